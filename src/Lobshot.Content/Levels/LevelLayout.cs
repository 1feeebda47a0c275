using System.Globalization;
using System.Numerics;
using Lobshot.Content.Prefabs;

namespace Lobshot.Content.Levels;

/// <summary>
/// Checks a level's layout as a whole, once its fields are sound. The exit at the finish counts whatever enters
/// it, so the finish must be where only the character gets first: out of reach of every throw, clear of where
/// anything stands or patrols, off the lanes of those that run at the character, and nearer to the character on
/// its last run than to any runner. And nothing the level needs killed may stand out of reach.
/// </summary>
public static class LevelLayout
{
    /// <summary>
    /// How much farther than the aimed point a throw can pass through the exit: it leaves the hand ahead of the
    /// character, comes down a little beyond the marker, and falls steeply through the exit's volume on the way.
    /// </summary>
    public const float ThrowSlack = 3f;

    /// <summary>Half the diagonal of the finish's trigger volume, which is also the exit's.</summary>
    public const float ExitRadius = 0.45f;

    /// <summary>Room kept between the exit and anything placed or moving near it.</summary>
    public const float Clearance = 1.5f;

    /// <summary>The character's run speed and how far from the finish point its run ends, in the run controller's terms.</summary>
    private const float CharacterRunSpeed = 10f, CharacterStopsShort = 0.65f;

    /// <summary>The character acts on, and is acted on by, a boss only between these distances (strictly).</summary>
    private const float BossNear = 1.3f, BossFar = 20f;

    private const float BossRadius = SoldierPrefabs.BodyRadius;

    private static readonly string[] Stationary = ["hostage", "follower", "crate"];

    public static IEnumerable<(string Field, string Problem)> Check(LevelData level)
    {
        var finish = Flat(level.Finish);
        var spots = ThrowingSpots(level);

        // The aimed point glides from one throwing spot's reach to the next one's, so the ways between count too.
        float reach = PlayerRig.ThrowReach + ThrowSlack + ExitRadius;
        for (int i = 0; i < spots.Count; i++)
        {
            var (b, bName) = spots[i];
            var (a, aName) = i == 0 ? spots[0] : spots[i - 1];
            float d = DistanceToSegment(finish, Flat(a), Flat(b));
            if (d > reach) continue;
            string from = Vector2.Distance(finish, Flat(b)) <= d + 1e-3f ? bName : Vector2.Distance(finish, Flat(a)) <= d + 1e-3f ? aName : $"the way from {aName} to {bName}";
            yield return ("finish", $"a throw from {from} can come down in the exit at the finish, {Number(d)} away (a throw reaches {Number(reach)} with its fall); move the finish farther from where the character throws");
            break;
        }

        foreach (var soldier in level.Soldiers)
            foreach (var problem in CheckSoldier(level, soldier, spots)) yield return problem;
        foreach (var boss in level.Bosses)
            foreach (var problem in CheckBoss(level, boss)) yield return problem;
    }

    private static IEnumerable<(string, string)> CheckSoldier(LevelData level, SoldierEntry soldier, List<(Vector3 At, string Name)> spots)
    {
        var finish = Flat(level.Finish);
        var at = Flat(soldier.Position);
        string role = soldier.Role == "soldier" ? "shooter-pistol" : soldier.Role;
        var (speed, radius) = SoldierPrefabs.IsRole(role) ? SoldierPrefabs.Motion(role) : (0f, SoldierPrefabs.BodyRadius);
        if (role == "crate") radius = Field(soldier, "size", 0.9f) / 2;
        if (soldier.Fields.TryGetValue("Sped", out var sped) && role is not ("hostage" or "follower")) speed = sped.GetSingle();
        bool runs = speed > 0 && (SoldierPrefabs.Motion(role).Speed > 0 || Flag(soldier, "Samoub"));
        float keep = radius + ExitRadius + Clearance;

        if (Vector2.Distance(at, finish) <= keep)
            yield return ($"{soldier.Path}.position", $"stands {Number(Vector2.Distance(at, finish))} from the exit at the finish; keep it more than {Number(keep)} away, or it reaches the exit before the character");

        if (role == "hostage" && soldier.Fields.TryGetValue("safety", out var safety) && ReadPosition(safety) is { } goal
            && DistanceToSegment(finish, at, Flat(goal)) <= keep)
            yield return ($"{soldier.Path}.safety", "the hostage's run to its safety passes the exit at the finish, which would count it as the character arriving");

        if (runs || role == "follower")
        {
            // A runner heads for wherever the character is; before its last run the character is on its way
            // between the spots it throws from, so the runner stays within these lanes.
            var lanes = spots.Count == 1 ? [(spots[0].At, spots[0].At)] : spots.Zip(spots.Skip(1), (p, q) => (p.At, q.At)).ToList();
            foreach (var (a, b) in lanes)
            {
                if (DistanceToTriangle(finish, at, Flat(a), Flat(b)) > keep) continue;
                yield return ($"{soldier.Path}.position", "runs at the character across the exit at the finish; place it so that the finish is not between it and the character's way");
                break;
            }
        }

        if (runs)
        {
            var last = Flat(spots[^1].At);
            float characterSeconds = (Vector2.Distance(last, finish) - CharacterStopsShort) / CharacterRunSpeed;
            float runnerSeconds = (Vector2.Distance(at, finish) - radius - ExitRadius) / speed;
            if (runnerSeconds <= characterSeconds)
                yield return ($"{soldier.Path}.position", $"running at {Number(speed)} it could reach the exit in {Number(runnerSeconds)} s, before the character's last run of {Number(characterSeconds)} s does; place it farther from the finish");
        }
        else if (Array.IndexOf(Stationary, role) < 0)
        {
            var (spot, spotName) = spots[Math.Min(soldier.Stage, spots.Count - 1)];
            float d = Vector2.Distance(at, Flat(spot));
            if (d > PlayerRig.ThrowReach)
                yield return ($"{soldier.Path}.position", $"stands {Number(d)} from {spotName}, where it is fought, but a throw reaches {Number(PlayerRig.ThrowReach)}: it could never be hit");
        }
    }

