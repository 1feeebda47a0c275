using System.Numerics;
using Lobshot.Engine;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>Something that shadows fall on: the top of a ground plane or a floor-like box.</summary>
internal readonly struct Ground(Vector3 centre, float halfX, float halfZ)
{
    public readonly Vector3 Centre = centre;
    public readonly float HalfX = halfX, HalfZ = halfZ;
}

/// <summary>Something that casts a blob shadow: the point below its middle and the shadow's radius.</summary>
internal readonly struct Caster(Vector3 foot, float radius)
{
    public readonly Vector3 Foot = foot;
    public readonly float Radius = radius;
}

/// <summary>
/// What is drawn over the solid world without hiding what lies behind it: blob shadows on the ground, aiming arcs,
/// pulsing aim markers and bursts with their sparks. The scene pass collects them; <see cref="Draw"/> adds them to
/// the frame's effects in the order they are to be drawn, which go out with depth writes and face culling off.
/// </summary>
internal sealed class Translucents(Mesh3D mesh, Lighting light)
{
    /// <summary>A look of this style, in any case (a flat cylinder where the player aims), gets a ring that keeps pulsing out of it.</summary>
    public const string MarkerStyle = "marker";

    /// <summary>
    /// A flash of this style, in any case, is a jet of flame along its object's forward direction: as long as
    /// <see cref="Look.Size"/>.Z, as wide as its X at the far end.
    /// </summary>
    public const string FlameStyle = "flame";

    public List<Ground> Grounds { get; } = new();
    public List<Caster> Casters { get; } = new();
    public List<(Look Look, Vector3 Centre)> Flashes { get; } = new();
    public List<Polyline> Lines { get; } = new();
    public List<(Look Look, Vector3 Top, float Radius)> Markers { get; } = new();

    private readonly Mesh3D _mesh = mesh;
    private readonly Lighting _light = light;

    public void Clear()
    {
        Grounds.Clear();
        Casters.Clear();
        Flashes.Clear();
        Lines.Clear();
        Markers.Clear();
    }

    public void Draw(Vector3 eye, double now)
    {
        DrawShadows();
        DrawLines(eye);
        DrawMarkers(now);
        DrawFlashes(now);
    }

    private void DrawShadows()
    {
        foreach (var caster in Casters)
        {
            if (!GroundBelow(caster.Foot, out float groundY)) continue;
            float height = MathF.Max(0f, caster.Foot.Y - groundY);
            float fade = 1f - height / 6f;
            if (fade <= 0f) continue;
            float radius = caster.Radius * (1f + height * 0.12f);
            float strength = fade * (1f - _light.Fog(caster.Foot));
            var middle = new RColor((byte)20, (byte)24, (byte)18, Colors.Byte(0.55f * strength));
            var rim = new RColor((byte)20, (byte)24, (byte)18, Colors.Byte(0.12f * strength));
            _mesh.Disc(new Vector3(caster.Foot.X, groundY + 0.015f, caster.Foot.Z), radius, radius, middle, rim);
        }
    }

    private bool GroundBelow(Vector3 foot, out float groundY)
    {
        groundY = float.NegativeInfinity;
        foreach (var g in Grounds)
        {
            if (g.Centre.Y > foot.Y + 0.05f || g.Centre.Y <= groundY) continue;
            if (MathF.Abs(foot.X - g.Centre.X) > g.HalfX || MathF.Abs(foot.Z - g.Centre.Z) > g.HalfZ) continue;
            groundY = g.Centre.Y;
        }
        return groundY > float.NegativeInfinity;
    }

    private void DrawLines(Vector3 eye)
    {
        foreach (var line in Lines)
        {
            var points = line.Points;
            float half = MathF.Max(0.005f, line.Width / 2);
            var solid = line.Color.ToRaylib();
            var faint = line.Color.ToRaylib(0.35f);
            var previousSide = Side(points, 0, eye, half);
            for (int i = 0; i < points.Count - 1; i++)
            {
                var side = Side(points, i + 1, eye, half);
                // Alternate dashes make the arc read as a path rather than a wire.
                _mesh.StripQuad(points[i], points[i + 1], previousSide, side, (i & 1) == 0 ? solid : faint);
                previousSide = side;
            }
            _mesh.Stats.Effects++;
        }
    }

