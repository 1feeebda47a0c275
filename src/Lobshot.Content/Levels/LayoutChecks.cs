using System.Numerics;
using System.Text.Json;
using Lobshot.Content.Scenery;

namespace Lobshot.Content.Levels;

/// <summary>
/// Where things stand. Everything lies on the field; the sniper hides behind the start; and the character's runs
/// (start, each waypoint in turn, the finish) keep clear of what they must not touch: another waypoint's or the
/// finish's trigger (passing one counts as arriving there), a cover crate, a prop, a soldier that stands its
/// ground. Soldiers and the waypoints do not stand inside props.
/// </summary>
internal static class LayoutChecks
{
    /// <summary>The character's capsule radius with a little room, kept between a run and whatever it passes.</summary>
    public const float RunClearance = 0.45f;

    /// <summary>Half the side of an arrival trigger.</summary>
    private const float TriggerHalf = 0.3f;

    /// <summary>How close a run may pass a soldier that stands still (its capsule, the character's, a little room).</summary>
    private const float SoldierClearance = 1.0f;

    private static readonly HashSet<string> Movers =
        ["bomber", "melee-short", "melee-long", "mini", "giant", "umbrella", "cactus", "disguised", "hostage", "follower"];

    public static void Run(LevelData level, List<string> problems)
    {
        var field = LevelField.Of(level);
        OnTheField(level, field, problems);
        if (level.Sniper.Z >= level.Start.Z)
            problems.Add($"sniper: stands at z {level.Sniper.Z}, not behind the start (z {level.Start.Z}), where the camera would show it");

        var points = RunPoints(level);
        for (int leg = 0; leg + 1 < points.Count; leg++)
            CheckLeg(level, points, leg, problems);
        CheckCoverCrates(level, points, problems);

        foreach (var soldier in level.Soldiers)
            if (InsideProp(level, soldier.Position, 0.45f) is { } prop)
                problems.Add($"{soldier.Path}.position: stands inside {prop}");
        for (int i = 0; i < level.Stages.Count; i++)
            if (InsideProp(level, level.Stages[i].Waypoint, RunClearance) is { } prop)
                problems.Add($"stages[{i}].waypoint: lies inside {prop}");
        if (InsideProp(level, level.Finish, RunClearance) is { } atFinish) problems.Add($"finish: lies inside {atFinish}");
    }

    // The character's course: (where, the field that names it).
    private static List<(Vector3 At, string Name)> RunPoints(LevelData level)
    {
        var points = new List<(Vector3, string)> { (level.Start, "the start") };
        for (int i = 0; i < level.Stages.Count; i++) points.Add((level.Stages[i].Waypoint, $"waypoint {i}"));
        points.Add((level.Finish, "the finish"));
        return points;
    }

    private static void CheckLeg(LevelData level, List<(Vector3 At, string Name)> points, int leg, List<string> problems)
    {
        var a = Plan.Of(points[leg].At);
        var b = Plan.Of(points[leg + 1].At);
        string run = $"the run from {points[leg].Name} to {points[leg + 1].Name}";

        // Triggers of every other point of the course; the one it leaves it is inside already.
        for (int k = 1; k < points.Count; k++)
        {
            if (k == leg || k == leg + 1) continue;
            float d = Plan.DistanceToSegment(Plan.Of(points[k].At), a, b);
            if (d < TriggerHalf + RunClearance)
                problems.Add($"{FieldOf(level, k)}: {run} passes {d:0.##} from its trigger, which counts as arriving there");
        }
        foreach (var prop in level.Props)
        {
            var (centre, half, turn) = Props.Footprint(prop);
            if (Plan.SegmentMeetsBox(a, b, centre, half, turn, RunClearance))
                problems.Add($"{prop.Path}: {run} goes through this {prop.Kind}");
        }
        foreach (var soldier in level.Soldiers)
        {
            if (Movers.Contains(soldier.Role)) continue;
            float d = Plan.DistanceToSegment(Plan.Of(soldier.Position), a, b);
            if (d < SoldierClearance)
                problems.Add($"{soldier.Path}.position: {run} passes {d:0.##} from this {soldier.Role}, through its body");
        }
    }

    // The runs as the character makes them: each ends where the character stops, short of its waypoint, and the
    // next leaves from there, past the crate it crouched behind.
    private static void CheckCoverCrates(LevelData level, List<(Vector3 At, string Name)> points, List<string> problems)
    {
        var course = points.Select((p, k) => k >= 1 && k <= level.Stages.Count ? CoverCrate.CrouchSpot(level, k - 1) : p.At).ToList();
        for (int i = 0; i < level.Stages.Count; i++)
        {
            if (!level.Stages[i].Cover) continue;
            var (centre, facing) = CoverCrate.Of(level, i);
            float turn = MathF.Atan2(facing.X, facing.Z) * 180f / MathF.PI;
            var half = new Vector2(CoverCrate.Size.X, CoverCrate.Size.Z) / 2;
            for (int leg = 0; leg + 1 < course.Count; leg++)
            {
                float d = Plan.SegmentToBox(Plan.Of(course[leg]), Plan.Of(course[leg + 1]), Plan.Of(centre), half, turn);
                if (d >= CoverCrate.Clearance - 1e-3f) continue;
                string run = $"the run from {points[leg].Name} to {points[leg + 1].Name}";
                problems.Add(d <= 0f
                    ? $"stages[{i}].cover: {run} goes through the cover crate of waypoint {i}; move a waypoint so the run leaves at a wider angle, or set \"cover\": false"
                    : $"stages[{i}].cover: {run} passes {d:0.##} from the cover crate of waypoint {i}, brushing it (it keeps {CoverCrate.Clearance:0.##}); move a waypoint so the run leaves at a wider angle, or set \"cover\": false");
            }
        }
    }

    private static string FieldOf(LevelData level, int point) =>
        point <= level.Stages.Count ? $"stages[{point - 1}].waypoint" : "finish";

    private static void OnTheField(LevelData level, LevelField field, List<string> problems)
    {
        void Check(Vector3 p, string name)
        {
            if (!field.Contains(p))
                problems.Add($"{name}: [{p.X}, {p.Y}, {p.Z}] lies off the field (x {field.MinX} to {field.MaxX}, z {field.MinZ} to {field.MaxZ})");
        }
        for (int i = 0; i < level.Stages.Count; i++) Check(level.Stages[i].Waypoint, $"stages[{i}].waypoint");
        foreach (var soldier in level.Soldiers)
        {
            Check(soldier.Position, $"{soldier.Path}.position");
            foreach (var name in new[] { "safety", "goal" })
                if (soldier.Fields.TryGetValue(name, out var value) && Position(value) is { } p) Check(p, $"{soldier.Path}.{name}");
        }
        foreach (var prop in level.Props) Check(prop.Position, $"{prop.Path}.position");
    }

    private static string? InsideProp(LevelData level, Vector3 at, float clearance)
    {
        foreach (var prop in level.Props)
        {
            var (centre, half, turn) = Props.Footprint(prop);
            if (Plan.PointInBox(Plan.Of(at), centre, half, turn, clearance)) return $"the {prop.Kind} at {prop.Path}";
        }
        return null;
    }

    private static Vector3? Position(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) return null;
        var n = value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN).ToArray();
        return n.Any(float.IsNaN) ? null : new Vector3(n[0], n[1], n[2]);
    }
}
