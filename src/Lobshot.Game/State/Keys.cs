/*
 * Names the stored progress entries in one place, so the shops, the stored-value checks and the
 * tests address the same ones.
 */
namespace Lobshot.Game.State;

/// <summary>The eleven stored-settings keys; nothing else is ever stored.</summary>
public static class Keys
{
    public const string Point = "Point";
    public const string Best = "Best";
    public const string Levels = "Levels";
    public const string Levels2 = "Levels2";
    public const string Vibran = "Vibran";
    public const string VibrBullet = "VibrBullet";

    /// <summary>"Kuplen[0]" to "Kuplen[4]".</summary>
    public static string Kuplen(int index) => KuplenKeys[index];

    public static readonly string[] KuplenKeys = ["Kuplen[0]", "Kuplen[1]", "Kuplen[2]", "Kuplen[3]", "Kuplen[4]"];

    /// <summary>
    /// Must stay below KuplenKeys: static fields initialise in textual order, and spreading a null
    /// array would throw.
    /// </summary>
    public static readonly string[] All = [Point, Best, Levels, Levels2, Vibran, VibrBullet, .. KuplenKeys];
}
