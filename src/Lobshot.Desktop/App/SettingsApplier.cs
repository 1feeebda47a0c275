using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The settings screen stores a choice; the window, the text and the colours follow it here, in the same frame.</summary>
internal sealed class SettingsApplier
{
    private bool? _appliedFullscreen;

    public void Apply(PlayerSettings options, FrameDrawer drawer)
    {
        // Only a change of the setting toggles the window: a window system that keeps its own idea of full screen
        // is not fought over every frame.
        if (options.Fullscreen != _appliedFullscreen)
        {
            _appliedFullscreen = options.Fullscreen;
            if (options.Fullscreen != GameWindow.IsFullscreen) GameWindow.ToggleFullscreen();
        }
        drawer.TextScale = options.TextScale / 100f;
        drawer.SafePalette = options.SafePalette;
    }
}
