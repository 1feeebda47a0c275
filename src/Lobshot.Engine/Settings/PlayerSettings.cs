namespace Lobshot.Engine;

/// <summary>A key the player can bind: its stored name, the words the settings screen shows, and the key it starts on.</summary>
/// <param name="name">Stored under "settings.key." + this name.</param>
/// <param name="label">What the settings screen calls it.</param>
/// <param name="defaultKey">The host's code of the key it starts on.</param>
public sealed class InputAction(string name, string label, int defaultKey)
{
    public string Name { get; } = name;
    public string Label { get; } = label;
    public int DefaultKey { get; } = defaultKey;

    /// <summary>The settings key the binding is stored under, made once: the host reads every binding every frame.</summary>
    public string StoredUnder { get; } = PlayerSettings.KeyPrefix + name;
}

/// <summary>
/// The player's choices for the program (sound, full screen, text size, colours, motion, keys), kept in the preferences
/// store and never with the progress. Every change is stored at once and raises <see cref="Changed"/>, so the host
/// applies it in the same frame. A stored value out of its range reads as the default.
/// </summary>
public sealed class PlayerSettings
{
    public const string VolumeKey = "settings.volume";
    public const string MutedKey = "settings.muted";
    public const string FullscreenKey = "settings.fullscreen";
    public const string TextScaleKey = "settings.textScale";
    public const string PaletteKey = "settings.palette";
    public const string ReduceMotionKey = "settings.reduceMotion";
    public const string AntiAliasingKey = "settings.antiAliasing";
    public const string KeyPrefix = "settings.key.";

    /// <summary>Volume in percent, moved in steps of <see cref="VolumeStep"/>.</summary>
    public const int DefaultVolume = 80, VolumeStep = 10;

    /// <summary>UI text size in percent of the layout's own.</summary>
    public const int DefaultTextScale = 100, MinTextScale = 80, MaxTextScale = 160, TextScaleStep = 20;

    /// <summary>Whether <paramref name="key"/> is one these settings store, with the keys of <paramref name="actions"/>.</summary>
    public static bool IsItsKey(string key, IEnumerable<InputAction> actions) =>
        key is VolumeKey or MutedKey or FullscreenKey or TextScaleKey or PaletteKey or ReduceMotionKey or AntiAliasingKey
        || key.StartsWith(KeyPrefix, StringComparison.Ordinal) && actions.Any(a => key.Length == KeyPrefix.Length + a.Name.Length && key.EndsWith(a.Name, StringComparison.Ordinal));

    private readonly ISettingsStore _store;
    private IReadOnlyList<InputAction> _actions = [];

    public PlayerSettings(ISettingsStore store) => _store = store;

    /// <summary>Raised after any setting has changed.</summary>
    public event Action? Changed;

    public int Volume
    {
        get => InRange(VolumeKey, DefaultVolume, 0, 100);
        set => Store(VolumeKey, Math.Clamp(value, 0, 100));
    }

    public bool Muted
    {
        get => _store.GetInt(MutedKey) == 1;
        set => Store(MutedKey, value ? 1 : 0);
    }

    /// <summary>The volume every sound is scaled by, in [0, 1].</summary>
    public float EffectiveVolume => Muted ? 0f : Volume / 100f;

    public bool Fullscreen
    {
        get => _store.GetInt(FullscreenKey) == 1;
        set => Store(FullscreenKey, value ? 1 : 0);
    }

    public int TextScale
    {
        get => InRange(TextScaleKey, DefaultTextScale, MinTextScale, MaxTextScale);
        set => Store(TextScaleKey, Math.Clamp(value, MinTextScale, MaxTextScale));
    }

    /// <summary>Roles drawn in colours that deuteranopia and protanopia still tell apart.</summary>
    public bool SafePalette
    {
        get => _store.GetInt(PaletteKey) == 1;
        set => Store(PaletteKey, value ? 1 : 0);
    }

    /// <summary>
    /// No flashes, shakes or slow motion around the throws and kills, for players whom they trouble; every other
    /// sign of what happened (marks, labels, sounds) stays.
    /// </summary>
    public bool ReduceMotion
    {
        get => _store.GetInt(ReduceMotionKey) == 1;
        set => Store(ReduceMotionKey, value ? 1 : 0);
    }

