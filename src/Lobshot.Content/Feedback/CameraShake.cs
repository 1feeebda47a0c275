using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Content.Feedback;

/// <summary>
/// A small shake of the view on a blast, stronger the nearer it is, over within a third of a second of real time
/// whatever the game's time does. The camera's object stays where the follow camera puts it: only the point of view
/// moves (<see cref="Camera.Shake"/>). None with reduced motion.
/// </summary>
public sealed partial class CameraShake : Behaviour
{
    public Camera Camera = null!;

    /// <summary>World units the view moves at most, for a blast at the camera.</summary>
    public float Amplitude = 0.12f;

    /// <summary>Real seconds a shake lasts.</summary>
    public float Seconds = 0.3f;

    private float _strength;
    private float _left;
    private float _age;

    /// <summary>Shakes the view by <paramref name="strength"/> in [0, 1]; a stronger one takes over a weaker.</summary>
    public void Kick(float strength)
    {
        if (Runtime.PlayerSettings.ReduceMotion) return;
        strength = Math.Clamp(strength, 0f, 1f);
        float now = _left > 0f ? _strength * _left / Seconds : 0f;
        if (strength <= now) return;
        _strength = strength;
        _left = Seconds;
        _age = 0f;
    }

    /// <summary>How far the view is shaken now, in world units.</summary>
    public float Offset => Camera.Shake.Length();

    protected override void Update()
    {
        if (_left <= 0f || Runtime.PlayerSettings.ReduceMotion)
        {
            _left = 0f;
            if (Camera.Shake != Vector3.Zero) Camera.Shake = Vector3.Zero;
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        _left -= dt;
        _age += dt;
        float fade = MathF.Max(0f, _left / Seconds);
        float size = Amplitude * _strength * fade * fade;
        // Two quick, unrelated wobbles; the game's dice are not touched.
        Camera.Shake = _left > 0f
            ? new Vector3(MathF.Sin(_age * 71f) * size, MathF.Sin(_age * 53f + 1.7f) * size * 0.8f, MathF.Sin(_age * 61f + 0.6f) * size * 0.3f)
            : Vector3.Zero;
    }
}
