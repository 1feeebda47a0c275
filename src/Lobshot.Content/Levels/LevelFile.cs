/*
 * Turns the JSON text of a level into a LevelData, gathering what is wrong as a list of messages
 * instead of stopping at the first. Read takes the root object field by field through a nested
 * Reader, which notes a problem with its path and hands back a substitute value, so that the
 * remaining fields are still checked. Once the fields hold no problem, the level is built and
 * LevelLayout.Check judges it as a whole. Parse is the strict way in and throws on any problem,
 * while Read leaves that decision to its caller. Warnings travel a separate list into the level
 * and stop nothing.
 */
using System.Numerics;
using System.Text.Json;
using Lobshot.Engine;

namespace Lobshot.Content.Levels;

/// <summary>
/// Reads a main-mode level file and checks every field before anything is built, so that a wrong file is
/// reported at load (all its problems at once) and never fails in the middle of play.
/// </summary>
public static class LevelFile
{
    /// <summary>A level has room for ten waypoints.</summary>
    public const int MaxStages = 10;

    /// <summary>The fields of a level, and of its stages, props and bosses, in the order the guide tells them.</summary>
    public static readonly IReadOnlyList<string> TopLevelFields =
        ["setting", "start", "stages", "finish", "DochelFin", "NadoUbit", "TimerSmert", "V2", "crosshairAim", "sniper", "exit", "soldiers", "bosses", "props"];

    /// <summary>
    /// NoUnknownFields matches these names exactly, case included, so a field that ReadStages
    /// learns to read must be added here too or files that use it are refused.
    /// </summary>
    public static readonly IReadOnlyList<string> StageFields = ["waypoint", "Dalche", "cover"];

    public static readonly IReadOnlyList<string> PropFields = ["kind", "position", "turn", "size"];

    public static readonly IReadOnlyList<string> BossFields = ["kind", "position", "stage", "Fin", "speed", "moveRight"];

    /// <summary>What a threshold says to have it counted from the soldiers and bosses; leaving it out says the same.</summary>
    public const string Auto = "auto";

    /// <summary>The setting of a level that names none.</summary>
    public const string DefaultSetting = "village";

    /// <summary>The exits of each series: the first is the one a file that names none gets.</summary>
    private static readonly string[][] ExitsBySeries = [["door"], ["princess", "prince"]];

    /// <param name="series">The series the file belongs to, 1 or 2: it decides which exits the level may end at.</param>
    /// <exception cref="LevelFileException">The file is not a playable level.</exception>
    public static LevelData Parse(string fileName, string json, int series = 1)
    {
        var level = Read(json, series, out var problems, fileName);
        // The count decides, not a null test, because a level with an unsound layout comes back
        // non-null. Each null return in Read has a problem noted before it, which is what the ! on
        // the return relies on.
        if (problems.Count > 0) throw new LevelFileException(fileName, problems);
        return level!;
    }

    /// <summary>
    /// Reads the file as <see cref="Parse"/> does, every problem listed in <paramref name="problems"/>, but goes on
    /// past a layout that is not sound: the level is there whenever its fields are, for an editor that shows it
    /// while its author moves things into place. Null when a field is wrong.
    /// </summary>
    public static LevelData? Read(string json, int series, out List<string> problems, string fileName = "")
    {
        // The Reader receives this same list instance, so whatever its methods note is what the
        // caller sees.
        problems = [];
        var warnings = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            problems.Add($"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})");
            return null;
        }
        // Elements are views into the document and die with it at the end of this block. What the
        // level keeps must be plain values or clones, as ReadSoldiers makes.
        using (doc)
        {
            var root = doc.RootElement;
            // This has to come before any field is looked up, since looking up a property on an
            // element that is not an object throws.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("expected a JSON object describing the level");
                return null;
            }
            var read = new Reader(problems, warnings);
            // One call from the root covers the whole tree, whereas unknown fields are checked
            // object by object as each is read.
            read.NoKeyTwice(root, "");
            read.NoUnknownFields(root, "", TopLevelFields);

