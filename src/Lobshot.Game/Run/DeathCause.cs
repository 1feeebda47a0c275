namespace Lobshot.Game.Run;

/// <summary>
/// What killed the character, for the words on the game-over panel. The camera goes by the rules' own cause
/// (<see cref="UpravlenieIgrok.Smer"/>), which counts a melee strike as a shot; the player is told which it was.
/// </summary>
public enum DeathCause
{
    None,
    Sniper,
    Blast,
    Strike,
}
