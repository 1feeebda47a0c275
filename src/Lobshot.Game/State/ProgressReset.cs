using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Game.State;

/// <summary>
/// The player's "reset progress": points, best score, unlocked levels and purchases forgotten, and with them each
/// level's stars and best result, as at a first start. The program's own settings are not progress and stay. A level under way plays on to its end with its
/// own counters, so that resetting from its pause panel never leaves it half-counted.
/// </summary>
public static class ProgressReset
{
    public static void Apply(Runtime runtime)
    {
        runtime.Progress.Clear();
        runtime.Records.Clear();
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
    }
}
