namespace Lobshot.Content.Editing;

/// <summary>How a role field is written: a number, a whole number, or a position on the ground.</summary>
public enum FieldKind
{
    Number,
    Whole,
    Position,
}

/// <summary>A field the editor offers for a role, with what it does in a few words.</summary>
/// <param name="Usual">What the role plays with when the entry leaves the field out, as the level guide tells it: where the editor starts when the author first changes it.</param>
public sealed record RoleField(string Name, FieldKind Kind, string What, double Step, double Usual = 0);

/// <summary>
/// The fields the editor offers for each role: those that make the role what it is (an umbrella runner's counts
/// and times, a giant's size and hits), as the level guide lists them. A file may set any other authored field of
/// a soldier by hand; the editor shows what it does not offer as written and leaves it alone.
/// </summary>
public static class RoleFields
{
    private static readonly RoleField Speed = new("Sped", FieldKind.Number, "run speed, units a second", 0.1, 1.3);
    private static readonly RoleField Stays = new("Timer", FieldKind.Number, "seconds it lies once down", 0.5, 2);

    private static readonly RoleField[] Shooter = [Stays];

    private static readonly RoleField[] Melee =
        [Speed, new("tin", FieldKind.Number, "delay of its first dodge, s", 0.5, 2), new("tin1", FieldKind.Number, "delay of its second dodge, s", 0.5, 2)];

    public static IReadOnlyList<RoleField> Of(string role) => role switch
    {
        "bomber" => [Speed, new("delayBeforeDestroy", FieldKind.Number, "seconds it stands in its blast", 0.1, 0)],
        "melee-short" or "melee-long" or "mini" => Melee,
        "giant" => [Speed, new("Gig", FieldKind.Number, "seconds it stands before it walks", 0.5, 4.9), new("R", FieldKind.Number, "its size", 0.1, 1),
            new("LaveGigant", FieldKind.Whole, "hits it takes", 1, 2)],
        "umbrella" => [Speed, new("ZontRAz1", FieldKind.Whole, "releases before it opens the umbrella", 1, 2),
            new("ZontRAz2", FieldKind.Whole, "releases before it opens it again", 1, 6),
            new("ZontTaim1", FieldKind.Number, "seconds the umbrella stays open first", 0.5, 3),
            new("ZontTaim2", FieldKind.Number, "seconds it stays open the second time", 0.5, 3)],
        "cactus" => [Speed, new("KakRAz1", FieldKind.Whole, "releases before it turns into a cactus", 1, 3),
            new("KakRAz2", FieldKind.Whole, "releases before it turns again", 1, 7),
            new("KakTaim1", FieldKind.Number, "seconds it stays a cactus first", 0.5, 3),
            new("KakTaim2", FieldKind.Number, "seconds it stays one the second time", 0.5, 3)],
        "disguised" => [Speed, new("TimerNAcoloKto", FieldKind.Number, "seconds it stands as a cactus", 0.5, 3)],
        "hostage" => [new("safety", FieldKind.Position, "where it runs to", 0), new("Sped", FieldKind.Number, "run speed", 0.1, 1.3), Stays],
        "follower" => [new("goal", FieldKind.Position, "where it celebrates", 0), new("Sped", FieldKind.Number, "run speed", 0.1, 1.3)],
        "crate" => [new("size", FieldKind.Number, "width of the crate", 0.1, 0.9)],
        _ => Shooter,
    };
}