            string setting = ReadSetting(root, read);
            var start = read.OnGround(root, "start");
            bool v2 = read.Flag(root, "V2", fallback: false);
            // V2 is read before the stages because it sets the cover they get by default: with V2
            // false or absent, a stage without "cover" has a crate.
            var stages = ReadStages(root, read, CoverUnlessSaid(v2));
            var finish = read.OnGround(root, "finish");
            // The lambda runs only when the field is there and is not a string, so leaving the
            // field out gives null and no "is missing" problem.
            int? dochelFin = read.Counted(root, "DochelFin", () => read.Whole(root, "DochelFin", min: 0, max: LevelLimits.MaxCount));
            float? nadoUbit = read.Counted(root, "NadoUbit", () => read.Number(root, "NadoUbit", mustBePositive: true, max: LevelLimits.MaxCount));
            float timerSmert = read.Number(root, "TimerSmert", mustBePositive: true, min: LevelLimits.MinSniperSeconds, max: LevelLimits.MaxSeconds);
            // After a failed read the value is the substitute 1. A warning raised for it does no
            // harm, because the level that would carry it is not built.
            read.Plausible("TimerSmert", timerSmert, LevelLimits.PlausibleSniperSeconds, " s", "between the sniper's rolls (each kills the standing character one time in nine)");
            bool crosshair = read.Flag(root, "crosshairAim", fallback: false);
            // Read as a free vector rather than with OnGround, since the sniper may stand above
            // the ground; only a negative y is refused.
            var sniper = read.Vector(root, "sniper", required: true);
            if (sniper.Y < 0) read.Problem("sniper", $"stands at y {LevelLimits.Number(sniper.Y)}, below the ground; set y to 0, or higher for a tower");
            string exit = ReadExit(root, read, series);
            // Soldiers and bosses are read after the stages because their stage numbers are
            // checked against this count. The count itself is a valid stage: three waypoints allow
            // stages 0 to 3.
            var soldiers = ReadSoldiers(root, read, stages.Count);
            var bosses = ReadBosses(root, read, stages.Count);
            var props = ReadProps(root, read);
            // Past this point no substitute value, such as a zero vector or an empty text, can end
            // up in a level.
            if (problems.Count > 0) return null;

