using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>The settings screen stores a choice; the window, the text and the colours follow it here, in the same frame.</summary>
internal sealed class SettingsApplier
{
    public FullscreenFollower Fullscreen { get; } = new(GameWindow.Mode);

    public void Apply(PlayerSettings options, FrameDrawer drawer)
    {
        Fullscreen.Follow(options);
        drawer.TextScale = options.TextScale / 100f;
        drawer.SafePalette = options.SafePalette;
    }
}
