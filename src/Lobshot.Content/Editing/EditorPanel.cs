/*
 * Builds the editor's side panel as lists of rows, where a row holds its text, its style and the
 * actions for a click and for the − and + buttons. Rows and CheckRows are the two entry points;
 * they read the controller and its session, and the private helpers append to the list passed to
 * them. Nothing is changed while rows are built: the actions run later, and either give a command
 * to the session, which makes it an undo step, or set a choice on the session or controller
 * directly. Actions capture the values seen at build time, so rows have to be built again after a
 * change or a button would step from an old number.
 */
using System.Globalization;
using Lobshot.Content.Levels;
using Lobshot.Content.Prefabs;

namespace Lobshot.Content.Editing;

/// <summary>
/// The side panel's rows: what the tool places (the role picker with each role's fields, the prop kinds, the boss
/// kinds), the selected thing's fields with − and + to change them, the level's own fields, the stages in their
/// colours with the thresholds as the game fills them in; and, below, the check's problems (a click selects what
/// each is about) and what "Prove" found.
/// </summary>
internal static class EditorPanel
{

    /// <summary>
    /// Puts the upper rows together in a fixed order: level name and path, then what is selected or
    /// being placed, then the stages and the snap step.
    /// </summary>
    public static IReadOnlyList<PanelRow> Rows(EditorController c)
    {
        var s = c.Session;
        var rows = new List<PanelRow>
        {
            new($"Level {s.Scene}: {(s.Unsaved ? "unsaved changes" : "saved")}", RowStyle.Heading),
            new(s.FilePath is { } path ? Shorten(path, c.RowCharacters) : "not saved anywhere", RowStyle.Dim),
        };
        // The selection comes first, then the tool's choices, and the level's own fields only when
        // neither applies. Selecting the level itself counts as no selection here.
        if (s.Selected is { } selected && selected.Kind != ThingKind.Level) Selection(c, selected, rows);
        else if (s.Tool != EditorTool.Select) ToolChoices(c, rows);
        else LevelFields(c, rows);
        // With a tool active and a thing selected, the branch above showed only the selection, so
        // the tool's choices follow it. The condition keeps them from being added twice.
        if (s.Tool != EditorTool.Select && s.Selected is { Kind: not ThingKind.Level }) ToolChoices(c, rows);
        Stages(c, rows);
        rows.Add(new($"Snap {(s.SnapStep == 0 ? "off" : Number(s.SnapStep))} (G; Shift drags free)", Minus: () => c.CycleSnap(-1), Plus: () => c.CycleSnap(1)));
        return rows;
    }

    /// <summary>
    /// Reading the session's check may run it again if the text has changed; during a drag the last
    /// result is kept, so these rows can lag behind the map.
    /// </summary>
    public static IReadOnlyList<PanelRow> CheckRows(EditorController c)
    {
        var s = c.Session;
        var check = s.Check;
        var rows = new List<PanelRow>();
        if (check.IsSound) rows.Add(new("Check: sound, the game plays it", RowStyle.Heading));
        else rows.Add(new($"Check: {check.Problems.Count} problem{(check.Problems.Count == 1 ? "" : "s")} (a click selects)", RowStyle.Heading));
        for (int i = 0; i < check.Problems.Count; i++)
        {
            // The click runs after the loop has ended and a for loop shares one variable among its
            // lambdas, so each row needs its own copy of the index.
            int index = i;
            // Problems about the selected thing are lit. Those about the level as a whole stay in
            // the problem style, even with the level selected.
            bool selected = s.Selected == check.Problems[i].Thing && check.Problems[i].Thing.Kind != ThingKind.Level;
            foreach (var line in Wrap(check.Problems[i].Message, c.RowCharacters))
                rows.Add(new(line, selected ? RowStyle.Lit : RowStyle.Problem, () => s.SelectProblem(index)));
        }
        foreach (var warning in check.Warnings)
            foreach (var line in Wrap("warning: " + warning, c.RowCharacters)) rows.Add(new(line, RowStyle.Warning));

        var prove = c.Prove;
        // A click asks for the run; − and + move the seed count by 5 and hold it between 5 and
        // 200.
        rows.Add(new($"Prove (P): the bot plays {c.ProveSeeds} seeds", RowStyle.Heading, c.AskProve,
            () => c.ProveSeeds = Math.Max(5, c.ProveSeeds - 5), () => c.ProveSeeds = Math.Min(200, c.ProveSeeds + 5)));
        // One state is shown at a time: progress hides an earlier problem or report, and a problem
        // hides a report.
        if (prove.Running) rows.Add(new($"playing… {prove.Done} of {prove.Total} runs done", RowStyle.Lit));
        else if (prove.Problem is { } problem) foreach (var line in Wrap(problem, c.RowCharacters)) rows.Add(new(line, RowStyle.Problem));
        else if (prove.Report is { } report)
        {
            // The report belongs to the text it was run on. Texts are compared, not edits counted,
            // so undoing back to the proved text removes the note.
            bool stale = prove.ProvedText != s.Document.Text;
            rows.Add(new(report.Summary + (stale ? " (before the last edits)" : ""), report.Rate >= 0.5 ? RowStyle.Lit : RowStyle.Warning));
            foreach (var line in report.DeathLines) rows.Add(new("  died " + line, RowStyle.Plain));
        }
        return rows;
    }

