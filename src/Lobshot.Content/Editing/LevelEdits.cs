using System.Numerics;
using Lobshot.Content.Levels;

namespace Lobshot.Content.Editing;

/// <summary>An edit that cannot be made, and why, in words for the author.</summary>
public sealed class EditRefused(string reason) : Exception(reason);

/// <summary>
/// Every edit the editor makes to a level, each a function from a document to the text it becomes: things moved,
/// turned, added and deleted, cover set, and any field of the level or of one of its entries written or taken
/// out. Each rewrites only the values it concerns (<see cref="JsonEdits"/>); a soldier entry is written as the
/// built-in levels write one, on one line: <c>{ "position": [x, 0, z], "stage": 1, "role": "ducker" }</c>.
/// </summary>
public static class LevelEdits
{
    /// <summary>A soldier entry's own fields, before its role's.</summary>
    private static readonly string[] SoldierFields = ["position", "stage", "role"];

    public static string Move(LevelDocument doc, LevelThing thing, Vector3 to)
    {
        var at = doc.Sketch.PositionOf(thing);
        // Only the sniper and props stand above the ground; everything else is held to it.
        var ground = to with { Y = thing.Kind is ThingKind.Sniper or ThingKind.Prop ? at?.Y ?? 0 : 0 };
        string field = thing.Kind switch
        {
            ThingKind.Start => "start",
            ThingKind.Finish => "finish",
            ThingKind.Sniper => "sniper",
            ThingKind.Waypoint => "waypoint",
            ThingKind.SoldierPoint => doc.Sketch.Soldiers[thing.Index].Role == "follower" ? "goal" : "safety",
            ThingKind.Soldier or ThingKind.Prop or ThingKind.Boss => "position",
            ThingKind.Cover => throw new EditRefused("the cover crate stands where its waypoint puts it, facing the soldiers fought from there: move the waypoint"),
            _ => throw new EditRefused("the level as a whole does not move"),
        };
        return Set(doc, thing, field, JsonEdits.Position(ground));
    }

    /// <summary>Turns a prop about the vertical by <paramref name="degrees"/>; a boss turns to start its patrol the other way.</summary>
    public static string Turn(LevelDocument doc, LevelThing thing, float degrees)
    {
        switch (thing.Kind)
        {
            case ThingKind.Prop:
                float turn = doc.Sketch.Props[thing.Index].Turn + degrees;
                // Kept within the −180 to 180 the guide's files use, well inside what the reader takes.
                turn = ((turn % 360) + 540) % 360 - 180;
                return Set(doc, thing, "turn", JsonEdits.Number(turn));
            case ThingKind.Boss:
                return Set(doc, thing, "moveRight", JsonEdits.Flag(!doc.Sketch.Bosses[thing.Index].MoveRight));
            default:
                throw new EditRefused("only props turn (and a boss, to start its patrol the other way): soldiers turn to face the character by themselves");
        }
    }

    public static string Delete(LevelDocument doc, LevelThing thing)
    {
        var root = RootOf(doc);
        switch (thing.Kind)
        {
            case ThingKind.Soldier: return RemoveEntry(doc, root, "soldiers", thing.Index);
            case ThingKind.Prop: return RemoveEntry(doc, root, "props", thing.Index);
            case ThingKind.Boss: return RemoveEntry(doc, root, "bosses", thing.Index);
            case ThingKind.Cover: return SetCover(doc, thing.Index, false);
            case ThingKind.Waypoint: return DeleteWaypoint(doc, root, thing.Index);
            case ThingKind.SoldierPoint: throw new EditRefused("a hostage needs its safety and a follower its goal: move it, or delete the soldier");
            default: throw new EditRefused("every level has a start, a finish and a sniper: move it instead");
        }
    }

    public static string AddSoldier(LevelDocument doc, Vector3 at, int stage, string role)
    {
        string entry = $"{{ \"position\": {JsonEdits.Position(at with { Y = 0 })}, \"stage\": {stage}, \"role\": {JsonEdits.Quote(role)}";
        if (PointOf(role) is { } point) entry += $", {JsonEdits.Quote(point)}: {JsonEdits.Position(DefaultPoint(at))}";
        return AddEntry(doc, "soldiers", entry + " }");
    }

    public static string AddProp(LevelDocument doc, string kind, Vector3 at) =>
        AddEntry(doc, "props", $"{{ \"kind\": {JsonEdits.Quote(kind)}, \"position\": {JsonEdits.Position(at with { Y = 0 })} }}");

    public static string AddBoss(LevelDocument doc, int kind, Vector3 at, int stage) =>
        AddEntry(doc, "bosses", $"{{ \"kind\": {kind}, \"position\": {JsonEdits.Position(at with { Y = 0 })}, \"stage\": {stage} }}");

    /// <summary>A waypoint after the last: a new stage, its threshold left to be counted.</summary>
    public static string AddWaypoint(LevelDocument doc, Vector3 at)
    {
        if (doc.Sketch.Stages.Count >= LevelFile.MaxStages) throw new EditRefused($"a level has at most {LevelFile.MaxStages} waypoints");
        return AddEntry(doc, "stages", $"{{ \"waypoint\": {JsonEdits.Position(at with { Y = 0 })} }}");
    }

    /// <summary>Written only where it is not the default (<see cref="LevelFile.CoverUnlessSaid"/>).</summary>
    public static string SetCover(LevelDocument doc, int stage, bool cover) =>
        Set(doc, new LevelThing(ThingKind.Waypoint, stage), "cover", cover == LevelFile.CoverUnlessSaid(doc.Sketch.V2) ? null : JsonEdits.Flag(cover));

