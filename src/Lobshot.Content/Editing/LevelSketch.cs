using System.Numerics;
using System.Text.Json;

namespace Lobshot.Content.Editing;

/// <summary>A stage as the editor shows it: its waypoint, whether it has cover, its threshold if one is written.</summary>
public sealed record StageSketch(Vector3? Waypoint, bool Cover, int? Dalche);

/// <summary>A soldier entry: where it stands, its stage and role, and the point a hostage or follower runs to.</summary>
public sealed record SoldierSketch(Vector3? Position, int Stage, string Role, Vector3? Point);

public sealed record PropSketch(string Kind, Vector3? Position, float Turn, Vector3? Size);

public sealed record BossSketch(int Kind, Vector3? Position, int Stage, bool Fin, bool MoveRight);

/// <summary>
/// What a level's text says, read leniently for the map: every value that can be read is there, and one that
/// cannot (a position of two numbers, a stage written as text) is left out or at its default, so the editor shows
/// as much of a broken level as it can while the check says what is wrong.
/// </summary>
public sealed class LevelSketch
{

    public LevelSketch(JsonObjectSpan? root)
    {
        if (root is null) return;
        Setting = Text(root["setting"]) ?? Levels.LevelFile.DefaultSetting;
        Start = Position(root["start"]);
        Finish = Position(root["finish"]);
        Sniper = Position(root["sniper"]);
        Exit = Text(root["exit"]);
        TimerSmert = Number(root["TimerSmert"]);
        DochelFin = Whole(root["DochelFin"]);
        NadoUbit = Number(root["NadoUbit"]);
        V2 = Flag(root["V2"]) ?? false;
        foreach (var entry in Entries(root, "stages"))
            Stages.Add(new StageSketch(Position(entry["waypoint"]), Flag(entry["cover"]) ?? Levels.LevelFile.CoverUnlessSaid(V2), Whole(entry["Dalche"])));
        foreach (var entry in Entries(root, "soldiers"))
            Soldiers.Add(new SoldierSketch(Position(entry["position"]), Whole(entry["stage"]) ?? 0, Text(entry["role"]) ?? "",
                Position(entry["safety"]) ?? Position(entry["goal"])));
        foreach (var entry in Entries(root, "props"))
            Props.Add(new PropSketch(Text(entry["kind"]) ?? "", Position(entry["position"]), (float)(Number(entry["turn"]) ?? 0), Position(entry["size"])));
        foreach (var entry in Entries(root, "bosses"))
            Bosses.Add(new BossSketch(Whole(entry["kind"]) ?? 0, Position(entry["position"]), Whole(entry["stage"]) ?? 0, Flag(entry["Fin"]) ?? false, Flag(entry["moveRight"]) ?? false));
    }

    public string Setting { get; } = Levels.LevelFile.DefaultSetting;
    public Vector3? Start { get; }
    public Vector3? Finish { get; }
    public Vector3? Sniper { get; }
    public string? Exit { get; }
    public double? TimerSmert { get; }
    public int? DochelFin { get; }
    public double? NadoUbit { get; }
    public bool V2 { get; }
    public List<StageSketch> Stages { get; } = [];
    public List<SoldierSketch> Soldiers { get; } = [];
    public List<PropSketch> Props { get; } = [];
    public List<BossSketch> Bosses { get; } = [];

    /// <summary>Where a thing stands on the map, or null when it has no readable place (or is no thing of this level).</summary>
    public Vector3? PositionOf(LevelThing thing) => thing.Kind switch
    {
        ThingKind.Start => Start,
        ThingKind.Finish => Finish,
        ThingKind.Sniper => Sniper,
        ThingKind.Waypoint or ThingKind.Cover when thing.Index < Stages.Count => Stages[thing.Index].Waypoint,
        ThingKind.Soldier when thing.Index < Soldiers.Count => Soldiers[thing.Index].Position,
        ThingKind.SoldierPoint when thing.Index < Soldiers.Count => Soldiers[thing.Index].Point,
        ThingKind.Prop when thing.Index < Props.Count => Props[thing.Index].Position,
        ThingKind.Boss when thing.Index < Bosses.Count => Bosses[thing.Index].Position,
        _ => null,
    };

    /// <summary>Where the character fights stage <paramref name="stage"/> from: the start, then each waypoint.</summary>
    public Vector3? SpotOf(int stage) => stage <= 0 || Stages.Count == 0 ? Start : Stages[Math.Min(stage, Stages.Count) - 1].Waypoint;

    /// <summary>Every thing of the level that stands somewhere, in drawing order (props first, under the rest).</summary>
    public IEnumerable<LevelThing> Things()
    {
        for (int i = 0; i < Props.Count; i++) yield return new LevelThing(ThingKind.Prop, i);
        for (int i = 0; i < Stages.Count; i++)
        {
            if (Stages[i].Cover) yield return new LevelThing(ThingKind.Cover, i);
            yield return new LevelThing(ThingKind.Waypoint, i);
        }
        yield return LevelThing.Start;
        yield return LevelThing.Finish;
        yield return LevelThing.Sniper;
        for (int i = 0; i < Soldiers.Count; i++)
        {
            yield return new LevelThing(ThingKind.Soldier, i);
            if (Soldiers[i].Point is not null) yield return new LevelThing(ThingKind.SoldierPoint, i);
        }
        for (int i = 0; i < Bosses.Count; i++) yield return new LevelThing(ThingKind.Boss, i);
    }

    /// <summary>The stage a thing belongs to (its colour on the map), or −1 for one of no stage.</summary>
    public int StageOf(LevelThing thing) => thing.Kind switch
    {
        ThingKind.Soldier or ThingKind.SoldierPoint when thing.Index < Soldiers.Count => Soldiers[thing.Index].Stage,
        ThingKind.Boss when thing.Index < Bosses.Count => Bosses[thing.Index].Stage,
        // Waypoint i is where stage i + 1 is fought from; the start is stage 0's spot.
        ThingKind.Waypoint or ThingKind.Cover => thing.Index + 1,
        ThingKind.Start => 0,
        _ => -1,
    };

    internal static IEnumerable<JsonObjectSpan> Entries(JsonObjectSpan root, string list) =>
        root[list] is JsonListSpan items ? items.Items.Select(i => i as JsonObjectSpan ?? new JsonObjectSpan()) : [];

    internal static Vector3? Position(JsonSpan? value)
    {
        if (value is not JsonListSpan { Items.Count: 3 } list) return null;
        var n = list.Items.Select(i => (i as JsonScalarSpan)?.Number).ToArray();
        if (n.Any(x => x is null || !double.IsFinite(x.Value))) return null;
        return new Vector3((float)n[0]!.Value, (float)n[1]!.Value, (float)n[2]!.Value);
    }

    internal static double? Number(JsonSpan? value) => (value as JsonScalarSpan)?.Number;

    internal static int? Whole(JsonSpan? value) => Number(value) is { } n && n == Math.Floor(n) && Math.Abs(n) < int.MaxValue ? (int)n : null;

    internal static string? Text(JsonSpan? value) => value is JsonScalarSpan { Kind: JsonValueKind.String } s ? s.Text : null;

    internal static bool? Flag(JsonSpan? value) => (value as JsonScalarSpan)?.Flag;
}
