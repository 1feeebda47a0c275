using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>What a figure is doing, as far as its body shows it.</summary>
public enum Pose
{
    Standing,
    Aiming,
    Walking,
    Running,
    Crouched,
    Striking,
    Celebrating,
    Dead,
}

/// <summary>One line of the pose table: while the named parameter is true (or the integer has the value), the figure takes the pose.</summary>
public readonly record struct PoseRule(string Parameter, Pose Pose, int? IntValue = null);

/// <summary>
/// Which pose a figure takes from its animator's parameters. The rules are read top to bottom and the first that
/// holds wins, so a dead figure lies still even while its run flag is still set. A new parameter name is one line.
/// </summary>
public static class PoseTable
{
    public static readonly PoseRule[] Rules =
    [
        // Down for good.
        new("Smert", Pose.Dead),
        new("DeadBomb", Pose.Dead),
        new("Ubit", Pose.Dead),
        new("Ubil", Pose.Dead),
        // Blows and throws.
        new("Udar", Pose.Striking),
        new("Udar2", Pose.Striking),
        new("Kid", Pose.Striking),
        new("State", Pose.Striking, IntValue: 3),
        // Joy.
        new("Tanec", Pose.Celebrating),
        new("Pobeda", Pose.Celebrating),
        // Down in cover, seated, squatting.
        new("Leg", Pose.Crouched),
        new("Saditsa", Pose.Crouched),
        new("Sel", Pose.Crouched),
        new("Prisest", Pose.Crouched),
        new("PriKov", Pose.Crouched),
        new("Sit", Pose.Crouched),
        // A weapon drawn and pointed.
        new("Pistol", Pose.Aiming),
        new("Pistol2", Pose.Aiming),
        new("Avtomat", Pose.Aiming),
        new("Ognemet", Pose.Aiming),
        new("DostalPistolet", Pose.Aiming),
        new("Dostal2Pistoleta", Pose.Aiming),
        new("DostalAvtomat", Pose.Aiming),
        // Under an umbrella; below aiming because a shooter's flag stays set after its first duck.
        new("SaditsaZont", Pose.Crouched),
        // On the move.
        new("GO", Pose.Running),
        new("Beg", Pose.Running),
        new("Beg2UR", Pose.Running),
        new("Beg2URP", Pose.Running),
        new("Samoub", Pose.Running),
        new("Gigant", Pose.Running),
        new("BegNazad", Pose.Running),
        new("SaltoNzad", Pose.Running),
        new("Moving", Pose.Running),
        new("State", Pose.Running, IntValue: 2),
        new("State", Pose.Walking, IntValue: 1),
    ];

    /// <summary>
    /// The pose of a figure whose body has one animator and a limb (a throwing arm on a child object) another: the
    /// limb can only add a blow or a throw, and only while the body is not on the move or down.
    /// </summary>
    public static Pose PoseOf(Animator? body, Animator? limb)
    {
        var pose = PoseOf(body);
        if (limb is null || pose is not (Pose.Standing or Pose.Aiming or Pose.Crouched)) return pose;
        return PoseOf(limb) == Pose.Striking ? Pose.Striking : pose;
    }

    /// <summary>The pose a figure takes while only <paramref name="parameter"/> holds (a boolean); standing for none.</summary>
    public static Pose PoseOfParameter(string parameter)
    {
        foreach (var rule in Rules)
            if (rule.IntValue is null && rule.Parameter == parameter) return rule.Pose;
        return Pose.Standing;
    }

    /// <summary>The pose the animator asks for; standing without an animator, or while it is disabled.</summary>
    public static Pose PoseOf(Animator? animator)
    {
        if (animator is null || !animator.Enabled) return Pose.Standing;
        var rules = Rules;
        for (int i = 0; i < rules.Length; i++)
        {
            var rule = rules[i];
            bool holds = rule.IntValue is { } value ? animator.GetInteger(rule.Parameter) == value : animator.GetBool(rule.Parameter);
            if (holds) return rule.Pose;
        }
        return Pose.Standing;
    }
}
