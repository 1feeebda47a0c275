namespace Lobshot.Game.State;

/// <summary>
/// The tags through which behaviours find one another: searched for, or tested at a contact. A scene builder that
/// tags an object for a behaviour uses the name from here, so the two can never drift apart.
/// </summary>
public static class Tags
{
    /// <summary>A soldier or the boss while it fights: what the run controller and the follow camera turn toward.</summary>
    public const string Bot = "Bot";

    /// <summary>A soldier or the boss once it is down, so that it drops out of every search for <see cref="Bot"/>.</summary>
    public const string NeBot = "NeBot";

    /// <summary>What hurts: the player's projectiles, a soldier's bombs and blasts.</summary>
    public const string Bomb = "Bomb";

    /// <summary>A soldier's striking hand; its touch kills the player's character.</summary>
    public const string RukaBot = "RukaBot";

    /// <summary>The player's character, in every mode.</summary>
    public const string Player = "Player";

    /// <summary>An enemy of the arena.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The sniper, whom the camera shows after a death by a shot.</summary>
    public const string Snaper = "Snaper";

    /// <summary>The trigger at the finish.</summary>
    public const string DochelFin = "DochelFin";

    /// <summary>The triggers at the waypoints, by stage: "Dochel" for the first, then "Dochel1" to "Dochel9".</summary>
    public static IReadOnlyList<string> Arrival { get; } =
        ["Dochel", "Dochel1", "Dochel2", "Dochel3", "Dochel4", "Dochel5", "Dochel6", "Dochel7", "Dochel8", "Dochel9"];
}
