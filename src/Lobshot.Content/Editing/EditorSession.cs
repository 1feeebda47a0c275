using System.Numerics;

namespace Lobshot.Content.Editing;

/// <summary>What a press on the map does: select and drag, or place a thing of one kind.</summary>
public enum EditorTool
{
    Select,
    Soldier,
    Prop,
    Boss,
    Waypoint,
    Start,
    Finish,
    Sniper,
}

/// <summary>
/// One level open in the editor: its document, what is selected, the tool and its choices, undo and redo, the
/// check of the text as it stands, and saving. Everything an author does in the window is one of its commands,
/// so the whole editor runs and is tested without a window. Every change of the text is one step that undo takes
/// back exactly (a drag is one step, however far it went).
/// </summary>
public sealed class EditorSession
{
    private readonly List<(string Text, LevelThing? Selected)> _undo = [], _redo = [];
    private readonly LevelStore? _store;
    private string _savedText;
    private (string Text, LevelThing Thing, LevelThing? Selected)? _drag;
    private LevelCheck? _check;
    private string? _checkedText;
    private bool _confirming;

    /// <param name="scene">The level's name, "4U1": it decides its file and series.</param>
    /// <param name="text">The file's text; empty for a new level.</param>
    /// <param name="store">Where it is saved; null for a session that is never saved (a test's).</param>
    public EditorSession(string scene, string text, LevelStore? store = null)
    {
        Scene = scene;
        _store = store;
        Document = LevelDocument.Of(text);
        // A new level is new until it is saved; a file is as it was read.
        _savedText = text;
    }

    /// <summary>Opens a level from its store: the folder's file, else the built-in level, else a new level.</summary>
    public static EditorSession Open(string scene, LevelStore store, out string? problem)
    {
        var text = store.Read(scene, out problem, out var from);
        var session = new EditorSession(scene, text ?? "", store);
        session.Status = problem ?? $"Opened {scene} from {from}";
        return session;
    }

    public string Scene { get; }

    public LevelDocument Document { get; private set; }

    public LevelSketch Sketch => Document.Sketch;

    public LevelThing? Selected { get; private set; }

    public EditorTool Tool { get; set; } = EditorTool.Select;

    /// <summary>The role a soldier is placed with, the kind of prop and of boss.</summary>
    public string Role { get; set; } = "soldier";
    public string PropKind { get; set; } = "crate";
    public int BossKind { get; set; }

    /// <summary>The stage new soldiers and bosses belong to, and whose spot the play camera shows.</summary>
    public int Stage { get; set; }

    /// <summary>The grid positions snap to, in world units; 0 for none. Turns snap to <see cref="TurnStep"/>.</summary>
    public float SnapStep { get; set; } = 0.5f;

    public const float TurnStep = 15f;

    /// <summary>What the last command did or why it could not, for the status line.</summary>
    public string? Status { get; private set; }

    /// <summary>Puts a message on the status line.</summary>
    public void Report(string message) => Status = message;

    public bool CanRedo => _redo.Count > 0;

    /// <summary>The text differs from the file's.</summary>
    public bool Unsaved => Document.Text != _savedText;

    public bool Dragging => _drag is not null;

    /// <summary>The check of the text as it stands, run again when the text has changed (not while a drag goes on).</summary>
    public LevelCheck Check
    {
        get
        {
            if (_check is null || (_checkedText != Document.Text && !Dragging))
            {
                _check = LevelCheck.Run(Document, Scene, _store?.PathOf(Scene) ?? "");
                _checkedText = Document.Text;
            }
            return _check;
        }
    }

    public Vector3 Snap(Vector3 p) => SnapStep <= 0 ? p : new Vector3(MathF.Round(p.X / SnapStep) * SnapStep, p.Y, MathF.Round(p.Z / SnapStep) * SnapStep);

    public void Select(LevelThing? thing)
    {
        Selected = thing;
        if (thing is { } t && Sketch.StageOf(t) is var stage and >= 0) Stage = Math.Min(stage, Sketch.Stages.Count);
    }

    /// <summary>Selects what problem <paramref name="index"/> of the check is about.</summary>
    public void SelectProblem(int index)
    {
        var problems = Check.Problems;
        if (index < 0 || index >= problems.Count) return;
        Select(problems[index].Thing);
        Status = problems[index].Message;
    }

    /// <summary>Does what the tool does at a point of the map: places a thing there (and selects it).</summary>
    public bool Place(Vector3 at)
    {
        at = Snap(at);
        int stage = Math.Min(Stage, Sketch.Stages.Count);
        return Tool switch
        {
            EditorTool.Soldier => Edit($"placed a {Role}", d => LevelEdits.AddSoldier(d, at, stage, Role), d => new LevelThing(ThingKind.Soldier, d.Sketch.Soldiers.Count - 1)),
            EditorTool.Prop => Edit($"placed a {PropKind}", d => LevelEdits.AddProp(d, PropKind, at), d => new LevelThing(ThingKind.Prop, d.Sketch.Props.Count - 1)),
            EditorTool.Boss => Edit("placed a boss", d => LevelEdits.AddBoss(d, BossKind, at, stage), d => new LevelThing(ThingKind.Boss, d.Sketch.Bosses.Count - 1)),
            EditorTool.Waypoint => Edit("placed a waypoint", d => LevelEdits.AddWaypoint(d, at), d => new LevelThing(ThingKind.Waypoint, d.Sketch.Stages.Count - 1)),
            EditorTool.Start => Edit("moved the start", d => LevelEdits.Move(d, LevelThing.Start, at), _ => LevelThing.Start),
            EditorTool.Finish => Edit("moved the finish", d => LevelEdits.Move(d, LevelThing.Finish, at), _ => LevelThing.Finish),
            EditorTool.Sniper => Edit("moved the sniper", d => LevelEdits.Move(d, LevelThing.Sniper, at), _ => LevelThing.Sniper),
            _ => false,
        };
    }