    /// <summary>
    /// Adds the heading, the position if the thing has one, and then the fields of its kind, with
    /// each change going through the session.
    /// </summary>
    private static void Selection(EditorController c, LevelThing thing, List<PanelRow> rows)
    {
        var s = c.Session;
        var sketch = s.Sketch;
        rows.Add(new(s.Name(thing) + "  (Del deletes" + (thing.Kind is ThingKind.Prop or ThingKind.Boss ? ", Q/E turn)" : ")"), RowStyle.Heading, Stage: sketch.StageOf(thing)));
        if (sketch.PositionOf(thing) is { } p) rows.Add(new($"at x {Number(p.X)}, z {Number(p.Z)}{(p.Y != 0 ? $", y {Number(p.Y)}" : "")}", RowStyle.Dim));
        // An index past the end of its list fails the guard and matches no case, which leaves just
        // the rows above instead of an out-of-range read.
        switch (thing.Kind)
        {
            // A soldier's point shows the rows of the soldier it belongs to; the guard covers both
            // kinds.
            case ThingKind.Soldier or ThingKind.SoldierPoint when thing.Index < sketch.Soldiers.Count:
                Soldier(c, thing.Index, rows);
                break;
            case ThingKind.Prop when thing.Index < sketch.Props.Count:
                var prop = sketch.Props[thing.Index];
                // SetField takes JSON text, so a name has to be quoted before it is written.
                rows.Add(Cycle($"kind: {prop.Kind}", Scenery.Props.Kinds.ToList(), prop.Kind, k => s.SetField(thing, "kind", JsonEdits.Quote(k))));
                rows.Add(new($"turn: {Number(prop.Turn)}°", Minus: () => s.Turn(thing, -1), Plus: () => s.Turn(thing, 1)));
                break;
            case ThingKind.Boss when thing.Index < sketch.Bosses.Count:
                var boss = sketch.Bosses[thing.Index];
                // The look's name is read with a clamped index, so a kind outside the table still
                // shows the nearest look while the row prints the number as written.
                rows.Add(new($"kind {boss.Kind}: the {BossPrefabs.Looks[Math.Clamp(boss.Kind, 0, BossPrefabs.Looks.Length - 1)].Name}",
                    Minus: () => s.SetField(thing, "kind", Whole(Math.Max(0, boss.Kind - 1))), Plus: () => s.SetField(thing, "kind", Whole(Math.Min(BossPrefabs.Looks.Length - 1, boss.Kind + 1)))));
                StageRow(c, thing, boss.Stage, rows);
                // Switching this off takes the field out instead of writing false.
                rows.Add(new($"Fin: {(boss.Fin ? "its death sends the character to the finish" : "no")} (click)", Click: () => s.SetField(thing, "Fin", boss.Fin ? null : "true")));
                rows.Add(new($"patrol starts toward {(boss.MoveRight ? "+x" : "−x")} (click)", Click: () => s.Turn(thing, 1)));
                break;
            case ThingKind.Waypoint or ThingKind.Cover when thing.Index < sketch.Stages.Count:
                var stage = sketch.Stages[thing.Index];
                // Stage 0 is fought from the start, so waypoint 0 is the spot of stage 1, and
                // waypoint i that of stage i + 1.
                rows.Add(new($"stage {thing.Index + 1} is fought from here", RowStyle.Dim, Stage: thing.Index + 1));
                // The threshold belongs to the waypoint, so the owner is built as one even when
                // its cover is selected.
                Threshold(c, new LevelThing(ThingKind.Waypoint, thing.Index), "Dalche", c.Session.Check.Threshold(thing.Index), c.Session.Check.IsCounted(thing.Index), rows,
                    $"run here at");
                rows.Add(new($"cover: {(stage.Cover ? "a crate in front" : "none")} (click)", Click: () => s.SetCover(thing.Index, !stage.Cover)));
                // This only leaves a request on the controller: a waypoint's index, or -1 for the
                // start.
                rows.Add(new("play from here (F5)", RowStyle.Lit, () => c.PlayRequest = thing.Index));
                break;
            case ThingKind.Start:
                rows.Add(new("play from the start (F5)", RowStyle.Lit, () => c.PlayRequest = -1));
                break;
            case ThingKind.Finish:
                // The exits on offer depend on the series read from the level's name; a name that
                // can't be read counts as series 1. With no exit written, the first of the list is
                // shown and stepped from.
                int series = SceneName.TryRead(s.Scene, out _, out int n) ? n : 1;
                var exits = LevelFile.ExitsOf(series);
                rows.Add(Cycle($"exit: {sketch.Exit ?? exits[0]}", exits, sketch.Exit ?? exits[0], e => s.SetField(LevelThing.Level, "exit", JsonEdits.Quote(e))));
                // The finish has no entry of its own for this: its threshold is a field of the
                // level, and -1 asks the check about the finish.
                Threshold(c, LevelThing.Level, "DochelFin", s.Check.FinishThreshold, s.Check.IsCounted(-1), rows, "run to the finish at");
                break;
            case ThingKind.Sniper when sketch.Sniper is { } sniper:
                // The buttons rewrite the whole position with x and z kept, moving the height by 1
                // between 0 and the level limit.
                rows.Add(new($"height {Number(sniper.Y)} (on a tower above 0)",
                    Minus: () => s.SetField(LevelThing.Level, "sniper", JsonEdits.Position(sniper with { Y = MathF.Max(0, sniper.Y - 1) })),
                    Plus: () => s.SetField(LevelThing.Level, "sniper", JsonEdits.Position(sniper with { Y = MathF.Min(LevelLimits.MaxHeight, sniper.Y + 1) }))));
                break;
        }
    }

