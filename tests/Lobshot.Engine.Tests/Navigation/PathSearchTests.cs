using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Navigation;

/// <summary>Where a search that opens few cells and straightens its path in strides could go wrong.</summary>
public class PathSearchTests
{
    // Columns: destination x, z. Inside a walled-off room, inside a wall, off the area beside it, off a corner,
    // inside a round obstacle (the nearest free cells lie in every direction) and off its centre.
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(5f, 3f)]
    [InlineData(40f, 5f)]
    [InlineData(-30f, 25f)]
    [InlineData(-5f, 5f)]
    [InlineData(-4.6f, 5.3f)]
    public void A_partial_path_ends_at_the_reachable_point_nearest_to_the_destination(float x, float z)
    {
        var nav = new NavScene();
        nav.Wall(new Vector3(5, 0, 3), new Vector3(4.5f, 1, 0.5f));
        nav.Wall(new Vector3(5, 0, 7), new Vector3(4.5f, 1, 0.5f));
        nav.Wall(new Vector3(3, 0, 5), new Vector3(0.5f, 1, 4.5f));
        nav.Wall(new Vector3(7, 0, 5), new Vector3(0.5f, 1, 4.5f));
        nav.Circle(new Vector3(-5, 0, 5), 2.3f);
        var start = new Vector3(-5, 0, -5);
        var destination = new Vector3(x, 0, z);
        var path = new NavPath();

        nav.Navigation.CalculatePath(start, destination, path);

        Assert.Equal(NavPathStatus.Partial, path.Status);
        float nearest = NearestReachable(nav, start, destination);
        Assert.Equal(nearest, Flat(path.Corners[^1] - destination), 0.001f);
    }

    [Fact]
    public void A_path_finds_its_way_through_a_gap_just_wide_enough_for_an_agent()
    {
        var nav = new NavScene(size: 40f);
        // A wall across the field at z = 0 with a gap from x = 3 to x = 5, just wide enough for an agent.
        nav.Wall(new Vector3(-8.5f, 0, 0), new Vector3(23f, 1, 0.5f));
        nav.Wall(new Vector3(12.5f, 0, 0), new Vector3(15f, 1, 0.5f));
        var start = new Vector3(-6, 0, -8);
        var end = new Vector3(-6, 0, 8);
        var path = new NavPath();

        nav.Navigation.CalculatePath(start, end, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(end, path.Corners[^1]);
        AssertWalkable(nav, path);
        var gap = new Vector3(4, 0, 0);
        float throughGap = Vector3.Distance(start, gap) + Vector3.Distance(gap, end);
        Assert.InRange(path.Length, throughGap - 1f, throughGap * 1.05f);
    }

    [Fact]
    public void Of_two_gaps_the_path_takes_the_one_whose_way_is_clearly_shorter()
    {
        var nav = new NavScene(size: 40f);
        // Gaps at x = -2 and x = 9.2: the way through the second is 30 % longer.
        nav.Wall(new Vector3(-11.5f, 0, 0), new Vector3(17f, 1, 0.5f));
        nav.Wall(new Vector3(3.6f, 0, 0), new Vector3(9.2f, 1, 0.5f));
        nav.Wall(new Vector3(15.1f, 0, 0), new Vector3(9.8f, 1, 0.5f));
        var start = new Vector3(2, 0, -6);
        var end = new Vector3(2, 0, 6);
        var path = new NavPath();

        nav.Navigation.CalculatePath(start, end, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        float viaNear = 2 * Vector3.Distance(start, new Vector3(-2, 0, 0));
        Assert.InRange(path.Length, viaNear - 1f, viaNear * 1.05f);
        Assert.Contains(path.Corners, c => c.X < 0f);
    }

    [Fact]
    public void A_gap_beside_the_destination_does_not_draw_the_path_from_a_clearly_shorter_way()
    {
        var nav = new NavScene(size: 40f);
        // A wall across the field at z = 0 with gaps at x = -2 and x = 18; the destination lies just behind the
        // wall, nearer the far gap, yet the way through the far one is 29 % longer. A search that trusts its
        // estimate too much runs along the wall toward the destination and out through the far gap.
        nav.Wall(new Vector3(-11.75f, 0, 0), new Vector3(16.5f, 1, 0.5f));
        nav.Wall(new Vector3(8f, 0, 0), new Vector3(17f, 1, 0.5f));
        nav.Wall(new Vector3(19.75f, 0, 0), new Vector3(0.5f, 1, 0.5f));
        var start = new Vector3(0, 0, -10);
        var end = new Vector3(10, 0, 1.5f);
        var path = new NavPath();

        nav.Navigation.CalculatePath(start, end, path);

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var nearGap = new Vector3(-2, 0, 0);
        float viaNear = Vector3.Distance(start, nearGap) + Vector3.Distance(nearGap, end);
        Assert.InRange(path.Length, viaNear - 1f, viaNear * 1.05f);
        Assert.Contains(path.Corners, c => c.X < 0f);
    }

    [Fact]
    public void Every_straightened_stretch_among_scattered_obstacles_stays_on_walkable_ground()
    {
        var nav = Scattered(seed: 7);
        var random = new System.Random(7);
        var path = new NavPath();
        int complete = 0;

        for (int query = 0; query < 80; query++)
        {
            var from = new Vector3(Next(random, -19, 19), 0, Next(random, -19, 19));
            var to = new Vector3(Next(random, -19, 19), 0, Next(random, -19, 19));
            if (!nav.Navigation.IsWalkable(from) || !nav.Navigation.IsWalkable(to)) continue;
            nav.Navigation.CalculatePath(from, to, path);
            if (path.Status != NavPathStatus.Complete) continue;
            complete++;
            Assert.Equal(from, path.Corners[0]);
            Assert.Equal(to, path.Corners[^1]);
            AssertWalkable(nav, path);
        }
        Assert.True(complete >= 30, $"only {complete} queries found a complete path");
    }

    /// <summary>A 40 × 40 field with 30 circles and turned walls scattered over it.</summary>
    private static NavScene Scattered(int seed)
    {
        var nav = new NavScene(size: 40f);
        var random = new System.Random(seed);
        for (int i = 0; i < 30; i++)
        {
            var at = new Vector3(Next(random, -18, 18), 0, Next(random, -18, 18));
            if (i % 2 == 0) nav.Circle(at, Next(random, 0.5f, 2f));
            else nav.Wall(at, new Vector3(Next(random, 1, 8), 1, Next(random, 0.5f, 1.5f)), Next(random, 0, 180));
        }
        return nav;
    }

    /// <summary>Distance from the destination to the nearest free cell centre that a complete path reaches.</summary>
    private static float NearestReachable(NavScene nav, Vector3 start, Vector3 destination)
    {
        var probe = new NavPath();
        float best = float.PositiveInfinity;
        float half = nav.Surface.Size.X / 2, cell = nav.Surface.CellSize;
        for (float z = -half + cell / 2; z < half; z += cell)
            for (float x = -half + cell / 2; x < half; x += cell)
            {
                var centre = new Vector3(x, 0, z);
                float d = Flat(centre - destination);
                if (d >= best || !nav.Navigation.IsWalkable(centre)) continue;
                nav.Navigation.CalculatePath(start, centre, probe);
                if (probe.Status == NavPathStatus.Complete) best = d;
            }
        return best;
    }

    private static void AssertWalkable(NavScene nav, NavPath path)
    {
        var corners = path.Corners;
        for (int i = 1; i < corners.Count; i++)
            for (int k = 0; k <= 200; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 200f);
                Assert.True(nav.Navigation.IsWalkable(p), $"the stretch from {corners[i - 1]} to {corners[i]} leaves the walkable ground at {p}");
            }
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static float Next(System.Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
