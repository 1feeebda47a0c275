using System.Numerics;
using Lobshot.Engine;
using Raylib_cs;
using Color = Lobshot.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// Draws the 3D part of a scene through its main camera: every active look as instances of the unit meshes, the
/// ground, the sky where nothing else is, then shadows, lines and bursts from <see cref="Translucents"/>. It only
/// reads the scene.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<(Look Look, Matrix4x4 World, Vector3 Scale)> _planes = new();
    private readonly Lighting _light = new();
    private readonly Mesh3D _mesh;
    private readonly InstanceRenderer _gpu;
    private readonly FigureDrawer _figures;
    private readonly Translucents _translucents;
    private readonly Texture2D _groundTexture;
    private Scene? _lastScene;
    private Scene? _warnedNoCamera;
    private int _framesSinceSweep;

    public SceneRenderer(RenderStats stats)
    {
        Stats = stats;
        _mesh = new Mesh3D(stats);
        _gpu = new InstanceRenderer(stats);
        _figures = new FigureDrawer(_mesh);
        _translucents = new Translucents(_mesh, _light);
        // A soft checker on the ground gives the eye something to judge distance and motion by.
        var image = Raylib.GenImageChecked(256, 256, 256 / ChecksPerRepeat, 256 / ChecksPerRepeat, new RColor(255, 255, 255, 255), new RColor(228, 232, 222, 255));
        // The mipmaps are made here rather than by the driver: a software renderer takes a tenth of a second for it.
        Raylib.ImageMipmaps(ref image);
        _groundTexture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_groundTexture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_groundTexture, TextureWrap.Repeat);
    }

    public RenderStats Stats { get; }

    /// <summary>Soldier roles in the colour-blind-safe palette, each with its mark over its head.</summary>
    public bool SafePalette
    {
        get => _figures.SafePalette;
        set => _figures.SafePalette = value;
    }

    /// <summary>World units of one checker square on the ground.</summary>
    public float GroundTile { get; set; } = 1.5f;

    public const int ChecksPerRepeat = 8;

    /// <summary>
    /// What the last frame put into the world, kept until the next: its instances, its ground planes, and whether
    /// it drew the world at all (an opaque cover hides it). The benchmark's floor draws the same triangles from it.
    /// </summary>
    internal Mesh3D LastWorld => _mesh;
    internal IReadOnlyList<(Look Look, Matrix4x4 World, Vector3 Scale)> LastPlanes => _planes;
    internal bool LastDrewWorld { get; private set; }

    /// <param name="veil">A full-screen cover the UI will not draw: everything here is drawn already mixed toward it.</param>
    public void Draw(Runtime runtime, Scene scene, int width, int height, Veil veil)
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
        var top = background.Scale(0.92f);
        Raylib.ClearBackground(veil.Apply(horizon).ToRaylib());
        LastDrewWorld = false;
        // Behind an opaque cover nothing of the world would show.
        if (veil.Hides) return;
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height * 2 / 3, veil.Apply(top).ToRaylib(), veil.Apply(horizon).ToRaylib());
            if (!ReferenceEquals(_warnedNoCamera, scene)) runtime.Log.Warn($"scene \"{scene.Name}\" has no camera, so only its UI is drawn.");
            _warnedNoCamera = scene;
            return;
        }

        var eye = camera.Eye;
        _light.CameraPosition = eye;
        _light.FogColor = horizon;
        double now = runtime.Clock.TimeExact;
        _mesh.Clear();
        LastDrewWorld = true;
        Collect(scene);
        CollectSolids(scene, now);
        _translucents.Draw(eye, now);
        _mesh.SkyBand(top, horizon);

        // Whatever raylib has queued goes out first; then the whole frame's instances in one upload.
        Rlgl.DrawRenderBatchActive();
        var viewProjection = camera.View * GlProjection(camera, (float)width / height);
        _gpu.Upload(_mesh.All);
        Rlgl.EnableDepthTest();
        // A left-handed view mirrors the picture, which turns every solid's front faces away on screen.
        Rlgl.SetCullFace(camera.LeftHanded ? CullFront : CullBack);
        _gpu.Begin(new WorldView(viewProjection, eye, _light, veil));
        DrawSolidWorld(viewProjection, veil);
        DrawTranslucents();
        _gpu.End();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        if (SafePalette) DrawRoleMarks(runtime, scene, camera, width, height);
    }

    // Over each soldier's head, in screen space so that it reads at any distance: its role's mark.
    private static void DrawRoleMarks(Runtime runtime, Scene scene, Camera camera, int width, int height)
    {
        var toWindow = new Vector2((float)width / runtime.Screen.Width, (float)height / runtime.Screen.Height);
        float size = 20f * Canvas.ReferenceScale(width, height);
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var look = obj.GetComponent<Look>();
            if (look is not { Visible: true, Shape: Shape.Figure } || !RolePalette.TryGet(look.Style, out var role)) continue;
            var head = obj.Transform.TransformPoint(look.Offset + new Vector3(0, look.Size.Y + 0.45f, 0));
            var p = camera.WorldToScreenPoint(head);
            if (p.Z <= 0 || !float.IsFinite(p.X)) continue;
            RolePalette.Draw(role.Mark, role.Colour, new Vector2(p.X, p.Y) * toWindow, size);
        }
    }

    private void DrawSolidWorld(in Matrix4x4 viewProjection, Veil veil)
    {
        // Opaque things replace what is beneath them, so blending (a read of every pixel) is off for them.
        Rlgl.DisableColorBlend();
        foreach (var batch in _mesh.Opaque) _gpu.Draw(batch);
        DrawPlanes(viewProjection, veil, opaque: true);
        // The sky lies behind everything, so it only fills what the world left empty. It is laid out on the
        // screen itself, so a mirroring view does not turn it round.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _gpu.Draw(_mesh.Sky);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        DrawPlanes(viewProjection, veil, opaque: false);
        _gpu.Draw(_mesh.SeeThrough);
    }

    // Everything translucent goes on top of the solid world without hiding what lies behind it.
    private void DrawTranslucents()
    {
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _gpu.Draw(_mesh.Effects);
        Rlgl.EnableBackfaceCulling();
        _gpu.Draw(_mesh.Glows);
        _gpu.Draw(_mesh.Sparks);
        Rlgl.EnableDepthMask();
    }

    private const int CullFront = 0, CullBack = 1;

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

    private void DrawPlanes(in Matrix4x4 viewProjection, Veil veil, bool opaque)
    {
        foreach (var (look, world, scale) in _planes)
        {
            if (look.Color.A >= 1f != opaque) continue;
            var placement = Matrix4x4.CreateScale(look.Size.X, 1f, look.Size.Z) * Matrix4x4.CreateTranslation(look.Offset) * world * viewProjection;
            var repeats = new Vector2(MathF.Abs(look.Size.X * scale.X), MathF.Abs(look.Size.Z * scale.Z)) / (GroundTile * ChecksPerRepeat);
            var shaded = _light.Shade(look.Color, Vector3.UnitY, 0f);
            _gpu.DrawGround(placement, repeats, _groundTexture, new Vector4(shaded.R, shaded.G, shaded.B, shaded.A), veil);
            Stats.Planes++;
        }
    }

    private void CollectSolids(Scene scene, double now)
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

    public void Dispose()
    {
        _gpu.Dispose();
        Raylib.UnloadTexture(_groundTexture);
    }
}
