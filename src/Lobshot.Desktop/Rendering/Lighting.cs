using System.Numerics;
using Color = Lobshot.Engine.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The light of the whole scene: one sun, a sky term that lights faces that look up, and distance fog toward the
/// horizon colour. The world shader works it out per vertex from these numbers; the ground takes its one shade
/// from <see cref="Shade"/>. Cheap enough for a software renderer, and enough for depth to read.
/// </summary>
internal sealed class Lighting
{
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, 0.85f, -0.35f));

    /// <summary>Brightness every face has, the share a face looking straight up adds, and the share full sun adds.</summary>
    public const float Ambient = 0.42f, SkyShare = 0.16f, SunShare = 0.5f;

    public Vector3 CameraPosition;
    public Color FogColor = Color.White;
    public float FogStart = 30f;
    public float FogEnd = 170f;
    public float FogMax = 0.6f;

    /// <summary>Brightness of a surface facing along <paramref name="normal"/> (unit length).</summary>
    public static float Intensity(Vector3 normal)
    {
        float sun = MathF.Max(0f, Vector3.Dot(normal, SunDirection));
        float sky = 0.5f + 0.5f * normal.Y;
        return Ambient + SkyShare * sky + SunShare * sun;
    }

    /// <summary>Share of fog colour at a world point, in [0, <see cref="FogMax"/>].</summary>
    public float Fog(Vector3 world)
    {
        float d = Vector3.Distance(world, CameraPosition);
        if (d <= FogStart) return 0f;
        return MathF.Min(1f, (d - FogStart) / (FogEnd - FogStart)) * FogMax;
    }

    public Color Shade(Color baseColor, Vector3 normal, float fog)
    {
        var lit = baseColor.Scale(Intensity(normal));
        return fog <= 0f ? lit : lit.Mix(FogColor.WithAlpha(baseColor.A), fog);
    }
}
