using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Components;

/// <summary>
/// The obstacle-course character: walks on the course's solid surfaces through its <see cref="CharacterMover"/>,
/// falls when there is nothing under it, and keeps the checkpoint it goes back to. The player steers with the
/// arrow keys, or by holding the pointer where the character should go on screen; both are
/// taken relative to the view, so "up" is always away from the camera.
/// </summary>
public partial class CourseController : Behaviour
{
    /// <summary>Walking speed in units per second.</summary>
    public float Speed = 5f;

    /// <summary>Screen pixels around the character within which a held pointer does not steer.</summary>
    public float PointerDeadZone = 16f;

    /// <summary>How fast the character turns toward where it walks (share of the turn per second, clamped per step).</summary>
    public float TurnRate = 12f;

    /// <summary>Where <see cref="ReturnToCheckpoint"/> puts the character; its own spot at set-up.</summary>
    public Vector3 Checkpoint;

    /// <summary>How many times the character has been sent back.</summary>
    public int Returns;

    /// <summary>Switched on while the character walks, for its figure.</summary>
    public Animator? Anim;

    private CharacterMover _mover = null!;
    private float _fallSpeed;
    private bool _steering;

    protected override void Start()
    {
        _mover = GameObject.RequireComponent<CharacterMover>();
        Checkpoint = Transform.Position;
    }

    /// <summary>
    /// Puts the character back on its checkpoint, standing still. A press held through the fall steers no more:
    /// it would walk the character straight back to where it fell; a new press steers again.
    /// </summary>
    public void ReturnToCheckpoint()
    {
        Transform.Position = Checkpoint;
        _fallSpeed = 0f;
        _steering = false;
        Returns++;
    }

    // A press steers only when it began here, off the buttons: the press that opened the course, or one on its
    // menu button, belongs to the buttons.
    protected override void Update()
    {
        if (Input.Pressed) _steering = Ui.ButtonAt(Scene!, Input.Position) is null;
        if (!Input.Held) _steering = false;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var walk = WalkDirection() * Speed;
        // Gravity builds up only while falling; standing on ground, a small push keeps the mover pressed to it.
        _fallSpeed = _mover.IsGrounded ? 1f : _fallSpeed + PhysicsWorld.GravityStrength * dt;
        _mover.Move(new Vector3(walk.X * dt, -_fallSpeed * dt, walk.Z * dt));
        if (walk.LengthSquared() > 1e-6f && Mathx.TryLookRotation(walk, Vector3.UnitY, out var look))
            Transform.Rotation = Mathx.Slerp(Transform.Rotation, look, TurnRate * dt);
        Anim?.SetBool(AnimatorParameters.Moving, walk.LengthSquared() > 1e-6f);
    }

    // The direction on the ground, of length 0 or 1, from the pad or else the held pointer.
    private Vector3 WalkDirection()
    {
        var camera = Scene!.MainCamera;
        if (camera is null) return Vector3.Zero;
        var here = camera.WorldToScreenPoint(Transform.Position);
        if (here.Z <= 0f) return Vector3.Zero;

        // Screen y grows downward, so "up" on the pad is a negative screen step.
        var keys = Runtime.Direction.Value;
        var wanted = new Vector2(keys.X, -keys.Y);
        if (wanted.LengthSquared() < 1e-6f && _steering && Input.Held)
        {
            var delta = Input.Position - new Vector2(here.X, here.Y);
            if (delta.Length() > PointerDeadZone) wanted = Vector2.Normalize(delta);
        }
        if (wanted.LengthSquared() < 1e-6f) return Vector3.Zero;
        return GroundDirectionFor(camera, here, wanted);
    }

    // Which way on the ground moves the character along a screen direction: the view's own mapping of a step
    // along world x and z, inverted, so it holds whatever the camera's angle or handedness.
    private Vector3 GroundDirectionFor(Camera camera, Vector3 here, Vector2 screenDirection)
    {
        var p = Transform.Position;
        var sx = Flat(camera.WorldToScreenPoint(p + Vector3.UnitX)) - Flat(here);
        var sz = Flat(camera.WorldToScreenPoint(p + Vector3.UnitZ)) - Flat(here);
        float det = sx.X * sz.Y - sz.X * sx.Y;
        if (MathF.Abs(det) < 1e-6f) return Vector3.Zero;
        float a = (screenDirection.X * sz.Y - sz.X * screenDirection.Y) / det;
        float b = (sx.X * screenDirection.Y - screenDirection.X * sx.Y) / det;
        var ground = new Vector3(a, 0f, b);
        return ground.LengthSquared() < 1e-12f ? Vector3.Zero : Vector3.Normalize(ground);
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
