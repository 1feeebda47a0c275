using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Levels;

/// <summary>
/// A level played apart from the series (a generated one): it has a title of its own, its exit unlocks no level of
/// a series and touches none of their stored progress, and it goes on its own way once passed.
/// </summary>
public interface IStandaloneLevel
{
    /// <summary>What the player is told the level is called.</summary>
    string Title { get; }

    /// <summary>
    /// Builds the panel the exit shows once the level is passed: hidden, under the level's canvas, and named
    /// <see cref="Panels.LevelPassedPanel.Name"/>, by which the bot and the tests know a passed level.
    /// </summary>
    GameObject PassedPanel(Scene scene, GameObject canvas, UpravlenieIgrok run);

    /// <summary>Heard once, when the character first reaches the exit.</summary>
    void Passed(Scene scene);

    /// <summary>Adds what this level has beside what every level has, once the level is built.</summary>
    void Built(Scene scene, UpravlenieIgrok run);
}
