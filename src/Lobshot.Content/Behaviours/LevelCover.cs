using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Whether a panel of the level lies over it: the start panel (with its shop), the pause, game-over or passed
/// panel. What belongs to play (a boss's hearts, a hint) waits beneath them.
/// </summary>
public static class LevelCover
{
    /// <param name="run">The level's run controller; none outside a level, where nothing covers the play.</param>
    /// <param name="passed">The level-passed panel, when the level has one.</param>
    public static bool Covered(UpravlenieIgrok? run, GameObject? passed)
    {
        if (run is null) return false;
        return run.Panel.Exists() && run.Panel.ActiveInHierarchy
               || run.PanelPausa.Exists() && run.PanelPausa.ActiveSelf
               || run.GameOver.Exists() && run.GameOver.ActiveSelf
               || passed.Exists() && passed.ActiveInHierarchy;
    }
}
