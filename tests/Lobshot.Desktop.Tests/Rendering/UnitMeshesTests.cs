/*
 * Checks the shared vertex and index arrays that UnitMeshes builds, where each mesh is a range of
 * indices. Triangles walks one range and yields corners with their summed normals, from which the
 * tests judge winding and how the sphere's halves fit together. The disc test reads the arrays
 * directly, because it needs the rim value that Triangles leaves out.
 */
using System.Numerics;

namespace Lobshot.Desktop.Tests;

public class UnitMeshesTests
{
    /// <summary>
    /// Shared by the tests here, which only read it.
    /// </summary>
    private static readonly UnitMeshes Meshes = new();

    // Closed solids are drawn with back faces culled: a triangle wound the wrong way would vanish.
    [Theory]
    [InlineData(nameof(UnitMesh.Cube))]
    [InlineData(nameof(UnitMesh.Sphere))]
    [InlineData(nameof(UnitMesh.SphereTop))]
    [InlineData(nameof(UnitMesh.SphereBottom))]
    [InlineData(nameof(UnitMesh.Tube))]
    [InlineData(nameof(UnitMesh.Cylinder))]
    public void Every_triangle_of_a_solid_faces_away_from_its_middle_and_agrees_with_its_normals(string name)
    {
        var mesh = Enum.Parse<UnitMesh>(name);
        var triangles = Triangles(mesh).ToList();
        Assert.NotEmpty(triangles);
        foreach (var (a, b, c, normals) in triangles)
        {
            var facing = Vector3.Cross(b - a, c - a);
            // A triangle with two corners in one place has no area, so its cross product gives no
            // direction to test.
            if (facing.LengthSquared() < 1e-12f) continue;
            var middle = (a + b + c) / 3f;
            // The middle, taken as a vector from the origin, stands for outward. That holds only
            // for convex solids around the origin, so a hollow or off-centre mesh cannot join this
            // list.
            Assert.True(Vector3.Dot(facing, middle) > 0f, $"{mesh}: the triangle {a} {b} {c} faces inward");
            Assert.True(Vector3.Dot(facing, normals) > 0f, $"{mesh}: the triangle {a} {b} {c} faces against its normals");
        }
    }

    [Fact]
    public void The_halves_of_the_sphere_make_the_whole_and_the_cylinder_is_the_tube_with_its_ends()
    {
        var (whole, top, bottom) = (Meshes[UnitMesh.Sphere], Meshes[UnitMesh.SphereTop], Meshes[UnitMesh.SphereBottom]);
        // The halves own no indices: the whole sphere's range is the bottom's followed directly by
        // the top's, so reordering its triangles would break both.
        Assert.Equal(whole.FirstIndex, bottom.FirstIndex);
        Assert.Equal(bottom.FirstIndex + bottom.IndexCount, top.FirstIndex);
        Assert.Equal(whole.IndexCount, bottom.IndexCount + top.IndexCount);
        Assert.All(Triangles(UnitMesh.SphereTop), t => Assert.True(t.A.Y + t.B.Y + t.C.Y >= 0f));
        Assert.True(Meshes[UnitMesh.Cylinder].IndexCount > Meshes[UnitMesh.Tube].IndexCount);
    }

    [Fact]
    public void A_disc_is_marked_as_its_rim_only_at_its_edge()
    {
        var vertices = Meshes.Vertices;
        var range = Meshes[UnitMesh.Disc];
        var indices = Meshes.Indices.AsSpan(range.FirstIndex, range.IndexCount);
        foreach (var i in indices)
        {
            // A vertex takes 7 floats: position, normal, then rim. Vertex 2 starts at 14 and has
            // its rim at 20. Farther than 0.5 from the middle the rim must be exactly 1, elsewhere
            // exactly 0.
            var p = new Vector3(vertices[i * 7], vertices[i * 7 + 1], vertices[i * 7 + 2]);
            float rim = vertices[i * 7 + 6];
            Assert.Equal(p.Length() > 0.5f ? 1f : 0f, rim);
        }
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normals)> Triangles(UnitMesh mesh)
    {
        var vertices = Meshes.Vertices;
        var indices = Meshes.Indices;
        var range = Meshes[mesh];
        Vector3 At(int i) => new(vertices[i * 7], vertices[i * 7 + 1], vertices[i * 7 + 2]);
        Vector3 Normal(int i) => new(vertices[i * 7 + 3], vertices[i * 7 + 4], vertices[i * 7 + 5]);
        // Indices point straight into the shared vertex array, with no offset for each mesh, and
        // three in a row make a triangle.
        for (int k = range.FirstIndex; k < range.FirstIndex + range.IndexCount; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            yield return (At(a), At(b), At(c), Normal(a) + Normal(b) + Normal(c));
        }
    }
}
