using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Gives both series' unlocked-level counters their stored values as a level starts, as the level menu does. A
/// level started another way (from the command line, by a hot reload of its file) would otherwise run with the
/// counters this process began with, and its exit would store 2 over a stored 7.
/// </summary>
public sealed class StoredUnlockedLevels : Behaviour
{
    protected override void Awake()
    {
        LevelManager.TakeStored(Progress);
        LevelManager2.TakeStored(Progress);
    }
}
