/*
 * Checks that the best stars and points of each level are kept, apart from each other and from the
 * progress file. The rules of Keep are tested on a store in memory, and the file behaviour on real
 * files in a temporary folder. There a progress store is opened first and FileSettingsStore.Beside
 * opens the records file next to it, with LevelRecords.Check judging each value. The tests that
 * reopen the files dispose the first store before they do so.
 */
using Lobshot.Engine;
using Lobshot.Game.Records;

namespace Lobshot.Game.Tests.Records;

public sealed class LevelRecordsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets an empty folder of its own, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lobshot-records-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Only_a_better_run_changes_a_level_best_and_each_value_is_kept_apart()
    {
        var store = new MemorySettingsStore();
        var records = new LevelRecords(store);
        Assert.False(records.WasPassed("3U1"));

        var first = records.Keep("3U1", new RunRecord(Points: 120, SniperShots: 3, Misses: 0));
        // Three sniper shots break one rule and no misses keep the other, so the run earns 1 + 1 =
        // 2 stars.
        Assert.Equal(new LevelRecords.Kept(2, MoreStars: true, MorePoints: true), first);

        // Fewer points but more stars: the stars rise, the points stay.
        var second = records.Keep("3U1", new RunRecord(Points: 80, SniperShots: 0, Misses: 0));
        Assert.Equal(new LevelRecords.Kept(3, MoreStars: true, MorePoints: false), second);
        Assert.Equal((3, 120), (records.StarsOf("3U1"), records.BestPointsOf("3U1")));

        // A worse run writes nothing at all.
        int writes = store.WriteCount;
        records.Keep("3U1", new RunRecord(Points: 10, SniperShots: 5, Misses: 9));
        // One star and 10 points beat neither best, so the store's write count has to stand still.
        Assert.Equal(writes, store.WriteCount);
        Assert.Equal(0, records.StarsOf("3U2"));
    }

    [Fact]
    public void A_passed_run_of_no_points_still_counts_as_passed()
    {
        var records = new LevelRecords(new MemorySettingsStore());
        records.Keep("1U2", new RunRecord(Points: 0, SniperShots: 0, Misses: 0));
        // Passing rests on the stars, and a passed run earns at least one, so 0 points do not make
        // the level look unplayed.
        Assert.True(records.WasPassed("1U2"));
        Assert.Equal(0, records.BestPointsOf("1U2"));
    }

    [Fact]
    public void Records_survive_a_restart_in_their_own_file_beside_the_progress()
    {
        using (var progress = new FileSettingsStore(_folder, new MemoryLog()))
        {
            var records = new LevelRecords(FileSettingsStore.Beside(progress, LevelRecords.FileName, check: LevelRecords.Check));
            progress.SetInt("Levels", 8);
            // Five misses cost one star and no sniper shots keep the other, which gives the 2
            // stars read back below.
            records.Keep("7U1", new RunRecord(Points: 90, SniperShots: 0, Misses: 5));
            Assert.Equal(0, progress.GetInt("7U1.stars"));
        }
        // Each file is searched for the other's key, so a value written to both would be caught.
        Assert.DoesNotContain("7U1", File.ReadAllText(Path.Combine(_folder, FileSettingsStore.FileName)));
        Assert.DoesNotContain("Levels", File.ReadAllText(Path.Combine(_folder, LevelRecords.FileName)));

        using var again = new FileSettingsStore(_folder, new MemoryLog());
        var read = new LevelRecords(FileSettingsStore.Beside(again, LevelRecords.FileName, check: LevelRecords.Check));
        Assert.Equal((2, 90), (read.StarsOf("7U1"), read.BestPointsOf("7U1")));
    }

    [Fact]
    public void A_missing_records_file_is_a_first_start_and_says_nothing()
    {
        var log = new MemoryLog();
        using var progress = new FileSettingsStore(_folder, log);
        var file = FileSettingsStore.Beside(progress, LevelRecords.FileName, check: LevelRecords.Check);
        // No file is an ordinary state: it gives neither a notice for the player nor a log line,
        // and all levels read as not passed.
        Assert.Null(file.LoadNotice);
        Assert.Empty(log.Messages);
        Assert.False(new LevelRecords(file).WasPassed("1U1"));
    }

    [Fact]
    public void A_damaged_records_file_is_set_aside_with_a_message_and_the_backup_is_played_on()
    {
        using (var progress = new FileSettingsStore(_folder, new MemoryLog()))
        {
            var records = new LevelRecords(FileSettingsStore.Beside(progress, LevelRecords.FileName, check: LevelRecords.Check));
            records.Keep("2U1", new RunRecord(Points: 50, SniperShots: 0, Misses: 0));
            // The second write makes the first the backup.
            records.Keep("4U1", new RunRecord(Points: 70, SniperShots: 0, Misses: 0));
        }
        var path = Path.Combine(_folder, LevelRecords.FileName);
        // JSON cut off in the middle, which cannot be parsed. It lacks 4U1, so the points read for
        // that level below can only come from the backup.
        File.WriteAllText(path, "{ \"2U1.stars\": 3, ");

        var log = new MemoryLog();
        using var again = new FileSettingsStore(_folder, log);
        var file = FileSettingsStore.Beside(again, LevelRecords.FileName, check: LevelRecords.Check);
        Assert.Contains("records file was damaged", file.LoadNotice);
        // The damaged file is kept under a new name and not deleted; the pattern leaves the end of
        // that name open.
        Assert.Single(Directory.GetFiles(_folder, LevelRecords.FileName + ".damaged-*"));
        var read = new LevelRecords(file);
        // The backup is the file before its last write: 4U1's points were kept, its stars not yet.
        Assert.Equal((3, 50), (read.StarsOf("2U1"), read.BestPointsOf("2U1")));
        // This depends on Keep writing points before stars. In the other order the backup would
        // hold 4U1's stars without its points.
        Assert.Equal((70, false), (read.BestPointsOf("4U1"), read.WasPassed("4U1")));
    }

    [Theory]
    // key, value, refused
    [InlineData("1U1.stars", 0, true)]
    [InlineData("1U1.stars", 4, true)]
    [InlineData("1U1.stars", 3, false)]
    [InlineData("1U1.points", -5, true)]
    [InlineData("1U1.points", 0, false)]
    public void A_value_no_run_makes_costs_only_that_value(string key, int value, bool refused)
    {
        // With two dollar signs only double braces insert a value, so the single ones stay as
        // JSON. The sound 9U2 entry shows that a refused neighbour does not take it along.
        File.WriteAllText(Path.Combine(_folder, LevelRecords.FileName), $$"""{ "{{key}}": {{value}}, "9U2.stars": 2 }""");
        var log = new MemoryLog();
        using var progress = new FileSettingsStore(_folder, log);
        var file = FileSettingsStore.Beside(progress, LevelRecords.FileName, check: LevelRecords.Check);
        // A refused value reads as 0, just like a missing one, so for points of 0 only the log
        // check below can tell acceptance from refusal.
        Assert.Equal(refused ? 0 : value, file.GetInt(key));
        Assert.Equal(2, file.GetInt("9U2.stars"));
        Assert.Equal(refused, log.Messages.Any(m => m.Contains(key)));
    }
}
