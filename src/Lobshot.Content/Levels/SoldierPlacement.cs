using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Lobshot.Content.Behaviours;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Run;

namespace Lobshot.Content.Levels;

/// <summary>
/// The one place where a level's soldiers come into being: every soldier entry of a level file goes through
/// <see cref="Place"/>, and its role and role fields are checked by <see cref="Check"/> when the file is read.
/// Besides the soldier roles, an entry may place the friendly characters and the breakables a level fights among.
/// </summary>
public static class SoldierPlacement
{
    /// <summary>The first level's plain soldier: a pistol shooter.</summary>
    private const string PlainSoldier = "soldier";

    private const string Hostage = "hostage";
    private const string Follower = "follower";
    private const string Crate = "crate";

    /// <summary>The roles a soldier entry may name.</summary>
    public static readonly IReadOnlyList<string> Roles = [PlainSoldier, .. SoldierPrefabs.Roles, Hostage, Follower, Crate];

    // The fields of the roles that are not soldiers: name, required, a position rather than a number.
    private static readonly Dictionary<string, (string Name, bool Required, bool Position)[]> OtherFields = new()
    {
        [Hostage] = [("safety", true, true), ("Sped", false, false), ("Timer", false, false)],
        [Follower] = [("goal", true, true), ("Sped", false, false)],
        [Crate] = [("size", false, false)],
    };

    // One set of label templates and one explosion per level, shared by its soldiers.
    private static readonly ConditionalWeakTable<LevelContext, SoldierWiring> Wirings = new();

    /// <summary>Problems with an entry's role and role fields, as (field, what is wrong); none for a sound entry.</summary>
    public static IEnumerable<(string Field, string Problem)> Check(SoldierEntry entry)
    {
        if (entry.Role.Length == 0) yield break;
        if (!Roles.Contains(entry.Role))
        {
            yield return ("role", $"\"{entry.Role}\" is not a known role (known: {string.Join(", ", Roles)})");
            yield break;
        }
        if (!OtherFields.TryGetValue(entry.Role, out var fields))
        {
            foreach (var problem in SoldierFields.Check(entry.Role, entry.Fields)) yield return problem;
            yield break;
        }
        foreach (var (name, value) in entry.Fields)
        {
            int i = Array.FindIndex(fields, f => f.Name == name);
            if (i < 0)
                yield return (name, $"is not a field of the role \"{entry.Role}\" (fields: {string.Join(", ", fields.Select(f => f.Name))})");
            else if (fields[i].Position && !TryPosition(value, out _))
                yield return (name, "expected a position [x, y, z] of three numbers");
            else if (fields[i].Position && TryPosition(value, out var p) && !OnTheGround(p))
                yield return (name, $"[{LevelLimits.Number(p.X)}, {LevelLimits.Number(p.Y)}, {LevelLimits.Number(p.Z)}] is not on the ground: y is 0, x and z within {LevelLimits.Number(LevelLimits.MaxReach)} of 0");
            else if (!fields[i].Position && !(value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float x) && float.IsFinite(x) && x >= 0f))
                yield return (name, "expected a number of at least 0");
            else if (!fields[i].Position && value.GetSingle() > Largest(name).Most)
                yield return (name, $"is {LevelLimits.Number(value.GetSingle())}; {Largest(name).What} is at most {LevelLimits.Number(Largest(name).Most)}");
        }
        foreach (var f in fields)
            if (f.Required && !entry.Fields.ContainsKey(f.Name)) yield return (f.Name, "is missing");
    }

    // A crate's size is a width; the friendly characters' Sped a speed and Timer a time.
    private static (float Most, string What) Largest(string field) =>
        field == "size" ? (LevelLimits.MaxSize, "a size") : SoldierFields.Largest(field);

    private static bool OnTheGround(Vector3 p) =>
        MathF.Abs(p.Y) <= LevelLimits.GroundTolerance && MathF.Abs(p.X) <= LevelLimits.MaxReach && MathF.Abs(p.Z) <= LevelLimits.MaxReach;

    /// <summary>Creates what an entry describes in the scene. The entry must have passed <see cref="Check"/>.</summary>
    public static GameObject Place(Scene scene, SoldierEntry entry, LevelContext context)
    {
        switch (entry.Role)
        {
            case Hostage: return PlaceHostage(scene, entry, context);
            case Follower:
            {
                var goal = Point(scene, "Follower goal", Position(entry, "goal"));
                var follower = HostagePrefabs.CreateFollower(scene, entry.Position, context.PlayerRoot, goal);
                if (entry.Fields.TryGetValue("Sped", out var speed)) follower.GetComponent<Game.Enemies.BotPrincesa>()!.Sped = speed.GetSingle();
                return follower;
            }
            case Crate:
                return BreakablesPrefabs.CreateCrate(scene, entry.Position, entry.Fields.TryGetValue("size", out var size) ? MathF.Max(0.2f, size.GetSingle()) : 0.9f);
        }

        var wiring = Wirings.GetValue(context, c => SoldierWiring.For(c.PlayerRoot, c.Camera, c.Labels));
        string role = entry.Role == PlainSoldier ? "shooter-pistol" : entry.Role;
        var soldier = SoldierPrefabs.Create(scene, role, entry.Position, wiring);
        SoldierFields.Apply(soldier.GetComponent<Game.Enemies.Bot>()!, entry.Fields);
        return soldier;
    }

    // A hit hostage loses the level the way the run does: the game-over panel shows, the progress bar (its
    // track with the fill in it), the throwing arm and the aim go.
    private static GameObject PlaceHostage(Scene scene, SoldierEntry entry, LevelContext context)
    {
        var run = context.PlayerRoot.GameObject.GetComponent<UpravlenieIgrok>() ?? scene.FindFirst<UpravlenieIgrok>();
        var progress = context.Canvas.Transform.Find("Progress")?.GameObject ?? run?.bar_fill?.GameObject;
        var panels = new HostagePanels(run?.GameOver, progress, run?.Ruka, run?.Poh);
        // The only loss without a death: the game-over panel says so.
        if (run?.GameOver.GetComponent<GameOverText>() is { } words) words.Otherwise = "You hit the hostage!";
        var safety = Point(scene, "Hostage safety", Position(entry, "safety"));
        var hostage = HostagePrefabs.CreateHostage(scene, entry.Position, context.PlayerRoot, safety, panels);
        var friend = hostage.GetComponent<Game.Enemies.BotPrincesa>()!;
        if (entry.Fields.TryGetValue("Sped", out var speed)) friend.Sped = speed.GetSingle();
        if (entry.Fields.TryGetValue("Timer", out var timer)) friend.Timer = timer.GetSingle();
        return hostage;
    }

    private static Transform Point(Scene scene, string name, Vector3 at)
    {
        var point = scene.CreateObject(name);
        point.Transform.Position = at;
        return point.Transform;
    }

    private static Vector3 Position(SoldierEntry entry, string field) =>
        TryPosition(entry.Fields[field], out var p) ? p : entry.Position;

    private static bool TryPosition(JsonElement value, out Vector3 position)
    {
        position = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) return false;
        Span<float> n = stackalloc float[3];
        int i = 0;
        foreach (var e in value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetSingle(out n[i]) || !float.IsFinite(n[i])) return false;
            i++;
        }
        position = new Vector3(n[0], n[1], n[2]);
        return true;
    }
}
