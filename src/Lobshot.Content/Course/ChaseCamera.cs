using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Course;

/// <summary>Keeps the camera behind and above the course character (along the world axes) and looking ahead of it.</summary>
public sealed partial class ChaseCamera : Behaviour
{
    public Transform Target = null!;
    public Vector3 Offset = new(0f, 8.5f, -8f);
    public Vector3 LookAhead = new(0f, 0.5f, 5f);
    public float Smoothness = 0.25f;

    private Vector3 _velocity;

    protected override void Start() => Transform.Position = Target.Position + Offset;

    protected override void FixedUpdate()
    {
        Transform.Position = Mathx.SmoothDamp(Transform.Position, Target.Position + Offset, ref _velocity, Smoothness, Time.DeltaTime);
        Transform.LookAt(Transform.Position - Offset + LookAhead);
    }
}