            var level = new LevelData(fileName, start, stages, finish, dochelFin, nadoUbit, timerSmert, v2, crosshair, sniper, soldiers, setting, props)
            {
                Series = series, Exit = exit, Bosses = bosses, Warnings = warnings,
            };
            // Only a level whose fields are sound can be laid out and checked as a whole.
            foreach (var (field, problem) in LevelLayout.Check(level)) read.Problem(field, problem);
            // Returned even when the layout check has just added problems, so a caller must look
            // at the list and not only at whether there is a level.
            return level;
        }
    }

    /// <summary>
    /// Leaving the field out gives the default, but a field that is present and wrong is a problem
    /// and does not fall back to it.
    /// </summary>
    private static string ReadSetting(JsonElement root, Reader read)
    {
        if (!root.TryGetProperty("setting", out _)) return DefaultSetting;
        string name = read.Text(root, "setting");
        // An empty name means Text has already noted a problem, so the length test keeps the field
        // from being reported a second time.
        if (name.Length > 0 && Scenery.Theme.Named(name) is null)
            read.Problem("setting", $"\"{name}\" is not a known setting (known: {string.Join(", ", Scenery.Theme.All.Select(s => s.Name))})");
        return name;
    }

    private static List<PropEntry> ReadProps(JsonElement root, Reader read)
    {
        var props = new List<PropEntry>();
        // The presence test comes first because Array reports an absent list as missing, and props
        // may be left out.
        if (!root.TryGetProperty("props", out _) || !read.Array(root, "props", out var list)) return props;
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            // The index advances before an entry can be skipped, so paths keep matching the file:
            // if props[1] is not an object, the next entry is still props[2].
            string path = $"props[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                read.Problem(path, "expected an object with \"kind\" and \"position\"");
                continue;
            }
            read.NoUnknownFields(entry, path + ".", PropFields);
            string kind = read.Text(entry, "kind", path);
            if (kind.Length > 0 && !Scenery.Props.DefaultSizes.ContainsKey(kind))
                read.Problem($"{path}.kind", $"\"{kind}\" is not a known prop (known: {string.Join(", ", Scenery.Props.Kinds)})");
            var position = read.Vector(entry, "position", required: true, path);
            // Without "turn" the prop stands at 0 degrees; a written one may be negative, down to
            // a full circle either way.
            float turn = entry.TryGetProperty("turn", out _) ? read.Number(entry, "turn", mustBePositive: false, path, min: -360f, max: 360f) : 0f;
            Vector3? size = null;
            if (entry.TryGetProperty("size", out _))
            {
                var s = read.Vector(entry, "size", required: true, path);
                // Vector accepts zero and negative components, so a size needs bounds of its own.
                // A side of exactly MaxSize passes and a side of 0 does not. Without the field,
                // size stays null and the kind's own size applies.
                if (s.X <= 0 || s.Y <= 0 || s.Z <= 0 || s.X > LevelLimits.MaxSize || s.Y > LevelLimits.MaxSize || s.Z > LevelLimits.MaxSize)
                    read.Problem($"{path}.size", $"expected a width, height and depth each above 0 and at most {LevelLimits.Number(LevelLimits.MaxSize)}");
                size = s;
            }
            props.Add(new PropEntry(kind, position, turn, size) { Path = path });
        }
        return props;
    }

    /// <summary>The exits a level of <paramref name="series"/> may end at, its default first.</summary>
    public static IReadOnlyList<string> ExitsOf(int series) => ExitsBySeries[Math.Clamp(series, 1, ExitsBySeries.Length) - 1];

    private static string ReadExit(JsonElement root, Reader read, int series)
    {
        // The first allowed exit is the default, so a series 2 file without "exit" ends at
        // "princess". The order within ExitsBySeries therefore matters.
        var allowed = ExitsOf(series);
        if (!root.TryGetProperty("exit", out _)) return allowed[0];
        string exit = read.Text(root, "exit");
        if (exit.Length > 0 && !allowed.Contains(exit))
            read.Problem("exit", $"\"{exit}\" does not end a level of series {series}, which ends at: {string.Join(", ", allowed)}");
        return exit;
    }

    private static List<BossEntry> ReadBosses(JsonElement root, Reader read, int stageCount)
    {
        var bosses = new List<BossEntry>();
        // As with props, the list is optional, and the presence test keeps Array from reporting it
        // as missing.
        if (!root.TryGetProperty("bosses", out _) || !read.Array(root, "bosses", out var list)) return bosses;
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string path = $"bosses[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                read.Problem(path, "expected an object with \"kind\", \"position\" and \"stage\"");
                continue;
            }
            read.NoUnknownFields(entry, path + ".", BossFields);
            int kind = read.Whole(entry, "kind", min: 0, prefix: path);
            // Whole checks only the lower bound here; the upper one is tested apart so that its
            // message can name the range of kinds.
            if (kind > 4) read.Problem($"{path}.kind", $"is {kind}; the kinds are 0 to 4");
            var position = read.OnGround(entry, "position", path);
            int stage = read.Whole(entry, "stage", min: 0, prefix: path);
            if (stage > stageCount) read.Problem($"{path}.stage", $"is {stage}, but the level has {stageCount} stages (0 to {stageCount})");
            bool fin = read.Flag(entry, "Fin", fallback: false, path);
            // A boss without "speed" patrols at 1. Number is called without a minimum, so a
            // negative speed passes it and gets its own message on the next step; 0 is accepted as
            // a speed.
            float speed = entry.TryGetProperty("speed", out _) ? read.Number(entry, "speed", mustBePositive: false, path, max: LevelLimits.MaxSpeed) : 1f;
            if (speed < 0) read.Problem($"{path}.speed", $"is {speed}; a patrol speed is 0 or more");
            else read.Plausible($"{path}.speed", speed, LevelLimits.PlausiblePatrolSpeed, " units a second", "of patrol");
            bool moveRight = read.Flag(entry, "moveRight", fallback: false, path);
            bosses.Add(new BossEntry(kind, position, stage, fin, speed, moveRight) { Path = path });
        }
        // A rule across entries, so it waits until the whole list is read. No finishing boss at
        // all passes here; two or more are refused.
        if (bosses.Count(b => b.Fin) > 1)
            read.Problem("bosses", "more than one boss has \"Fin\": the run to the finish holds only while exactly one finishing boss has died");
        return bosses;
    }

    /// <summary>
    /// Whether a waypoint has a cover crate when its stage does not say: the character of a level of the second
    /// variant never takes cover, so its waypoints have none unless one is asked for.
    /// </summary>
    public static bool CoverUnlessSaid(bool v2) => !v2;

    private static List<StageEntry> ReadStages(JsonElement root, Reader read, bool coverUnlessSaid)
    {
        var stages = new List<StageEntry>();
        // Unlike props and bosses, "stages" is required, so its absence is a problem. An empty
        // list is accepted here and gives a stage count of 0.
        if (!read.Array(root, "stages", out var list)) return stages;
        // Too many entries are noted once and still read, so that problems inside them appear in
        // the same report.
        if (list.GetArrayLength() > MaxStages) read.Problem("stages", $"has {list.GetArrayLength()} entries; a level has at most {MaxStages}");
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string path = $"stages[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                read.Problem(path, "expected an object with \"waypoint\" and \"Dalche\"");
                continue;
            }
            read.NoUnknownFields(entry, path + ".", StageFields);
            // The arguments are evaluated left to right, so the problems of a stage are listed in
            // the order waypoint, Dalche, cover.
            stages.Add(new StageEntry(
                read.OnGround(entry, "waypoint", path),
                read.Counted(entry, "Dalche", () => read.Whole(entry, "Dalche", min: 0, max: LevelLimits.MaxCount, prefix: path), path),
                read.Flag(entry, "cover", fallback: coverUnlessSaid, path)));
        }
        return stages;
    }

    private static List<SoldierEntry> ReadSoldiers(JsonElement root, Reader read, int stageCount)
    {
        var soldiers = new List<SoldierEntry>();
        // The list is required, though it may be empty as far as this method is concerned.
        if (!read.Array(root, "soldiers", out var list)) return soldiers;
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            string path = $"soldiers[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                read.Problem(path, "expected an object with \"position\", \"stage\" and \"role\"");
                continue;
            }
            var position = read.OnGround(entry, "position", path);
            int stage = read.Whole(entry, "stage", min: 0, prefix: path);
            if (stage > stageCount) read.Problem($"{path}.stage", $"is {stage}, but the level has {stageCount} stages (0 to {stageCount}, the last being the run to the finish)");
            string role = read.Text(entry, "role", path);
            // Holds whatever the entry says beyond the three common fields. An entry with
            // position, stage, role and "Sped": 4 leaves a dictionary with "Sped" alone. That is
            // why soldiers have no list of known fields here: SoldierPlacement.Check judges the
            // names.
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            // Clone detaches each value from the document, which Read disposes before the level is
            // used. Assigning through the indexer lets a repeated key overwrite instead of
            // throwing; NoKeyTwice has already reported it.
            foreach (var p in entry.EnumerateObject())
                if (p.Name is not ("position" or "stage" or "role")) fields[p.Name] = p.Value.Clone();
            var soldier = new SoldierEntry(position, stage, role, fields) { Path = path };
            // The roles, and the fields each of them takes, belong to the soldiers themselves.
            foreach (var (field, problem) in SoldierPlacement.Check(soldier))
                read.Problem($"{path}.{field}", problem);
            // The kind is tested first because TryGetSingle throws on an element that is not a
            // number. This step only ever adds a warning; a value that is not a positive number is
            // passed over here.
            if (fields.TryGetValue("Sped", out var sped) && sped.ValueKind == JsonValueKind.Number && sped.TryGetSingle(out float runSpeed) && runSpeed > 0)
                read.Plausible($"{path}.Sped", runSpeed, LevelLimits.PlausibleRunSpeed, " units a second", "of run");
            soldiers.Add(soldier);
        }
        return soldiers;
    }

    /// <summary>Reads fields of one object, noting every problem with its path.</summary>
    private sealed class Reader(List<string> problems, List<string> warnings)
    {
        public void Problem(string path, string what) => problems.Add($"{path}: {what}");

        public void Plausible(string path, float value, (float Low, float High) plausible, string unit, string what)
        {
            // Implausible gives null when it has nothing to say. Its text goes to the warnings, so
            // an odd value never keeps a level from loading.
            if (LevelLimits.Implausible(value, plausible, unit, what) is { } warning) warnings.Add($"{path}: {warning}");
        }

        /// <summary>
        /// A threshold the file may leave to be counted from the soldiers, by leaving it out or writing "auto":
        /// null then, else the number <paramref name="read"/> finds.
        /// </summary>
        public T? Counted<T>(JsonElement obj, string name, Func<T> read, string prefix = "") where T : struct
        {
            // Null stands for "to be counted" and is distinct from a written 0, which is a real
            // threshold. "auto" is matched with its case, so "Auto" is a problem; a JSON null is
            // no string and goes on to the read, which reports it.
            if (!obj.TryGetProperty(name, out var v)) return null;
            if (v.ValueKind == JsonValueKind.String && v.GetString() == Auto) return null;
            if (v.ValueKind == JsonValueKind.String)
            {
                Problem(Join(prefix, name), $"expected a whole number, or \"{Auto}\" to have it counted from the soldiers, found {Describe(v)}");
                return null;
            }
            return read();
        }

        /// <summary>A position of something that stands on the ground, as the character and the soldiers do.</summary>
        public Vector3 OnGround(JsonElement obj, string name, string prefix = "")
        {
            // A missing or malformed position comes back as zero, whose y passes the ground test,
            // so one mistake gives one problem. A y within the tolerance is returned as written,
            // not flattened to 0.
            var p = Vector(obj, name, required: true, prefix);
            if (MathF.Abs(p.Y) > LevelLimits.GroundTolerance)
                Problem(Join(prefix, name), $"is at y {LevelLimits.Number(p.Y)}, {(p.Y > 0 ? "above" : "below")} the ground (y 0), where it would {(p.Y > 0 ? "float" : "stand sunk in it")}; set y to 0");
            return p;
        }

        /// <summary>
        /// A key written twice in one object would be read as its last value, silently: every object of the file,
        /// at any depth, names each key once.
        /// </summary>
        public void NoKeyTwice(JsonElement element, string path)
        {
            // Lists have no keys of their own, but the objects in them do, so the walk goes on
            // with paths such as "soldiers[3]".
            if (element.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var item in element.EnumerateArray()) NoKeyTwice(item, $"{path}[{i++}]");
                return;
            }
            if (element.ValueKind != JsonValueKind.Object) return;
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in element.EnumerateObject())
            {
                // Counts each name as it comes by. For {"V2": true, "V2": false} the count of V2
                // reaches 2, and the message quotes false, the last value.
                seen[p.Name] = seen.GetValueOrDefault(p.Name) + 1;
                NoKeyTwice(p.Value, Join(path, p.Name));
            }
            // Reporting waits until the object is fully counted, so a key written five times gives
            // one problem and not four.
            foreach (var (name, times) in seen)
                if (times > 1)
                    Problem(Join(path, name), $"is written {Times(times)} in one object, and only the last ({Describe(Last(element, name))}) would count; keep the one you mean and delete the other{(times > 2 ? "s" : "")}");
        }

        private static string Times(int n) => n == 2 ? "twice" : $"{n} times";

        private static JsonElement Last(JsonElement obj, string name) => obj.EnumerateObject().Last(p => p.Name == name).Value;

        /// <summary>
        /// The prefix must bring its own dot ("stages[0]."), unlike the prefixes given to Join,
        /// which adds one.
        /// </summary>
        public void NoUnknownFields(JsonElement obj, string prefix, IReadOnlyList<string> known)
        {
            foreach (var p in obj.EnumerateObject())
                if (!known.Contains(p.Name))
                    Problem(prefix + Printable.Name(p.Name), $"is not a known field (known: {string.Join(", ", known)})");
        }

        private bool Find(JsonElement obj, string name, string prefix, bool required, out JsonElement value)
        {
            // A field written as null counts as found. An optional field set to null is therefore
            // reported by its reader and does not take the default.
            if (obj.TryGetProperty(name, out value)) return true;
            if (required) Problem(Join(prefix, name), "is missing");
            return false;
        }

        public Vector3 Vector(JsonElement obj, string name, bool required, string prefix = "")
        {
            if (!Find(obj, name, prefix, required, out var v)) return Vector3.Zero;
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                var n = new float[3];
                bool ok = true;
                int i = 0;
                // The index moves only when an element is a number, so [1, "a", 3] puts 3 in the
                // second slot. That is harmless because ok is then false and n goes unused. The
                // finite test is needed because a number too large for a float, such as 1e999, can
                // parse as infinity.
                foreach (var e in v.EnumerateArray())
                    ok &= e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out n[i++]) && float.IsFinite(n[i - 1]);
                if (ok && WithinLimits(n)) return new Vector3(n[0], n[1], n[2]);
                // Three sound numbers that lie too far out get a message with the limits; anything
                // else falls through to the one about the expected shape.
                if (ok)
                {
                    Problem(Join(prefix, name), $"[{string.Join(", ", n.Select(LevelLimits.Number))}] is beyond what a level can hold: x and z within {LevelLimits.Number(LevelLimits.MaxReach)} of 0, y within {LevelLimits.Number(LevelLimits.MaxHeight)}");
                    return Vector3.Zero;
                }
            }
            Problem(Join(prefix, name), "expected a position [x, y, z] of three numbers");
            return Vector3.Zero;
        }

        /// <summary>
        /// The limits are inclusive and hold on both sides of 0, with a separate one for height.
        /// </summary>
        private static bool WithinLimits(float[] p) =>
            MathF.Abs(p[0]) <= LevelLimits.MaxReach && MathF.Abs(p[1]) <= LevelLimits.MaxHeight && MathF.Abs(p[2]) <= LevelLimits.MaxReach;

        public int Whole(JsonElement obj, string name, int min, int max = int.MaxValue, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: true, out var v)) return 0;
            // TryGetInt32 turns down fractions and numbers beyond the int range, so 2.5 is
            // reported as found and never rounded. The 0 returned after a problem is a substitute
            // and may lie below min.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max) return n;
            Problem(Join(prefix, name), $"expected a whole number of at least {min}{(max < int.MaxValue ? $" and at most {max}" : "")}, found {Describe(v)}");
            return 0;
        }

        /// <param name="min">With <paramref name="mustBePositive"/>, the least a positive value may be.</param>
        public float Number(JsonElement obj, string name, bool mustBePositive, string prefix = "", float min = float.MinValue, float max = float.MaxValue)
        {
            // The substitute is 1 and not 0, so that a caller's later tests for a positive value
            // do not report the same field again.
            if (!Find(obj, name, prefix, required: true, out var v)) return 1f;
            // The positive test stands apart from min because a minimum is inclusive: it could not
            // shut out 0 and still let in every value above it.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float n) && float.IsFinite(n) && (!mustBePositive || n > 0) && n >= min && n <= max) return n;
            Problem(Join(prefix, name), $"expected a number{Range(mustBePositive, min, max)}, found {Describe(v)}");
            return 1f;
        }

        // " of at least 0.1 and at most 600", " greater than 0", "".
        private static string Range(bool mustBePositive, float min, float max)
        {
            var bounds = new List<string>();
            if (min > float.MinValue) bounds.Add($"of at least {LevelLimits.Number(min)}");
            else if (mustBePositive) bounds.Add("greater than 0");
            // The "of" is needed only when this bound comes first: a maximum alone gives " of at
            // most 50", while after another bound it reads " greater than 0 and at most 50".
            if (max < float.MaxValue) bounds.Add($"{(bounds.Count == 0 ? "of " : "")}at most {LevelLimits.Number(max)}");
            return bounds.Count == 0 ? "" : " " + string.Join(" and ", bounds);
        }

        public bool Flag(JsonElement obj, string name, bool fallback, string prefix = "")
        {
            // Absence is silent and gives the fallback. A value of another kind, such as 1 or
            // "true", gives the fallback too but is noted as a problem.
            if (!Find(obj, name, prefix, required: false, out var v)) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Problem(Join(prefix, name), $"expected true or false, found {Describe(v)}");
            return fallback;
        }

        public string Text(JsonElement obj, string name, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: true, out var v)) return "";
            // Text of spaces alone counts as empty. Other text is returned untrimmed, and the
            // empty return below tells callers that a problem has been noted.
            if (v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())) return v.GetString()!;
            Problem(Join(prefix, name), $"expected a non-empty text, found {Describe(v)}");
            return "";
        }

        public bool Array(JsonElement obj, string name, out JsonElement list)
        {
            // The path has no prefix because the lists read this way sit at the top level. On
            // false, list must not be enumerated: it is unset or of another kind.
            if (!Find(obj, name, "", required: true, out list)) return false;
            if (list.ValueKind == JsonValueKind.Array) return true;
            Problem(name, $"expected a list, found {Describe(list)}");
            return false;
        }

        private static string Join(string prefix, string name) => prefix.Length == 0 ? name : $"{prefix}.{name}";

        /// <summary>
        /// Numbers and literals are quoted as the file writes them, so 2.50 is not shown as 2.5 and
        /// the author can search for it. Lists and objects are only named, which keeps messages
        /// short.
        /// </summary>
        private static string Describe(JsonElement v) => v.ValueKind switch
        {
            JsonValueKind.String => $"\"{Shorten(v.GetString() ?? "")}\"",
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Null => v.GetRawText(),
            JsonValueKind.Array => "a list",
            _ => "an object",
        };

        private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
    }
}
