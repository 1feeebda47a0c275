/*
 * Lays out the editor's top bar as a list of boxes, each with the action a click runs.
 * EditorController.Build calls Of every frame, after the keys and before the pointer, so labels,
 * lit states and the captured session are current when a click is tested. Level and tool buttons
 * run from the left edge, commands from the right.
 */
namespace Lobshot.Content.Editing;

/// <summary>The bar along the top of the editor: the level and the way to its neighbours, the tools, and the commands.</summary>
internal static class EditorBar
{
    private static readonly (string Label, EditorTool Tool)[] Tools =
    [
        ("1 Select", EditorTool.Select), ("2 Soldier", EditorTool.Soldier), ("3 Prop", EditorTool.Prop), ("4 Boss", EditorTool.Boss),
        ("5 Waypoint", EditorTool.Waypoint), ("6 Start", EditorTool.Start), ("7 Finish", EditorTool.Finish), ("8 Sniper", EditorTool.Sniper),
    ];

    public static IReadOnlyList<BarButton> Of(EditorController c)
    {
        var s = c.Session;
        var bar = c.Layout.Bar;
        float scale = c.Layout.Scale, gap = 4 * scale, h = bar.Height - 2 * gap;
        var buttons = new List<BarButton>();
        float x = gap;
        void Add(string label, Action press, bool lit = false, float? width = null)
        {
            // Without a given width, the label's length decides: "Undo" has 4 characters, so 4 *
            // 8.2 + 18 = 50.8, times the scale.
            float w = width ?? (label.Length * 8.2f + 18) * scale;
            buttons.Add(new BarButton(label, new Box(x, bar.Y + gap, w, h), press, lit));
            x += w + gap;
        }
        Add("<", () => c.SwitchLevel(-1), width: h);
        Add(s.Scene + (s.Unsaved ? " *" : ""), c.FitMap, width: 70 * scale);
        Add(">", () => c.SwitchLevel(1), width: h);
        x += gap * 2;
        foreach (var (label, tool) in Tools) Add(label, () => s.Tool = tool, s.Tool == tool);

        // The commands are laid out from the right edge.
        var commands = new (string Label, Action Press, bool Lit)[]
        {
            ("Undo", () => s.Undo(), false), ("Redo", () => s.Redo(), false), ("Save", () => s.Save(), false),
            ("Play F5", () => c.PlayRequest = c.PlayWaypoint, false), ("Prove", c.AskProve, c.Prove.Running),
            ("View", () => c.Views = (EditorViews)(((int)c.Views + 1) % 3), false), ("Menu", c.Leave, false),
        };
        x = bar.Right - gap;
        // Placed from the right, so the last command goes first: Menu takes the edge, and the row
        // still reads Undo to Menu.
        foreach (var (label, press, lit) in commands.Reverse())
        {
            float w = (label.Length * 8.2f + 18) * scale;
            x -= w;
            buttons.Add(new BarButton(label, new Box(x, bar.Y + gap, w, h), press, lit));
            x -= gap;
        }
        return buttons;
    }
}
