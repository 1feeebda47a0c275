/*
 * Lays out the settings screen in code and wires it to one SettingsPanel behaviour. Build walks a
 * y coordinate down the panel row by row, binds each button to an operation of that behaviour, and
 * hands it the texts and objects it has to update, many of them created empty. The key list comes
 * from the runtime's player settings, with one KeyBindingButton per action. Build has to run
 * before AddOpenButton, which needs the SettingsPanel it returns.
 */
using Lobshot.Content.Feedback;
using System.Numerics;
using Lobshot.Content.Behaviours;
using Lobshot.Engine;

namespace Lobshot.Content.Panels;

/// <summary>
/// The settings screen and the button that opens it, for any canvas: the pause panel has one, and so can the
/// menu (<see cref="AddOpenButton"/> on its panel). The keys listed are the host's bindable actions.
/// </summary>
public static class SettingsScreen
{
    public const string PanelName = "Settings panel";
    public const string OpenButtonName = "Settings button";

    /// <summary>
    /// Full alpha, so nothing behind the panel shows through.
    /// </summary>
    private static readonly Color Dim = new(0.04f, 0.05f, 0.08f, 1f);
    /// <summary>
    /// As an anchor this is the middle of the top edge: x offsets run left and right from the
    /// centre line, y offsets run down from the top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 0);
    /// <summary>
    /// Used as a pivot in the rows, so that a y given there is the centre of the element and items
    /// of different heights line up.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    // The rows of choices, in layout units: their pitch and their buttons' height.
    private const float RowPitch = 52, ButtonHeight = 46;

    /// <summary>Draws over every other canvas of a scene, hints and labels included.</summary>
    public const int SortOrder = 50;

