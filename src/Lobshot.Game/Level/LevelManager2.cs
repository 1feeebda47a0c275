using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>The level menu of the second series.</summary>
public class LevelManager2 : Behaviour
{
    /// <summary>The unlocked level of the second series; stored under "Levels2".</summary>
    public static int countUnlockedLevel2 = 1;
}
