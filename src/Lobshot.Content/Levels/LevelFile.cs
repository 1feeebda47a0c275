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

    private static readonly string[] TopLevelFields =
        ["setting", "start", "stages", "finish", "DochelFin", "NadoUbit", "TimerSmert", "V2", "crosshairAim", "sniper", "exit", "soldiers", "bosses", "props"];

    private static readonly string[] StageFields = ["waypoint", "Dalche", "cover"];

    private static readonly string[] PropFields = ["kind", "position", "turn", "size"];

    private static readonly string[] BossFields = ["kind", "position", "stage", "Fin", "speed", "moveRight"];

    /// <summary>The setting of a level that names none.</summary>
    public const string DefaultSetting = "village";

    /// <summary>The exits of each series: the first is the one a file that names none gets.</summary>
    private static readonly string[][] ExitsBySeries = [["door"], ["princess", "prince"]];

    /// <param name="series">The series the file belongs to, 1 or 2: it decides which exits the level may end at.</param>
    /// <exception cref="LevelFileException">The file is not a playable level.</exception>
    public static LevelData Parse(string fileName, string json, int series = 1)
    {
        var problems = new List<string>();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(fileName, [$"not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})"]);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFileException(fileName, ["expected a JSON object describing the level"]);
            var read = new Reader(problems);
            read.NoUnknownFields(root, "", TopLevelFields);

            string setting = ReadSetting(root, read);
            var start = read.Vector(root, "start", required: true);
            var stages = ReadStages(root, read);
            var finish = read.Vector(root, "finish", required: true);
            int dochelFin = read.Whole(root, "DochelFin", min: 0);
            float nadoUbit = read.Number(root, "NadoUbit", mustBePositive: true);
            float timerSmert = read.Number(root, "TimerSmert", mustBePositive: true);
            bool v2 = read.Flag(root, "V2", fallback: false);
            bool crosshair = read.Flag(root, "crosshairAim", fallback: false);
            var sniper = read.Vector(root, "sniper", required: true);
            string exit = ReadExit(root, read, series);
            var soldiers = ReadSoldiers(root, read, stages.Count);
            var bosses = ReadBosses(root, read, stages.Count);
            var props = ReadProps(root, read);
            if (problems.Count > 0) throw new LevelFileException(fileName, problems);

            var level = new LevelData(fileName, start, stages, finish, dochelFin, nadoUbit, timerSmert, v2, crosshair, sniper, soldiers, setting, props)
            {
                Series = series, Exit = exit, Bosses = bosses,
            };
            // Only a level whose fields are sound can be laid out and checked as a whole.
            foreach (var (field, problem) in LevelLayout.Check(level)) read.Problem(field, problem);
            if (problems.Count > 0) throw new LevelFileException(fileName, problems);
            return level;
        }
    }

    private static string ReadSetting(JsonElement root, Reader read)
    {
        if (!root.TryGetProperty("setting", out _)) return DefaultSetting;
        string name = read.Text(root, "setting");
        if (name.Length > 0 && Scenery.Theme.Named(name) is null)
            read.Problem("setting", $"\"{name}\" is not a known setting (known: {string.Join(", ", Scenery.Theme.All.Select(s => s.Name))})");
        return name;
    }

    private static List<PropEntry> ReadProps(JsonElement root, Reader read)
    {
        var props = new List<PropEntry>();
        if (!root.TryGetProperty("props", out _) || !read.Array(root, "props", out var list)) return props;
        int i = 0;
        foreach (var entry in list.EnumerateArray())
        {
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
            float turn = entry.TryGetProperty("turn", out _) ? read.Number(entry, "turn", mustBePositive: false, path) : 0f;
            Vector3? size = null;
            if (entry.TryGetProperty("size", out _))
            {
                var s = read.Vector(entry, "size", required: true, path);
                if (s.X <= 0 || s.Y <= 0 || s.Z <= 0) read.Problem($"{path}.size", "expected a width, height and depth each above 0");
                size = s;
            }
            props.Add(new PropEntry(kind, position, turn, size) { Path = path });
        }
        return props;
    }

    private static string ReadExit(JsonElement root, Reader read, int series)
    {
        var allowed = ExitsBySeries[Math.Clamp(series, 1, ExitsBySeries.Length) - 1];
        if (!root.TryGetProperty("exit", out _)) return allowed[0];
        string exit = read.Text(root, "exit");
        if (exit.Length > 0 && Array.IndexOf(allowed, exit) < 0)
            read.Problem("exit", $"\"{exit}\" does not end a level of series {series}, which ends at: {string.Join(", ", allowed)}");
        return exit;
    }

    private static List<BossEntry> ReadBosses(JsonElement root, Reader read, int stageCount)
    {
        var bosses = new List<BossEntry>();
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
            int kind = read.Whole(entry, "kind", min: 0, path);
            if (kind > 4) read.Problem($"{path}.kind", $"is {kind}; the kinds are 0 to 4");
            var position = read.Vector(entry, "position", required: true, path);
            int stage = read.Whole(entry, "stage", min: 0, path);
            if (stage > stageCount) read.Problem($"{path}.stage", $"is {stage}, but the level has {stageCount} stages (0 to {stageCount})");
            bool fin = read.Flag(entry, "Fin", fallback: false, path);
            float speed = entry.TryGetProperty("speed", out _) ? read.Number(entry, "speed", mustBePositive: false, path) : 1f;
            if (speed < 0) read.Problem($"{path}.speed", $"is {speed}; a patrol speed is 0 or more");
            bool moveRight = read.Flag(entry, "moveRight", fallback: false, path);
            bosses.Add(new BossEntry(kind, position, stage, fin, speed, moveRight) { Path = path });
        }
        if (bosses.Count(b => b.Fin) > 1)
            read.Problem("bosses", "more than one boss has \"Fin\": the run to the finish holds only while exactly one finishing boss has died");
        return bosses;
    }

    private static List<StageEntry> ReadStages(JsonElement root, Reader read)
    {
        var stages = new List<StageEntry>();
        if (!read.Array(root, "stages", out var list)) return stages;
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
            stages.Add(new StageEntry(
                read.Vector(entry, "waypoint", required: true, path),
                read.Whole(entry, "Dalche", min: 0, path),
                read.Flag(entry, "cover", fallback: true, path)));
        }
        return stages;
    }

    private static List<SoldierEntry> ReadSoldiers(JsonElement root, Reader read, int stageCount)
    {
        var soldiers = new List<SoldierEntry>();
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
            var position = read.Vector(entry, "position", required: true, path);
            int stage = read.Whole(entry, "stage", min: 0, path);
            if (stage > stageCount) read.Problem($"{path}.stage", $"is {stage}, but the level has {stageCount} stages (0 to {stageCount}, the last being the run to the finish)");
            string role = read.Text(entry, "role", path);
            var fields = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var p in entry.EnumerateObject())
                if (p.Name is not ("position" or "stage" or "role")) fields[p.Name] = p.Value.Clone();
            var soldier = new SoldierEntry(position, stage, role, fields) { Path = path };
            // The roles, and the fields each of them takes, belong to the soldiers themselves.
            foreach (var (field, problem) in SoldierPlacement.Check(soldier))
                read.Problem($"{path}.{field}", problem);
            soldiers.Add(soldier);
        }
        return soldiers;
    }

    /// <summary>Reads fields of one object, noting every problem with its path.</summary>
    private sealed class Reader(List<string> problems)
    {
        public void Problem(string path, string what) => problems.Add($"{path}: {what}");

        public void NoUnknownFields(JsonElement obj, string prefix, string[] known)
        {
            foreach (var p in obj.EnumerateObject())
                if (System.Array.IndexOf(known, p.Name) < 0)
                    Problem(prefix + Printable.Name(p.Name), $"is not a known field (known: {string.Join(", ", known)})");
        }

        private bool Find(JsonElement obj, string name, string prefix, bool required, out JsonElement value)
        {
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
                foreach (var e in v.EnumerateArray())
                    ok &= e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out n[i++]) && float.IsFinite(n[i - 1]);
                if (ok) return new Vector3(n[0], n[1], n[2]);
            }
            Problem(Join(prefix, name), "expected a position [x, y, z] of three numbers");
            return Vector3.Zero;
        }

        public int Whole(JsonElement obj, string name, int min, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: true, out var v)) return 0;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min) return n;
            Problem(Join(prefix, name), $"expected a whole number of at least {min}, found {Describe(v)}");
            return 0;
        }

        public float Number(JsonElement obj, string name, bool mustBePositive, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: true, out var v)) return 1f;
            if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float n) && float.IsFinite(n) && (!mustBePositive || n > 0)) return n;
            Problem(Join(prefix, name), $"expected a number{(mustBePositive ? " greater than 0" : "")}, found {Describe(v)}");
            return 1f;
        }

        public bool Flag(JsonElement obj, string name, bool fallback, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: false, out var v)) return fallback;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Problem(Join(prefix, name), $"expected true or false, found {Describe(v)}");
            return fallback;
        }

        public string Text(JsonElement obj, string name, string prefix = "")
        {
            if (!Find(obj, name, prefix, required: true, out var v)) return "";
            if (v.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(v.GetString())) return v.GetString()!;
            Problem(Join(prefix, name), $"expected a non-empty text, found {Describe(v)}");
            return "";
        }

        public bool Array(JsonElement obj, string name, out JsonElement list)
        {
            if (!Find(obj, name, "", required: true, out list)) return false;
            if (list.ValueKind == JsonValueKind.Array) return true;
            Problem(name, $"expected a list, found {Describe(list)}");
            return false;
        }

        private static string Join(string prefix, string name) => prefix.Length == 0 ? name : $"{prefix}.{name}";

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
