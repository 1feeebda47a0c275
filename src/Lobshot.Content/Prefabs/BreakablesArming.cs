using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Lets a fresh fragment collide only once the object it came out of is gone. A fragment born inside a crate
/// would otherwise touch it at once, and every touch bursts the crate again into more fragments.
/// </summary>
public sealed class BreakablesArming : Behaviour
{
    public float After = 0.25f;

    protected override void Update()
    {
        After -= Time.DeltaTime;
        if (After > 0f) return;
        var volume = GetComponent<SphereCollider>();
        if (volume is not null) volume.Enabled = true;
        Enabled = false;
    }
}