    private static IEnumerable<(string, string)> CheckBoss(LevelData level, BossEntry boss)
    {
        var (left, right) = Game.Level.Bos.PatrolBounds[boss.Kind];
        var west = boss.Position with { X = MathF.Min(boss.Position.X, left) };
        var east = boss.Position with { X = MathF.Max(boss.Position.X, right) };
        float keep = BossRadius + ExitRadius + Clearance;
        float fromExit = DistanceToSegment(Flat(level.Finish), Flat(west), Flat(east));
        if (fromExit <= keep)
            yield return ($"{boss.Path}.position", $"its patrol from x = {Number(west.X)} to {Number(east.X)} passes {Number(fromExit)} from the exit at the finish; keep it more than {Number(keep)} away");

        // Outside its range the boss's timers stand still: a seated boss would never stand up to be hit again.
        var spots = ThrowingSpots(level);
        var (spot, spotName) = spots[Math.Min(boss.Stage, spots.Count - 1)];
        float near = DistanceToSegment(spot, west, east), far = MathF.Max(Vector3.Distance(spot, west), Vector3.Distance(spot, east));
        if (near <= BossNear || far >= BossFar)
            yield return ($"{boss.Path}.position", $"its patrol from x = {Number(west.X)} to {Number(east.X)} comes {Number(near)} to {Number(far)} from {spotName}, where it is fought; the boss acts only between {Number(BossNear)} and {Number(BossFar)} from the character");
    }

    // Where the character throws from: the start, then every waypoint, in order.
    private static List<(Vector3 At, string Name)> ThrowingSpots(LevelData level)
    {
        var spots = new List<(Vector3, string)> { (level.Start, "the start") };
        for (int i = 0; i < level.Stages.Count; i++) spots.Add((level.Stages[i].Waypoint, $"waypoint {i}"));
        return spots;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    private static float DistanceToTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float s1 = Cross(b - a, p - a), s2 = Cross(c - b, p - b), s3 = Cross(a - c, p - c);
        bool inside = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        if (inside && MathF.Abs(Cross(b - a, c - a)) > 1e-9f) return 0f;
        return MathF.Min(DistanceToSegment(p, a, b), MathF.Min(DistanceToSegment(p, b, c), DistanceToSegment(p, c, a)));
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static float Field(SoldierEntry entry, string name, float fallback) =>
        entry.Fields.TryGetValue(name, out var v) && v.TryGetSingle(out float f) ? f : fallback;

    private static bool Flag(SoldierEntry entry, string name) =>
        entry.Fields.TryGetValue(name, out var v) && v.ValueKind == System.Text.Json.JsonValueKind.True;

    private static Vector3? ReadPosition(System.Text.Json.JsonElement value)
    {
        if (value.ValueKind != System.Text.Json.JsonValueKind.Array || value.GetArrayLength() != 3) return null;
        var n = value.EnumerateArray().Select(e => e.TryGetSingle(out float f) ? f : float.NaN).ToArray();
        return n.All(float.IsFinite) ? new Vector3(n[0], n[1], n[2]) : null;
    }

    private static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
