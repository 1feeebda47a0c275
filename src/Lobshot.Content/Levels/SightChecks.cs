using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Lobshot.Content.Prefabs;

namespace Lobshot.Content.Levels;

/// <summary>
/// What the player sees and can hit from where the character fights. The camera at each fight point sits out of
/// every prop and sees the character; every soldier that stands its ground, and every boss, can be aimed at through
/// the camera and reached by a throw's arc from the spot it is fought from (a house, a wall or a container in between
/// catches them all, and the level can never be finished); and nothing that runs at the character starts so near
/// that it arrives before a player can throw.
/// </summary>
internal static class SightChecks
{
    /// <summary>Heights above its feet, and distances to either side, of the points of a body that an aim can settle on.</summary>
    private static readonly float[] BodyHeights = [0.5f, 1.0f, 1.5f];
    private static readonly float[] BodySides = [-0.3f, 0f, 0.3f];

    /// <summary>Where on the character the camera must see: its chest.</summary>
    private const float Chest = 1.2f;

    /// <summary>The least time a runner may take to reach the character where it starts: a player taps Play, stands up, aims and throws.</summary>
    public const float RunnerSeconds = 6f;

    // Who runs at the character, and from how near it strikes or blows up.
    private static readonly Dictionary<string, float> RunnerReach = new(StringComparer.Ordinal)
    {
        ["bomber"] = 1.8f, ["melee-short"] = 0.75f, ["melee-long"] = 1.8f, ["mini"] = 0.75f, ["giant"] = 1.8f,
        ["umbrella"] = 1.8f, ["cactus"] = 1.8f, ["disguised"] = 0.75f,
    };

    /// <summary>Melee runners start only once the character is this near; a bomber walks from the first frame.</summary>
    private const float MeleeWakes = 30f;

    private static readonly string[] NotTargets = ["hostage", "follower", "crate"];

    public static void Run(LevelData level, List<string> problems)
    {
        var lines = new Sightlines(level);
        // From a spot whose camera sits inside a prop nothing is seen at all: that one problem says it.
        var blind = new HashSet<int>();
        for (int stage = 0; stage <= level.Stages.Count; stage++)
            if (!CheckCamera(level, lines, stage, problems)) blind.Add(stage);
            else CheckLeaves(level, lines, stage, problems);
        foreach (var soldier in level.Soldiers)
        {
            if (RunnerReach.ContainsKey(soldier.Role) || Flag(soldier, "Samoub") || Array.IndexOf(NotTargets, soldier.Role) >= 0) continue;
            if (blind.Contains(FoughtFrom(level, soldier.Stage))) continue;
            CheckTarget(level, lines, soldier.Stage, soldier.Position, $"{soldier.Path}.position", soldier.Role, problems);
        }
        foreach (var boss in level.Bosses)
            if (!blind.Contains(FoughtFrom(level, boss.Stage)))
                CheckTarget(level, lines, boss.Stage, boss.Position, $"{boss.Path}.position", "boss", problems);
        foreach (var soldier in level.Soldiers)
            if (RunnerReach.ContainsKey(soldier.Role)) CheckRunnerStart(level, soldier, problems);
    }

    // The spot a stage is fought from: 0 the start, k waypoint k - 1.
    private static int FoughtFrom(LevelData level, int stage) => Math.Min(stage, level.Stages.Count);

    /// <summary>False when the camera at the stage's spot sits inside a prop.</summary>
    private static bool CheckCamera(LevelData level, Sightlines lines, int stage, List<string> problems)
    {
        var spot = level.ThrowingSpot(stage);
        string field = stage == 0 ? "start" : $"stages[{stage - 1}].waypoint";
        string where = stage == 0 ? "the start" : $"waypoint {stage - 1}";
        var camera = Sightlines.CameraAt(spot);
        string offset = $"{Number(MainLevelBuilder.CameraBehind)} behind and {Number(MainLevelBuilder.CameraAbove)} above {where}";
        // Inside leaves the view is as lost as inside a wall.
        if (lines.Around(camera).FirstOrDefault() is { What: not null } inside)
        {
            problems.Add($"{field}: the camera, {offset}, sits inside {inside.What}, and the player would see nothing; move {Name(inside)} off the back of {where}, or {where} away from it");
            return false;
        }
        if (lines.Along(camera, spot + new Vector3(0f, Chest, 0f)).FirstOrDefault(o => !o.Leaves) is { What: not null } between)
            problems.Add($"{field}: {between.What} stands between the camera, {offset}, and the character, who would fight unseen; move {Name(between)} off the back of {where}, or {where} away from it");
        return true;
    }

