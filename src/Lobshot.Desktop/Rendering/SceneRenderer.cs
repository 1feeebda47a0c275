using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws the 3D part of a scene through its main camera: sky, ground and every active look, then hands shadows,
/// lines and bursts to <see cref="Translucents"/>. It only reads the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly List<(Look Look, Matrix4x4 World, Vector3 Scale)> _planes = new();
    private readonly Lighting _light = new();
    private readonly Mesh3D _mesh;
    private readonly FigureDrawer _figures;
    private readonly Translucents _translucents;
    private readonly Texture2D _groundTexture;
    private Scene? _lastScene;
    private Scene? _warnedNoCamera;
    private int _framesSinceSweep;

    public SceneRenderer(RenderStats stats)
    {
        Stats = stats;
        _mesh = new Mesh3D(_light, stats);
        _figures = new FigureDrawer(_mesh);
        _translucents = new Translucents(_mesh, _light);
        // A soft checker on the ground gives the eye something to judge distance and motion by.
        var image = Raylib.GenImageChecked(256, 256, 256 / ChecksPerRepeat, 256 / ChecksPerRepeat, new RColor(255, 255, 255, 255), new RColor(228, 232, 222, 255));
        _groundTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref _groundTexture);
        Raylib.SetTextureFilter(_groundTexture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_groundTexture, TextureWrap.Repeat);
    }

    public RenderStats Stats { get; }

    /// <summary>World units of one checker square on the ground.</summary>
    public float GroundTile { get; set; } = 1.5f;

    private const int ChecksPerRepeat = 8;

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
        if (camera is null)
        {
            if (!ReferenceEquals(_warnedNoCamera, scene)) runtime.Log.Warn($"scene \"{scene.Name}\" has no camera, so only its UI is drawn.");
            _warnedNoCamera = scene;
            return;
        }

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
        _translucents.Draw(camera.Transform.Position, now);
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
        // A left-handed view mirrors the picture, which turns every solid's front faces away on screen.
        Rlgl.SetCullFace(camera.LeftHanded ? CullFront : CullBack);
    }

    private const int CullFront = 0, CullBack = 1;

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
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
        _translucents.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var line = obj.GetComponent<Polyline>();
            if (line is { Visible: true } && line.Points.Count > 1) _translucents.Lines.Add(line);
            var look = obj.GetComponent<Look>();
            if (look is null || !look.Visible) continue;
            if (look.Shape == Shape.Plane)
            {
                var world = obj.Transform.LocalToWorld;
                var scale = obj.Transform.LossyScale;
                _planes.Add((look, world, scale));
                _translucents.Grounds.Add(new Ground(Vector3.Transform(look.Offset, world), MathF.Abs(look.Size.X * scale.X) / 2, MathF.Abs(look.Size.Z * scale.Z) / 2));
            }
            else if (look.Shape == Shape.Box && IsFloorLike(look, obj.Transform.LossyScale))
            {
                var scale = obj.Transform.LossyScale;
                var top = obj.Transform.TransformPoint(look.Offset) + new Vector3(0, look.Size.Y * scale.Y / 2, 0);
                _translucents.Grounds.Add(new Ground(top, MathF.Abs(look.Size.X * scale.X) / 2, MathF.Abs(look.Size.Z * scale.Z) / 2));
            }
        }
    }

    // A wide, low box is something to stand on, so shadows fall on it.
    private static bool IsFloorLike(Look look, Vector3 scale) =>
        look.Size.Y * scale.Y < 0.6f && look.Size.X * scale.X > 3f && look.Size.Z * scale.Z > 3f;

    private void DrawPlanes()
    {
        foreach (var (look, world, scale) in _planes)
        {
            float hx = look.Size.X / 2, hz = look.Size.Z / 2;
            float u = MathF.Abs(look.Size.X * scale.X) / (GroundTile * ChecksPerRepeat), v = MathF.Abs(look.Size.Z * scale.Z) / (GroundTile * ChecksPerRepeat);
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
                _translucents.Flashes.Add((look, t.TransformPoint(look.Offset)));
                continue;
            }
            var world = t.LocalToWorld;
            var scale = t.LossyScale;
            var centre = Vector3.Transform(look.Offset, world);
            switch (look.Shape)
            {
                case Shape.Figure:
                {
                    var animator = look.PosedBy ?? obj.GetComponent<Animator>();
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
                    if (string.Equals(look.Style, Translucents.MarkerStyle, StringComparison.OrdinalIgnoreCase)) _translucents.Markers.Add((look, centre + new Vector3(0, look.Size.Y * scale.Y / 2 + 0.01f, 0), look.Size.X * scale.X / 2));
                    else AddCaster(centre, 0.6f * look.Size.X * scale.X, centre.Y - look.Size.Y * scale.Y / 2);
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
        if (radius > 0.01f) _translucents.Casters.Add(new Caster(new Vector3(centre.X, bottom, centre.Z), radius));
    }

    public void Dispose() => Raylib.UnloadTexture(_groundTexture);
}
