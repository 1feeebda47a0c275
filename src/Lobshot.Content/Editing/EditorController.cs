using System.Numerics;

namespace Lobshot.Content.Editing;

/// <summary>A button of the editor's bar.</summary>
public sealed record BarButton(string Label, Box Box, Action Press, bool Lit = false);

public enum RowStyle
{
    Heading,
    Plain,
    Lit,
    Dim,
    Problem,
    Warning,
}

/// <summary>
/// A line of the side panel: its text and look, what a click on it does, the − and + beside it, the colour swatch
/// of a stage, and the thing it is about (which a click selects).
/// </summary>
public sealed record PanelRow(string Text, RowStyle Style = RowStyle.Plain, Action? Click = null, Action? Minus = null, Action? Plus = null, int? Stage = null);

/// <summary>
/// The editor's window without the window: it takes a frame of mouse and keys (<see cref="EditorInput"/>), turns
/// them into the session's commands, and keeps what the window draws: the layout, the map's view, the bar's
/// buttons, the side panel's rows, what the pointer is over. What only the program can do (play the level, run
/// the bot, leave the editor, open another level) it asks for, and the program answers.
/// </summary>
public sealed class EditorController
{
    private const float PickRadius = 14;
    private readonly Func<string, EditorSession>? _open;
    private Vector2 _lastPointer;
    private bool _panning, _panned, _fitted, _leaving, _switching;
    private Box _rowsBox, _checkBox;

    /// <param name="open">Opens another level by its name; null when the editor edits only this one.</param>
    public EditorController(EditorSession session, Func<string, EditorSession>? open = null)
    {
        Session = session;
        _open = open;
        Layout = EditorLayout.Of(1280, 720, Views);
    }

    public EditorSession Session { get; private set; }

    public EditorViews Views { get; set; } = EditorViews.SideBySide;
    public MapView Map { get; } = new();
    public EditorLayout Layout { get; private set; }
    public ProveState Prove { get; } = new();

    /// <summary>Seeds "Prove" plays.</summary>
    public int ProveSeeds { get; set; } = 20;

    public LevelThing? Hovered { get; private set; }
    public IReadOnlyList<BarButton> Bar { get; private set; } = [];

    /// <summary>The upper part of the side panel: the level, the tool's choices, the selection, the stages.</summary>
    public IReadOnlyList<PanelRow> Rows { get; private set; } = [];

    /// <summary>The lower part: the check's problems and warnings, and what "Prove" found.</summary>
    public IReadOnlyList<PanelRow> CheckRows { get; private set; } = [];

    public int RowsScroll { get; private set; }
    public int CheckScroll { get; private set; }

    /// <summary>The program is asked to play the level from a waypoint (−1: from the start).</summary>
    public int? PlayRequest { get; set; }

    /// <summary>The program is asked to run the bot over the level.</summary>
    public bool ProveRequest { get; set; }

    /// <summary>The program is asked to leave the editor for the menu.</summary>
    public bool LeaveRequest { get; set; }

    public Box RowsBox => _rowsBox;
    public Box CheckBox => _checkBox;

    /// <summary>The box of row <paramref name="i"/> of a list in <paramref name="list"/>, after scrolling by <paramref name="scroll"/>.</summary>
    public Box RowBox(Box list, int i, int scroll) => new(list.X, list.Y + (i - scroll) * Layout.Row, list.Width, Layout.Row);

    public Box PlusBox(Box row) => new(row.Right - row.Height - 4 * Layout.Scale, row.Y + 1, row.Height, row.Height - 2);

    public Box MinusBox(Box row) => PlusBox(row) with { X = PlusBox(row).X - row.Height - 4 * Layout.Scale };

    /// <summary>Characters of panel text that fit one row, for wrapping long messages.</summary>
    public int RowCharacters => Math.Max(20, (int)(Layout.Panel.Width / (7.6f * Layout.Scale)) - 2);

    /// <summary>The play camera's spot: where the character fights the current stage from.</summary>
    public Vector3? CameraSpot => Session.Sketch.SpotOf(Session.Stage);

    /// <summary>The waypoint a press of Play starts at: the selected one, else where the current stage is fought from.</summary>
    public int PlayWaypoint => Session.Selected is { Kind: ThingKind.Waypoint or ThingKind.Cover } w ? w.Index
        : Session.Selected is { Kind: ThingKind.Start } ? -1
        : Math.Min(Session.Stage, Session.Sketch.Stages.Count) - 1;

    public void Frame(EditorInput input)
    {
        Layout = EditorLayout.Of(input.Width, input.Height, Views);
        _checkBox = new Box(Layout.Panel.X, Layout.Panel.Y + Layout.Panel.Height * 0.55f, Layout.Panel.Width, Layout.Panel.Height * 0.45f);
        _rowsBox = Layout.Panel with { Height = Layout.Panel.Height * 0.55f };
        if (!_fitted)
        {
            FitMap();
            _fitted = true;
        }
        Keys(input);
        Build();
        Pointer(input);
        _lastPointer = input.Pointer;
    }

