/*
 * Checks how FullscreenFollower keeps a window and the stored full screen setting in step, using a
 * fake window that counts its toggles. Follow stands for the call made on each frame, and Toggle
 * for the key. The tests call Follow once before changing anything, because the first call treats
 * a window launched in full screen differently from later ones.
 */
using Lobshot.Engine;

namespace Lobshot.Desktop.Tests;

public class FullscreenFollowerTests
{
    /// <summary>
    /// Like a window that can only be flipped, it has no way to set a mode outright, so one toggle
    /// too many shows up as the wrong state as well as in the count.
    /// </summary>
    private sealed class Window(bool fullscreen) : IWindowMode
    {
        public bool IsFullscreen { get; private set; } = fullscreen;
        public int Toggles { get; private set; }

        public void ToggleFullscreen()
        {
            IsFullscreen = !IsFullscreen;
            Toggles++;
        }
    }

    private static PlayerSettings Settings(bool fullscreen) => new(new MemorySettingsStore()) { Fullscreen = fullscreen };

    [Theory]
    // stored setting, launched with --fullscreen (the window opens in full screen), full screen after the first frame
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_first_frame_keeps_a_launch_in_full_screen_and_follows_a_stored_choice(bool stored, bool launched, bool fullscreen)
    {
        var window = new Window(launched);
        var options = Settings(stored);
        var follower = new FullscreenFollower(window);
        follower.Follow(options);
        // The second call must change nothing: a launch in full screen over a stored false stays
        // as it is.
        follower.Follow(options);
        Assert.Equal(fullscreen, window.IsFullscreen);
        // The launch's flag is never stored.
        Assert.Equal(stored, options.Fullscreen);
    }

    [Fact]
    public void A_change_of_the_setting_moves_the_window_once()
    {
        var window = new Window(fullscreen: true);
        var options = Settings(false);
        var follower = new FullscreenFollower(window);
        follower.Follow(options);

        options.Fullscreen = true;
        follower.Follow(options);
        // The window is already in full screen, so the setting catches up with it and no toggle is
        // made.
        Assert.Equal((true, 0), (window.IsFullscreen, window.Toggles));
        options.Fullscreen = false;
        follower.Follow(options);
        follower.Follow(options);
        Assert.Equal((false, 1), (window.IsFullscreen, window.Toggles));
    }

    [Fact]
    public void The_key_turns_the_window_over_and_stores_what_it_turned_to()
    {
        // Launched with --fullscreen while the setting is off: the key leaves full screen at once.
        var window = new Window(fullscreen: true);
        var options = Settings(false);
        var follower = new FullscreenFollower(window);
        follower.Follow(options);

        follower.Toggle(options);
        follower.Follow(options);
        Assert.Equal((false, false), (window.IsFullscreen, options.Fullscreen));
        follower.Toggle(options);
        follower.Follow(options);
        // Two presses make two toggles, full screen to window and back; the Follow after each
        // press adds none.
        Assert.Equal((true, true, 2), (window.IsFullscreen, options.Fullscreen, window.Toggles));
    }
}
