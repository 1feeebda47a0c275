/*
 * Checks the level generator without playing its levels to the end. Equal requests and candidate
 * numbers must give equal text, each candidate must pass the inspection and match the recipe of
 * its difficulty step, and making one must leave the game's static counters as they were. The last
 * two tests build a small draft by hand, pass it to LevelGenerator.Sound and parse the result to
 * see which prop or crate was dropped. The class shares the "Statics" collection because those
 * counters belong to the whole process, and xUnit does not run classes of one collection in
 * parallel.
 */
using System.Numerics;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Generated;

[Collection("Statics")]
public class LevelGeneratorTests
{
    // A few days of the week, and a leap day.
    public static TheoryData<string> Dates => new("2025-03-14", "2025-03-16", "2024-02-29", "2031-12-31");

    [Theory]
    [MemberData(nameof(Dates))]
    public void A_date_makes_the_same_file_byte_for_byte_and_the_next_date_another(string date)
    {
        Assert.True(LevelRequests.TryReadDay(date, out var day));
        var request = LevelRequests.Daily(day);

        // The daily request carries its own seed, so two calls with the same request and candidate
        // number have nothing to differ by.
        var first = LevelGenerator.Candidate(request, 0);
        var again = LevelGenerator.Candidate(request, 0);
        var nextDay = LevelGenerator.Candidate(LevelRequests.Daily(day.AddDays(1)), 0);

        Assert.NotNull(first);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(first), System.Text.Encoding.UTF8.GetBytes(again!));
        Assert.NotEqual(first, nextDay);
        // The candidate number feeds the layout too: number 1 of the same day must differ from
        // number 0.
        Assert.NotEqual(first, LevelGenerator.Candidate(request, 1));
    }

    [Theory]
    // step, boss
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    [InlineData(8, false)]
    [InlineData(10, true)]
    public void Every_candidate_is_a_sound_level_of_its_recipe(int step, bool boss)
    {
        var recipe = Difficulty.For(step);
        // Three seeds for each of the five rows make fifteen levels, all taken from candidate 0.
        for (int seed = 1; seed <= 3; seed++)
        {
            var json = LevelGenerator.Candidate(new LevelRequest(seed, step, boss), 0);
            Assert.NotNull(json);
            var report = LevelInspection.Inspect(LevelInspection.NoScene, LevelGenerator.FileName, json);
            Assert.True(report.IsPlayable, string.Join("\n", report.Problems));
            // Warnings are checked apart from the playable verdict, so a generated level has to be
            // free of both.
            Assert.Empty(report.Warnings);

            var level = LevelFile.Parse(LevelGenerator.FileName, json);
            Assert.Equal(recipe.Stages, level.Stages.Count);
            Assert.Equal(boss ? 1 : 0, level.Bosses.Count);
            // Stages are fought from 0, at the start, up to the number of waypoints, so a boss
            // whose stage equals recipe.Stages stands in the last fight, after the last waypoint.
            if (boss) Assert.True(level.Bosses[0] is { Fin: true } b && b.Kind == Difficulty.BossKind(step) && b.Stage == recipe.Stages);
            Assert.Equal(recipe.Bombers, level.Soldiers.Count(s => s.Role == "bomber"));
            Assert.Equal(recipe.Runners, level.Soldiers.Count(s => recipe.RunnerRoles.Contains(s.Role) || Difficulty.MeleeRunners.Contains(s.Role)));
            // Bombers, giants and soldiers with a "Sped" field are set aside first; whoever
            // remains must have one of the recipe's standing roles.
            Assert.All(level.Soldiers.Where(s => s.Role != "bomber" && !s.Fields.ContainsKey("Sped") && s.Role != "giant"),
                s => Assert.Contains(s.Role, recipe.StandingRoles));
            // Thresholds are left to the game to count, as the level guide advises.
            Assert.Null(level.DochelFin);
            Assert.All(level.Stages, s => Assert.Null(s.Dalche));
        }
    }

    [Fact]
    public void Making_a_level_leaves_the_counters_of_a_level_played_beside_it_alone()
    {
        var before = SharedCounters.Capture();
        try
        {
            // Values other than zero, so that a generator that reset the counters would be noticed
            // as well as one that raised them.
            Game.Enemies.Bot.Popal = 3;
            Game.Level.Bos.Finich = 1;
            var playing = SharedCounters.Capture();

            Assert.NotNull(LevelGenerator.Candidate(new LevelRequest(5, 7, true), 0));

            Assert.Equal(playing, SharedCounters.Capture());
        }
        finally
        {
            // Restored even when an assertion fails, since the counters outlive this test and
            // others read them.
            SharedCounters.Restore(before);
        }
    }

    [Fact]
    public void A_prop_in_the_way_of_a_clear_shot_is_taken_away_though_the_checks_would_pass_it()
    {
        // A guard ahead of the start with a tree between it and the camera: the leaves hide it from the player,
        // though the aim goes through them; a rock on the flank is in nobody's way.
        var draft = SmallLevel();
        draft.Props.Add(new DraftProp("tree", new Vector3(0f, 0f, 10f)));
        draft.Props.Add(new DraftProp("rock", new Vector3(-18f, 0f, 10f)));
        // The draft passes the inspection with the tree still in it, which shows that its removal
        // below is the work of Sound and not of these checks.
        var checks = LevelInspection.Inspect(LevelInspection.NoScene, "tree", LevelText.Write(draft));
        Assert.True(checks.IsPlayable, string.Join("\n", checks.Problems));

        var json = LevelGenerator.Sound(draft);

        Assert.NotNull(json);
        Assert.Equal(["rock"], LevelFile.Parse("sound", json).Props.Select(p => p.Kind));
    }

    [Fact]
    public void A_cover_crate_a_run_would_go_through_is_left_out()
    {
        // The soldiers of waypoint 0 stand to its left, so its crate faces left, where the run to waypoint 1 goes.
        var draft = SmallLevel();
        // Stage 1 now has soldiers at x 8 and -12, a mean of -2 against the waypoint's 5, so they
        // lie to the left, as does the next waypoint at x -6.
        draft.Soldiers.Add(new DraftSoldier(new Vector3(-12f, 0f, 20f), 1, "guard-standing"));
        draft.Stages.Add(new DraftStage(new Vector3(-6f, 0f, 21f)));
        draft.Soldiers.Add(new DraftSoldier(new Vector3(-14f, 0f, 32f), 2, "shooter-pistol"));
        draft.Finish = new Vector3(8f, 0f, 52f);

        var json = LevelGenerator.Sound(draft);

        Assert.NotNull(json);
        // Only the crate of waypoint 0 goes; the one of waypoint 1 stays, as the finish lies to
        // the right of it and its soldier to the left.
        Assert.Equal([false, true], LevelFile.Parse("sound", json).Stages.Select(s => s.Cover));
    }

    // One waypoint, a guard for each stage, the finish well out of reach.
    private static LevelDraft SmallLevel()
    {
        // A new draft on each call, so a test may add to it freely. A soldier's stage is one more
        // than the index of the waypoint it is fought from, and 0 means the start.
        var draft = new LevelDraft { Setting = "forest", Sniper = new Vector3(14f, 0f, -9f), Finish = new Vector3(-10f, 0f, 40f) };
        draft.Stages.Add(new DraftStage(new Vector3(5f, 0f, 10f)));
        draft.Soldiers.Add(new DraftSoldier(new Vector3(0f, 0f, 13f), 0, "guard-talking"));
        draft.Soldiers.Add(new DraftSoldier(new Vector3(8f, 0f, 22f), 1, "shooter-pistol"));
        return draft;
    }
}