    public void FitMap()
    {
        var box = Layout.Map.IsEmpty ? Layout.Camera : Layout.Map;
        Map.Fit(box, Session.Sketch.Things().Select(Session.Sketch.PositionOf).OfType<Vector3>());
    }

    /// <summary>The thing drawn nearest a point of the map, within reach of the pointer; the selected one wins a tie.</summary>
    public LevelThing? ThingAt(Vector2 screen)
    {
        if (!Layout.Map.Contains(screen)) return null;
        LevelThing? best = null;
        float bestDistance = PickRadius * Layout.Scale;
        var sketch = Session.Sketch;
        // Later things are drawn over earlier ones, so they are found first.
        foreach (var thing in sketch.Things().Reverse())
        {
            if (CoverCentre(thing) is not { } at) continue;
            float d = Vector2.Distance(Map.ToScreen(Layout.Map, at), screen);
            float reach = thing.Kind == ThingKind.Prop ? MathF.Max(bestDistance, PropRadius(thing) * Map.Zoom) : bestDistance;
            if (d < reach && (best is null || d < bestDistance)) (best, bestDistance) = (thing, MathF.Min(d, bestDistance));
        }
        return best;
    }

    /// <summary>Where a thing is drawn: its position, or for a cover crate where the game puts it.</summary>
    public Vector3? CoverCentre(LevelThing thing)
    {
        if (thing.Kind != ThingKind.Cover) return Session.Sketch.PositionOf(thing);
        if (Session.Check.Level is { } level && thing.Index < level.Stages.Count) return Levels.CoverCrate.Of(level, thing.Index).Centre;
        return Session.Sketch.PositionOf(thing) + new Vector3(0, 0, Levels.CoverCrate.Ahead - Levels.CoverCrate.StopsShort);
    }

    private float PropRadius(LevelThing prop)
    {
        var p = Session.Sketch.Props[prop.Index];
        var size = p.Size ?? (Scenery.Props.DefaultSizes.TryGetValue(p.Kind, out var s) ? s : Vector3.One);
        return MathF.Min(size.X, size.Z) / 2;
    }

    private void Open(EditorSession session)
    {
        Session = session;
        _fitted = false;
        PanelReset();
    }

    private void PanelReset() => (RowsScroll, CheckScroll) = (0, 0);

    // ---- keys ----

    private void Keys(EditorInput input)
    {
        var s = Session;
        if (input.Digit is >= 1 and <= 8) s.Tool = (EditorTool)(input.Digit - 1);
        if (input.Ctrl && input.Pressed(EditorKeys.Z)) _ = input.Shift ? s.Redo() : s.Undo();
        else if (input.Ctrl && input.Pressed(EditorKeys.Y)) s.Redo();
        if (input.Ctrl && input.Pressed(EditorKeys.S)) s.Save();
        if (s.Selected is { } selected)
        {
            if (input.Pressed(EditorKeys.Delete)) s.Delete(selected);
            if (input.Pressed(EditorKeys.TurnLeft)) s.Turn(selected, -1);
            if (input.Pressed(EditorKeys.TurnRight)) s.Turn(selected, 1);
        }
        if (input.Pressed(EditorKeys.Play)) PlayRequest = PlayWaypoint;
        if (input.Pressed(EditorKeys.Prove)) AskProve();
        if (input.Pressed(EditorKeys.SwitchView)) Views = (EditorViews)(((int)Views + 1) % 3);
        if (input.Pressed(EditorKeys.Snap)) CycleSnap(1);
        if (input.Pressed(EditorKeys.StageDown)) s.Stage = Math.Max(0, s.Stage - 1);
        if (input.Pressed(EditorKeys.StageUp)) s.Stage = Math.Min(s.Sketch.Stages.Count, s.Stage + 1);
        if (input.Pressed(EditorKeys.Fit)) FitMap();
        if (input.Pressed(EditorKeys.LevelDown)) SwitchLevel(-1);
        if (input.Pressed(EditorKeys.LevelUp)) SwitchLevel(1);
        if (input.Pressed(EditorKeys.Escape))
        {
            if (s.Tool != EditorTool.Select) s.Tool = EditorTool.Select;
            else if (s.Selected is not null) s.Select(null);
            else Leave();
        }
    }

    private static readonly float[] Snaps = [0, 0.25f, 0.5f, 1, 2];

    internal void CycleSnap(int by)
    {
        int i = Array.IndexOf(Snaps, Session.SnapStep);
        Session.SnapStep = Snaps[((i < 0 ? 2 : i) + by + Snaps.Length) % Snaps.Length];
    }

