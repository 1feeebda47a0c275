using System.Numerics;
using System.Text.Json;

namespace Lobshot.Content.Levels;

/// <summary>
/// A main-mode level as its file describes it, already checked. A threshold (<see cref="StageEntry.Dalche"/>,
/// <see cref="DochelFin"/>, <see cref="NadoUbit"/>) that the file leaves out is null: the builder counts it.
/// </summary>
public sealed record LevelData(
    string Source,
    Vector3 Start,
    IReadOnlyList<StageEntry> Stages,
    Vector3 Finish,
    int? DochelFin,
    float? NadoUbit,
    float TimerSmert,
    bool V2,
    bool CrosshairAim,
    Vector3 Sniper,
    IReadOnlyList<SoldierEntry> Soldiers,
    string Theme,
    IReadOnlyList<PropEntry> Props)
{
    /// <summary>The series the level belongs to (1 or 2); its exit unlocks the next level of that series.</summary>
    public int Series { get; init; } = 1;

    /// <summary>What waits at the finish: "door" in the first series, "prince" or "princess" in the second.</summary>
    public string Exit { get; init; } = "door";

    public IReadOnlyList<BossEntry> Bosses { get; init; } = [];

    /// <summary>Values the file may not mean ("field: what is odd, and what was perhaps meant"); they do not stop the level.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];

    /// <summary>Where the character throws from while it fights stage <paramref name="stage"/>: the start, then each waypoint.</summary>
    public Vector3 ThrowingSpot(int stage) => stage == 0 || Stages.Count == 0 ? Start : Stages[Math.Min(stage, Stages.Count) - 1].Waypoint;
}

/// <summary>
/// One stage: the waypoint the character runs to once the kill count meets <see cref="Dalche"/>; null when the
/// file leaves the threshold to be counted from the soldiers.
/// </summary>
public sealed record StageEntry(Vector3 Waypoint, int? Dalche, bool Cover);

/// <summary>
/// A boss: its kind (0 to 4), where it stands, the stage it is fought in, whether its death sends the character to
/// the finish, and its patrol speed and first direction. It patrols between its kind's bounds on world x.
/// </summary>
public sealed record BossEntry(int Kind, Vector3 Position, int Stage, bool Fin, float Speed, bool MoveRight)
{
    /// <summary>Where the entry sits in its file, for messages: "bosses[0]".</summary>
    public string Path { get; init; } = "bosses";
}

/// <summary>
/// One soldier: where it stands, the stage it belongs to (0 is fought from the start, the last from the final
/// waypoint before the finish), its role, and the role's own fields as written in the file.
/// </summary>
public sealed record SoldierEntry(Vector3 Position, int Stage, string Role, IReadOnlyDictionary<string, JsonElement> Fields)
{
    /// <summary>Where the entry sits in its file, for messages: "soldiers[3]".</summary>
    public string Path { get; init; } = "soldiers";
}

/// <summary>
/// A thing that stands on the field: a house, a tree, sandbags... of <see cref="Kind"/>, turned <see cref="Turn"/>
/// degrees about the vertical, of <see cref="Size"/> (width, height, depth) or the kind's own size when null.
/// </summary>
public sealed record PropEntry(string Kind, Vector3 Position, float Turn, Vector3? Size)
{
    /// <summary>Where the entry sits in its file, for messages: "props[3]".</summary>
    public string Path { get; init; } = "props";
}