    /// <summary>
    /// From a fight point the camera turns to each soldier in turn: the leaves of one prop may fill at most this
    /// share of the picture toward any of them, and may hide none of them.
    /// </summary>
    public const float MostLeavesInView = 0.1f;

    private static void CheckLeaves(LevelData level, Sightlines lines, int stage, List<string> problems)
    {
        var spot = level.ThrowingSpot(stage);
        string where = stage == 0 ? "the start" : $"waypoint {stage - 1}";
        var camera = Sightlines.CameraAt(spot);
        var seen = level.Soldiers.Where(s => s.Stage == stage && s.Role is not ("crate" or "follower")).Select(s => (s.Position, s.Path, Who: s.Role))
            .Concat(level.Bosses.Where(b => b.Stage == stage).Select(b => (b.Position, b.Path, Who: "boss")));
        var crowded = new Dictionary<string, (float Share, string Toward)>(StringComparer.Ordinal);
        foreach (var (at, path, who) in seen)
        {
            foreach (var (leaves, share) in lines.LeavesInView(camera, at with { Y = 0f }))
                if (Percent(share) > Percent(MostLeavesInView) && !(crowded.TryGetValue(leaves.Path, out var worse) && worse.Share >= share))
                    crowded[leaves.Path] = (share, path);
            if (HiddenByLeaves(lines, camera, spot, at) is { } hiding)
                problems.Add($"{path}.position: {hiding.What} hide this {who} from the camera at {where}, and the player would not see it; move the {who} where {where} sees it, or move {Name(hiding)} away");
        }
        foreach (var (prop, (share, toward)) in crowded.OrderBy(c => c.Key, StringComparer.Ordinal))
            problems.Add($"{prop}: its leaves fill {Percent(share)} % of the picture from the camera at {where} toward {toward} (at most {Percent(MostLeavesInView)} %); move it away from the camera, {Number(MainLevelBuilder.CameraBehind)} behind and {Number(MainLevelBuilder.CameraAbove)} above {where}, or off the way to the soldiers");
    }

    // Leaves that stand before most of a body's points, as the camera sees it.
    private static Obstruction? HiddenByLeaves(Sightlines lines, Vector3 camera, Vector3 spot, Vector3 at)
    {
        var across = Across(at - spot);
        var behind = new List<Obstruction>();
        foreach (float height in BodyHeights)
            foreach (float side in BodySides)
                if (lines.Along(camera, at + new Vector3(0f, height, 0f) + across * side).FirstOrDefault(o => o.Leaves) is { What: not null } leaves)
                    behind.Add(leaves);
        return behind.Count * 2 > BodyHeights.Length * BodySides.Length ? behind.GroupBy(o => o.What).MaxBy(g => g.Count())!.First() : null;
    }

