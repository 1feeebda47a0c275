using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>Full screen on or off, as the window has it.</summary>
internal interface IWindowMode
{
    bool IsFullscreen { get; }
    void ToggleFullscreen();
}

/// <summary>
/// Keeps the window's full screen with the player's choice. The stored setting is the choice for every launch;
/// --fullscreen opens this launch in full screen and stores nothing, so the setting is left as it was until the
/// player changes it (on the settings screen, or with the full-screen key, which always turns the window's state
/// over and stores what it turned to).
/// </summary>
internal sealed class FullscreenFollower(IWindowMode window)
{
    private bool? _followed;

    /// <summary>Once a frame: a change of the setting is carried to the window.</summary>
    public void Follow(PlayerSettings options)
    {
        bool wanted = options.Fullscreen;
        // Only a change of the setting toggles the window: a window system that keeps its own idea of full screen
        // is not fought over every frame, and a launch in full screen is not undone by a setting that is off.
        if (_followed is null)
        {
            _followed = wanted;
            if (wanted && !window.IsFullscreen) window.ToggleFullscreen();
            return;
        }
        if (wanted == _followed) return;
        _followed = wanted;
        if (wanted != window.IsFullscreen) window.ToggleFullscreen();
    }

    /// <summary>The full-screen key: the window's state turned over, and kept as the setting.</summary>
    public void Toggle(PlayerSettings options)
    {
        bool wanted = !window.IsFullscreen;
        window.ToggleFullscreen();
        options.Fullscreen = wanted;
        _followed = wanted;
    }
}
