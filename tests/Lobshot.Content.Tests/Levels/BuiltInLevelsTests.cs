/*
 * Holds the shipped levels to rules that span the whole set: their number and names, soundness,
 * distinct layouts, one setting for every five levels, and the order in which the first series
 * brings in new enemies. Most tests query one list of parsed levels; the soundness test goes
 * through LevelInspection instead, which does its own loading.
 */
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Levels;

/// <summary>The game's own levels: two series of thirty, each sound, each its own, in settings a player can tell apart.</summary>
[Collection("Statics")]
public class BuiltInLevelsTests
{
    /// <summary>
    /// Loaded once for the class, as xUnit makes a new instance for each test. A level that cannot
    /// be loaded fails every test here, because the static initialiser throws.
    /// </summary>
    private static readonly List<(string Scene, LevelData Level)> Levels =
        LevelLibrary.All().Select(l => (l.Scene, LevelLibrary.Load(l.File))).ToList();

    [Fact]
    public void Both_series_have_thirty_levels_under_their_scene_names()
    {
        // Both sides are sorted before comparing, so the library's order does not matter, but a
        // missing, extra or doubled name fails.
        var expected = Enumerable.Range(1, 30).Select(n => $"{n}U1").Concat(Enumerable.Range(1, 30).Select(n => $"{n}U2"));
        Assert.Equal(expected.Order(), Levels.Select(l => l.Scene).Order());
    }

    [Fact]
    public void Every_level_is_sound_as_the_game_loads_it()
    {
        var broken = LevelInspection.BuiltIn().Where(r => !r.IsPlayable).Select(r => $"{r.Scene}: {string.Join("; ", r.Problems)}").ToList();
        Assert.Empty(broken);
    }

    [Fact]
    public void No_two_levels_share_a_layout()
    {
        // Only waypoints, soldier positions and the finish count. Two levels that differ just in
        // roles, props or setting are still the same layout.
        static string Layout(LevelData l) =>
            string.Join(";", l.Stages.Select(s => s.Waypoint)) + "|" + string.Join(";", l.Soldiers.Select(s => s.Position)) + "|" + l.Finish;
        var layouts = Levels.GroupBy(l => Layout(l.Level)).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(l => l.Scene)));
        Assert.Empty(layouts);
    }

    [Fact]
    public void Each_group_of_five_levels_has_its_own_setting()
    {
        foreach (var series in new[] { "U1", "U2" })
        {
            // Group 0 is levels 1 to 5 and group 5 is levels 26 to 30; each is reduced to its
            // distinct settings, which must come to one.
            var groups = Enumerable.Range(0, 6)
                .Select(g => Enumerable.Range(g * 5 + 1, 5).Select(n => Levels.Single(l => l.Scene == $"{n}{series}").Level.Theme).Distinct().ToList())
                .ToList();
            Assert.All(groups, g => Assert.Single(g));
            // Settings may not repeat within a series; the two series are not compared with each
            // other.
            Assert.Equal(6, groups.Select(g => g[0]).Distinct().Count());
        }
    }

    [Fact]
    public void The_first_levels_teach_shooters_and_guards_and_the_rest_bring_in_the_others()
    {
        LevelData Level(int n) => Levels.Single(l => l.Scene == $"{n}U1").Level;
        string[] taught = ["soldier", "shooter-pistol", "shooter-pistols", "guard-talking", "guard-standing"];
        Assert.All(Level(1).Soldiers, s => Assert.Contains(s.Role, taught));
        Assert.Single(Level(1).Stages);
        Assert.False(Level(1).V2);

        // Where each kind first comes: later than the one before it, as the list of what a player learns goes.
        int First(Func<LevelData, bool> has) => Enumerable.Range(1, 30).First(n => has(Level(n)));
        bool Any(LevelData l, params string[] roles) => l.Soldiers.Any(s => roles.Contains(s.Role));
        // Each entry is the first level of series 1 with that kind. First throws if no level of
        // the thirty has it, so a kind that vanished fails the test as well.
        int[] firsts =
        [
            First(l => Any(l, "ducker", "ducker-pistol", "ducker-pistols", "ducker-rifle", "ducker-flamethrower")),
            First(l => Any(l, "bomber")),
            First(l => Any(l, "melee-short", "melee-long", "mini")),
            First(l => l.V2),
            First(l => Any(l, "giant")),
            First(l => Any(l, "umbrella", "cactus")),
            First(l => Any(l, "disguised")),
            First(l => Any(l, "hostage")),
        ];
        // Sorted order alone would let two kinds arrive together, as 4, 4 does; the distinct count
        // below makes the order strict.
        Assert.Equal(firsts.Order(), firsts);
        Assert.Equal(firsts.Length, firsts.Distinct().Count());
        // Runners only once the player has had ten levels to learn the throw.
        Assert.True(firsts[2] > 10, $"runners come at level {firsts[2]}");
    }
}
