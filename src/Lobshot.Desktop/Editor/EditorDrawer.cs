/*
 * Paints one frame of the level editor from its controller, and the banner over a level played
 * from it. RenderCamera goes first, before the frame begins, and leaves the play camera's view in
 * a texture that Draw later copies into its box. Draw then paints the map, that picture, the
 * button bar, the two lists and the status line, each into the box the controller gives it. Text
 * and Measure share one cache of converted strings, and Fit keeps the lines it has cut in another;
 * both caches are emptied when they grow past a limit.
 */
using System.Numerics;
using Lobshot.Content.Editing;
using Lobshot.Content.Levels;
using Lobshot.Content.Panels;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws the editor as its controller lays it out: the bar, the map from above (the field, the runs, props and
/// cover, the start, the waypoints and the finish, soldiers and bosses in their stage's colour, the selected thing
/// ringed white and every thing a problem is about ringed red), the level through the play camera, the side panel
/// and the status line. It only reads the controller.
/// </summary>
internal sealed class EditorDrawer : IDisposable
{
    /// <summary>
    /// The fonts and the scene renderer are handed in and stay their giver's to release; Dispose
    /// frees only the camera's texture.
    /// </summary>
    private readonly FontSet _fonts;
    private readonly SceneRenderer _scene;
    /// <summary>
    /// One converted text per string, whatever size it is drawn at, since the size goes to the font
    /// and not into the Utf8Text.
    /// </summary>
    private readonly Dictionary<string, Utf8Text> _texts = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds a loaded texture only while _hasCamera is true; RenderCamera, CameraView and Dispose
    /// ask the flag before they use it.
    /// </summary>
    private RenderTexture2D _camera;
    private bool _hasCamera;

    public EditorDrawer(FontSet fonts, SceneRenderer scene)
    {
        _fonts = fonts;
        _scene = scene;
    }

    /// <summary>
    /// Later parts paint over earlier ones, so the map and the camera view come first and the bar,
    /// lists and status line cover whatever reaches past their edges.
    /// </summary>
    public void Draw(EditorController c)
    {
        var layout = c.Layout;
        // The camera view is drawn first, into a picture of its own, before the window's frame begins.
        Raylib.ClearBackground(UiTheme.EditorBar.ToRaylib());
        if (!layout.Map.IsEmpty) Map(c, layout.Map);
        if (!layout.Camera.IsEmpty) CameraView(c, layout.Camera);
        Bar(c);
        List(c, c.RowsBox, c.Rows, c.RowsScroll);
        List(c, c.CheckBox, c.CheckRows, c.CheckScroll);
        Raylib.DrawLineEx(new Vector2(c.CheckBox.X, c.CheckBox.Y), new Vector2(c.CheckBox.Right, c.CheckBox.Y), 2, UiTheme.EditorDim.ToRaylib());
        Status(c);
        // Labels and status lines change as the person works, so the cache would grow for as long
        // as the editor is open. Emptied after the last text of the frame, it is filled again by
        // the next one with just what that frame shows.
        if (_texts.Count > 4000) _texts.Clear();
    }

    /// <summary>Renders the play camera's picture, before the frame starts (a picture cannot be drawn into mid-frame).</summary>
    public void RenderCamera(EditorController c, Lobshot.Engine.Runtime? runtime, Lobshot.Engine.Scene? scene)
    {
        var box = c.Layout.Camera;
        // Leaving here keeps the texture as it was, so CameraView may go on showing the last
        // picture while the level is built.
        if (box.IsEmpty || runtime is null || scene is null || c.CameraSpot is not { } spot) return;
        // Cut to whole pixels before the comparison, so a box going from 640.7 to 640.2 wide keeps
        // its texture, and a new one is loaded only when the pixel size changes.
        int w = (int)box.Width, h = (int)box.Height;
        if (!_hasCamera || _camera.Texture.Width != w || _camera.Texture.Height != h)
        {
            if (_hasCamera) Raylib.UnloadRenderTexture(_camera);
            _camera = Raylib.LoadRenderTexture(w, h);
            _hasCamera = true;
        }
        // The screen takes the picture's size because Marks only adds the box's corner to the
        // camera's screen points and does not scale them.
        runtime.Screen.Resize(w, h);
        // Stage 0 is the start and stage n is waypoint n - 1, so the count of stages is the
        // highest valid one: with 3 stages left, a session still at stage 5 aims from stage 3.
        PlayCamera.Aim(scene, spot, c.Session.Check.Level, Math.Min(c.Session.Stage, c.Session.Sketch.Stages.Count));
        Raylib.BeginTextureMode(_camera);
        _scene.Draw(runtime, scene, w, h, default);
        Raylib.EndTextureMode();
    }

    // ---- the map ----

    private void Map(EditorController c, Box box)
    {
        var s = c.Session;
        var sketch = s.Sketch;
        var view = c.Map;
        // Things and grid lines may lie partly or wholly outside the box; the scissor keeps them
        // off the panels beside it until EndScissorMode.
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, RColor.Black);
        // The ground needs a level that could be read. Without one the map stays black, and the
        // things are still drawn, since they come from the sketch.
        if (s.Check.Level is { } level)
        {
            var field = LevelField.Of(level);
            // The corner with the largest x and z is the top left on screen, because +x runs to
            // the left. Taken in this order, b - a is a positive size: a field 20 wide at zoom 4
            // gives 80 pixels.
            var a = view.ToScreen(box, new Vector3(field.MaxX, 0, field.MaxZ));
            var b = view.ToScreen(box, new Vector3(field.MinX, 0, field.MinZ));
            Raylib.DrawRectangleV(a, b - a, UiTheme.EditorGround.ToRaylib());
        }
        Grid(c, box);
        float scale = c.Layout.Scale;
        // A problem of the level as a whole has no spot to ring. The set also folds several
        // problems of one thing into one entry.
        var problems = s.Check.Problems.Select(p => p.Thing).Where(t => t.Kind != ThingKind.Level).ToHashSet();

        // The play camera's spot and the reach of a throw from it.
        if (c.CameraSpot is { } spot)
            Raylib.DrawCircleLinesV(view.ToScreen(box, spot), Lobshot.Content.Prefabs.PlayerRig.ThrowReach * view.Zoom, UiTheme.EditorStage(s.Stage).ToRaylib(0.45f));

        // The character's runs, start to finish.
        var route = new List<Vector3?> { sketch.Start };
        route.AddRange(sketch.Stages.Select(st => st.Waypoint));
        route.Add(sketch.Finish);
        // Places not set yet are dropped, so the line runs straight between the neighbours: start,
        // no waypoint, waypoint, finish gives three points and two lines. With fewer than two
        // points the loop draws nothing.
        var points = route.OfType<Vector3>().Select(p => view.ToScreen(box, p)).ToList();
        for (int i = 1; i < points.Count; i++) Raylib.DrawLineEx(points[i - 1], points[i], 2 * scale, new RColor(255, 255, 255, 110));

        foreach (var thing in sketch.Things())
        {
            // A thing without a spot is neither drawn nor ringed.
            if (c.CoverCentre(thing) is not { } at) continue;
            var p = view.ToScreen(box, at);
            Thing(c, thing, p, scale);
            float ring = RingOf(thing, view.Zoom, scale, c);
            // Two circles one step apart make a thicker ring. Problem rings lie inside the
            // selection's, so a thing can show both: with a ring of 8 at scale 1 they are at 11
            // and 12, and at 14 and 15.
            if (problems.Contains(thing)) Raylib.DrawCircleLinesV(p, ring + 3 * scale, UiTheme.EditorProblem.ToRaylib());
            if (problems.Contains(thing)) Raylib.DrawCircleLinesV(p, ring + 4 * scale, UiTheme.EditorProblem.ToRaylib());
            if (s.Selected == thing)
            {
                Raylib.DrawCircleLinesV(p, ring + 6 * scale, UiTheme.EditorSelected.ToRaylib());
                Raylib.DrawCircleLinesV(p, ring + 7 * scale, UiTheme.EditorSelected.ToRaylib());
            }
            else if (c.Hovered == thing) Raylib.DrawCircleLinesV(p, ring + 6 * scale, UiTheme.EditorSelected.ToRaylib(0.5f));
        }
        Raylib.EndScissorMode();
        Text("Map from above (wheel zooms, right button pans, F fits)", new Vector2(box.X + 8 * scale, box.Bottom - 22 * scale), 14 * scale, UiTheme.EditorDim);
    }

    private static void Grid(EditorController c, Box box)
    {
        var view = c.Map;
        // Keeps the lines from crowding: at zoom 4 a step of 5 is 20 pixels, and just below that
        // the step of 10 is nearly 40.
        float step = view.Zoom < 4 ? 10 : 5;
        // The box's corners turned back into the world give the stretch in view. World x falls as
        // screen x rises, so the loops take the smaller and larger of the two themselves.
        var topLeft = view.ToWorld(box, new Vector2(box.X, box.Y));
        var bottomRight = view.ToWorld(box, new Vector2(box.Right, box.Bottom));
        var line = UiTheme.EditorGrid.ToRaylib();
        // Starting on a multiple of the step ties the lines to the world, so they move with the
        // map when it is panned. A left end of -12 with step 5 starts at -15, outside the box,
        // where Map's scissor cuts it off.
        for (float x = MathF.Floor(MathF.Min(topLeft.X, bottomRight.X) / step) * step; x <= MathF.Max(topLeft.X, bottomRight.X); x += step)
        {
            float sx = view.ToScreen(box, new Vector3(x, 0, 0)).X;
            Raylib.DrawLineV(new Vector2(sx, box.Y), new Vector2(sx, box.Bottom), line);
        }
        for (float z = MathF.Floor(MathF.Min(topLeft.Z, bottomRight.Z) / step) * step; z <= MathF.Max(topLeft.Z, bottomRight.Z); z += step)
        {
            float sy = view.ToScreen(box, new Vector3(0, 0, z)).Y;
            Raylib.DrawLineV(new Vector2(box.X, sy), new Vector2(box.Right, sy), line);
        }
    }

    /// <summary>
    /// The radius in pixels that Map builds its rings on. A prop's follows its width, so 4 wide at
    /// zoom 10 gives 20, but never falls under 6 times the scale, which keeps a small prop's ring
    /// visible when zoomed out.
    /// </summary>
    private static float RingOf(LevelThing thing, float zoom, float scale, EditorController c) => thing.Kind switch
    {
        ThingKind.Prop => MathF.Max(6 * scale, PropSize(c, thing.Index).X * zoom / 2),
        ThingKind.Boss => 10 * scale,
        _ => 8 * scale,
    };

    /// <summary>
    /// The prop's own size wins, then the default of its kind, then a cube of 1 for a kind without
    /// a default. The index must be one of the sketch's props.
    /// </summary>
    private static Vector3 PropSize(EditorController c, int index)
    {
        var p = c.Session.Sketch.Props[index];
        return p.Size ?? (Lobshot.Content.Scenery.Props.DefaultSizes.TryGetValue(p.Kind, out var size) ? size : Vector3.One);
    }

    /// <summary>
    /// Props and cover are drawn at their true size times the zoom; the other symbols have a fixed
    /// size times the interface scale, so they stay readable however far the map is zoomed out.
    /// </summary>
    private void Thing(EditorController c, LevelThing thing, Vector2 p, float scale)
    {
        var sketch = c.Session.Sketch;
        var zoom = c.Map.Zoom;
        var colour = UiTheme.EditorStage(sketch.StageOf(thing)).ToRaylib();
        switch (thing.Kind)
        {
            case ThingKind.Prop:
                var prop = sketch.Props[thing.Index];
                // The rectangle's origin is half its size, which puts its centre on p and makes it
                // turn about that centre.
                var size = PropSize(c, thing.Index);
                // Seen from above with +x to the left, a turn about the vertical turns the other way on screen.
                Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, size.X * zoom, size.Z * zoom), new Vector2(size.X * zoom / 2, size.Z * zoom / 2), -prop.Turn,
                    (prop.Kind == "tree" ? Color.FromHex(0x4E7A3A) : UiTheme.EditorProp).ToRaylib());
                if (zoom > 5) Text(prop.Kind, p - new Vector2(12 * scale, 6 * scale), 11 * scale, UiTheme.EditorText);
                break;
            case ThingKind.Cover:
                // The crate is worked out from the checked level while the things come from the
                // sketch, so a missing level or one with fewer stages draws no crate instead of
                // reading past its stages.
                if (c.Session.Check.Level is { } level && thing.Index < level.Stages.Count)
                {
                    var (_, facing) = CoverCrate.Of(level, thing.Index);
                    float angle = MathF.Atan2(facing.X, facing.Z) * 180 / MathF.PI;
                    var cs = CoverCrate.Size;
                    Raylib.DrawRectanglePro(new Rectangle(p.X, p.Y, cs.X * zoom, cs.Z * zoom), new Vector2(cs.X * zoom / 2, cs.Z * zoom / 2), angle, Color.FromHex(0x8B6B4A).ToRaylib());
                }
                break;
            case ThingKind.Waypoint:
                float r = 8 * scale;
                // Four sides without a turn stand on a corner, which sets a waypoint's diamond
                // apart from the squares of the start and the finish.
                Raylib.DrawPoly(p, 4, r, 0, colour);
                // Counted from 0, as the camera view's heading counts waypoints.
                Text((thing.Index).ToString(System.Globalization.CultureInfo.InvariantCulture), p - new Vector2(4 * scale, 7 * scale), 13 * scale, Color.FromHex(0x101010));
                break;
            case ThingKind.Start:
                Raylib.DrawRectangleV(p - new Vector2(8, 8) * scale, new Vector2(16, 16) * scale, colour);
                Text("S", p - new Vector2(4, 7) * scale, 13 * scale, Color.FromHex(0x101010));
                break;
            case ThingKind.Finish:
                Raylib.DrawRectangleV(p - new Vector2(9, 9) * scale, new Vector2(18, 18) * scale, UiTheme.Gold.ToRaylib());
                Text(sketch.Exit ?? "exit", p + new Vector2(11, -7) * scale, 13 * scale, UiTheme.Gold);
                break;
            case ThingKind.Sniper:
                // Raylib wants a triangle's corners counterclockwise: top, bottom left, bottom
                // right. In the other order it would not be drawn.
                Raylib.DrawTriangle(p + new Vector2(0, -9) * scale, p + new Vector2(-8, 6) * scale, p + new Vector2(8, 6) * scale, Color.FromHex(0xC0A060).ToRaylib());
                Text("sniper", p + new Vector2(10, -7) * scale, 12 * scale, UiTheme.EditorDim);
                break;
            case ThingKind.Soldier:
                var soldier = sketch.Soldiers[thing.Index];
                Raylib.DrawCircleV(p, 6.5f * scale, colour);
                Raylib.DrawCircleLinesV(p, 6.5f * scale, RColor.Black);
                if (zoom > 4) Text(Short(soldier.Role), p + new Vector2(8, -6) * scale, 11 * scale, UiTheme.EditorText);
                break;
            case ThingKind.SoldierPoint:
                // The line ties the point to the soldier it belongs to; a soldier without a
                // position leaves just the circle.
                if (sketch.Soldiers[thing.Index].Position is { } from) Raylib.DrawLineEx(c.Map.ToScreen(c.Layout.Map, from), p, 1, colour);
                Raylib.DrawCircleLinesV(p, 5 * scale, colour);
                break;
            case ThingKind.Boss:
                var boss = sketch.Bosses[thing.Index];
                Raylib.DrawCircleV(p, 9 * scale, colour);
                Raylib.DrawCircleLinesV(p, 9 * scale, RColor.Black);
                Text("B" + boss.Kind.ToString(System.Globalization.CultureInfo.InvariantCulture), p - new Vector2(7, 7) * scale, 12 * scale, Color.FromHex(0x101010));
                break;
        }
    }

    /// <summary>
    /// Shortens a role for the map: "shooter-rifle" becomes "rifle", a plain "soldier" is shown as
    /// "pistol", and a role without the prefix stays whole.
    /// </summary>
    private static string Short(string role) => role switch
    {
        "shooter-pistol" or "soldier" => "pistol",
        _ when role.StartsWith("shooter-", StringComparison.Ordinal) => role["shooter-".Length..],
        _ => role,
    };

    // ---- the camera view ----

    private void CameraView(EditorController c, Box box)
    {
        float scale = c.Layout.Scale;
        // An old picture may still be in the texture when the level no longer builds, so both are
        // asked for, and the message is shown instead.
        if (_hasCamera && c.Session.Check.Built is not null)
        {
            var t = _camera.Texture;
            // A render texture is upside down to the window.
            Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), new Vector2(box.X, box.Y), RColor.White);
            if (c.Session.Check.Built.Scene.MainCamera is { } camera) Marks(c, box, camera);
        }
        else
        {
            Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, new RColor(30, 34, 42, 255));
            Text("The play camera shows the level once its fields read (see the check)", new Vector2(box.X + 12 * scale, box.Centre.Y), 15 * scale, UiTheme.EditorDim);
        }
        // Limited as in RenderCamera, so the heading names the stage the picture was aimed from.
        int stage = Math.Min(c.Session.Stage, c.Session.Sketch.Stages.Count);
        string where = stage == 0 ? "the start" : $"waypoint {stage - 1}";
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)(24 * scale), new RColor(0, 0, 0, 150));
        Text($"Play camera at {where} (stage {stage}; [ and ] pick another)", new Vector2(box.X + 8 * scale, box.Y + 4 * scale), 14 * scale, UiTheme.EditorStage(stage));
        Raylib.DrawLineEx(new Vector2(box.X, box.Y), new Vector2(box.X, box.Bottom), 2, UiTheme.EditorDim.ToRaylib());
    }

    // The selected thing and those with problems, ringed where the play camera sees them.
    private static void Marks(EditorController c, Box box, Lobshot.Engine.Camera camera)
    {
        var s = c.Session;
        void Ring(LevelThing thing, Color colour)
        {
            if (c.CoverCentre(thing) is not { } at) return;
            // The ring is centred 0.9 above the thing's spot. The depth in Z is needed besides the
            // box test, because a point behind the camera can still project to a place inside the
            // box.
            var p = camera.WorldToScreenPoint(at + new Vector3(0, 0.9f, 0));
            var at2 = new Vector2(box.X + p.X, box.Y + p.Y);
            // Only what the camera has in view is marked.
            if (p.Z <= 0 || !box.Contains(at2)) return;
            Raylib.DrawCircleLinesV(at2, 16 * c.Layout.Scale, colour.ToRaylib());
            Raylib.DrawCircleLinesV(at2, 17 * c.Layout.Scale, colour.ToRaylib());
        }
        foreach (var problem in s.Check.Problems)
            if (problem.Thing.Kind != ThingKind.Level) Ring(problem.Thing, UiTheme.EditorProblem);
        // These rings have the same radii as the problem rings, so the selection comes last and
        // its colour lies on top.
        if (s.Selected is { } selected) Ring(selected, UiTheme.EditorSelected);
    }

    // ---- bar, panel and status ----

    private void Bar(EditorController c)
    {
        var bar = c.Layout.Bar;
        float scale = c.Layout.Scale;
        Raylib.DrawRectangle((int)bar.X, (int)bar.Y, (int)bar.Width, (int)bar.Height, UiTheme.EditorBar.ToRaylib());
        foreach (var button in c.Bar)
        {
            var b = button.Box;
            var face = button.Lit ? UiTheme.EditorLit : UiTheme.EditorRow;
            Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y, b.Width, b.Height), 0.25f, 4, face.ToRaylib());
            float size = 15 * scale;
            var measured = Measure(button.Label, size);
            Text(button.Label, new Vector2(b.Centre.X - measured.X / 2, b.Centre.Y - measured.Y / 2), size, UiTheme.EditorText);
        }
    }

    private void List(EditorController c, Box box, IReadOnlyList<PanelRow> rows, int scroll)
    {
        float scale = c.Layout.Scale;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, new RColor(24, 29, 37, 255));
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height);
        // Rows before the scroll position are skipped, and RowBox gets the same scroll to place
        // the rest. Rows run downwards, so the first one below the box ends the loop; one that is
        // half in view is cut by the scissor.
        for (int i = scroll; i < rows.Count; i++)
        {
            var rowBox = c.RowBox(box, i, scroll);
            if (rowBox.Y > box.Bottom) break;
            var row = rows[i];
            var (fill, ink) = row.Style switch
            {
                RowStyle.Heading => (UiTheme.EditorBar, UiTheme.Gold),
                RowStyle.Lit => (UiTheme.EditorLit, UiTheme.EditorText),
                RowStyle.Problem => (Color.FromHex(0x3A1E22), Color.FromHex(0xFFB3B3)),
                RowStyle.Warning => (Color.FromHex(0x3A3420), Color.FromHex(0xFFE08A)),
                RowStyle.Dim => (Color.FromHex(0x181D25), UiTheme.EditorDim),
                _ => (UiTheme.EditorRow, UiTheme.EditorText),
            };
            // One pixel is left free at the top of the row, where the list's darker ground shows
            // as a dividing line.
            Raylib.DrawRectangle((int)rowBox.X, (int)rowBox.Y + 1, (int)rowBox.Width, (int)rowBox.Height - 1, fill.ToRaylib());
            float x = rowBox.X + 6 * scale;
            // A row with no stage, or a negative one, gets no colour patch and its text starts at
            // the left edge. The patch takes 12 and a gap of 6, hence the 18.
            if (row.Stage is { } stage and >= 0)
            {
                Raylib.DrawRectangle((int)x, (int)(rowBox.Y + 5 * scale), (int)(12 * scale), (int)(rowBox.Height - 10 * scale), UiTheme.EditorStage(stage).ToRaylib());
                x += 18 * scale;
            }
            // The text may run up to the first button on its right, or to the row's edge when it
            // has none. With x at 106, a minus button at 250 and scale 1, the room is 250 - 106 -
            // 4 = 140.
            float room = (row.Minus is not null ? c.MinusBox(rowBox).X : row.Plus is not null ? c.PlusBox(rowBox).X : rowBox.Right) - x - 4 * scale;
            Text(Fit(row.Text, 14 * scale, room), new Vector2(x, rowBox.Y + 4 * scale), 14 * scale, ink);
            if (row.Minus is not null) Step(c.MinusBox(rowBox), "-", scale);
            if (row.Plus is not null) Step(c.PlusBox(rowBox), "+", scale);
        }
        Raylib.EndScissorMode();
    }

    private void Step(Box b, string sign, float scale)
    {
        Raylib.DrawRectangleRounded(new Rectangle(b.X, b.Y, b.Width, b.Height), 0.3f, 4, UiTheme.Calm.ToRaylib());
        Text(sign, new Vector2(b.Centre.X - 4 * scale, b.Y + 2 * scale), 16 * scale, UiTheme.EditorText);
    }

    private void Status(EditorController c)
    {
        var box = c.Layout.Status;
        float scale = c.Layout.Scale;
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, UiTheme.EditorBar.ToRaylib());
        // The name of the thing under the pointer takes the place of the session's message for as
        // long as the pointer is on it.
        string status = c.Hovered is { } hovered ? c.Session.Name(hovered) : c.Session.Status ?? "";
        const string keys = "Del delete · Q/E turn · Ctrl+Z/Y undo, redo · Ctrl+S save · F5 play · P prove · Tab views · Esc back";
        var measured = Measure(keys, 13 * scale);
        // The margins of 8 on both sides are taken off. In a box 1000 wide at scale 1 the room is
        // 984, so keys 700 wide are shown only beside a status narrower than 260.
        float room = box.Width - 16 * scale;
        // The keys give way to a long status.
        if (Measure(status, 14 * scale).X + measured.X + 24 * scale < room)
            Text(keys, new Vector2(box.Right - measured.X - 8 * scale, box.Y + 7 * scale), 13 * scale, UiTheme.EditorDim);
        Text(Fit(status, 14 * scale, room), new Vector2(box.X + 8 * scale, box.Y + 6 * scale), 14 * scale, UiTheme.EditorText);
    }

    /// <summary>Over a level played from the editor: which it is, and the key back.</summary>
    public void PlayBanner(string title, int width, int height)
    {
        // The scale comes from the window's size, since no controller with a layout is passed in
        // here.
        float scale = Lobshot.Engine.Canvas.ReferenceScale(width, height), size = 18 * scale;
        var words = title + " · F5 goes back to the editor";
        var measured = Measure(words, size);
        // Under the level's top bar, on the side away from the pause button.
        var box = new Rectangle(20 * scale, 88 * scale, measured.X + 28 * scale, measured.Y + 12 * scale);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new RColor(20, 60, 110, 220));
        Text(words, new Vector2(box.X + 14 * scale, box.Y + 6 * scale), size, UiTheme.EditorText);
    }

    /// <summary>
    /// Keeps what Fit found, because its search measures the text again for each character it drops
    /// and the same rows come back every frame.
    /// </summary>
    private readonly Dictionary<(string, float), string> _fitted = new();

    // The text as it fits the room, cut with an ellipsis where it does not (the status line has it whole).
    private string Fit(string text, float size, float room)
    {
        if (_fitted.TryGetValue((text, room), out var fitted)) return fitted;
        fitted = text;
        if (Measure(text, size).X > room)
        {
            // Drops one character at a time until the rest fits together with the ellipsis, but
            // keeps at least one even where that is too wide. If 8 characters of "Soldier 3" fit,
            // the trailing space is trimmed and "Soldier…" remains. Every try also puts its
            // shortened text into the cache of converted strings.
            int n = text.Length;
            while (n > 1 && Measure(text[..n] + "…", size).X > room) n--;
            fitted = text[..n].TrimEnd() + "…";
        }
        // Emptied before the new entry goes in, so that one stays. Each new width of the room adds
        // its own entries.
        if (_fitted.Count > 4000) _fitted.Clear();
        _fitted[(text, room)] = fitted;
        return fitted;
    }

    /// <summary>
    /// Converts a string the first time it is measured or drawn and hands out the same object after
    /// that, until Draw empties the cache.
    /// </summary>
    private Utf8Text Cached(string text)
    {
        if (!_texts.TryGetValue(text, out var utf8))
        {
            utf8 = new Utf8Text();
            utf8.Set(text);
            _texts[text] = utf8;
        }
        return utf8;
    }

    private void Text(string text, Vector2 at, float size, Color colour) => _fonts.Draw(_fonts.Pick(size), Cached(text), at, size, colour.ToRaylib());

    /// <summary>
    /// Picks the font by size just as Text does; with another choice, centred labels and cut lines
    /// would not match what is drawn.
    /// </summary>
    private Vector2 Measure(string text, float size) => _fonts.Measure(_fonts.Pick(size), Cached(text), size);

    /// <summary>
    /// The texture lives in the window's graphics context, so this has to run before the window is
    /// closed.
    /// </summary>
    public void Dispose()
    {
        if (_hasCamera) Raylib.UnloadRenderTexture(_camera);
    }
}
