using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Game.State;

/// <summary>
/// The player's "reset progress": points, best score, unlocked levels and purchases forgotten, as at a first
/// start. The program's own settings are not progress and stay.
/// </summary>
public static class ProgressReset
{
    /// <summary>The scene a reset leads to, when the game has it; else the scene under way starts again.</summary>
    public const string MenuScene = "Menu";

    public static void Apply(Runtime runtime)
    {
        runtime.Settings.Clear();
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
        runtime.Clock.TimeScale = 1;
        runtime.LoadScene(runtime.Scenes.Contains(MenuScene) ? MenuScene : runtime.ActiveSceneName);
    }
}
