using System.Numerics;

namespace Lobshot.Game.Run;

/// <summary>
/// The speed a projectile launched at a fixed elevation needs to pass through a point. Shared by the throwing arm
/// and the simple launcher, so that both throw the same arc.
/// </summary>
public static class LaunchSpeed
{
    // A single-precision right angle has a cosine of about 4e-8, not 0; anything this close is a vertical launch.
    private const float VerticalCosine = 1e-6f;

    /// <summary>
    /// The launch speed toward a point <paramref name="delta"/> away, at <paramref name="angleInDegrees"/> above
    /// the horizontal, under gravity <paramref name="g"/> (negative). False when no finite speed exists: the
    /// point lies exactly on the launch line, or the launch is vertical.
    /// </summary>
    public static bool TryCompute(Vector3 delta, float angleInDegrees, float g, out float speed)
    {
        float d = new Vector2(delta.X, delta.Z).Length();
        float theta = angleInDegrees * 3.1415927f / 180f;
        float cos = MathF.Cos(theta);
        if (MathF.Abs(cos) < VerticalCosine) cos = 0f;
        float denominator = cos * cos * ((delta.Y - d * MathF.Tan(theta)) * 2f);
        // The absolute value lets a point above the launch line still get a speed, one that falls short of it.
        speed = MathF.Sqrt(MathF.Abs(d * (d * g) / denominator));
        if (denominator == 0f || !float.IsFinite(speed))
        {
            speed = 0f;
            return false;
        }
        return true;
    }
}