    /// <summary>
    /// Lists the role, the stage and each field the role has, telling values written in the file
    /// from those left to the role.
    /// </summary>
    private static void Soldier(EditorController c, int index, List<PanelRow> rows)
    {
        var s = c.Session;
        var soldier = s.Sketch.Soldiers[index];
        var thing = new LevelThing(ThingKind.Soldier, index);
        rows.Add(Cycle($"role: {soldier.Role}", SoldierPlacement.Roles.ToList(), soldier.Role, r => s.SetRole(index, r)));
        StageRow(c, thing, soldier.Stage, rows);
        // The sketch isn't enough to tell whether a field is written, so the soldier's own JSON
        // object is looked up. If it can't be found, entry is null and the fields show as the
        // role's own.
        var entry = s.Document.Root?["soldiers"] is JsonListSpan list && index < list.Items.Count ? list.Items[index] as JsonObjectSpan : null;
        foreach (var field in RoleFields.Of(soldier.Role))
        {
            if (field.Kind == FieldKind.Position)
            {
                rows.Add(new($"{field.Name}: {field.What} (drag its point on the map)", RowStyle.Dim));
                continue;
            }
            double? value = LevelSketch.Number(entry?[field.Name]);
            string shown = value is { } v ? Number(v) : $"the role's own ({Number(field.Usual)})";
            // Stepping starts at the written value or else the role's usual one, so the first
            // press on an unwritten field writes it: usual 2 with step 0.5 gives 2.5 on +. The
            // lower end is 0; no upper end is set here.
            double from = value ?? field.Usual;
            // Whole fields are rounded to an integer before writing, so no fraction reaches the
            // file.
            string Write(double x) => field.Kind == FieldKind.Whole ? Whole((int)Math.Round(x)) : JsonEdits.Number(x);
            rows.Add(new($"{field.Name}: {shown}", value is null ? RowStyle.Dim : RowStyle.Plain, value is null ? null : () => s.SetField(thing, field.Name, null),
                () => s.SetField(thing, field.Name, Write(Math.Max(0, from - field.Step))), () => s.SetField(thing, field.Name, Write(from + field.Step))));
            rows.Add(new($"   {field.What}{(value is null ? "" : "; a click leaves it to the role")}", RowStyle.Dim));
        }
    }

    /// <summary>
    /// The stage runs from 0 to the number of waypoints, one more stage than there are waypoints:
    /// with 3 waypoints, 0 to 3.
    /// </summary>
    private static void StageRow(EditorController c, LevelThing thing, int stage, List<PanelRow> rows)
    {
        var s = c.Session;
        int most = s.Sketch.Stages.Count;
        rows.Add(new($"stage {stage}: fought from {SpotName(stage)}", Stage: stage,
            Minus: () => s.SetField(thing, "stage", Whole(Math.Max(0, stage - 1))), Plus: () => s.SetField(thing, "stage", Whole(Math.Min(most, stage + 1)))));
    }

