using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Game.Components;

/// <summary>
/// The on-screen joystick. A press anywhere puts the ring under the finger and the knob follows the finger within
/// <see cref="Radius"/>; <see cref="direction"/> is the unit vector from the ring's centre toward the knob in
/// screen axes (x to the right, y up), zero when the two coincide and from the frame of the release on. While the
/// pointer is not held, the steering keys move the knob instead. At rest the ring waits, dimmed, where it was
/// placed.
/// </summary>
public partial class Joystick : Behaviour
{
    /// <summary>The ring; where its UI rect was placed is where it rests.</summary>
    public UiRect Ring = null!;

    /// <summary>The knob, a child of the ring placed at its centre.</summary>
    public UiRect Knob = null!;

    /// <summary>How far the knob travels from the centre, in canvas units.</summary>
    public float Radius = 70f;

    /// <summary>Opacity of the ring and knob while nobody steers, as a share of their colours' own.</summary>
    public float IdleOpacity = 0.4f;

    private Vector2 _direction;
    private long _frame = -1;
    private bool _dragging;
    private Vector2 _centre;
    private Vector2 _rest;
    private float _ringAlpha = 1f, _knobAlpha = 1f;

    /// <summary>The steering direction of this frame: a unit vector, or zero.</summary>
    public Vector2 direction
    {
        get
        {
            Refresh();
            return _direction;
        }
    }

    protected override void Start()
    {
        _rest = Ring.Position;
        if (Ring.GetComponent<Image>() is { } ring) _ringAlpha = ring.Color.A;
        if (Knob.GetComponent<Image>() is { } knob) _knobAlpha = knob.Color.A;
        Refresh();
    }

    protected override void Update() => Refresh();

    // Once a frame, whoever asks first: the character may read the direction before this behaviour's update.
    private void Refresh()
    {
        long frame = Time.FrameCount;
        if (frame == _frame) return;
        _frame = frame;

        var knob = Vector2.Zero;
        if (Input.Held)
        {
            if (!_dragging)
            {
                _dragging = true;
                _centre = Input.Position;
                Ring.SetScreenPosition(_centre);
            }
            knob = (Input.Position - _centre) / PixelsPerUnit();
            float length = knob.Length();
            if (length > Radius) knob *= Radius / length;
            _direction = length > 0f ? Vector2.Normalize(new Vector2(knob.X, -knob.Y)) : Vector2.Zero;
        }
        else
        {
            if (_dragging) Ring.Position = _rest;
            _dragging = false;
            var keys = Runtime.Direction.Value;
            _direction = keys.LengthSquared() > 0f ? Vector2.Normalize(keys) : Vector2.Zero;
            knob = new Vector2(_direction.X, -_direction.Y) * Radius;
        }
        Knob.Position = knob;
        Shade(_dragging || _direction != Vector2.Zero ? 1f : IdleOpacity);
    }

    private float PixelsPerUnit()
    {
        var canvas = Ui.CanvasOf(Ring.GameObject);
        return canvas is null ? 1f : canvas.ScaleFor(Runtime.Screen);
    }

    private void Shade(float opacity)
    {
        if (Ring.GetComponent<Image>() is { } ring) ring.Color = ring.Color.WithAlpha(_ringAlpha * opacity);
        if (Knob.GetComponent<Image>() is { } knob) knob.Color = knob.Color.WithAlpha(_knobAlpha * opacity);
    }
}