    /// <summary>
    /// Builds the screen, hidden, on a canvas of its own above the scene's others; closing it shows
    /// <paramref name="returnTo"/> again.
    /// </summary>
    public static SettingsPanel Build(Scene scene, GameObject? returnTo)
    {
        var canvas = scene.CreateObject("Settings canvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = UiKit.Cover(scene, canvas, PanelName, Dim);
        var settings = panel.AddComponent<SettingsPanel>();
        // May be null, when there is nothing to show again on closing.
        settings.Return = returnTo;
        // The title's box has the height its type needs at the largest text size, clear of the first row.
        UiKit.Label(scene, panel, "Settings title", "Settings", Top, new Vector2(0, 10), new Vector2(600, 72), 44, pivot: Top);

        // The centre of the first row. Its 46 high buttons start at 85, just under the title's
        // box, which ends at 82.
        float y = 108;
        RowLabel(scene, panel, "Volume", y);
        // Without a sound device the volume is nothing to choose: the row says so instead.
        var volume = scene.CreateObject("Volume controls", panel);
        // This holder fills the panel, so its children keep the same coordinates as the rows
        // placed directly on the panel, while the whole group can be switched with one object.
        UiRect.Fill(volume.AddComponent<UiRect>());
        Small(scene, volume, "Volume down", "-", Operation.Of(settings, nameof(settings.VolumeDown), static settings => settings.VolumeDown()), -110, y);
        // The value's box runs from -70 to 30, between the two small buttons, which end at -82 and
        // begin at 42.
        settings.VolumeText = UiKit.Label(scene, volume, "Volume value", "", Top, new Vector2(-20, y), new Vector2(100, 44), 28, pivot: Middle);
        Small(scene, volume, "Volume up", "+", Operation.Of(settings, nameof(settings.VolumeUp), static settings => settings.VolumeUp()), 70, y);
        settings.MuteText = Wide(scene, volume, "Mute button", Operation.Of(settings, nameof(settings.ToggleMute), static settings => settings.ToggleMute()), 250, y, 200);
        settings.VolumeControls = volume;
        // Lies over the same stretch as the volume controls (-200 to 420), so only one of the two
        // may be visible at a time. It sits on the panel, not in the holder, and so stays when the
        // holder is hidden.
        settings.NoSound = UiKit.Label(scene, panel, "No sound words", "", Top, new Vector2(110, y), new Vector2(620, 44), 24, TextAlign.Left, Middle);
        settings.NoSound.Color = Color.FromHex(0xFFD54F);

        y += RowPitch;
        RowLabel(scene, panel, "Full screen", y);
        settings.FullscreenText = Wide(scene, panel, "Full screen button", Operation.Of(settings, nameof(settings.ToggleFullscreen), static settings => settings.ToggleFullscreen()), -20, y, 200);
        // Beside it, so the keys below keep their room.
        UiKit.Label(scene, panel, "Reduce motion label", "Reduce motion", Top, new Vector2(250, y), new Vector2(240, 44), 28, TextAlign.Left, Middle);
        settings.MotionText = Wide(scene, panel, "Reduce motion button", Operation.Of(settings, nameof(settings.ToggleMotion), static settings => settings.ToggleMotion()), 460, y, 160);

        y += RowPitch;
        RowLabel(scene, panel, "Text size", y);
        Small(scene, panel, "Text smaller", "-", Operation.Of(settings, nameof(settings.TextSmaller), static settings => settings.TextSmaller()), -110, y);
        settings.TextScaleText = UiKit.Label(scene, panel, "Text size value", "", Top, new Vector2(-20, y), new Vector2(100, 44), 28, pivot: Middle);
        Small(scene, panel, "Text larger", "+", Operation.Of(settings, nameof(settings.TextLarger), static settings => settings.TextLarger()), 70, y);

        y += RowPitch;
        RowLabel(scene, panel, "Colours", y);
        // Centre 40 with width 320 puts the left edge at -120, in line with the 200 wide buttons
        // centred at -20.
        settings.PaletteText = Wide(scene, panel, "Palette button", Operation.Of(settings, nameof(settings.TogglePalette), static settings => settings.TogglePalette()), 40, y, 320);

        y += RowPitch;
        RowLabel(scene, panel, "Smooth edges", y);
        settings.AntiAliasingText = Wide(scene, panel, "Smooth edges button", Operation.Of(settings, nameof(settings.ToggleAntiAliasing), static settings => settings.ToggleAntiAliasing()), -20, y, 200);
        settings.AntiAliasingNote = UiKit.Label(scene, panel, "Smooth edges note", "", Top, new Vector2(250, y), new Vector2(300, 44), 20, TextAlign.Left, Middle);
        settings.AntiAliasingNote.Color = Color.FromHex(0xFFD54F);

        // The rows of choices end here; with the steps above, the keys title is centred at 362 and
        // the first row of keys at 400.
        y += 46;
        UiKit.Label(scene, panel, "Keys title", "Keys (press one, then the new key)", Top, new Vector2(0, y), new Vector2(800, 40), 26, pivot: Middle);
        y += 38;
        // The list is read once, while building, so the number of key buttons is fixed from then
        // on.
        var actions = scene.Runtime.PlayerSettings.Actions;
        // Three columns, filled top to bottom.
        int rows = (actions.Count + 2) / 3;
        // The row count is rounded up: 10 actions give 4 rows, and action 9 lands in the third
        // column, second row. With no actions the row count is 0, but the loop body that divides
        // by it does not run.
        for (int i = 0; i < actions.Count; i++)
        {
            // Columns are centred on -410, 0 and 410. Each reaches from x - 225 to x + 165, which
            // leaves 20 units between neighbours; a wider label or key would use that up.
            float x = (i / rows - 1) * 410;
            float rowY = y + (i % rows) * 38;
            UiKit.Label(scene, panel, actions[i].Label + " key label", actions[i].Label, Top, new Vector2(x - 100, rowY), new Vector2(250, 34), 22, TextAlign.Right, Middle);
            var key = UiKit.Element(scene, panel, actions[i].Label + " key", Top, new Vector2(x + 100, rowY), new Vector2(130, 34), Middle);
            var face = key.AddComponent<Image>();
            face.Color = UiTheme.Plain;
            face.CornerRadius = 10;
            var binding = key.AddComponent<KeyBindingButton>();
            // The behaviour is given the action's index, not the action, so it must be the index
            // in this same list.
            binding.Action = i;
            binding.Caption = key.AddComponent<Text>();
            binding.Caption.FontSize = 22;
            var button = key.AddComponent<Button>();
            button.Face = UiTheme.Plain;
            button.Sound = Sounds.Button;
            button.Bind(binding, nameof(binding.Listen), static binding => binding.Listen());
        }

        // The centre of the bottom buttons, measured from the top of the 720 high reference
        // layout. Being 70 high, they end 25 units above the banner's strip.
        float bottom = 720 - UiKit.BannerRoom - 60;
        UiKit.Button(scene, panel, "Default settings button", "Defaults", Operation.Of(settings, nameof(settings.DefaultSettings), static settings => settings.DefaultSettings()), Top, new Vector2(-380, bottom), new Vector2(300, 70), UiTheme.Plain, Middle);
        // Only asks: the operation that resets is bound to the confirm button in ConfirmReset.
        UiKit.Button(scene, panel, "Reset progress button", "Reset progress", Operation.Of(settings, nameof(settings.AskReset), static settings => settings.AskReset()), Top, new Vector2(0, bottom), new Vector2(360, 70), UiTheme.Alarm, Middle);
        UiKit.Button(scene, panel, "Back button", "Back", Operation.Of(settings, nameof(settings.CloseSettings), static settings => settings.CloseSettings()), Top, new Vector2(380, bottom), new Vector2(300, 70), UiTheme.Go, Middle);

        // Ends 36 units above the buttons' centre line, one unit clear of their top edge.
        settings.ResetDone = UiKit.Label(scene, panel, "Reset done", "", Top, new Vector2(0, bottom - 52), new Vector2(800, 32), 22, pivot: Middle);
        settings.ResetDone.Color = Color.FromHex(0xFFD54F);
        // Made last, so that the question covers the rows and buttons beneath it.
        settings.Confirm = ConfirmReset(scene, panel, settings);
        panel.SetActive(false);
        return settings;
    }

    /// <summary>A button that opens <paramref name="settings"/>, on <paramref name="parent"/> where the caller places it.</summary>
    public static GameObject AddOpenButton(Scene scene, GameObject parent, SettingsPanel settings, Vector2 anchor, Vector2 position, Vector2 size) =>
        UiKit.Button(scene, parent, OpenButtonName, "Settings", Operation.Of(settings, nameof(settings.OpenSettings), static settings => settings.OpenSettings()), anchor, position, size, UiTheme.Calm);

    /// <summary>
    /// Builds the question hidden and returns its cover, which Build stores in settings.Confirm.
    /// The buttons pass no pivot, so they are centred on their positions, because UiKit falls back
    /// to the anchor.
    /// </summary>
    private static GameObject ConfirmReset(Scene scene, GameObject panel, SettingsPanel settings)
    {
        var cover = UiKit.Cover(scene, panel, "Reset progress question", new Color(0, 0, 0, 0.7f));
        UiKit.Box(scene, cover, "Question box", Middle, Vector2.Zero, new Vector2(760, 300), Color.FromHex(0x2D3748));
        UiKit.Label(scene, cover, "Question", "Reset all progress?", Middle, new Vector2(0, -90), new Vector2(700, 56), 40);
        UiKit.Label(scene, cover, "Question detail", "Points, best score, unlocked levels, purchases and stars are forgotten.", Middle, new Vector2(0, -30), new Vector2(720, 40), 24);
        UiKit.Button(scene, cover, "Confirm reset button", "Reset progress", Operation.Of(settings, nameof(settings.ResetProgress), static settings => settings.ResetProgress()), Middle, new Vector2(-180, 70), new Vector2(300, 80), UiTheme.Alarm);
        UiKit.Button(scene, cover, "Keep progress button", "Keep progress", Operation.Of(settings, nameof(settings.KeepProgress), static settings => settings.KeepProgress()), Middle, new Vector2(180, 70), new Vector2(300, 80), UiTheme.Go);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// Left-aligned from x -490 to -230, which leaves the rest of the row to its controls.
    /// </summary>
    private static void RowLabel(Scene scene, GameObject panel, string text, float y) =>
        UiKit.Label(scene, panel, text + " label", text, Top, new Vector2(-360, y), new Vector2(260, 44), 28, TextAlign.Left, Middle);

    /// <summary>
    /// For the minus and plus steps; these captions are fixed, so nothing is returned.
    /// </summary>
    private static void Small(Scene scene, GameObject panel, string name, string caption, Operation operation, float x, float y) =>
        UiKit.Button(scene, panel, name, caption, operation, Top, new Vector2(x, y), new Vector2(56, ButtonHeight), UiTheme.Calm, Middle);

    /// <summary>
    /// Returns the caption, left empty here, for SettingsPanel to fill in. UiKit.Button always adds
    /// a Text, so the lookup finds one; the size is set afterwards because UiKit.Button has already
    /// derived one from the height.
    /// </summary>
    private static Text Wide(Scene scene, GameObject panel, string name, Operation operation, float x, float y, float width)
    {
        var button = UiKit.Button(scene, panel, name, "", operation, Top, new Vector2(x, y), new Vector2(width, ButtonHeight), UiTheme.Calm, Middle);
        var text = button.GetComponent<Text>()!;
        text.FontSize = 24;
        return text;
    }
}
