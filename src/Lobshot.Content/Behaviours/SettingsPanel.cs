using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The settings screen: sound, full screen, reduced motion, text size, colours, smooth edges, keys, and "reset progress" behind a question.
/// Every change is stored and applied at once; the screen shows the stored values, so what it says is what holds.
/// It opens over the panel it was called from (the pause panel, the menu), which it hides until it closes.
/// </summary>
public sealed partial class SettingsPanel : Behaviour
{
    public Text VolumeText = null!;
    public Text MuteText = null!;
    public Text FullscreenText = null!;
    public Text MotionText = null!;
    public Text TextScaleText = null!;
    public Text PaletteText = null!;
    public Text AntiAliasingText = null!;

    /// <summary>Says when a changed anti-aliasing shows: the window can only take it as it opens.</summary>
    public Text AntiAliasingNote = null!;

    /// <summary>The volume's buttons, hidden while no sound can be heard, and the words said in their place.</summary>
    public GameObject? VolumeControls;
    public Text? NoSound;
    public GameObject Confirm = null!;

    /// <summary>Says that the progress was reset, until the screen closes.</summary>
    public Text ResetDone = null!;

    /// <summary>The panel to show again on closing; null when it was opened from nowhere.</summary>
    public GameObject? Return;

    private PlayerSettings Options => Runtime.PlayerSettings;

    /// <summary>Opens the screen over <see cref="Return"/>.</summary>
    public void OpenSettings()
    {
        Return?.SetActive(false);
        Confirm.SetActive(false);
        ResetDone.Value = "";
        GameObject.SetActive(true);
    }

    public void CloseSettings()
    {
        Options.Listen(null);
        GameObject.SetActive(false);
        Return?.SetActive(true);
    }

    public void VolumeDown() => Options.Volume -= PlayerSettings.VolumeStep;
    public void VolumeUp() => Options.Volume += PlayerSettings.VolumeStep;
    public void ToggleMute() => Options.Muted = !Options.Muted;
    public void ToggleFullscreen() => Options.Fullscreen = !Options.Fullscreen;
    public void ToggleMotion() => Options.ReduceMotion = !Options.ReduceMotion;
    public void TextSmaller() => Options.TextScale -= PlayerSettings.TextScaleStep;
    public void TextLarger() => Options.TextScale += PlayerSettings.TextScaleStep;
    public void TogglePalette() => Options.SafePalette = !Options.SafePalette;
    public void ToggleAntiAliasing() => Options.AntiAliasing = !Options.AntiAliasing;
    public void DefaultSettings() => Options.ResetToDefaults();

    /// <summary>"Reset progress" asks first: what it forgets cannot be won back.</summary>
    public void AskReset() => Confirm.SetActive(true);

    public void KeepProgress() => Confirm.SetActive(false);

    public void ResetProgress()
    {
        Confirm.SetActive(false);
        ProgressReset.Apply(Runtime);
        ResetDone.Value = "Progress reset: points, levels, purchases and stars start over.";
    }

    protected override void Update()
    {
        var missing = AudioOut.Unavailable;
        VolumeControls?.SetActive(missing is null);
        if (NoSound is not null) Set(NoSound, missing ?? "");
        Set(VolumeText, $"{Options.Volume}%");
        Set(MuteText, Options.Muted ? "Sound off" : "Sound on");
        Set(FullscreenText, Options.Fullscreen ? "On" : "Off");
        Set(MotionText, Options.ReduceMotion ? "On" : "Off");
        Set(TextScaleText, $"{Options.TextScale}%");
        Set(PaletteText, Options.SafePalette ? "Colour-blind safe" : "Standard");
        Set(AntiAliasingText, Options.AntiAliasing ? "On" : "Off");
        Set(AntiAliasingNote, Options.AntiAliasingInEffect is { } inEffect && inEffect != Options.AntiAliasing ? "From the next start" : "");
    }

    private static void Set(Text label, string value)
    {
        if (label.Value != value) label.Value = value;
    }
}
