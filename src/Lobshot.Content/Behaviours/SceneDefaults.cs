using Lobshot.Engine;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Puts time and sound back on for a scene that does not run a level: a level left from its pause panel, or after
/// a hostage froze it, would otherwise leave the next scene frozen and silent.
/// </summary>
public sealed class SceneDefaults : Behaviour
{
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        AudioOut.MasterVolume = 1f;
    }
}
