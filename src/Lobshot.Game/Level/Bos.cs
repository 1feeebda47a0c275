using Lobshot.Engine;

namespace Lobshot.Game.Level;

/// <summary>The boss that closes some levels.</summary>
public class Bos : Behaviour
{
    /// <summary>1 once the level's finishing boss is dead; cleared when the character reaches the finish.</summary>
    public static int Finich;
}
