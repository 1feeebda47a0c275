using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

/// <summary>Looks at the level folder a few times a second for a level author's saves (see <see cref="LevelWatcher"/>).</summary>
internal sealed class LevelPolling(LevelWatcher? levels)
{
    /// <summary>Seconds between looks at the level folder: a save shows within a second.</summary>
    public const double Seconds = 0.25;

    private double _next;

    /// <summary>What is wrong with the last save, to be shown until a sound one follows; null when nothing is.</summary>
    public string? Problem => levels?.Problem;

    public void Poll(double now)
    {
        if (levels is null || now < _next) return;
        _next = now + Seconds;
        levels.Poll();
    }
}
