/*
 * Checks the data prepared for instanced drawing: the matrix rows in an Instance, the runs
 * InstanceBatch forms from its adds, and how Mesh3D files boxes and glows into separate batches.
 * Each test builds its input in memory and reads the batches back. Over works the blend out by
 * hand, so the glow test compares final colours, not alphas.
 */
using System.Numerics;
using Color = Lobshot.Engine.Color;

namespace Lobshot.Desktop.Tests;

public class InstanceTests
{
    [Fact]
    public void An_instance_places_a_point_as_the_engine_matrix_does()
    {
        // Uneven scale, three turns and a shift make a swapped axis or a transposed matrix show.
        // System.Numerics multiplies row vectors, so each instance row must hold a column of m,
        // with the shift in W.
        var m = Matrix4x4.CreateScale(0.3f, 1.7f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(4, -2, 9);
        var instance = Instance.Placed(m, Vector4.One, Vector4.One);
        var p = new Vector4(0.5f, -0.5f, 0.25f, 1f);

        var expected = Vector4.Transform(p, m);
        Assert.Equal(expected.X, Vector4.Dot(instance.RowX, p), 1e-5f);
        Assert.Equal(expected.Y, Vector4.Dot(instance.RowY, p), 1e-5f);
        Assert.Equal(expected.Z, Vector4.Dot(instance.RowZ, p), 1e-5f);
        Assert.Equal(Instance.Size, System.Runtime.InteropServices.Marshal.SizeOf<Instance>());
    }

    [Fact]
    public void A_batch_keeps_the_order_of_its_adds_and_shares_a_run_between_like_neighbours()
    {
        var batch = new InstanceBatch();
        var any = new Instance();
        batch.Add(UnitMesh.Disc, Shading.Unlit, any);
        batch.Add(UnitMesh.Disc, Shading.Unlit, any);
        batch.Add(UnitMesh.Strip, Shading.Strip, any);
        batch.Add(UnitMesh.Disc, Shading.Unlit, any);
        batch.Add(UnitMesh.Disc, Shading.Lit, any);

        // A run is mesh, shading, first item and count. The disc at 3 may not join the run at 0,
        // as it would then be drawn before the strip.
        Assert.Equal(
            [new InstanceRun(UnitMesh.Disc, Shading.Unlit, 0, 2), new InstanceRun(UnitMesh.Strip, Shading.Strip, 2, 1),
             new InstanceRun(UnitMesh.Disc, Shading.Unlit, 3, 1), new InstanceRun(UnitMesh.Disc, Shading.Lit, 4, 1)],
            batch.Runs);

        batch.Clear();
        Assert.Equal(0, batch.Count);
        Assert.Empty(batch.Runs);
    }

    [Fact]
    public void A_mirrored_solid_is_turned_the_right_way_out_and_a_see_through_one_is_kept_apart()
    {
        var mesh = new Mesh3D(new RenderStats());
        mesh.Box(Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(1, 0, 0), Color.White);
        mesh.Box(Matrix4x4.Identity, Color.White.WithAlpha(0.5f));

        var cube = Assert.Single(mesh.Opaque[0].Items.ToArray());
        // Puts the rows back in the engine's layout, leaving out the shift, which does not alter
        // the determinant. The scale of -2 alone would give -2, the sign of a mirrored winding.
        var rows = new Matrix4x4(cube.RowX.X, cube.RowY.X, cube.RowZ.X, 0, cube.RowX.Y, cube.RowY.Y, cube.RowZ.Y, 0, cube.RowX.Z, cube.RowY.Z, cube.RowZ.Z, 0, 0, 0, 0, 1);
        Assert.True(rows.GetDeterminant() > 0f);
        // The same box as before: two wide around x = 1.
        Assert.Equal(2f, MathF.Abs(cube.RowX.X), 1e-6f);
        Assert.Equal(1f, cube.RowX.W, 1e-6f);
        Assert.Equal(1, mesh.SeeThrough.Count);
    }

    // Columns: the alpha a burst asks for, in bytes.
    [Theory]
    [InlineData(40)]
    [InlineData(140)]
    [InlineData(255)]
    public void A_glow_drawn_one_sided_leaves_what_its_two_sides_would(int alpha)
    {
        var mesh = new Mesh3D(new RenderStats());
        mesh.GlowSphere(Vector3.Zero, 1f, new Raylib_cs.Color((byte)255, (byte)160, (byte)40, (byte)alpha));
        float a = alpha / 255f, oneSided = mesh.Glows.Items[0].Colour.W;
        float below = 0.3f, glow = 1f;

        // Two layers let (1 - a)² of the background through, so one layer needs 1 - (1 - a)². For
        // 140, a is 0.549 and the single alpha about 0.797; both ways end near 0.858.
        float twoSides = Over(glow, a, Over(glow, a, below));
        Assert.Equal(twoSides, Over(glow, oneSided, below), 1e-5f);
    }

    private static float Over(float source, float alpha, float below) => source * alpha + below * (1 - alpha);
}
