using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lobshot.Content.Generated;

/// <summary>
/// Writes a draft as the level file an author writes: the fields in the guide's order, one entry of a list to a
/// line, numbers as short as they read. The same draft always makes the same bytes (invariant numbers, "\n" ends).
/// </summary>
public static class LevelText
{
    public static string Write(LevelDraft level)
    {
        var text = new StringBuilder();
        text.Append("{\n");
        if (level.About.Length > 0) text.Append("  // ").Append(level.About.ReplaceLineEndings(" ")).Append('\n');
        Field(text, "setting", Quoted(level.Setting));
        Field(text, "start", Position(level.Start));
        Field(text, "TimerSmert", Number(level.TimerSmert));
        List(text, "stages", level.Stages.Select(s => Entry(("waypoint", Position(s.Waypoint)), s.Cover ? default : ("cover", "false"))));
        Field(text, "finish", Position(level.Finish));
        Field(text, "sniper", Position(level.Sniper));
        if (level.Bosses.Count > 0)
            List(text, "bosses", level.Bosses.Select(b => Entry(
                ("kind", Whole(b.Kind)), ("position", Position(b.Position)), ("stage", Whole(b.Stage)), b.Fin ? ("Fin", "true") : default,
                ("speed", Number(b.Speed)), b.MoveRight ? ("moveRight", "true") : default)));
        List(text, "soldiers", level.Soldiers.Select(s => Entry(
            ("position", Position(s.Position)), ("stage", Whole(s.Stage)), ("role", Quoted(s.Role)),
            s.Sped is { } sped ? ("Sped", Number(sped)) : default, s.Safety is { } safety ? ("safety", Position(safety)) : default)));
        List(text, "props", level.Props.Select(p => Entry(
            ("kind", Quoted(p.Kind)), ("position", Position(p.Position)), p.Turn != 0f ? ("turn", Number(p.Turn)) : default,
            p.Size is { } size ? ("size", Position(size)) : default)), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    private static void Field(StringBuilder text, string name, string value) => text.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static void List(StringBuilder text, string name, IEnumerable<string> entries, bool last = false)
    {
        var all = entries.ToList();
        text.Append("  \"").Append(name).Append("\": [");
        if (all.Count > 0) text.Append('\n').Append(string.Join(",\n", all.Select(e => "    " + e))).Append("\n  ");
        text.Append(']').Append(last ? "\n" : ",\n");
    }

    // "{ "a": 1, "b": 2 }", leaving out the fields that are not there (a default pair).
    private static string Entry(params (string Name, string Value)[] fields) =>
        "{ " + string.Join(", ", fields.Where(f => f.Name is not null).Select(f => $"\"{f.Name}\": {f.Value}")) + " }";

    private static string Position(Vector3 p) => $"[{Number(p.X)}, {Number(p.Y)}, {Number(p.Z)}]";

    /// <summary>A number to two decimals at most, without a trailing zero: 3, 3.5, -0.25; never "-0".</summary>
    public static string Number(float value)
    {
        var rounded = MathF.Round(value, 2);
        return (rounded == 0f ? 0f : rounded).ToString("0.##", CultureInfo.InvariantCulture);
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Quoted(string text) => "\"" + text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal) + "\"";
}
