using System.Numerics;

namespace Lobshot.Desktop;

/// <summary>The unit shapes everything in the world is drawn from.</summary>
internal enum UnitMesh
{
    /// <summary>A cube of side 1, one normal per face.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>The upper half of <see cref="Sphere"/> (a capsule's top).</summary>
    SphereTop,
    /// <summary>The lower half of <see cref="Sphere"/>.</summary>
    SphereBottom,
    /// <summary>The side of a cylinder of diameter 1 and height 1 along y, centred, without its ends.</summary>
    Tube,
    /// <summary>The same cylinder with both ends.</summary>
    Cylinder,
    /// <summary>A flat disc of radius 1 facing up; its rim is marked so its colour can fade outward.</summary>
    Disc,
    /// <summary>A piece of a strip: corners at s = 0 or 1 along it and t = -1 or +1 across.</summary>
    Strip,
    /// <summary>A screen-wide band from the top of the screen to two thirds down, just in front of the far plane.</summary>
    Sky,
    /// <summary>A square of side 1 in x and z, facing up (a ground plane).</summary>
    Ground,
}

/// <summary>Where a mesh's triangles lie in the shared index buffer.</summary>
internal readonly record struct MeshRange(int FirstIndex, int IndexCount);

/// <summary>
/// Builds the vertices and triangles of every <see cref="UnitMesh"/> into one vertex list and one index list, to
/// be uploaded once. A vertex is a position, a normal and a rim mark (0 in the middle, 1 at a disc's edge or a
/// band's lower end), seven floats.
/// </summary>
internal sealed class UnitMeshes
{
    public const int FloatsPerVertex = 7;
    public const int Rings = 8;
    public const int Segments = 12;

    /// <summary>Depth of the sky band in normalised device units: behind everything the camera can see.</summary>
    public const float SkyDepth = 0.99998f;

    private readonly List<float> _vertices = new();
    private readonly List<ushort> _indices = new();
    private readonly MeshRange[] _ranges = new MeshRange[Enum.GetValues<UnitMesh>().Length];

    public UnitMeshes()
    {
        Add(UnitMesh.Cube, BuildCube);
        BuildSphere();
        Add(UnitMesh.Tube, () => CylinderSide());
        Add(UnitMesh.Cylinder, () =>
        {
            CylinderSide();
            CylinderEnds();
        });
        Add(UnitMesh.Disc, BuildDisc);
        Add(UnitMesh.Strip, () => Quad(V(0, -1, 0, 0), V(1, -1, 0, 0), V(1, 1, 0, 0), V(0, 1, 0, 0)));
        Add(UnitMesh.Sky, () => Quad(V(-1, 1, SkyDepth, 0), V(-1, -1f / 3f, SkyDepth, 1), V(1, -1f / 3f, SkyDepth, 1), V(1, 1, SkyDepth, 0)));
        Add(UnitMesh.Ground, () => Quad(V(-0.5f, 0, -0.5f, 0), V(-0.5f, 0, 0.5f, 0), V(0.5f, 0, 0.5f, 0), V(0.5f, 0, -0.5f, 0)));
    }

    public float[] Vertices => _vertices.ToArray();
    public ushort[] Indices => _indices.ToArray();

    public MeshRange this[UnitMesh mesh] => _ranges[(int)mesh];

    private void Add(UnitMesh mesh, Action build)
    {
        int first = _indices.Count;
        build();
        _ranges[(int)mesh] = new MeshRange(first, _indices.Count - first);
    }

    private int Vertex(Vector3 position, Vector3 normal, float rim = 0f)
    {
        int index = _vertices.Count / FloatsPerVertex;
        _vertices.AddRange([position.X, position.Y, position.Z, normal.X, normal.Y, normal.Z, rim]);
        return index;
    }

    private int V(float x, float y, float z, float rim) => Vertex(new Vector3(x, y, z), Vector3.UnitY, rim);

    private void Triangle(int a, int b, int c) => _indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