    /// <summary>
    /// Shared by the waypoints and the finish. Both buttons write a number, so stepping a counted
    /// threshold also fixes it: counted 4, + writes 5. An unknown value steps from 0.
    /// </summary>
    private static void Threshold(EditorController c, LevelThing owner, string field, int? value, bool counted, List<PanelRow> rows, string what)
    {
        var s = c.Session;
        string shown = value is { } v ? $"{v}{(counted ? " kills (counted)" : " kills (written)")}" : "not known yet";
        int from = value ?? 0;
        rows.Add(new($"{field}: {what} {shown}", counted ? RowStyle.Plain : RowStyle.Lit,
            // A click leaves a written threshold to be counted, and writes a counted one as it stands.
            () => s.SetField(owner, field, counted ? Whole(from) : null),
            () => s.SetField(owner, field, Whole(Math.Max(0, from - 1))), () => s.SetField(owner, field, Whole(from + 1))));
    }

    /// <summary>
    /// Clicks here set the session's choice for the next placement; the level's text doesn't
    /// change, so there is nothing to undo.
    /// </summary>
    private static void ToolChoices(EditorController c, List<PanelRow> rows)
    {
        var s = c.Session;
        switch (s.Tool)
        {
            case EditorTool.Soldier:
                // Shows the stage capped at the last one, the same cap Place applies.
                rows.Add(new($"Place soldiers of stage {Math.Min(s.Stage, s.Sketch.Stages.Count)} ([ and ] change it); role:", RowStyle.Heading, Stage: s.Stage));
                foreach (var role in SoldierPlacement.Roles)
                    rows.Add(new($"{role}{Fields(role)}", s.Role == role ? RowStyle.Lit : RowStyle.Plain, () => s.Role = role));
                break;
            case EditorTool.Prop:
                rows.Add(new("Place props; kind:", RowStyle.Heading));
                foreach (var kind in Scenery.Props.Kinds) rows.Add(new(kind, s.PropKind == kind ? RowStyle.Lit : RowStyle.Plain, () => s.PropKind = kind));
                break;
            case EditorTool.Boss:
                rows.Add(new($"Place a boss of stage {Math.Min(s.Stage, s.Sketch.Stages.Count)}; kind:", RowStyle.Heading, Stage: s.Stage));
                for (int k = 0; k < BossPrefabs.Looks.Length; k++)
                {
                    int kind = k;
                    rows.Add(new($"{k}: the {BossPrefabs.Looks[k].Name}", s.BossKind == k ? RowStyle.Lit : RowStyle.Plain, () => s.BossKind = kind));
                }
                break;
            case EditorTool.Waypoint:
                rows.Add(new("Place a waypoint after the last (a new stage)", RowStyle.Heading));
                break;
            // Reached by the start, the finish and the sniper, which Place moves instead of
            // adding; callers leave Select out.
            default:
                rows.Add(new($"Place the {s.Tool.ToString().ToLowerInvariant()} where you click", RowStyle.Heading));
                break;
        }
    }

    private static string Fields(string role)
    {
        var fields = RoleFields.Of(role).Select(f => f.Name).ToList();
        return fields.Count == 0 ? "" : $"  ({string.Join(", ", fields)})";
    }

    private static void LevelFields(EditorController c, List<PanelRow> rows)
    {
        var s = c.Session;
        var sketch = s.Sketch;
        var level = LevelThing.Level;
        rows.Add(new("The level (click a thing on the map to select it)", RowStyle.Heading));
        var settings = Scenery.Theme.All.Select(t => t.Name).ToList();
        rows.Add(Cycle($"setting: {sketch.Setting}", settings, sketch.Setting, t => s.SetField(level, "setting", JsonEdits.Quote(t))));
        // Without a written value the row shows 3.5 and steps from it, so + writes 3.6. The lowest
        // value − can write is 0.5.
        double timer = sketch.TimerSmert ?? 3.5;
        rows.Add(new($"TimerSmert: {Number(timer)} s between the sniper's rolls",
            Minus: () => s.SetField(level, "TimerSmert", JsonEdits.Number(Math.Max(0.5, timer - 0.1))), Plus: () => s.SetField(level, "TimerSmert", JsonEdits.Number(timer + 0.1))));
        rows.Add(new($"V2: {(sketch.V2 ? "no cover, shoots standing" : "no")} (click)", Click: () => s.SetField(level, "V2", sketch.V2 ? null : "true")));
        Threshold(c, level, "DochelFin", s.Check.FinishThreshold, s.Check.IsCounted(-1), rows, "run to the finish at");
        // A written number can only be cleared here, by a click; when none is written the row has
        // no action.
        rows.Add(new(sketch.NadoUbit is { } bar ? $"NadoUbit: {Number(bar)} kills fill the bar (click: count them)" : "NadoUbit: the bar fills at the kills counted",
            sketch.NadoUbit is null ? RowStyle.Dim : RowStyle.Lit, sketch.NadoUbit is null ? null : () => s.SetField(level, "NadoUbit", null)));
    }