    /// <summary>
    /// Smoothed edges (multisampling). Until the player chooses, it follows <see cref="AntiAliasingByDefault"/>:
    /// the host turns it off where the machine draws in software, where it would cost as much as the frame itself.
    /// </summary>
    public bool AntiAliasing
    {
        get => _store.GetInt(AntiAliasingKey, Automatic) switch
        {
            0 => false,
            1 => true,
            _ => AntiAliasingByDefault,
        };
        set => Store(AntiAliasingKey, value ? 1 : 0);
    }

    /// <summary>What <see cref="AntiAliasing"/> is while the player has not chosen; the host sets it once it knows the renderer.</summary>
    public bool AntiAliasingByDefault { get; set; }

    /// <summary>
    /// Whether the window in use draws with smoothed edges, which the host can only choose as it opens the window:
    /// a change of <see cref="AntiAliasing"/> shows from the next start. Null where no window says (a headless game).
    /// </summary>
    public bool? AntiAliasingInEffect { get; set; }

    /// <summary>The keys the host lets the player bind, in the order the settings screen lists them.</summary>
    public IReadOnlyList<InputAction> Actions
    {
        get => _actions;
        set
        {
            _actions = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Names a host key code for the screen; the host sets it, as only it knows its keys.</summary>
    public Func<int, string> KeyName { get; set; } = code => $"key {code}";

    /// <summary>The key bound to <paramref name="action"/>; a stored code that is no key (0 or less) reads as the default.</summary>
    public int KeyFor(InputAction action)
    {
        int code = _store.GetInt(action.StoredUnder, action.DefaultKey);
        return code > 0 ? code : action.DefaultKey;
    }

    /// <summary>
    /// Binds <paramref name="code"/> to <paramref name="action"/>. A key has one meaning: an action that had it
    /// before takes this action's old key, so no key does two things and none is left without one.
    /// </summary>
    public void Bind(InputAction action, int code)
    {
        int old = KeyFor(action);
        foreach (var other in _actions)
            if (other.Name != action.Name && KeyFor(other) == code) _store.SetInt(other.StoredUnder, old);
        Store(action.StoredUnder, code);
    }

    /// <summary>The action waiting for its new key, while the screen says "press a key".</summary>
    public InputAction? Listening { get; private set; }

    public void Listen(InputAction? action)
    {
        Listening = action;
        Changed?.Invoke();
    }

    /// <summary>The host's next key press while listening: it becomes the binding. False when nothing was listening.</summary>
    public bool Capture(int code)
    {
        if (Listening is not { } action) return false;
        Listening = null;
        Bind(action, code);
        return true;
    }

    /// <summary>Every setting back to its default.</summary>
    public void ResetToDefaults()
    {
        _store.SetInt(VolumeKey, DefaultVolume);
        _store.SetInt(MutedKey, 0);
        _store.SetInt(FullscreenKey, 0);
        _store.SetInt(TextScaleKey, DefaultTextScale);
        _store.SetInt(PaletteKey, 0);
        _store.SetInt(ReduceMotionKey, 0);
        _store.SetInt(AntiAliasingKey, Automatic);
        foreach (var action in _actions) _store.SetInt(action.StoredUnder, action.DefaultKey);
        Changed?.Invoke();
    }

    // The stored anti-aliasing while the player has not chosen: the machine's default holds.
    private const int Automatic = -1;

    /// <summary>
    /// Stored values that are read as their defaults because they are out of range, each in a sentence for the
    /// player: a hand-edited volume of 300 plays at the default without a word otherwise.
    /// </summary>
    public IEnumerable<string> Notices()
    {
        int volume = _store.GetInt(VolumeKey, DefaultVolume);
        if (volume is < 0 or > 100)
            yield return $"The volume (\"{VolumeKey}\" {volume} in the preferences) is not one of 0 to 100, so it is {DefaultVolume} %. Set it on the settings screen";
        int text = _store.GetInt(TextScaleKey, DefaultTextScale);
        if (text < MinTextScale || text > MaxTextScale)
            yield return $"The text size (\"{TextScaleKey}\" {text} in the preferences) is not one of {MinTextScale} to {MaxTextScale}, so it is {DefaultTextScale} %. Set it on the settings screen";
    }

    private int InRange(string key, int fallback, int min, int max)
    {
        int v = _store.GetInt(key, fallback);
        return v >= min && v <= max ? v : fallback;
    }

    private void Store(string key, int value)
    {
        _store.SetInt(key, value);
        Changed?.Invoke();
    }
}
