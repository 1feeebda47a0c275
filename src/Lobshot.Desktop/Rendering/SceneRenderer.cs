using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws the 3D part of a scene through its main camera: sky, ground, every active look, blob shadows, lines and
/// bursts. It only reads the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly struct Ground(Vector3 centre, float halfX, float halfZ)
    {
        public readonly Vector3 Centre = centre;
        public readonly float HalfX = halfX, HalfZ = halfZ;
    }

    private readonly struct Caster(Vector3 foot, float radius)
    {
        public readonly Vector3 Foot = foot;
        public readonly float Radius = radius;
    }

    private readonly List<(Look Look, Matrix4x4 World)> _planes = new();
    private readonly List<Ground> _grounds = new();
    private readonly List<Caster> _casters = new();
    private readonly List<(Look Look, Vector3 Centre)> _flashes = new();
    private readonly List<Polyline> _lines = new();
    private readonly Lighting _light = new();
    private readonly Mesh3D _mesh;
    private readonly FigureDrawer _figures;
    private readonly Texture2D _groundTexture;
    private Scene? _lastScene;
    private int _framesSinceSweep;

    public SceneRenderer(RenderStats stats)
    {
        Stats = stats;
        _mesh = new Mesh3D(_light, stats);
        _figures = new FigureDrawer(_mesh);
        // A soft checker on the ground gives the eye something to judge distance and motion by.
        var image = Raylib.GenImageChecked(256, 256, 32, 32, new RColor(255, 255, 255, 255), new RColor(228, 232, 222, 255));
        _groundTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref _groundTexture);
        Raylib.SetTextureFilter(_groundTexture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_groundTexture, TextureWrap.Repeat);
    }

    public RenderStats Stats { get; }

    /// <summary>World units of one checker square on the ground.</summary>
    public float GroundTile { get; set; } = 2f;

    public void Draw(Runtime runtime, Scene scene, int width, int height)
    {
        if (!ReferenceEquals(scene, _lastScene))
        {
            _figures.Forget(everything: true);
            _lastScene = scene;
        }
        else if (++_framesSinceSweep >= 600)
        {
            _framesSinceSweep = 0;
            _figures.Forget(everything: false);
        }

        var camera = scene.MainCamera;
        var background = camera?.Background ?? Color.FromHex(0x9CC8E8);
        var horizon = background.Mix(Color.White, 0.5f);
        DrawSky(background, horizon, width, height);
        if (camera is null) return;

        _light.CameraPosition = camera.Transform.Position;
        _light.FogColor = horizon;
        BeginCamera(camera, (float)width / height);
        double now = runtime.Clock.TimeExact;

        Collect(scene);
        DrawPlanes();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        DrawSolids(scene, now);

        // Everything translucent goes on top of the solid world without hiding what lies behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        DrawLines(camera.Transform.Position);
        DrawFlashes(now);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        EndCamera();
    }

    private static void DrawSky(Color top, Color horizon, int width, int height)
    {
        Raylib.ClearBackground(horizon.ToRaylib());
        Raylib.DrawRectangleGradientV(0, 0, width, height * 2 / 3, top.Scale(0.92f).ToRaylib(), horizon.ToRaylib());
    }

    private static void BeginCamera(Camera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        var projection = GlProjection(camera, aspect);
        var view = camera.View;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
    }

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// The engine's projection with OpenGL's depth range (-1 to 1). X and y are untouched, so what the camera
    /// projects for the game lands exactly where it is drawn.
    /// </summary>
    public static Matrix4x4 GlProjection(Camera camera, float aspect)
    {
        var p = camera.Projection(aspect);
        float n = camera.Near, f = camera.Far;
        p.M33 = -(f + n) / (f - n);
        p.M43 = -2f * f * n / (f - n);
        return p;
    }

    private void Collect(Scene scene)
    {
        _planes.Clear();
        _grounds.Clear();
        _casters.Clear();
        _flashes.Clear();
        _lines.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var line = obj.GetComponent<Polyline>();
            if (line is { Visible: true } && line.Points.Count > 1) _lines.Add(line);
            var look = obj.GetComponent<Look>();
            if (look is null || !look.Visible) continue;
            if (look.Shape == Shape.Plane)
            {
                var world = obj.Transform.LocalToWorld;
                _planes.Add((look, world));
                var scale = obj.Transform.LossyScale;
                _grounds.Add(new Ground(Vector3.Transform(look.Offset, world), MathF.Abs(look.Size.X * scale.X) / 2, MathF.Abs(look.Size.Z * scale.Z) / 2));
            }
            else if (look.Shape == Shape.Box && IsFloorLike(look, obj.Transform.LossyScale))
            {
                var scale = obj.Transform.LossyScale;
                var top = obj.Transform.TransformPoint(look.Offset) + new Vector3(0, look.Size.Y * scale.Y / 2, 0);
                _grounds.Add(new Ground(top, MathF.Abs(look.Size.X * scale.X) / 2, MathF.Abs(look.Size.Z * scale.Z) / 2));
            }
        }
    }

    // A wide, low box is something to stand on, so shadows fall on it.
    private static bool IsFloorLike(Look look, Vector3 scale) =>
        look.Size.Y * scale.Y < 0.6f && look.Size.X * scale.X > 3f && look.Size.Z * scale.Z > 3f;

    private void DrawPlanes()
    {
        foreach (var (look, world) in _planes)
        {
            float hx = look.Size.X / 2, hz = look.Size.Z / 2;
            var scale = new Vector3(MathF.Abs(world.M11) + MathF.Abs(world.M12) + MathF.Abs(world.M13), 1, MathF.Abs(world.M31) + MathF.Abs(world.M32) + MathF.Abs(world.M33));
            float u = look.Size.X * scale.X / GroundTile / 2, v = look.Size.Z * scale.Z / GroundTile / 2;
            var shaded = _light.Shade(look.Color, Vector3.UnitY, 0f).ToRaylib();
            var o = look.Offset;
            Rlgl.SetTexture(_groundTexture.Id);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
            Corner(world, o + new Vector3(-hx, 0, -hz), 0, 0);
            Corner(world, o + new Vector3(-hx, 0, hz), 0, v);
            Corner(world, o + new Vector3(hx, 0, hz), u, v);
            Corner(world, o + new Vector3(hx, 0, -hz), u, 0);
            Rlgl.End();
            Stats.Planes++;
        }

        static void Corner(in Matrix4x4 world, Vector3 local, float u, float v)
        {
            var p = Vector3.Transform(local, world);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private void DrawSolids(Scene scene, double now)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var look = obj.GetComponent<Look>();
            if (look is null || !look.Visible || look.Shape == Shape.Plane) continue;
            var t = obj.Transform;
            if (look.Shape == Shape.Flash)
            {
                _flashes.Add((look, t.TransformPoint(look.Offset)));
                continue;
            }
            var world = t.LocalToWorld;
            var scale = t.LossyScale;
            var centre = Vector3.Transform(look.Offset, world);
            switch (look.Shape)
            {
                case Shape.Figure:
                {
                    var animator = obj.GetComponent<Animator>();
                    _figures.Draw(look, animator, world, now);
                    AddCaster(centre, FigureDrawer.ShadowRadius(look, animator) * MathF.Abs(scale.Y), centre.Y);
                    break;
                }
                case Shape.Box:
                    _mesh.Box(Matrix4x4.CreateScale(look.Size) * Matrix4x4.CreateTranslation(look.Offset) * world, look.Color);
                    if (!IsFloorLike(look, scale) && look.Size.X * scale.X < 8f && look.Size.Z * scale.Z < 8f)
                        AddCaster(centre, 0.6f * MathF.Max(look.Size.X * scale.X, look.Size.Z * scale.Z), centre.Y - look.Size.Y * scale.Y / 2);
                    break;
                case Shape.Sphere:
                    _mesh.Sphere(Matrix4x4.CreateScale(look.Size.X) * Matrix4x4.CreateTranslation(look.Offset) * world, look.Color);
                    AddCaster(centre, 0.55f * look.Size.X * scale.X, centre.Y - look.Size.X * scale.Y / 2);
                    break;
                case Shape.Cylinder:
                    _mesh.Cylinder(Matrix4x4.CreateScale(look.Size) * Matrix4x4.CreateTranslation(look.Offset) * world, look.Color);
                    if (look.Style != "marker") AddCaster(centre, 0.6f * look.Size.X * scale.X, centre.Y - look.Size.Y * scale.Y / 2);
                    break;
                case Shape.Capsule:
                    _mesh.Capsule(Matrix4x4.CreateTranslation(look.Offset) * world, look.Size.X, look.Size.Y, look.Color);
                    AddCaster(centre, 0.6f * look.Size.X * scale.X, centre.Y - look.Size.Y * scale.Y / 2);
                    break;
            }
        }
    }

    private void AddCaster(Vector3 centre, float radius, float bottom)
    {
        if (radius > 0.01f) _casters.Add(new Caster(new Vector3(centre.X, bottom, centre.Z), radius));
    }

    private void DrawShadows()
    {
        foreach (var caster in _casters)
        {
            if (!GroundBelow(caster.Foot, out float groundY)) continue;
            float height = MathF.Max(0f, caster.Foot.Y - groundY);
            float fade = 1f - height / 6f;
            if (fade <= 0f) continue;
            float radius = caster.Radius * (1f + height * 0.12f);
            var shade = new RColor((byte)20, (byte)24, (byte)18, Colors.Byte(0.34f * fade * (1f - _light.Fog(caster.Foot))));
            _mesh.Disc(new Vector3(caster.Foot.X, groundY + 0.015f, caster.Foot.Z), radius, radius, shade);
            _mesh.Disc(new Vector3(caster.Foot.X, groundY + 0.017f, caster.Foot.Z), radius * 0.6f, radius * 0.6f, shade);
        }
    }

    private bool GroundBelow(Vector3 foot, out float groundY)
    {
        groundY = float.NegativeInfinity;
        foreach (var g in _grounds)
        {
            if (g.Centre.Y > foot.Y + 0.05f || g.Centre.Y <= groundY) continue;
            if (MathF.Abs(foot.X - g.Centre.X) > g.HalfX || MathF.Abs(foot.Z - g.Centre.Z) > g.HalfZ) continue;
            groundY = g.Centre.Y;
        }
        return groundY > float.NegativeInfinity;
    }

    private void DrawLines(Vector3 eye)
    {
        foreach (var line in _lines)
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
                Mesh3D.StripQuad(points[i], points[i + 1], previousSide, side, (i & 1) == 0 ? solid : faint);
                previousSide = side;
            }
            Stats.Effects++;
        }
    }

    private static Vector3 Side(List<Vector3> points, int i, Vector3 eye, float half)
    {
        var tangent = points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(tangent, points[i] - eye);
        float len = side.Length();
        return len > 1e-6f ? side / len * half : Vector3.Zero;
    }

    private void DrawFlashes(double now)
    {
        foreach (var (look, centre) in _flashes)
        {
            float age = (float)(now - look.BornAt);
            float life = MathF.Max(0.05f, look.Lifetime);
            if (age < 0f || age > life) continue;
            float t = age / life;
            float radius = look.Size.X * 0.5f * (0.35f + 0.65f * MathF.Sqrt(t));
            float fade = 1f - t;
            _mesh.GlowSphere(centre, radius, look.Color.ToRaylib(0.55f * fade));
            _mesh.GlowSphere(centre, radius * 0.55f, look.Accent.ToRaylib(0.9f * fade));
            DrawSparks(look, centre, age, t);
        }
    }

    // Sparks fly out along directions fixed per flash, so the burst needs no state of its own.
    private void DrawSparks(Look look, Vector3 centre, float age, float t)
    {
        uint seed = (uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(look);
        var spark = look.Accent.Mix(look.Color, t).ToRaylib(1f - t);
        float speed = look.Size.X * 2.2f;
        for (int i = 0; i < 10; i++)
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

    public void Dispose() => Raylib.UnloadTexture(_groundTexture);
}