    /// <summary>Leaves for the menu; with unsaved changes only when asked twice.</summary>
    public void Leave()
    {
        if (Session.Unsaved && !_leaving)
        {
            _leaving = true;
            Session.Report("the level has unsaved changes: leave again to leave without saving them, or save first (Ctrl+S)");
            return;
        }
        LeaveRequest = true;
    }

    /// <summary>Opens the next or the previous level of the series; with unsaved changes only when asked twice.</summary>
    public void SwitchLevel(int by)
    {
        if (_open is null || !Levels.SceneName.TryRead(Session.Scene, out int number, out int series)) return;
        int next = Math.Clamp(number + by, 1, Levels.LevelFileName.MaxNumber);
        if (next == number) return;
        if (Session.Unsaved && !_switching)
        {
            _switching = true;
            Session.Report("the level has unsaved changes: ask again to open another level without saving them, or save first (Ctrl+S)");
            return;
        }
        _switching = false;
        Open(_open(Levels.SceneName.Of(next, series)));
    }

    /// <summary>Asks for "Prove"; a level the check finds fault with is not proved, since the game would not load it.</summary>
    public void AskProve()
    {
        if (Prove.Running) return;
        var check = Session.Check;
        if (!check.IsSound)
        {
            Session.Report($"Prove plays the level as the game loads it: mend its {check.Problems.Count} problem{(check.Problems.Count == 1 ? "" : "s")} first");
            return;
        }
        ProveRequest = true;
    }

    // ---- pointer ----

    private void Pointer(EditorInput input)
    {
        var s = Session;
        var map = Layout.Map;
        Hovered = ThingAt(input.Pointer);
        if (input.Wheel != 0)
        {
            if (map.Contains(input.Pointer)) Map.ZoomAbout(map, input.Pointer, input.Wheel);
            else if (_rowsBox.Contains(input.Pointer)) RowsScroll = Math.Clamp(RowsScroll - (int)input.Wheel * 3, 0, Math.Max(0, Rows.Count - 3));
            else if (_checkBox.Contains(input.Pointer)) CheckScroll = Math.Clamp(CheckScroll - (int)input.Wheel * 3, 0, Math.Max(0, CheckRows.Count - 3));
        }

        // The right button pans the map; a right click that did not pan puts the tool down.
        if (input.RightPressed && map.Contains(input.Pointer)) (_panning, _panned) = (true, false);
        if (_panning && input.RightDown && input.Pointer != _lastPointer)
        {
            Map.Pan(input.Pointer - _lastPointer);
            _panned = true;
        }
        if (input.RightReleased && _panning)
        {
            _panning = false;
            if (!_panned) s.Tool = EditorTool.Select;
        }

        if (s.Dragging)
        {
            float step = s.SnapStep;
            if (input.Shift) s.SnapStep = 0;
            if (input.Pointer != _lastPointer) s.DragTo(Map.ToWorld(map, input.Pointer));
            s.SnapStep = step;
            if (!input.LeftDown || input.LeftReleased) s.EndDrag();
            return;
        }
        if (!input.LeftPressed) return;
        if (Press(Bar, input.Pointer) || PressRow(Rows, _rowsBox, RowsScroll, input.Pointer) || PressRow(CheckRows, _checkBox, CheckScroll, input.Pointer)) return;
        if (!map.Contains(input.Pointer)) return;
        var at = Map.ToWorld(map, input.Pointer);
        if (s.Tool != EditorTool.Select)
        {
            s.Place(at);
            return;
        }
        s.Select(Hovered);
        if (Hovered is { } thing && thing.Kind != ThingKind.Cover) s.BeginDrag(thing);
    }

    private static bool Press(IReadOnlyList<BarButton> buttons, Vector2 at)
    {
        foreach (var b in buttons)
        {
            if (!b.Box.Contains(at)) continue;
            b.Press();
            return true;
        }
        return false;
    }

    private bool PressRow(IReadOnlyList<PanelRow> rows, Box list, int scroll, Vector2 at)
    {
        if (!list.Contains(at)) return false;
        int i = (int)MathF.Floor((at.Y - list.Y) / Layout.Row) + scroll;
        if (i < 0 || i >= rows.Count) return true;
        var row = rows[i];
        var box = RowBox(list, i, scroll);
        if (row.Plus is { } plus && PlusBox(box).Contains(at)) plus();
        else if (row.Minus is { } minus && MinusBox(box).Contains(at)) minus();
        else row.Click?.Invoke();
        return true;
    }

    // ---- what the window shows ----

    private void Build()
    {
        Bar = EditorBar.Of(this);
        Rows = EditorPanel.Rows(this);
        CheckRows = EditorPanel.CheckRows(this);
        RowsScroll = Math.Min(RowsScroll, Math.Max(0, Rows.Count - 1));
        CheckScroll = Math.Min(CheckScroll, Math.Max(0, CheckRows.Count - 1));
        if (!Session.Unsaved) _leaving = _switching = false;
    }

}