    private static void CheckTarget(LevelData level, Sightlines lines, int stage, Vector3 at, string field, string who, List<string> problems)
    {
        int from = FoughtFrom(level, stage);
        var spot = level.ThrowingSpot(from);
        string where = from == 0 ? "the start" : $"waypoint {from - 1}";
        var camera = Sightlines.CameraAt(spot);
        var across = Across(at - spot);

        Obstruction? hides = null, catches = null;
        foreach (float height in BodyHeights)
            foreach (float side in BodySides)
            {
                var point = at + new Vector3(0f, height, 0f) + across * side;
                // The aim settles where the camera's ray meets the body; the throw's arc must reach the same point.
                var view = Solid(lines.Along(camera, Short(camera, point)));
                if (view is not null)
                {
                    hides ??= view;
                    continue;
                }
                var hand = Sightlines.HandAt(spot, point);
                var arc = lines.AlongThrow(hand, Short(hand, point));
                if (arc is null) continue;
                var caught = Solid(arc);
                if (caught is null) return;
                catches ??= caught;
            }
        if ((catches ?? hides) is { Path: var crate } cover && crate.EndsWith(".cover", StringComparison.Ordinal))
            problems.Add($"{crate}: {cover.What} stands in the way of every throw at the {who} at {field[..field.LastIndexOf('.')]}, which the standing character must throw over; move the {who} farther from {where}, or set \"cover\": false there");
        else if (catches is { } c)
            problems.Add($"{field}: no throw from {where} can reach this {who}: {c.What} catches every arc; move the {who} where a lob from {where} clears {Name(c)}, or move {Name(c)} out of the way");
        else if (hides is { } h)
            problems.Add($"{field}: {h.What} hides this {who} from the camera at {where}, so no throw can be aimed at it; move the {who} where {where} sees it, or move {Name(h)} out of the way");
    }

    // A bomber walks at the character from the first frame, a melee runner once within 30: starting near, it arrives
    // before the player has had a chance.
    private static void CheckRunnerStart(LevelData level, SoldierEntry runner, List<string> problems)
    {
        float speed = Field(runner, "Sped", SoldierPrefabs.Motion(runner.Role).Speed);
        if (speed <= 0f) return;
        float distance = Vector2.Distance(new Vector2(runner.Position.X, runner.Position.Z), new Vector2(level.Start.X, level.Start.Z));
        if (runner.Role != "bomber" && distance >= MeleeWakes) return;
        float waits = runner.Role switch
        {
            "giant" => Field(runner, "Gig", 4.9f),
            "disguised" => Field(runner, "TimerNAcoloKto", 3f),
            _ => 0f,
        };
        float seconds = waits + MathF.Max(0f, distance - RunnerReach[runner.Role]) / speed;
        if (seconds >= RunnerSeconds) return;
        float keep = RunnerReach[runner.Role] + MathF.Max(0f, RunnerSeconds - waits) * speed;
        problems.Add($"{runner.Path}.position: this {runner.Role} stands {Number(distance)} from the start and reaches the character there in {Number(seconds)} s, before a player can throw; keep it at least {Number(keep)} away at its speed of {Number(speed)} ({Number(RunnerSeconds)} s)");
    }

    private static Obstruction? Solid(List<Obstruction> met) => met.FirstOrDefault(o => !o.Leaves) is { What: not null } o ? o : null;

    // A line stops where it meets the body, short of its axis.
    private static Vector3 Short(Vector3 from, Vector3 to)
    {
        var flat = Flat(to - from);
        float length = flat.Length();
        return length <= SoldierPrefabs.BodyRadius ? from : to - flat / length * SoldierPrefabs.BodyRadius;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Across the way from a fight point to a body, level with the ground.
    private static Vector3 Across(Vector3 toward)
    {
        var flat = Flat(toward);
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat.LengthSquared() > 1e-6f ? flat : Vector3.UnitZ));
    }

    // "the house at props[3]" is "the house" in a suggestion; "the cover crate of waypoint 1" stays as it is.
    private static string Name(Obstruction o)
    {
        int at = o.What.IndexOf(" at ", StringComparison.Ordinal);
        return at > 0 ? o.What[..at].Replace("'s leaves", "", StringComparison.Ordinal) : o.What;
    }

    private static bool Flag(SoldierEntry entry, string name) =>
        entry.Fields.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.True;

    private static float Field(SoldierEntry entry, string name, float fallback) =>
        entry.Fields.TryGetValue(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) ? f : fallback;

    // Shares are told, and held to their limit, in whole per cent.
    private static int Percent(float share) => (int)MathF.Round(share * 100f);

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