    // Corners counter-clockwise as seen from the side the face shows.
    private void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    private void BuildCube()
    {
        var x = new Vector3(0.5f, 0, 0);
        var y = new Vector3(0, 0.5f, 0);
        var z = new Vector3(0, 0, 0.5f);
        CubeFace(x, y, z);
        CubeFace(-x, z, y);
        CubeFace(y, z, x);
        CubeFace(-y, x, z);
        CubeFace(z, x, y);
        CubeFace(-z, y, x);
    }

    // A face centred at c spanned by u and v; u x v points out.
    private void CubeFace(Vector3 c, Vector3 u, Vector3 v)
    {
        var n = Vector3.Normalize(Vector3.Cross(u, v));
        Quad(Vertex(c - u - v, n), Vertex(c + u - v, n), Vertex(c + u + v, n), Vertex(c - u + v, n));
    }

    // Rings from the bottom up, so the lower and the upper half are each one run of triangles.
    private void BuildSphere()
    {
        int first = _vertices.Count / FloatsPerVertex;
        for (int r = 0; r <= Rings; r++)
        {
            float lat = -MathF.PI / 2 + MathF.PI * r / Rings;
            for (int s = 0; s <= Segments; s++)
            {
                float lon = MathF.Tau * s / Segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                Vertex(0.5f * n, n);
            }
        }
        int At(int r, int s) => first + r * (Segments + 1) + s;
        void Rows(int from, int to)
        {
            for (int r = from; r < to; r++)
                for (int s = 0; s < Segments; s++)
                    Quad(At(r, s), At(r + 1, s), At(r + 1, s + 1), At(r, s + 1));
        }
        int start = _indices.Count;
        Add(UnitMesh.SphereBottom, () => Rows(0, Rings / 2));
        Add(UnitMesh.SphereTop, () => Rows(Rings / 2, Rings));
        _ranges[(int)UnitMesh.Sphere] = new MeshRange(start, _indices.Count - start);
    }

    private static Vector2 Circle(int s)
    {
        float a = MathF.Tau * s / Segments;
        return 0.5f * new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void CylinderSide()
    {
        for (int s = 0; s < Segments; s++)
        {
            Vector2 a = Circle(s), b = Circle(s + 1);
            var na = Vector3.Normalize(new Vector3(a.X, 0, a.Y));
            var nb = Vector3.Normalize(new Vector3(b.X, 0, b.Y));
            Quad(Vertex(new Vector3(a.X, -0.5f, a.Y), na), Vertex(new Vector3(a.X, 0.5f, a.Y), na),
                Vertex(new Vector3(b.X, 0.5f, b.Y), nb), Vertex(new Vector3(b.X, -0.5f, b.Y), nb));
        }
    }

    private void CylinderEnds()
    {
        for (int s = 0; s < Segments; s++)
        {
            Vector2 a = Circle(s), b = Circle(s + 1);
            Triangle(Vertex(new Vector3(0, 0.5f, 0), Vector3.UnitY), Vertex(new Vector3(b.X, 0.5f, b.Y), Vector3.UnitY), Vertex(new Vector3(a.X, 0.5f, a.Y), Vector3.UnitY));
            Triangle(Vertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY), Vertex(new Vector3(a.X, -0.5f, a.Y), -Vector3.UnitY), Vertex(new Vector3(b.X, -0.5f, b.Y), -Vector3.UnitY));
        }
    }

    private void BuildDisc()
    {
        int centre = Vertex(Vector3.Zero, Vector3.UnitY);
        for (int s = 0; s < Segments; s++)
        {
            Vector2 a = Circle(s) * 2f, b = Circle(s + 1) * 2f;
            Triangle(centre, Vertex(new Vector3(b.X, 0, b.Y), Vector3.UnitY, rim: 1f), Vertex(new Vector3(a.X, 0, a.Y), Vector3.UnitY, rim: 1f));
        }
    }
}
