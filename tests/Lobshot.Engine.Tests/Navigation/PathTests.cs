/*
 * Checks the status, corners and length that CalculatePath writes into a NavPath on small layouts.
 * It returns true for a complete or a partial path and false for an invalid one. Several tests
 * search again with the same NavPath, so each search has to replace what the last one left.
 * Obstacles keep the agent radius of 0.5 clear around them, which is where most expected distances
 * come from.
 */
using System.Numerics;
using Lobshot.Engine;

namespace Lobshot.Engine.Tests.Navigation;

public class PathTests
{
    [Fact]
    public void A_path_around_an_obstacle_is_complete_and_keeps_the_agent_radius_clear()
    {
        var nav = new NavScene();
        nav.Circle(Vector3.Zero, 2f);
        var path = new NavPath();

        Assert.True(nav.Navigation.CalculatePath(new Vector3(-6, 0, 0.1f), new Vector3(6, 0, -0.1f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(-6, 0, 0.1f), path.Corners[0]);
        Assert.Equal(new Vector3(6, 0, -0.1f), path.Corners[^1]);
        Assert.True(path.Corners.Count >= 3, "it has to turn around the circle");
        // The bound comes to 2.14: wider than the bare circle of 2, with 0.36 allowed off the full
        // 2.5.
        Assert.True(NavScene.Clearance(path, Vector3.Zero) >= 2f + 0.5f - 0.36f, $"clearance {NavScene.Clearance(path, Vector3.Zero)}");
        // The straight line is just over 12 long, so no path can be shorter, and 16 rules out a
        // needlessly wide detour.
        Assert.InRange(path.Length, 12f, 16f);
    }

    [Fact]
    public void A_straight_way_has_just_its_two_ends()
    {
        var nav = new NavScene();
        var path = new NavPath();
        nav.Navigation.CalculatePath(new Vector3(-8, 0, -8), new Vector3(7, 0, 5), path);
        // The corners are the very points asked for, not the centres of their cells, and nothing
        // is left between them.
        Assert.Equal([new Vector3(-8, 0, -8), new Vector3(7, 0, 5)], path.Corners);
    }

    [Fact]
    public void A_path_into_a_carved_circle_is_partial_and_complete_once_the_carve_is_switched_off()
    {
        var nav = new NavScene();
        var carve = nav.Circle(new Vector3(4, 0, 0), 1.5f);
        var path = new NavPath();
        var inside = new Vector3(4, 0, 0.5f);

        Assert.True(nav.Navigation.CalculatePath(new Vector3(-6, 0, 0), inside, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        float endGap = new Vector2(path.Corners[^1].X - 4f, path.Corners[^1].Z).Length();
        // The agent fits from 1.5 + 0.5 = 2 off the centre, so the path must end there or at most
        // 0.75 farther out.
        Assert.InRange(endGap, 1.5f + 0.5f, 1.5f + 0.5f + 0.75f);

        // No step runs between switching and searching, so the search itself has to notice that
        // the carve has gone or come back.
        carve.GameObject.SetActive(false);
        nav.Navigation.CalculatePath(new Vector3(-6, 0, 0), inside, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(inside, path.Corners[^1]);

        carve.GameObject.SetActive(true);
        nav.Navigation.CalculatePath(new Vector3(-6, 0, 0), inside, path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
    }

    [Fact]
    public void A_walled_off_room_is_partial_and_a_start_off_the_area_is_invalid()
    {
        var nav = new NavScene();
        // A closed square room around (5, 5).
        nav.Wall(new Vector3(5, 0, 3), new Vector3(4.5f, 1, 0.5f));
        // Each wall reaches 2.25 either way from its middle, from 2.75 to 7.25, so the four
        // overlap at the corners and leave no gap.
        nav.Wall(new Vector3(5, 0, 7), new Vector3(4.5f, 1, 0.5f));
        nav.Wall(new Vector3(3, 0, 5), new Vector3(0.5f, 1, 4.5f));
        nav.Wall(new Vector3(7, 0, 5), new Vector3(0.5f, 1, 4.5f));
        var path = new NavPath();

        nav.Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);

        nav.Navigation.CalculatePath(new Vector3(-5, 0, -5), new Vector3(50, 0, 0), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The field ends at x = 10, so a destination at 50 brings the path to just inside that
        // edge.
        Assert.InRange(path.Corners[^1].X, 9f, 10f);

        Assert.False(nav.Navigation.CalculatePath(new Vector3(-50, 0, 0), Vector3.Zero, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        // The same object held a partial path a moment ago; an invalid search has to clear its
        // corners too.
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void A_point_only_too_close_to_a_wall_for_the_agent_body_still_counts_as_reachable()
    {
        var nav = new NavScene();
        nav.Wall(new Vector3(0, 0, 0), new Vector3(1, 1, 10));
        var path = new NavPath();
        // The wall's face is at x = 0.5, so 0.7 lies outside it but nearer than the agent radius.
        // The agent's centre fits from x = 1 on, and a path ending there still counts as complete.
        nav.Navigation.CalculatePath(new Vector3(-5, 0, 0), new Vector3(0.7f, 0, 0), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Corners[^1].X >= 1f, "the path ends where the agent fits");
    }

    [Fact]
    public void A_huge_area_with_fine_cells_is_laid_out_coarser_with_a_warning()
    {
        // At the size asked for, 20000 / 0.1 gives 200,000 cells a side, or 40 billion in all.
        var nav = new NavScene(size: 20000f, cellSize: 0.1f);
        var path = new NavPath();
        Assert.True(nav.Navigation.CalculatePath(new Vector3(-9000, 0, 0), new Vector3(9000, 0, 100), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Contains(nav.Harness.Log.Messages, m => m.Contains("too large"));
    }

    [Fact]
    public void Without_a_walkable_area_every_path_is_invalid()
    {
        var nav = new NavScene();
        nav.Surface.Enabled = false;
        var path = new NavPath();
        Assert.False(nav.Navigation.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
    }

    [Fact]
    public void A_turned_wall_is_walked_around()
    {
        var nav = new NavScene();
        // Turned 45 degrees, the wall lies along the line x + z = 0, from (-4.2, 4.2) to (4.2, -4.2).
        nav.Wall(Vector3.Zero, new Vector3(12, 1, 0.5f), turnDegrees: 45f);
        var path = new NavPath();
        // The ends lie on either side of the wall's line, with x + z at -6 and 6, so the straight
        // way would cross its middle.
        nav.Navigation.CalculatePath(new Vector3(-3, 0, -3), new Vector3(3, 0, 3), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var corners = path.Corners;
        for (int i = 1; i < corners.Count; i++)
            for (int k = 0; k <= 100; k++)
            {
                var p = Vector3.Lerp(corners[i - 1], corners[i], k / 100f);
                // Measures p in the wall's own axes: its distance from the line x + z = 0, and how
                // far along that line it lies from the middle. For (1, 0, 1) that is 1.41 across
                // and 0 along. The wall covers half its thickness, 0.25, and half its length, 6.
                float across = MathF.Abs(p.X + p.Z) / MathF.Sqrt(2f), along = MathF.Abs(p.X - p.Z) / MathF.Sqrt(2f);
                Assert.False(across < 0.25f && along < 6f, $"the path crosses the wall at {p}");
            }
    }
}
