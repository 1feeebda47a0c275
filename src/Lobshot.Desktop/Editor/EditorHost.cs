using Lobshot.Content.Editing;
using Lobshot.Content.Menus;
using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Where the editor opens: the levels folder it reads and saves, the level, and whether it may save over the game's own level sources.</summary>
public sealed record EditorOptions(string LevelsFolder, string Scene, bool OverBuiltIn = false);

/// <summary>
/// The window's frame while the game is in the editor's scene: the devices become the editor's input, the
/// controller acts on it, and what it asks for is done here: a level played from a waypoint (in a game of its own,
/// drawn as the game is, until F5 or leaving the level brings the editor back as it was), "Prove" in the
/// background, the way back to the menu. The player's game waits in the editor's scene meanwhile.
/// </summary>
internal sealed class EditorHost : IDisposable
{
    private readonly Runtime _live;
    private readonly EditorOptions _options;
    private readonly EditorInputMapper _keys = new();
    private readonly EditorDrawer _drawer;
    private readonly ProveRunner _prove;
    private EditorController? _controller;
    private EditorPlay? _play;

    public EditorHost(Runtime live, EditorOptions options, FrameDrawer frames, WorkerProgram? workers = null)
    {
        _live = live;
        _options = options;
        _drawer = new EditorDrawer(frames.Fonts, frames.SceneRenderer);
        _prove = new ProveRunner(workers ?? WorkerProgram.ThisProgram());
    }

    /// <summary>The editor has the window: the game is in the editor's scene.</summary>
    public bool Active => _live.ActiveSceneName == EditorScene.Name;

    /// <summary>The level being played from the editor, or null while the editor shows.</summary>
    public EditorPlay? Playing => _play;

    public EditorController Controller => _controller ??= new EditorController(Open(_options.Scene), Open);

    private EditorSession Open(string scene)
    {
        var store = new LevelStore(_options.LevelsFolder, _options.OverBuiltIn);
        var session = EditorSession.Open(scene, store, out var problem);
        if (problem is not null) _live.Log.Warn(problem);
        return session;
    }

    /// <summary>One frame of the editor (or of the level played from it): reads the devices, steps, draws; the caller shows the picture.</summary>
    public void Frame(float seconds, DeviceSnapshot devices, InputMapper input, FrameDrawer frames, ReplayWatch replays)
    {
        if (_play is { } play)
        {
            PlayFrame(play, seconds, devices, input, frames, replays);
            return;
        }
        var c = Controller;
        c.Frame(_keys.Map(devices));
        _prove.Poll(c.Prove);
        if (c.ProveRequest)
        {
            c.ProveRequest = false;
            _prove.Start(c.Prove, c.Session.Scene, c.Session.Document.Text, c.ProveSeeds);
        }
        if (c.PlayRequest is { } waypoint)
        {
            c.PlayRequest = null;
            StartPlay(c, waypoint, devices);
        }
        if (c.LeaveRequest)
        {
            c.LeaveRequest = false;
            _live.LoadScene(MenuScene.Name);
        }
        // The game waits in the editor's scene; stepping it lets a load asked for (the menu) happen.
        _live.Step(new InputFrame(seconds, ScreenWidth: devices.Width, ScreenHeight: devices.Height));
        if (_play is not null) return;

        DrawEditor(c);
    }

    // The play camera's view of the checked level first, into its texture; then the editor over the frame.
    private void DrawEditor(EditorController c)
    {
        var built = c.Session.Check.Built;
        _drawer.RenderCamera(c, built?.Runtime, built?.Runtime.ActiveScene);
        Raylib.BeginDrawing();
        _drawer.Draw(c);
    }

    private void StartPlay(EditorController c, int waypoint, DeviceSnapshot devices)
    {
        if (c.Session.Check.Level is not { } level)
        {
            c.Session.Report("the level cannot be played until its fields read: see the check");
            return;
        }
        if (waypoint >= level.Stages.Count) waypoint = level.Stages.Count - 1;
        _play = EditorPlay.Start(level, waypoint, c.Session.Scene, seed: Environment.TickCount, devices.Width, devices.Height);
    }

    private void PlayFrame(EditorPlay play, float seconds, DeviceSnapshot devices, InputMapper input, FrameDrawer frames, ReplayWatch replays)
    {
        bool back = devices.Keys.Pressed((int)KeyboardKey.F5);
        var mapped = input.Map(devices, seconds, play.Runtime);
        if (!back)
        {
            frames.Adverts.Update(play.Runtime.Ads, mapped.Pointer, mapped.Pressed, mapped.Escape, mapped.Enter);
            play.Runtime.Step(mapped.Frame);
        }
        if (back || play.Over)
        {
            play.End();
            _play = null;
            Controller.Session.Report($"back from playing {play.Scene}");
            DrawEditor(Controller);
            return;
        }
        frames.Draw(play.Runtime, replays, mapped, (null, null));
        _drawer.PlayBanner(play.Title, devices.Width, devices.Height);
    }

    public void Dispose()
    {
        _play?.End();
        _prove.Dispose();
        _drawer.Dispose();
    }
}