    public bool Move(LevelThing thing, Vector3 to) => Edit($"moved {Name(thing)}", d => LevelEdits.Move(d, thing, Snap(to)), _ => thing);

    /// <summary>Turns a prop by whole steps of <see cref="TurnStep"/> (a boss: the other way).</summary>
    public bool Turn(LevelThing thing, int steps) => Edit($"turned {Name(thing)}", d => LevelEdits.Turn(d, thing, steps * TurnStep), _ => thing);

    public bool Delete(LevelThing thing) =>
        Edit($"deleted {Name(thing)}", d => LevelEdits.Delete(d, thing), _ => thing.Kind == ThingKind.Cover ? new LevelThing(ThingKind.Waypoint, thing.Index) : null);

    public bool SetCover(int stage, bool cover) =>
        Edit(cover ? $"cover at waypoint {stage}" : $"no cover at waypoint {stage}", d => LevelEdits.SetCover(d, stage, cover), _ => new LevelThing(ThingKind.Waypoint, stage));

    public bool SetRole(int soldier, string role) =>
        Edit($"made soldiers[{soldier}] a {role}", d => LevelEdits.SetRole(d, soldier, role), _ => new LevelThing(ThingKind.Soldier, soldier));

    /// <summary>Writes a field of a thing (its JSON text), or takes it out with null.</summary>
    public bool SetField(LevelThing thing, string field, string? json) =>
        Edit(json is null ? $"took {field} out" : $"set {field} to {json}", d => LevelEdits.Set(d, thing, field, json), _ => Selected);

    // ---- dragging: one undo step for the whole drag ----

    public void BeginDrag(LevelThing thing)
    {
        if (!Document.Editable) return;
        _drag = (Document.Text, thing, Selected);
        Selected = thing;
    }

    public void DragTo(Vector3 to)
    {
        if (_drag is not { } drag) return;
        try
        {
            Document = LevelDocument.Of(LevelEdits.Move(Document, drag.Thing, Snap(to)));
        }
        catch (EditRefused e)
        {
            Status = e.Message;
            _drag = null;
            Document = LevelDocument.Of(drag.Text);
        }
    }

    public void EndDrag()
    {
        if (_drag is not { } drag) return;
        _drag = null;
        if (Document.Text == drag.Text) return;
        Push(drag.Text, drag.Selected);
        Status = $"moved {Name(drag.Thing)}";
    }

    // ---- undo ----

    public bool Undo() => Swap(_undo, _redo, "undid");

    public bool Redo() => Swap(_redo, _undo, "redid");

    private bool Swap(List<(string Text, LevelThing? Selected)> from, List<(string Text, LevelThing? Selected)> to, string verb)
    {
        if (from.Count == 0 || Dragging) return false;
        var (text, selected) = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((Document.Text, Selected));
        Document = LevelDocument.Of(text);
        Selected = selected is { } s && Sketch.PositionOf(s) is null && s.Kind != ThingKind.Level ? null : selected;
        Status = $"{verb} the last change";
        _confirming = false;
        return true;
    }

    // ---- saving ----

    /// <summary>
    /// Saves to the store. Over the game's own level sources, the first save only asks (see
    /// <see cref="SaveOutcome.NeedsConfirmation"/>) and a second, with nothing changed between, writes.
    /// </summary>
    public SaveOutcome Save()
    {
        if (_store is null)
        {
            Status = "this level has no folder to be saved in";
            return SaveOutcome.Failed;
        }
        if (_confirming) _store.OverBuiltIn = true;
        var outcome = _store.Save(Scene, Document.Text, out var message);
        _confirming = outcome == SaveOutcome.NeedsConfirmation;
        if (outcome == SaveOutcome.Saved) _savedText = Document.Text;
        Status = message;
        return outcome;
    }

    /// <summary>The path the level is saved to, or null without a store.</summary>
    public string? FilePath => _store?.PathOf(Scene);

    private bool Edit(string what, Func<LevelDocument, string> edit, Func<LevelDocument, LevelThing?> select)
    {
        if (Dragging) return false;
        string text;
        try
        {
            text = edit(Document);
        }
        catch (EditRefused e)
        {
            Status = e.Message;
            return false;
        }
        if (text == Document.Text)
        {
            Status = $"nothing to change: {what}";
            return false;
        }
        Push(Document.Text, Selected);
        Document = LevelDocument.Of(text);
        Selected = select(Document);
        Status = what;
        return true;
    }

    private void Push(string text, LevelThing? selected)
    {
        _undo.Add((text, selected));
        _redo.Clear();
        _confirming = false;
    }

    /// <summary>What a thing is called in the status line: "soldiers[3] (ducker)", "waypoint 1".</summary>
    public string Name(LevelThing thing) => thing.Kind switch
    {
        ThingKind.Soldier when thing.Index < Sketch.Soldiers.Count => $"{thing.Path} ({Sketch.Soldiers[thing.Index].Role})",
        ThingKind.Prop when thing.Index < Sketch.Props.Count => $"{thing.Path} ({Sketch.Props[thing.Index].Kind})",
        ThingKind.Waypoint => $"waypoint {thing.Index}",
        ThingKind.Cover => $"the cover of waypoint {thing.Index}",
        ThingKind.SoldierPoint => $"the point of {thing.Path}",
        ThingKind.Level => "the level",
        _ => thing.Path,
    };
}
