using System.Numerics;
using Lobshot.Content.Levels;
using Lobshot.Content.Scenery;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Levels;

/// <summary>The trace of what stands between two points of a level: views as straight lines, throws as arcs.</summary>
public class SightlinesTests
{
    // A tree (trunk and crown) and a wall turned to run along the lane, x 10, z 18 to 22, 2 high; one stage with
    // its cover crate.
    private static LevelData Level(string setting = "village") => LevelFile.Parse("levels/series1/07.json", $$"""
        {
          "setting": "{{setting}}", "start": [0, 0, 0], "TimerSmert": 3,
          "stages": [ { "waypoint": [-5, 0, 9] } ], "finish": [-24, 0, 30], "sniper": [-12, 0, -9],
          "soldiers": [ { "position": [-3, 0, 14], "stage": 0, "role": "soldier" }, { "position": [-2, 0, 24], "stage": 1, "role": "soldier" } ],
          "props": [ { "kind": "tree", "position": [10, 0, 10], "size": [1, 6, 1] }, { "kind": "wall", "position": [10, 0, 20], "turn": 90 } ]
        }
        """);

    [Theory]
    // from, to, what the line meets in order ("leaves" for a crown), as "what at path"
    [InlineData(new[] { 8f, 1f, 10f }, new[] { 12f, 1f, 10f }, new[] { "the tree at props[0]" })]
    [InlineData(new[] { 8f, 5f, 10f }, new[] { 12f, 5f, 10f }, new[] { "the tree's leaves at props[0]" })]
    [InlineData(new[] { 10f, 1f, 5f }, new[] { 10f, 1f, 25f }, new[] { "the tree at props[0]", "the wall at props[1]" })]
    [InlineData(new[] { 8f, 1f, 20f }, new[] { 12f, 1f, 20f }, new[] { "the wall at props[1]" })]
    [InlineData(new[] { 8f, 1f, 23f }, new[] { 12f, 1f, 23f }, new string[0])]
    [InlineData(new[] { 8f, 2.5f, 20f }, new[] { 12f, 2.5f, 20f }, new string[0])]
    // Inside the box round the crown's ball, outside the ball.
    [InlineData(new[] { 8f, 5.7f, 8.6f }, new[] { 12f, 5.7f, 8.6f }, new string[0])]
    public void A_line_meets_solid_blocks_and_leaves_in_the_order_it_passes_them(float[] from, float[] to, string[] expected)
    {
        var met = new Sightlines(Level()).Along(new Vector3(from[0], from[1], from[2]), new Vector3(to[0], to[1], to[2]));
        Assert.Equal(expected, met.Select(o => o.What));
        Assert.Equal(met.Select(o => o.What.Contains("leaves")), met.Select(o => o.Leaves));
        Assert.Equal(met.Select(o => o.Fraction).Order(), met.Select(o => o.Fraction));
    }

    [Fact]
    public void A_throw_lobs_over_a_crate_that_a_straight_line_meets_and_is_caught_by_a_wall_it_cannot_clear()
    {
        var lines = new Sightlines(Level());
        // The cover crate of waypoint 0 stands a pace in front of it, toward the soldier of stage 1.
        var hand = Sightlines.HandAt(new Vector3(-5, 0, 9), new Vector3(-2, 1, 24));
        Assert.Contains(lines.Along(hand with { Y = 0.5f }, new Vector3(-2, 0.5f, 24)), o => o.Path == "stages[0].cover");
        Assert.Empty(lines.AlongThrow(hand, new Vector3(-2, 1, 24))!);

        // A lob of 10 along the wall rises to about 4 and comes down onto it short of the point aimed at.
        var caught = lines.AlongThrow(new Vector3(10, 1.8f, 12), new Vector3(10, 1f, 22))!;
        Assert.Equal("the wall at props[1]", Assert.Single(caught, o => !o.Leaves).What);
        Assert.InRange(caught.Single(o => !o.Leaves).Fraction, 0.6f, 0.97f);
        // A point on the launch line itself is no throw's.
        Assert.Null(lines.AlongThrow(new Vector3(0, 1.8f, 0), new Vector3(0, 1.8f, 0)));
    }

    [Theory]
    // where the camera looks from and at, the least and most share of the picture the tree's crown fills
    [InlineData(new[] { 10f, 4.5f, 5f }, new[] { 10f, 0f, 20f }, 0.12f, 0.3f)]
    [InlineData(new[] { 10f, 4.5f, -2f }, new[] { 10f, 0f, 20f }, 0.03f, 0.1f)]
    [InlineData(new[] { 10f, 4.5f, 5f }, new[] { 10f, 0f, -10f }, 0f, 0f)]
    public void The_leaves_in_view_are_told_as_the_share_of_the_picture_they_fill(float[] from, float[] at, float least, float most)
    {
        var seen = new Sightlines(Level()).LeavesInView(new Vector3(from[0], from[1], from[2]), new Vector3(at[0], at[1], at[2]));
        float share = seen.Sum(s => s.Share);
        Assert.InRange(share, least, most);
        Assert.All(seen, s => Assert.Equal("the tree's leaves at props[0]", s.Leaves.What));
    }

    [Theory]
    [InlineData("village")]
    [InlineData("desert")]
    [InlineData("snow")]
    public void The_solid_block_of_each_prop_is_the_collider_it_is_built_with_and_its_leaves_hold_its_crown(string setting)
    {
        var theme = Theme.Named(setting)!;
        var harness = new Harness();
        foreach (var kind in Props.Kinds.Where(k => k != "crate"))
        {
            var prop = new PropEntry(kind, new Vector3(3, 0, 4), 30f, null) { Path = "props[0]" };
            var root = Props.Build(harness.Load(_ => { }), theme, prop);
            var collider = root.GetComponent<BoxCollider>()!;
            var volumes = Props.Volumes(theme, prop);
            var solid = Assert.Single(volumes, v => !v.Leaves);
            Assert.Equal(collider.Size / 2, solid.Half);
            Assert.Equal(collider.Center, solid.Centre);
            Assert.All(volumes, v => Assert.Same(prop, v.Prop));
            Assert.Equal(kind == "tree", volumes.Any(v => v.Leaves));
        }
        Assert.Empty(Props.Volumes(theme, new PropEntry("crate", Vector3.Zero, 0f, null)));
    }
}
