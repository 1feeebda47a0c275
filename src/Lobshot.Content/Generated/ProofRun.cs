using Lobshot.Content.Autoplay;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>
/// One run of the bot on a generated level, as a copy of the game side by side with others plays it: the level's
/// file in, the outcome's line out (<see cref="AutoplayOutcome.ToString"/>), so that only text crosses between
/// copies.
/// </summary>
public static class ProofRun
{
    /// <summary>The scene a level is proven as.</summary>
    public const string Scene = "Proof";

    /// <summary>Game seconds after which a run that is neither finished nor lost counts as stuck: no generated level needs as long.</summary>
    public const float LimitSeconds = 180f;

    // The level last proven on this thread, built once for all its seeds.
    [ThreadStatic] private static string? _json;
    [ThreadStatic] private static SceneRegistry? _scenes;

    public static string Play(string json, int seed)
    {
        if (_json != json || _scenes is null)
        {
            _scenes = new SceneRegistry();
            // Played as the player plays a daily level: its door, its panels, its own records (in memory here).
            GeneratedScenes.RegisterLevel(_scenes, Scene, json, new DailyPlay(default, 0f), new MemoryLog());
            _json = json;
        }
        return Content.Autoplay.Autoplay.Play(Scene, seed, scenes: _scenes, limitSeconds: LimitSeconds).ToString();
    }
}