    /// <summary>
    /// A soldier's new role. The fields its old role took and the new one does not are taken out (an umbrella's
    /// counts on a shooter would count it twice), and a hostage or follower gets the point it needs.
    /// </summary>
    public static string SetRole(LevelDocument doc, int soldier, string role)
    {
        if (!SoldierPlacement.Roles.Contains(role)) throw new EditRefused($"\"{role}\" is not a role (roles: {string.Join(", ", SoldierPlacement.Roles)})");
        var thing = new LevelThing(ThingKind.Soldier, soldier);
        var old = doc.Sketch.Soldiers[soldier];
        var kept = RoleFields.Of(role).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        var text = Set(doc, thing, "role", JsonEdits.Quote(role));
        foreach (var field in RoleFields.Of(old.Role))
            if (!kept.Contains(field.Name)) text = Set(LevelDocument.Of(text), thing, field.Name, null);
        if (PointOf(role) is { } point && ObjectOf(LevelDocument.Of(text), thing)[point] is null)
            text = Set(LevelDocument.Of(text), thing, point, JsonEdits.Position(DefaultPoint(old.Position ?? Vector3.Zero)));
        return text;
    }

    /// <summary>
    /// Writes a field of a thing (the level's own fields for <see cref="ThingKind.Level"/>, the start, the finish
    /// and the sniper), or takes it out when <paramref name="json"/> is null.
    /// </summary>
    public static string Set(LevelDocument doc, LevelThing thing, string field, string? json)
    {
        var obj = ObjectOf(doc, thing);
        var order = thing.Kind switch
        {
            ThingKind.Waypoint or ThingKind.Cover => LevelFile.StageFields,
            ThingKind.Prop => LevelFile.PropFields,
            ThingKind.Boss => LevelFile.BossFields,
            ThingKind.Soldier or ThingKind.SoldierPoint => SoldierFields,
            _ => LevelFile.TopLevelFields,
        };
        var patch = new TextPatch();
        if (json is null) JsonEdits.Unset(patch, doc.Text, obj, field);
        else JsonEdits.Set(patch, doc.Text, obj, field, json, order);
        return patch.ApplyTo(doc.Text);
    }

    /// <summary>The object a thing's fields are written in.</summary>
    private static JsonObjectSpan ObjectOf(LevelDocument doc, LevelThing thing)
    {
        var root = RootOf(doc);
        string? list = thing.Kind switch
        {
            ThingKind.Waypoint or ThingKind.Cover => "stages",
            ThingKind.Soldier or ThingKind.SoldierPoint => "soldiers",
            ThingKind.Prop => "props",
            ThingKind.Boss => "bosses",
            _ => null,
        };
        if (list is null) return root;
        if (root[list] is not JsonListSpan items || thing.Index >= items.Items.Count)
            throw new EditRefused($"{thing.Path} is not in the file");
        return items.Items[thing.Index] as JsonObjectSpan ?? throw new EditRefused($"{thing.Path} is not an object the editor can change");
    }

    private static JsonObjectSpan RootOf(LevelDocument doc) =>
        doc.Root ?? throw new EditRefused($"the file cannot be edited until it reads as JSON again: {doc.SyntaxProblem}");

    private static string AddEntry(LevelDocument doc, string list, string entry)
    {
        var root = RootOf(doc);
        if (root[list] is null)
        {
            var patch = new TextPatch();
            JsonEdits.Set(patch, doc.Text, root, list, "[]", LevelFile.TopLevelFields);
            doc = LevelDocument.Of(patch.ApplyTo(doc.Text));
            root = doc.Root!;
        }
        if (root[list] is not JsonListSpan items) throw new EditRefused($"\"{list}\" is not a list, so nothing can be added to it");
        var add = new TextPatch();
        JsonEdits.Append(add, doc.Text, items, entry);
        return add.ApplyTo(doc.Text);
    }

    private static string RemoveEntry(LevelDocument doc, JsonObjectSpan root, string list, int index)
    {
        if (root[list] is not JsonListSpan items || index >= items.Items.Count) throw new EditRefused($"{list}[{index}] is not in the file");
        var patch = new TextPatch();
        JsonEdits.RemoveAt(patch, doc.Text, items, index);
        return patch.ApplyTo(doc.Text);
    }

    // The stage of the waypoint goes; the soldiers and bosses fought from it are fought from the point before it,
    // with those already there, and every later stage moves down one.
    private static string DeleteWaypoint(LevelDocument doc, JsonObjectSpan root, int index)
    {
        if (root["stages"] is not JsonListSpan stages || index >= stages.Items.Count) throw new EditRefused($"stages[{index}] is not in the file");
        var patch = new TextPatch();
        JsonEdits.RemoveAt(patch, doc.Text, stages, index);
        foreach (var list in new[] { "soldiers", "bosses" })
            foreach (var entry in LevelSketch.Entries(root, list))
                if (entry["stage"] is JsonScalarSpan stage && LevelSketch.Whole(stage) is { } n && n > index)
                    JsonEdits.Replace(patch, stage, (n - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return patch.ApplyTo(doc.Text);
    }

    private static string? PointOf(string role) => role switch { "hostage" => "safety", "follower" => "goal", _ => null };

    // A hostage's safety and a follower's goal start a few paces aside of where it stands.
    private static Vector3 DefaultPoint(Vector3 at) => new(at.X + 6, 0, at.Z);
}
