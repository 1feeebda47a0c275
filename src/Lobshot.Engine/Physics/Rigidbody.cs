using System.Numerics;

namespace Lobshot.Engine;

/// <summary>
/// A body the physics step moves: velocity in units per second, integrated every fixed step under world gravity
/// when <see cref="UseGravity"/> is on. A kinematic body moves only when code moves it.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;

    /// <summary>Fraction of velocity lost per second to air drag (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>Adds a change of velocity (units per second) at once.</summary>
    public void AddVelocity(Vector3 delta) => Velocity += delta;

    /// <summary>Moved by the physics step: not kinematic, on a live active object.</summary>
    public bool IsDynamic => !IsKinematic && !IsDestroyed && Scene is not null && GameObject.ActiveInHierarchy;

    // How far the last step's integration moved the body; the swept tests follow this path.
    internal Vector3 StepDisplacement;

    // Where the step leaves the body: back along its path to the first touch (fraction of the path), or pushed out.
    internal float StepRewind = 1f;
    internal Vector3 StepCorrection;

    internal float InverseMass => 1f / MathF.Max(Mass, 1e-3f);

    protected internal override void OnAttachedToScene(Scene scene) => scene.Physics.Add(this);
}
