/*
 * Drives the settings screen by taps on named buttons and checks the stored values, the running
 * game and the words shown. The tests share a helper that starts a level, pauses it and opens the
 * settings from there. Preferences and progress are separate stores, and the tests read both to
 * show which one a choice or a reset touches.
 */
using Lobshot.Content.Tests.Levels;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Panels;

/// <summary>The settings screen as a player meets it: from the pause panel, by clicks, back to the pause panel.</summary>
[Collection("Statics")]
public class SettingsScreenTests
{
    /// <summary>
    /// The level is started and stepped before the pause button is tapped. The two asserts prove
    /// that the settings panel took the pause panel's place and did not just open on top of it.
    /// </summary>
    private static LevelPlay PausedWithSettingsOpen()
    {
        var play = new LevelPlay("1U1");
        play.Harness.TapUi(play.Find("Start button"));
        play.Harness.Step(5);
        play.Harness.TapUi(play.Controller.PausaButton);
        play.Harness.TapUi(play.Find("Settings button"));
        Assert.True(play.Find("Settings panel").ActiveInHierarchy);
        Assert.False(play.Controller.PanelPausa.ActiveSelf);
        return play;
    }

    [Fact]
    public void A_choice_is_stored_and_applied_at_once_and_Back_returns_to_the_pause_panel()
    {
        var play = PausedWithSettingsOpen();
        var game = play.Harness;

        game.TapUi(play.Find("Volume down"));
        game.TapUi(play.Find("Mute button"));
        // The mute tap must leave the stored volume one step below the default: only the volume in
        // effect drops to 0.
        Assert.Equal(PlayerSettings.DefaultVolume - PlayerSettings.VolumeStep, game.Preferences.GetInt(PlayerSettings.VolumeKey));
        Assert.Equal(0f, game.Runtime.Audio.PlayerVolume);
        Assert.Equal("Sound off", play.Find("Mute button").GetComponent<Text>()!.Value);
        // Zero is the fallback passed in, so reading it back shows that the volume did not go into
        // progress.
        Assert.Equal(0, game.Progress.GetInt(PlayerSettings.VolumeKey, 0));
        game.TapUi(play.Find("Reduce motion button"));
        Assert.Equal(1, game.Preferences.GetInt(PlayerSettings.ReduceMotionKey));
        Assert.Equal("On", play.Find("Reduce motion button").GetComponent<Text>()!.Value);

        game.TapUi(play.Find("Back button"));
        Assert.False(play.Find("Settings panel").ActiveInHierarchy);
        Assert.True(play.Controller.PanelPausa.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void Reset_progress_asks_first_and_keeping_changes_nothing()
    {
        var play = PausedWithSettingsOpen();
        var game = play.Harness;
        // Written straight into progress so that the reset has something to clear: keeping must
        // leave the 500, and confirming must bring both values to 0.
        game.Progress.SetInt(Keys.Point, 500);
        game.Progress.SetInt(Keys.Kuplen(2), 1);

        game.TapUi(play.Find("Reset progress button"));
        Assert.True(play.Find("Reset progress question").ActiveInHierarchy);
        game.TapUi(play.Find("Keep progress button"));
        Assert.Equal(500, game.Progress.GetInt(Keys.Point));

        game.TapUi(play.Find("Reset progress button"));
        game.TapUi(play.Find("Confirm reset button"));
        Assert.Equal((0, 0), (game.Progress.GetInt(Keys.Point), game.Progress.GetInt(Keys.Kuplen(2))));
        Assert.False(play.Find("Reset progress question").ActiveInHierarchy);
        Assert.StartsWith("Progress reset", play.Find("Reset done").GetComponent<Text>()!.Value);
        // The level plays on from where it was.
        Assert.Same(play.Scene, game.Runtime.ActiveScene);
    }

    [Fact]
    public void Without_a_sound_device_the_volume_row_says_so_instead_of_offering_a_volume()
    {
        var play = PausedWithSettingsOpen();
        play.Harness.Step();
        Assert.True(play.Find("Volume down").ActiveInHierarchy);
        Assert.Equal("", play.Find("No sound words").GetComponent<Text>()!.Value);

        // The reason set here becomes the row's words after one more step, and both sound buttons
        // hide.
        play.Harness.Runtime.Audio.Unavailable = "No sound device was found";
        play.Harness.Step();
        Assert.False(play.Find("Volume down").ActiveInHierarchy);
        Assert.False(play.Find("Mute button").ActiveInHierarchy);
        Assert.Equal("No sound device was found", play.Find("No sound words").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Smooth_edges_say_when_a_change_shows_as_the_window_takes_it_only_at_the_next_start()
    {
        var play = PausedWithSettingsOpen();
        var game = play.Harness;
        var options = game.Runtime.PlayerSettings;
        // Both are put to false so that the test starts from a known state: smoothing is off by
        // default and off in the window.
        options.AntiAliasingByDefault = false;
        options.AntiAliasingInEffect = false;
        var button = play.Find("Smooth edges button").GetComponent<Text>()!;
        var note = play.Find("Smooth edges note").GetComponent<Text>()!;
        game.Step();
        Assert.Equal(("Off", ""), (button.Value, note.Value));

        game.TapUi(play.Find("Smooth edges button"));
        Assert.Equal(1, game.Preferences.GetInt(PlayerSettings.AntiAliasingKey));
        // The choice is now on while the value in effect is still off, and that difference brings
        // up the note; the next tap makes them equal again and clears it.
        Assert.Equal(("On", "From the next start"), (button.Value, note.Value));

        game.TapUi(play.Find("Smooth edges button"));
        Assert.Equal(("Off", ""), (button.Value, note.Value));
    }
}
