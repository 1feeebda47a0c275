using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Lobshot.Desktop;

/// <summary>
/// The benchmark's yardsticks for a scene. <see cref="Null"/> only clears the screen and shows it: the fixed cost
/// of a frame, which no drawing can go below. <see cref="Frame"/> draws the same triangles as the game's last
/// frame the way a plain raylib program would: the game's own unit meshes uploaded once as raylib meshes, one
/// <c>DrawMesh</c> per copy with raylib's default shader, the ground as a textured mesh, the sky band as a
/// gradient, the arc's strips as triangles, and the UI's rectangles, icons and texts with raylib's own calls.
/// </summary>
internal sealed unsafe class Floor : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly Mesh[] _meshes;
    private readonly Material _material;
    private readonly Material _groundMaterial;
    private readonly Texture2D _checks;
    private readonly List<Mesh> _grounds = new();
    private SceneCensus? _groundsFor;

    public Floor(Font font)
    {
        Font = font;
        var unit = new UnitMeshes();
        _meshes = new Mesh[Enum.GetValues<UnitMesh>().Length];
        foreach (var kind in Enum.GetValues<UnitMesh>()) _meshes[(int)kind] = MeshOf(unit, kind);
        _material = Raylib.LoadMaterialDefault();
        var image = Raylib.GenImageChecked(256, 256, 256 / SceneRenderer.ChecksPerRepeat, 256 / SceneRenderer.ChecksPerRepeat, new RColor(255, 255, 255, 255), new RColor(228, 232, 222, 255));
        Raylib.ImageMipmaps(ref image);
        _checks = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_checks, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_checks, TextureWrap.Repeat);
        _groundMaterial = Raylib.LoadMaterialDefault();
        _groundMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _checks;
    }

    /// <summary>The font the UI's texts are drawn in, loaded once as a plain program would.</summary>
    public Font Font { get; }

    /// <summary>Clear and present only.</summary>
    public static void Null(SceneCensus census)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(census.Clear);
        Raylib.EndDrawing();
    }

    public void Frame(SceneCensus census)
    {
        if (!ReferenceEquals(_groundsFor, census) || _grounds.Count != census.Grounds.Count) MakeGrounds(census);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(census.Clear);
        if (census.HasWorld)
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (census.HasSky) Raylib.DrawRectangleGradientV(0, 0, width, height * 2 / 3, census.SkyTop, census.SkyHorizon);
            Raylib.BeginMode3D(census.Camera);
            if (census.Mirrored)
            {
                // Mirrored across the screen's vertical: the front faces then wind the other way.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.Scalef(-1f, 1f, 1f);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.SetCullFace(CullFront);
            }
            DrawPass(census, WorldPass.Opaque);
            for (int i = 0; i < _grounds.Count; i++)
            {
                _groundMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = census.Grounds[i].Colour;
                Raylib.DrawMesh(_grounds[i], _groundMaterial, census.Grounds[i].Transform);
            }
            DrawPass(census, WorldPass.SeeThrough);
            // What lies over the solid world hides nothing behind it.
            Rlgl.DisableDepthMask();
            Rlgl.DisableBackfaceCulling();
            DrawPass(census, WorldPass.Effects);
            foreach (var s in census.Strips)
            {
                Raylib.DrawTriangle3D(s.A, s.B, s.C, s.Colour);
                Raylib.DrawTriangle3D(s.A, s.C, s.D, s.Colour);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            DrawPass(census, WorldPass.Glows);
            DrawPass(census, WorldPass.Sparks);
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            Rlgl.SetCullFace(CullBack);
        }
        foreach (var r in census.Rects)
        {
            if (r.Roundness > 0f) Raylib.DrawRectangleRounded(r.Area, r.Roundness, 8, r.Colour);
            else Raylib.DrawRectangleRec(r.Area, r.Colour);
        }
        foreach (var icon in census.Icons) Icons.Draw(icon.Name, icon.Area, icon.Colour, Veil.None);
        foreach (var t in census.Texts)
            fixed (byte* text = t.Utf8) Raylib.DrawTextEx(Font, (sbyte*)text, t.Position, t.Size, t.Size / 32f, t.Colour);
        Raylib.EndDrawing();
    }

    private void DrawPass(SceneCensus census, WorldPass pass)
    {
        var maps = _material.Maps;
        foreach (var copy in census.Meshes)
        {
            if (copy.Pass != pass) continue;
            maps[(int)MaterialMapIndex.Albedo].Color = copy.Colour;
            Raylib.DrawMesh(_meshes[(int)copy.Mesh], _material, copy.Transform);
        }
    }

    // A plain program gives each ground its own texture coordinates, so the checker repeats as often as the game's.
    private void MakeGrounds(SceneCensus census)
    {
        foreach (var mesh in _grounds) Raylib.UnloadMesh(mesh);
        _grounds.Clear();
        foreach (var ground in census.Grounds)
        {
            var mesh = Raylib.GenMeshPlane(1, 1, 1, 1);
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                mesh.TexCoords[2 * v] = (mesh.Vertices[3 * v] + 0.5f) * ground.Repeats.X;
                mesh.TexCoords[2 * v + 1] = (mesh.Vertices[3 * v + 2] + 0.5f) * ground.Repeats.Y;
            }
            Raylib.UpdateMeshBuffer(mesh, 1, mesh.TexCoords, mesh.VertexCount * 2 * sizeof(float), 0);
            _grounds.Add(mesh);
        }
        _groundsFor = census;
    }

    // One of the game's unit meshes as a raylib mesh of its own: its triangles, and the vertices they use.
    private static Mesh MeshOf(UnitMeshes unit, UnitMesh kind)
    {
        var range = unit[kind];
        var vertices = unit.Vertices;
        var indices = unit.Indices;
        var used = new Dictionary<ushort, ushort>();
        var order = new List<ushort>();
        for (int i = range.FirstIndex; i < range.FirstIndex + range.IndexCount; i++)
            if (used.TryAdd(indices[i], (ushort)order.Count)) order.Add(indices[i]);
        var mesh = new Mesh(order.Count, range.IndexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        for (int v = 0; v < order.Count; v++)
        {
            int from = order[v] * UnitMeshes.FloatsPerVertex;
            for (int k = 0; k < 3; k++)
            {
                mesh.Vertices[3 * v + k] = vertices[from + k];
                mesh.Normals[3 * v + k] = vertices[from + 3 + k];
            }
        }
        for (int i = 0; i < range.IndexCount; i++) mesh.Indices[i] = used[indices[range.FirstIndex + i]];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
        foreach (var mesh in _grounds) Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(_checks);
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_groundMaterial.Maps);
    }
}
