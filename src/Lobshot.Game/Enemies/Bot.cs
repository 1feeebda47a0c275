using Lobshot.Engine;

namespace Lobshot.Game.Enemies;

/// <summary>The enemy soldier in all its roles.</summary>
public class Bot : Behaviour
{
    /// <summary>Kills counted in the current level; cleared by every soldier's set-up.</summary>
    public static int Popal;
}
