using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

// The five kinds of boss as tables: lives, patrol, bonus, what each hit puts away and what each re-arming brings.
public partial class Bos
{
    /// <summary>A weapon set the boss holds: one of its weapon objects, or a pair.</summary>
    public enum Arms { Pistol, TwoPistols, Rifle, TwoRifles, Flamethrower, TwoFlamethrowers }

    /// <summary>Lives at set-up, by kind.</summary>
    public static readonly int[] LivesAtSetUp = [2, 3, 3, 4, 4];

    /// <summary>Patrol bounds on world x (left, right), by kind.</summary>
    public static readonly (float Left, float Right)[] PatrolBounds = [(0, 3), (0, 3), (0, 4), (-1, 5), (-2, 6)];

    /// <summary>Points added at death, by kind; the label shown is the one in the slot of the kind.</summary>
    public static readonly int[] DeathBonus = [150, 200, 250, 450, 650];

    /// <summary>Kind 0 patrols only on its last life; kinds 1 and 2 from their second hit, kinds 3 and 4 from their first.</summary>
    public static bool PatrolsAt(int kind, int lives) => kind switch
    {
        0 => lives == 1,
        1 or 2 => lives <= 2,
        _ => lives <= 3,
    };

    /// <summary>A re-arming: the stance to take, the weapons to bring out, whether the seat and stand-up timers restart, the speed bonus.</summary>
    public readonly record struct Rearming(string Stance, Arms Weapons, bool ResetsTimers, float SpeedBonus);

    /// <summary>
    /// The row for a recovering entry: entry 0 (kind 0) always has its single row; entries 1 to 4 the row of the
    /// weapon set recorded in <see cref="SmenaOR"/>. None when no row matches.
    /// </summary>
    public Rearming? RearmingRow(int entry) => entry switch
    {
        0 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoPistols, false, 0f),
        1 or 2 => SmenaOR[entry - 1] switch
        {
            1 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoPistols, true, 0f),
            2 => new(AnimatorParameters.DostalAvtomat, Arms.Rifle, false, entry == 1 ? 0.2f : 0.3f),
            _ => null,
        },
        3 => SmenaOR[2] switch
        {
            1 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoPistols, true, 0.2f),
            2 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoRifles, true, 0.4f),
            3 => new(AnimatorParameters.DostalAvtomat, Arms.Flamethrower, false, 0.6f),
            _ => null,
        },
        4 => SmenaOR[3] switch
        {
            1 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoPistols, true, 0.3f),
            2 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoRifles, true, 0.7f),
            3 => new(AnimatorParameters.Dostal2Pistoleta, Arms.TwoFlamethrowers, false, 1.0f),
            _ => null,
        },
        _ => null,
    };

    /// <summary>What a hit does: the weapons put away, and either a sit (the stance given up, the next set) or death.</summary>
    public readonly record struct HitOutcome(Arms PutAway, string? Stance, int NextSet, bool Dies);

    /// <summary>The row for a hit that leaves <paramref name="lives"/>; none for any other value, which changes nothing further.</summary>
    public static HitOutcome? HitRow(int kind, int lives) => (kind, lives) switch
    {
        (0, 1) => new(Arms.Pistol, AnimatorParameters.DostalPistolet, 0, false),
        (0, 0) => new(Arms.TwoPistols, null, 0, true),
        (1 or 2, 2) => new(Arms.Pistol, AnimatorParameters.DostalPistolet, 1, false),
        (1 or 2, 1) => new(Arms.TwoPistols, AnimatorParameters.Dostal2Pistoleta, 2, false),
        (1 or 2, 0) => new(Arms.Rifle, null, 0, true),
        (3 or 4, 3) => new(Arms.Pistol, AnimatorParameters.DostalPistolet, 1, false),
        (3 or 4, 2) => new(Arms.TwoPistols, AnimatorParameters.Dostal2Pistoleta, 2, false),
        (3 or 4, 1) => new(Arms.TwoRifles, AnimatorParameters.Dostal2Pistoleta, 3, false),
        (3, 0) => new(Arms.Flamethrower, null, 0, true),
        (4, 0) => new(Arms.TwoFlamethrowers, null, 0, true),
        _ => null,
    };

    private IEnumerable<GameObject?> Weapons(Arms set) => set switch
    {
        Arms.Pistol => [Pistolet],
        Arms.TwoPistols => DvaPistolet,
        Arms.Rifle => [Avtomat],
        Arms.TwoRifles => DvaAvtomata,
        Arms.Flamethrower => [Ognemet],
        _ => DvaOgnemeta,
    };
}
