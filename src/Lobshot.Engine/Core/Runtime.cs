namespace Lobshot.Engine;

/// <summary>
/// One running game: its clock, pointer, random source, stored settings, audio, adverts, screen and the active
/// scene. Nothing here is static, so two runtimes in one process do not share state. The host calls
/// <see cref="Step"/> once per frame with the real frame time.
/// </summary>
public sealed class Runtime
{
    private string? _pendingLoad;

    public Runtime(SceneRegistry scenes, ISettingsStore settings, GameConfig? config = null, ILog? log = null,
        int? seed = null, IAudioDevice? audio = null)
    {
        Scenes = scenes;
        Settings = settings;
        Config = config ?? GameConfig.Defaults;
        Log = log ?? new ConsoleLog();
        int s = seed ?? Environment.TickCount;
        Random = new GameRandom(s);
        Audio = new AudioOutput(audio ?? new NoAudioDevice());
        Ads = new AdsClient(Config.AdFillRate, Config.AdLatencySeconds, unchecked(s * 31 + 7), Config.InterstitialCapSeconds);
    }

    public SceneRegistry Scenes { get; }
    public ISettingsStore Settings { get; }
    public GameConfig Config { get; }
    public ILog Log { get; }
    public GameClock Clock { get; } = new();
    public Pointer Pointer { get; } = new();
    public DirectionInput Direction { get; } = new();
    public GameRandom Random { get; }
    public AudioOutput Audio { get; }
    public AdsClient Ads { get; }
    public Screen Screen { get; } = new();

    public Scene? ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene?.Name ?? "";

    /// <summary>Raised after a scene has been built and has woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Asks for a scene to replace the current one at the next frame boundary. An unknown name is reported and
    /// the current scene stays.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Warn($"there is no scene named \"{Printable.Escape(name)}\"; staying in \"{ActiveSceneName}\".");
            return false;
        }
        _pendingLoad = name;
        return true;
    }

    /// <summary>Replaces the current scene at once (for the host's first scene and for tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
            throw new ArgumentException($"There is no scene named \"{name}\". Known scenes: {string.Join(", ", Scenes.Names)}.");
        _pendingLoad = null;
        ActiveScene?.Unload();
        Ads.DropBanners();
        var scene = new Scene(name, this);
        ActiveScene = scene;
        build(scene);
        scene.GoLive();
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Builds a scene from code that is not registered (tests, tools) and makes it the active one.</summary>
    public Scene LoadSceneNow(string name, Action<Scene> build)
    {
        Scenes.Register(name, build);
        return LoadSceneNow(name);
    }

    /// <summary>One frame, in the engine's order.</summary>
    public void Step(float realDeltaSeconds)
    {
        // 1. A load asked for in the previous frame.
        if (_pendingLoad is { } next) LoadSceneNow(next);

        float real = float.IsNaN(realDeltaSeconds) || realDeltaSeconds < 0f ? 0f : MathF.Min(realDeltaSeconds, GameClock.MaxRealFrameTime);
        Ads.Tick(real);
        var scene = ActiveScene;
        if (scene is null) return;
        // While a full-screen advert shows, the scene stands still.
        if (Ads.Showing is not null) return;

        // 2. Behaviours created since the last frame start.
        scene.RunStarts();

        // 3. Pointer edges and the steering direction, then UI presses.
        Pointer.BeginFrame();
        Direction.BeginFrame();
        if (Pointer.Pressed && Ui.ButtonAt(scene, Pointer.Position) is { Interactable: true } button) button.Click();

        // 4. Fixed steps: FixedUpdate, then physics and contacts.
        int steps = Clock.BeginFrame(real);
        for (int i = 0; i < steps && ReferenceEquals(scene, ActiveScene); i++)
        {
            Clock.BeginFixedStep();
            try
            {
                scene.RunStarts();
                scene.RunFixedUpdates();
                scene.Physics.Step(GameClock.FixedStep);
            }
            finally
            {
                Clock.EndFixedStep();
            }
        }

        // 5. Updates with the scaled frame time.
        scene.RunStarts();
        scene.RunUpdates();

        // 6. Routines whose wait has run out.
        scene.Routines.ResumeDue();

        // 7. Destructions that are due.
        scene.RunDueDestructions();
    }
}
