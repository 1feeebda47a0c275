using Lobshot.Engine;

namespace Lobshot.Content.Prefabs;

/// <summary>
/// Keeps a soldier standing on its ground. The soldier's only body collider is its hit volume, a trigger, so
/// nothing solid holds it up when its rules turn gravity on; a second, solid collider would pass every blast it
/// touches on to the soldier as another hit, even while the soldier is ducked or under cover.
/// </summary>
public sealed partial class SoldierFooting : Behaviour
{
    /// <summary>World height of the ground the soldier stands on.</summary>
    public float GroundHeight;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate() => Hold();

    protected override void Update() => Hold();

    private void Hold()
    {
        if (_body is null || _body.IsKinematic) return;
        var p = Transform.Position;
        if (p.Y >= GroundHeight) return;
        Transform.Position = p with { Y = GroundHeight };
        var v = _body.Velocity;
        if (v.Y < 0f) _body.Velocity = v with { Y = 0f };
    }
}
