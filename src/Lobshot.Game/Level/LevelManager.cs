using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>The level menu of the first series.</summary>
public class LevelManager : Behaviour
{
    /// <summary>The unlocked level of the first series; stored under "Levels".</summary>
    public static int countUnlockedLevel = 1;
}
