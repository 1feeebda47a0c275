/*
 * Checks how a time against a par becomes stars, and how the best stars of a day and the best
 * endless run are stored and read back. The storage test writes real files in a temporary folder
 * through one store, disposes it and reads them through a second, as two sessions would. The range
 * test puts bad values into a store in memory.
 */
using Lobshot.Content.Generated;
using Lobshot.Engine;

namespace Lobshot.Content.Tests.Generated;

public class DailyRecordsTests
{
    /// <summary>
    /// With a par of 40, a time of exactly 40 still earns 3 stars and exactly 60, one and a half
    /// times the par, still earns 2. A par of 0 gives 1 star however fast the run.
    /// </summary>
    [Theory]
    // seconds, par, stars
    [InlineData(30f, 40f, 3)]
    [InlineData(40f, 40f, 3)]
    [InlineData(60f, 40f, 2)]
    [InlineData(60.5f, 40f, 1)]
    [InlineData(500f, 40f, 1)]
    [InlineData(10f, 0f, 1)]
    public void Stars_are_earned_against_the_par(float seconds, float par, int stars) => Assert.Equal(stars, DailyStars.For(seconds, par));

    [Fact]
    public void The_best_stars_of_each_day_and_the_best_run_are_kept_in_a_file_of_their_own_across_sessions()
    {
        // A new name for each run keeps test runs from reading each other's files.
        var folder = Path.Combine(Path.GetTempPath(), "lobshot-daily-records-" + Guid.NewGuid().ToString("N"));
        var day = new DateOnly(2025, 3, 14);
        try
        {
            using (var progress = new FileSettingsStore(folder, new MemoryLog()))
            {
                var records = new StoredDailyRecords(FileSettingsStore.Beside(progress, StoredDailyRecords.FileName));
                records.KeepStars(day, 2);
                // A worse result after a better one must not replace it; the same goes for the run
                // of 2 after 4.
                records.KeepStars(day, 1);
                records.KeepStars(day.AddDays(1), 3);
                records.KeepRun(4);
                records.KeepRun(2);
                // Nothing of it in the progress, which the rules read.
                Assert.Equal(0, progress.GetInt("stars.2025-03-14"));
                Assert.False(File.Exists(progress.FilePath) && File.ReadAllText(progress.FilePath).Contains("stars", StringComparison.Ordinal));
            }
            using (var progress = new FileSettingsStore(folder, new MemoryLog()))
            {
                var records = new StoredDailyRecords(FileSettingsStore.Beside(progress, StoredDailyRecords.FileName));
                // The day after next was never stored and reads as 0.
                Assert.Equal((2, 3, 0, 4), (records.BestStars(day), records.BestStars(day.AddDays(1)), records.BestStars(day.AddDays(2)), records.BestRun));
            }
            Assert.True(File.Exists(Path.Combine(folder, StoredDailyRecords.FileName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_stored_value_out_of_range_reads_as_the_nearest_sound_one()
    {
        var store = new MemorySettingsStore();
        // Stars are held to 0 to 3, so 9 reads as 3 and -2 as 0; a best run of -5 reads as 0.
        store.SetInt("stars.2025-03-14", 9);
        store.SetInt("stars.2025-03-15", -2);
        store.SetInt("endless.best", -5);
        var records = new StoredDailyRecords(store);
        Assert.Equal((3, 0, 0), (records.BestStars(new DateOnly(2025, 3, 14)), records.BestStars(new DateOnly(2025, 3, 15)), records.BestRun));
    }
}
