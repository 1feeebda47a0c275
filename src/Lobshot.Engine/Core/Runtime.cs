namespace Lobshot.Engine;

/// <summary>
/// One running game: its clock, pointer, random source, stored settings, audio, adverts, screen and the active
/// scene. Nothing here is static, so two runtimes in one process do not share state. The host calls
/// <see cref="Step"/> once per frame with that frame's input; it is the only way input reaches the game.
/// </summary>
public sealed class Runtime
{
    private string? _pendingLoad;
    private bool _pressTaken;

    public Runtime(SceneRegistry scenes, ISettingsStore progress, GameConfig? config = null, ILog? log = null,
        int? seed = null, IAudioDevice? audio = null, ISettingsStore? preferences = null, ISettingsStore? records = null)
    {
        Scenes = scenes;
        Progress = progress;
        Preferences = preferences ?? new MemorySettingsStore();
        Records = records ?? new MemorySettingsStore();
        Config = config ?? GameConfig.Defaults;
        Log = log ?? new ConsoleLog();
        int s = seed ?? Environment.TickCount;
        Seed = s;
        Random = new GameRandom(s);
        Audio = new AudioOutput(audio ?? new NoAudioDevice());
        PlayerSettings = new PlayerSettings(Preferences);
        PlayerSettings.Changed += () => Audio.PlayerVolume = PlayerSettings.EffectiveVolume;
        Audio.PlayerVolume = PlayerSettings.EffectiveVolume;
        Ads = new AdsClient(Config.AdFillRate, Config.AdLatencySeconds, unchecked(s * 31 + 7), Config.InterstitialCapSeconds)
        {
            InterstitialHoldBackSeconds = Config.InterstitialHoldBackSeconds,
        };
    }

    public SceneRegistry Scenes { get; }
    /// <summary>The player's progress: the game's own keys, and nothing else.</summary>
    public ISettingsStore Progress { get; }

    /// <summary>The program's preferences, apart from the progress: which hints were seen, later the settings screen.</summary>
    public ISettingsStore Preferences { get; }
    /// <summary>The game's own records of each level (its best run), apart from the progress that the rules read and write.</summary>
    public ISettingsStore Records { get; }

    /// <summary>The player's choices for the program (sound, keys, text size, colours), kept in <see cref="Preferences"/>.</summary>
    public PlayerSettings PlayerSettings { get; }

    /// <summary>The seed the dice started from.</summary>
    public int Seed { get; }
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

    /// <summary>Raised with the scene's name just before it is built, while the game is as the scene will find it.</summary>
    public event Action<string>? SceneLoading;

    /// <summary>
    /// Raised with every frame of input the scene consumed, as the step applied it (for a recording): frames under a
    /// full-screen advert, which the scene does not see, are left out.
    /// </summary>
    public event Action<InputFrame>? FrameConsumed;

    /// <summary>Raised at the end of every frame the scene ran (one that raised <see cref="FrameConsumed"/>), once its destructions are done.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised when the player asks to watch the run again (the game-over panel's button); the host plays it.</summary>
    public event Action? ReplayAsked;

    public void AskForReplay() => ReplayAsked?.Invoke();

    /// <summary>The name of the last load that named no scene and led to the registry's fallback scene instead.</summary>
    public string? MissingSceneName { get; private set; }

    /// <summary>True once the game has asked the program to close; the host ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the program at the end of this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Asks for a scene to replace the current one at the next frame boundary. An unknown name is reported; the
    /// registry's fallback scene is loaded instead when it has one, else the current scene stays. False for an
    /// unknown name.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (Scenes.Contains(name))
        {
            _pendingLoad = name;
            return true;
        }
        if (Scenes.Fallback is { } fallback && Scenes.Contains(fallback))
        {
            Log.Warn($"there is no scene named \"{Printable.Escape(name)}\"; showing \"{fallback}\" instead.");
            MissingSceneName = name;
            _pendingLoad = fallback;
        }
        else
        {
            Log.Warn($"there is no scene named \"{Printable.Escape(name)}\"; staying in \"{ActiveSceneName}\".");
        }
        return false;
    }

    /// <summary>Replaces the current scene at once (for the host's first scene and for tests).</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build))
            throw new ArgumentException($"There is no scene named \"{name}\". Known scenes: {string.Join(", ", Scenes.Names)}.");
        _pendingLoad = null;
        ActiveScene?.Unload();
        // A moment of slow motion belongs to the scene that asked for it.
        Clock.EndSlowMotion();
        Ads.DropBanners();
        SceneLoading?.Invoke(name);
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

    /// <summary>One frame, in the engine's order, with its input.</summary>
    public void Step(InputFrame input)
    {
        // The surface's size first, so that a scene built now is laid out for it.
        if (input.ScreenWidth > 0 && input.ScreenHeight > 0) Screen.Resize(input.ScreenWidth, input.ScreenHeight);

        // 1. A load asked for in the previous frame.
        if (_pendingLoad is { } next) LoadSceneNow(next);

        float real = GameClock.ClampRealFrameTime(input.Seconds);
        Ads.Tick(real);
        var scene = ActiveScene;
        // While a full-screen advert shows, the scene stands still and the frame's input goes unused. The advert has
        // the press under way: the first frame after it says so, so that a replay, where no advert shows, drops the
        // press too.
        if (scene is null || Ads.Showing is not null)
        {
            _pressTaken |= input.PressTaken || Ads.Showing is not null;
            return;
        }
        var frame = Consume(input, real);
        FrameConsumed?.Invoke(frame);
        if (frame.PressTaken) Pointer.Cancel();

        // 2. Behaviours created since the last frame start.
        scene.RunStarts();

        // 3. The frame's clock, then pointer edges and the steering direction, then the key the settings wait for,
        // then UI presses, so that what a button starts runs on this frame's time. A press that begins on the UI is
        // the UI's to its end: the game never sees it. A key that stands for a button presses only one a click
        // could reach.
        int steps = Clock.BeginFrame(real);
        Pointer.BeginFrame(frame.Down, frame.Pointer);
        Direction.BeginFrame(frame.Direction);
        if (frame.NewKey != 0) PlayerSettings.Capture(frame.NewKey);
        if (Pointer.Pressed && Ui.ElementAt(scene, Pointer.Position) is { } element)
        {
            Pointer.GiveToUi();
            if (element.GetComponent<Button>() is { Interactable: true } button) button.Click();
        }
        Shortcuts.Find(scene, frame.Shortcut)?.Click();

        // 4. Fixed steps: FixedUpdate, then physics and contacts.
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
        FrameEnded?.Invoke();
    }

    // The frame as the step applies it, and as a recording keeps it: the time as the clock takes it, a position that
    // is not a number as the last one and such a direction as none, a press an advert took since the last frame,
    // and the surface's size.
    private InputFrame Consume(InputFrame input, float real)
    {
        var frame = input with
        {
            Seconds = real,
            Pointer = float.IsFinite(input.Pointer.X) && float.IsFinite(input.Pointer.Y) ? input.Pointer : Pointer.Position,
            Direction = DirectionInput.Clamp(input.Direction),
            PressTaken = input.PressTaken || _pressTaken,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
        };
        _pressTaken = false;
        return frame;
    }
}