    private static void Stages(EditorController c, List<PanelRow> rows)
    {
        var s = c.Session;
        var check = s.Check;
        rows.Add(new("Stages ([ ] picks one; the camera view shows its spot)", RowStyle.Heading));
        int stages = s.Sketch.Stages.Count;
        // Runs one past the waypoints, because the last stage is fought from the last waypoint and
        // leads to the finish.
        for (int i = 0; i <= stages; i++)
        {
            int stage = i;
            // The kill counts may be absent or cover fewer stages than the sketch; such a stage
            // shows 0.
            int kills = check.Kills is { } k && i <= k.Stages ? k.Of(i) : 0;
            // With 2 waypoints, stage 0 leads to waypoint 0, stage 1 to waypoint 1 and stage 2 to
            // the finish. The number is left out while the check has no threshold.
            string run = i < stages
                ? check.Threshold(i) is { } t ? $"on to waypoint {i} at {t}{(check.IsCounted(i) ? " (counted)" : "")}" : $"on to waypoint {i}"
                : check.FinishThreshold is { } f ? $"on to the finish at {f}{(check.IsCounted(-1) ? " (counted)" : "")}" : "on to the finish";
            rows.Add(new($"{i}: from {SpotName(i)}, {kills} kill{(kills == 1 ? "" : "s")}, {run}", s.Stage == i ? RowStyle.Lit : RowStyle.Plain,
                () => s.Stage = stage, Stage: i));
        }
    }

    private static string SpotName(int stage) => stage == 0 ? "the start" : $"waypoint {stage - 1}";

    /// <summary>
    /// Makes a row whose buttons step through a list and wrap at both ends. The list must not be
    /// empty, since its count is the divisor when a button is pressed.
    /// </summary>
    private static PanelRow Cycle(string text, IReadOnlyList<string> choices, string current, Action<string> choose)
    {
        int i = 0;
        while (i < choices.Count && choices[i] != current) i++;
        // A current value that isn't in the list is treated as the first, so + gives the second
        // choice and − the last.
        if (i == choices.Count) i = 0;
        // Adding the count keeps the index from going negative: at 0 of 3, − gives (0 - 1 + 3) % 3
        // = 2.
        return new PanelRow(text, Minus: () => choose(choices[(i - 1 + choices.Count) % choices.Count]), Plus: () => choose(choices[(i + 1) % choices.Count]));
    }

    private static string Number(double x) => JsonEdits.Number(x);

    /// <summary>
    /// The result is written into JSON as well as shown, so it must not follow the machine's
    /// culture.
    /// </summary>
    private static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the end of the path, where the file name is. The ellipsis takes one character: with
    /// most at 10, the last 9 are kept. It needs most to be at least 1.
    /// </summary>
    private static string Shorten(string s, int most) => s.Length <= most ? s : "…" + s[^(most - 1)..];

    /// <summary>Splits a message into lines of at most <paramref name="width"/> characters, at spaces where it can.</summary>
    internal static IEnumerable<string> Wrap(string text, int width)
    {
        int at = 0;
        bool first = true;
        while (at < text.Length)
        {
            // Later lines are indented by two spaces, which come out of their width. The width
            // must therefore be above 2, or a later line would have no room and the loop would not
            // advance.
            int room = first ? width : width - 2;
            int take = Math.Min(room, text.Length - at);
            if (at + take < text.Length)
            {
                // Searches back from the character just after the line, so a word that ends
                // exactly at the edge stays whole: "one two three" at width 7 gives "one two",
                // then "  three". With no space found, the word is cut at the edge.
                int space = text.LastIndexOf(' ', at + take, take);
                if (space > at) take = space - at;
            }
            yield return (first ? "" : "  ") + text.Substring(at, take).Trim();
            at += take;
            while (at < text.Length && text[at] == ' ') at++;
            first = false;
        }
    }
}