    private static Vector3 Side(List<Vector3> points, int i, Vector3 eye, float half)
    {
        var tangent = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, points[i] - eye);
        float len = side.Length();
        return len > 1e-6f ? side / len * half : Vector3.Zero;
    }

    private void DrawMarkers(double now)
    {
        foreach (var (look, top, radius) in Markers)
        {
            float phase = (float)(now * 1.3 - Math.Floor(now * 1.3));
            var ring = look.Color.ToRaylib(0.55f * (1f - phase));
            float r = radius * (1f + 0.9f * phase);
            _mesh.Disc(top, r, r, ring);
        }
    }

    /// <summary>How a burst of a given style behaves: sparks thrown, whether it keeps flickering, how opaque it is.</summary>
    public readonly record struct BurstKind(int Sparks, bool Repeats, float Glow, float Core);

    private static readonly BurstKind Explosion = new(Sparks: 10, Repeats: false, Glow: 0.55f, Core: 0.9f);

    // By the flash's style, in any case; anything else bursts like an explosion.
    private static readonly Dictionary<string, BurstKind> Bursts = new(StringComparer.OrdinalIgnoreCase)
    {
        // A weapon object stays active while it fires, so its flash flickers for as long as it is there.
        ["muzzle"] = new(Sparks: 3, Repeats: true, Glow: 0.6f, Core: 1f),
        ["dust"] = new(Sparks: 0, Repeats: false, Glow: 0.45f, Core: 0.25f),
        ["explosion"] = Explosion,
    };

    public static BurstKind BurstOf(string style) => Bursts.TryGetValue(style, out var kind) ? kind : Explosion;

    private void DrawFlashes(double now)
    {
        foreach (var (look, centre) in Flashes)
        {
            if (string.Equals(look.Style, FlameStyle, StringComparison.OrdinalIgnoreCase))
            {
                DrawFlame(look, centre, now);
                continue;
            }
            var kind = BurstOf(look.Style);
            float age = (float)(now - look.BornAt);
            float life = MathF.Max(0.05f, look.Lifetime);
            if (kind.Repeats && age > life) age %= life;
            if (age < 0f || age > life) continue;
            float t = age / life;
            float radius = look.Size.X * 0.5f * (0.35f + 0.65f * MathF.Sqrt(t));
            float fade = 1f - t;
            _mesh.GlowSphere(centre, radius, look.Color.ToRaylib(kind.Glow * fade));
            _mesh.GlowSphere(centre, radius * 0.55f, look.Accent.ToRaylib(kind.Core * fade));
            DrawSparks(look, centre, age, t, kind.Sparks);
        }
    }

    private const int FlameTongues = 14;

    // Tongues of flame stream out of the nozzle and widen as they go, so the jet is a cone; each one wavers
    // and flickers on its own, and fades from a white-hot core to red smoke at the far end.
    private void DrawFlame(Look look, Vector3 nozzle, double now)
    {
        var t = look.Transform;
        var ahead = t.Forward;
        var side = t.Right;
        var up = t.Up;
        float scale = MathF.Max(0.01f, t.LossyScale.Y);
        float length = look.Size.Z * scale;
        float endRadius = look.Size.X * 0.5f * scale;
        float speed = 1f / MathF.Max(0.05f, look.Lifetime);
        uint seed = (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(look);
        for (int i = 0; i < FlameTongues; i++)
        {
            float u = (float)((now * speed + i / (float)FlameTongues) % 1.0);
            float phase = (seed % 97) * 0.37f + i * 2.1f;
            float flicker = 0.8f + 0.2f * MathF.Sin((float)now * 31f + phase);
            var waver = (side * MathF.Sin((float)now * 17f + phase) + up * MathF.Cos((float)now * 13f + phase * 1.3f)) * (0.25f * endRadius * u);
            var at = nozzle + ahead * (length * u) + waver;
            float radius = (0.12f + 0.88f * u) * endRadius * flicker;
            float fade = 1f - u * u;
            var colour = look.Accent.Mix(look.Color, MathF.Min(1f, u * 1.6f)).Mix(Color.FromHex(0x8A1C0C), MathF.Max(0f, u - 0.6f) * 1.5f);
            _mesh.GlowSphere(at, radius, colour.ToRaylib(0.75f * fade));
            if (u < 0.5f) _mesh.GlowSphere(at, radius * 0.45f, look.Accent.ToRaylib(0.9f * (1f - 2f * u)));
        }
    }

    // Sparks fly out along directions fixed per flash, so the burst needs no state of its own.
    private void DrawSparks(Look look, Vector3 centre, float age, float t, int count)
    {
        uint seed = (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(look);
        var spark = look.Accent.Mix(look.Color, t).ToRaylib(1f - t);
        float speed = look.Size.X * 2.2f;
        for (int i = 0; i < count; i++)
        {
            seed = seed * 1664525u + 1013904223u;
            float yaw = (seed >> 8) / 16777216f * MathF.Tau;
            seed = seed * 1664525u + 1013904223u;
            float rise = 0.2f + (seed >> 8) / 16777216f * 0.9f;
            var dir = Vector3.Normalize(new Vector3(MathF.Cos(yaw), rise, MathF.Sin(yaw)));
            var p = centre + dir * speed * age + new Vector3(0, -4.9f * age * age, 0);
            _mesh.Spark(p, look.Size.X * 0.035f * (1f - 0.5f * t), spark);
        }
    }
}
