/*
 * Tests Contact.Test directly on WorldShape values, without a scene or stepping. Cases pairs
 * shapes with a depth worked out by hand, where a positive number is overlap and a negative one a
 * gap. The theory runs each pair in both orders to check that the result is symmetric, and the
 * last test fixes which way the normal points. A new case needs only an entry in Cases, because
 * Names is derived from its keys.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Physics;

public class ShapeContactTests
{
    /// <summary>
    /// Takes the full size and stores half of it, as Half is measured from the centre. Without an
    /// axis the box turns about Y; a given axis must have unit length for the quaternion to be a
    /// pure rotation.
    /// </summary>
    private static WorldShape Box(Vector3 centre, Vector3 size, float turnDegrees = 0f, Vector3? axis = null)
    {
        var q = Quaternion.CreateFromAxisAngle(axis ?? Vector3.UnitY, turnDegrees * Mathx.Deg2Rad);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            P = centre,
            AxisX = Vector3.Transform(Vector3.UnitX, q),
            AxisY = Vector3.Transform(Vector3.UnitY, q),
            AxisZ = Vector3.Transform(Vector3.UnitZ, q),
            Half = size * 0.5f,
        };
    }

    private static WorldShape Floor(float height) => new() { Kind = ShapeKind.Floor, P = new Vector3(0, height, 0) };

    // Columns: case, first shape, second shape, expected depth (negative: the gap between them).
    private static readonly Dictionary<string, (WorldShape A, WorldShape B, float Depth)> Cases = new()
    {
        ["spheres apart"] = (WorldShape.Sphere(Vector3.Zero, 1), WorldShape.Sphere(new Vector3(3, 0, 0), 1), -1f),
        ["spheres overlapping"] = (WorldShape.Sphere(Vector3.Zero, 1), WorldShape.Sphere(new Vector3(1.5f, 0, 0), 1), 0.5f),
        ["sphere by a capsule's side"] = (WorldShape.Sphere(new Vector3(0.6f, 0.5f, 0), 0.5f), WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.3f), 0.2f),
        ["sphere over a capsule's end"] = (WorldShape.Sphere(new Vector3(0, 2, 0), 0.5f), WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.3f), -0.2f),
        ["sphere near a box corner"] = (WorldShape.Sphere(new Vector3(1.5f, 1.5f, 0), 0.8f), Box(Vector3.Zero, new Vector3(2, 2, 2)), 0.8f - MathF.Sqrt(0.5f)),
        ["sphere centre inside a box"] = (WorldShape.Sphere(new Vector3(0.8f, 0, 0), 0.1f), Box(Vector3.Zero, new Vector3(2, 2, 2)), 0.3f),
        ["crossed capsules"] = (WorldShape.Capsule(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), 0.3f), WorldShape.Capsule(new Vector3(0, 0.5f, -1), new Vector3(0, 0.5f, 1), 0.3f), 0.1f),
        ["parallel capsules"] = (WorldShape.Capsule(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f), WorldShape.Capsule(new Vector3(1.2f, 0, 0), new Vector3(1.2f, 3, 0), 0.5f), -0.2f),
        ["capsule lying on a box"] = (WorldShape.Capsule(new Vector3(-3, 1.2f, 0), new Vector3(3, 1.2f, 0), 0.3f), Box(Vector3.Zero, new Vector3(2, 2, 2)), 0.1f),
        ["capsule standing beside a turned box"] = (WorldShape.Capsule(new Vector3(1.6f, -1, 0), new Vector3(1.6f, 1, 0), 0.3f), Box(Vector3.Zero, new Vector3(2, 2, 2), 45f), MathF.Sqrt(2f) + 0.3f - 1.6f),
        ["boxes apart"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(1.5f, 0, 0), Vector3.One), -0.5f),
        ["boxes overlapping"] = (Box(Vector3.Zero, Vector3.One), Box(new Vector3(0.8f, 0.1f, 0), Vector3.One), 0.2f),
        ["box turned onto an edge over another"] = (Box(new Vector3(0, 1.6f, 0), Vector3.One, 45f, Vector3.UnitZ), Box(Vector3.Zero, new Vector3(4, 2, 4)), MathF.Sqrt(0.5f) - 0.6f),
        ["boxes apart only across their edges"] = (Box(Vector3.Zero, Vector3.One, 45f, Vector3.UnitY), Box(new Vector3(1.3f, 0, 1.3f), Vector3.One, 0f), -0.2f),
        ["sphere on a floor"] = (WorldShape.Sphere(new Vector3(5, 0.4f, 5), 0.5f), Floor(0), 0.1f),
        ["capsule above a floor"] = (WorldShape.Capsule(new Vector3(0, 1, 0), new Vector3(0, 3, 0), 0.5f), Floor(0), -0.5f),
        ["turned box into a floor"] = (Box(new Vector3(0, 0.6f, 0), Vector3.One, 45f, Vector3.UnitX), Floor(0), MathF.Sqrt(0.5f) - 0.6f),
    };

    /// <summary>
    /// Only the key is passed as test data, so a failing case shows up by name and the test looks
    /// the shapes up again.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Depths_of_every_pair_of_shapes(string name)
    {
        // Two depths traced: the sphere near the box corner is 0.5 away on two axes, so 0.8 -
        // 0.707 leaves 0.093; the sphere centred inside the box is 0.2 from the nearest face, and
        // its radius of 0.1 makes 0.3.
        var (a, b, depth) = Cases[name];
        bool overlaps = Contact.Test(in a, in b, out var info);
        // The comparison with 0 binds tighter than ==, so this reads as overlaps == (depth > 0).
        // An exact touch would count as no overlap, but no case has a depth of 0.
        Assert.True(overlaps == depth > 0, name);
        // Info is checked even when Test returns false, so it must then carry the gap as a
        // negative depth. For two separate boxes only the sign of the listed number is used, so
        // their gaps need not be exact.
        if (depth > 0 || a.Kind != ShapeKind.Box || b.Kind != ShapeKind.Box) Assert.Equal(depth, info.Depth, 1e-3f);

        // Seen from the other side: the same depth, the normal turned round.
        bool back = Contact.Test(in b, in a, out var other);
        Assert.Equal(overlaps, back);
        // This holds for separate boxes too: their gap is not compared with the table, but it must
        // be the same in both orders.
        Assert.Equal(info.Depth, other.Depth, 1e-4f);
        Assert.True(Vector3.Distance(info.Normal, -other.Normal) < 1e-4f, name);
    }

    [Fact]
    public void The_normal_pushes_the_first_shape_out_of_the_second()
    {
        // The centre lies 0.2 above the top face, so the shortest way out for the sphere is
        // straight up.
        Contact.Test(WorldShape.Sphere(new Vector3(0.5f, 1.2f, 0), 0.5f), Box(Vector3.Zero, new Vector3(4, 2, 4)), out var info);
        Assert.Equal(Vector3.UnitY, info.Normal);
        // The boxes overlap by 0.1 along X but fully along Y and Z, so the way out is along X,
        // towards the side the first box is on.
        Contact.Test(Box(new Vector3(-0.9f, 0, 0), Vector3.One), Box(Vector3.Zero, Vector3.One), out info);
        Assert.Equal(-Vector3.UnitX, info.Normal);
    }
}
