using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// The game's sounds, one for every event a player should notice. Whatever plays a sound takes it from here, and the
/// desktop makes one clip for each name, so a sound asked for is always one that exists.
/// </summary>
public static class Sounds
{
    /// <summary>A projectile leaves the hand.</summary>
    public static readonly AudioClip Throw = new("throw");

    /// <summary>A projectile strikes a soldier or the boss, who stays up (an umbrella, a giant's life, a boss's heart).</summary>
    public static readonly AudioClip Hit = new("hit");

    /// <summary>A projectile comes down with nobody hit.</summary>
    public static readonly AudioClip Miss = new("miss");

    /// <summary>A soldier or the boss goes down.</summary>
    public static readonly AudioClip Kill = new("kill");

    /// <summary>Something explodes: a grenade, a bomb, a fireball, a bomber.</summary>
    public static readonly AudioClip Blast = new("blast");

    /// <summary>The sniper is about to fire: heard a moment before each of its rolls.</summary>
    public static readonly AudioClip SniperWarning = new("sniper-warning");

    /// <summary>The sniper fires.</summary>
    public static readonly AudioClip SniperShot = new("sniper");

    /// <summary>The player's character falls.</summary>
    public static readonly AudioClip Death = new("death");

    /// <summary>Any button is pressed.</summary>
    public static readonly AudioClip Button = new("click");

    /// <summary>Points are won.</summary>
    public static readonly AudioClip Coin = new("coin");

    /// <summary>Something is bought.</summary>
    public static readonly AudioClip Purchase = new("purchase");

    /// <summary>A price the points do not cover.</summary>
    public static readonly AudioClip NoMoney = new("nomoney");

    /// <summary>Something already owned is chosen.</summary>
    public static readonly AudioClip Choose = new("choose");

    /// <summary>A count runs up by one step: the points and kills on the level-passed panel.</summary>
    public static readonly AudioClip Tick = new("tick");

    /// <summary>A star is earned: one chime for each star the level-passed panel pops in.</summary>
    public static readonly AudioClip Star = new("star");

    /// <summary>A whole series is passed.</summary>
    public static readonly AudioClip Fanfare = new("fanfare");

    public static readonly IReadOnlyList<AudioClip> All =
        [Throw, Hit, Miss, Kill, Blast, SniperWarning, SniperShot, Death, Button, Coin, Purchase, NoMoney, Choose, Tick, Star, Fanfare];
}
