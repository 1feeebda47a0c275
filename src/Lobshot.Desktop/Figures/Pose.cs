using Lobshot.Engine;
using Lobshot.Game.State;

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
        new(AnimatorParameters.Smert, Pose.Dead),
        new(AnimatorParameters.DeadBomb, Pose.Dead),
        new(AnimatorParameters.Ubit, Pose.Dead),
        new(AnimatorParameters.Ubil, Pose.Dead),
        // Blows and throws.
        new(AnimatorParameters.Udar, Pose.Striking),
        new(AnimatorParameters.Udar2, Pose.Striking),
        new(AnimatorParameters.Kid, Pose.Striking),
        new(AnimatorParameters.State, Pose.Striking, IntValue: 3),
        // Joy.
        new(AnimatorParameters.Tanec, Pose.Celebrating),
        new(AnimatorParameters.Pobeda, Pose.Celebrating),
        // Down in cover, seated, squatting.
        new(AnimatorParameters.Leg, Pose.Crouched),
        new(AnimatorParameters.Saditsa, Pose.Crouched),
        new(AnimatorParameters.Sel, Pose.Crouched),
        new(AnimatorParameters.Prisest, Pose.Crouched),
        new(AnimatorParameters.PriKov, Pose.Crouched),
        new("Sit", Pose.Crouched),
        // A weapon drawn and pointed.
        new(AnimatorParameters.Pistol, Pose.Aiming),
        new(AnimatorParameters.Pistol2, Pose.Aiming),
        new(AnimatorParameters.Avtomat, Pose.Aiming),
        new(AnimatorParameters.Ognemet, Pose.Aiming),
        new(AnimatorParameters.DostalPistolet, Pose.Aiming),
        new(AnimatorParameters.Dostal2Pistoleta, Pose.Aiming),
        new(AnimatorParameters.DostalAvtomat, Pose.Aiming),
        // Under an umbrella; below aiming because a shooter's flag stays set after its first duck.
        new(AnimatorParameters.SaditsaZont, Pose.Crouched),
        // On the move.
        new(AnimatorParameters.GO, Pose.Running),
        new(AnimatorParameters.Beg, Pose.Running),
        new(AnimatorParameters.Beg2UR, Pose.Running),
        new(AnimatorParameters.Beg2URP, Pose.Running),
        new(AnimatorParameters.Samoub, Pose.Running),
        new(AnimatorParameters.Gigant, Pose.Running),
        new(AnimatorParameters.BegNazad, Pose.Running),
        new(AnimatorParameters.SaltoNzad, Pose.Running),
        new(AnimatorParameters.Moving, Pose.Running),
        new(AnimatorParameters.State, Pose.Running, IntValue: 2),
        new(AnimatorParameters.State, Pose.Walking, IntValue: 1),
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
