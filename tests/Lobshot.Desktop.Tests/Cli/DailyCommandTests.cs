/*
 * Follows the daily-level command from its arguments to its output: CommandLine.Parse turns dates,
 * files and bench settings into DailyOptions, and DailyCommand.Run prints, saves or times the
 * levels. NineInTen supplies the bot's runs by arithmetic on the seed, so the counts in the output
 * can be written down exactly. A saved level is then handed to CheckLevelsCommand, so both
 * commands must agree on what a level file is.
 */
using Lobshot.Content.Autoplay;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;

namespace Lobshot.Desktop.Tests;

public class DailyCommandTests
{
    private static readonly string[] Scenes = ["Menu", "1U1", "Daily"];

    /// <summary>Plays no level: nine runs in ten finish, after 30 s.</summary>
    private sealed class NineInTen : IBotRuns
    {
        public bool Apart => true;
        public int AtOnce => 1;

        /// <summary>
        /// The level and the early-stop callback are ignored, so each seed gets an outcome, in the
        /// order given. Seeds divisible by ten die and the others finish: any 50 seeds in a row
        /// hold five such multiples, which leaves 45 finished.
        /// </summary>
        public List<AutoplayOutcome> Play(string json, IReadOnlyList<int> seeds, Func<AutoplayOutcome, bool>? enough = null) =>
            seeds.Select(seed => new AutoplayOutcome(ProofRun.Scene, seed, seed % 10 == 0 ? Ending.ShotBySniper : Ending.Finished, 30f, 5, 8, 300)).ToList();
    }

    private static ParsedCommandLine Parse(string args, StringWriter? error = null) =>
        CommandLine.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), Scenes, new StringWriter(), error ?? new StringWriter());

    [Fact]
    public void Daily_takes_a_date_a_file_and_the_bench_with_its_days_and_the_game_a_date_for_its_daily_level()
    {
        // The number of days holds its default even when no bench is asked for.
        Assert.Equal(new DailyOptions(new DateOnly(2025, 3, 14), "level.json", false, CommandLine.DefaultBenchDays), Parse("daily --date 2025-03-14 --out level.json").Options!.Daily);
        Assert.Equal(new DailyOptions(null, null, true, 7), Parse("daily --bench --days 7").Options!.Daily);
        // Outside the daily command the date lands in DailyDate, not in Daily. A leap day must be
        // accepted.
        Assert.Equal(new DateOnly(2024, 2, 29), Parse("--scene Daily --date 2024-02-29").Options!.DailyDate);
    }

    /// <summary>
    /// "2025-3-14" fails on its form, a month of one digit; "2025-02-30" has the right form but
    /// names no real day.
    /// </summary>
    [Theory]
    // arguments, text the error must contain
    [InlineData("--date 2025-3-14", "--date takes a date written as YYYY-MM-DD")]
    [InlineData("daily --date 2025-02-30", "not '2025-02-30'")]
    [InlineData("daily --days 0", "--days takes a whole number from 1 to 3660")]
    [InlineData("daily --bench --out x.json", "--out writes one level's file; it does not go with --bench")]
    public void A_mistake_in_the_daily_command_is_named(string args, string mentioned)
    {
        var error = new StringWriter();
        Assert.Equal(CommandLine.UsageError, Parse(args, error).ExitCode);
        Assert.Contains(mentioned, error.ToString());
    }

    [Fact]
    public void Daily_prints_the_level_the_game_would_make_of_the_date_and_writes_it_as_a_level_file()
    {
        var day = new DateOnly(2025, 3, 14);
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, DailyCommand.Run(new DailyOptions(day, null, false, 1), output, error, new NineInTen()));
        // This holds only while a date makes the same level each time, since the expected text
        // comes from a second, separate making.
        Assert.Equal(LevelMaker.Make(LevelRequests.Daily(day), new NineInTen()).Json, output.ToString());
        // The match stops before the time taken, which differs from run to run.
        Assert.StartsWith("2025-03-14 Friday, step 5: made in ", error.ToString());
        Assert.Contains("candidate 1 of 1 proven; finished 45 of 50 (90 %, band 76 % to 98 %), par 30 s", error.ToString());

        var folder = Directory.CreateTempSubdirectory("lobshot-daily-").FullName;
        try
        {
            // The check takes the level's name from its place: 01.json in series1 is reported as
            // 1U1, so the file must be written under just such a path.
            var file = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "series1")).FullName, "01.json");
            Assert.Equal(0, DailyCommand.Run(new DailyOptions(day, file, false, 1), new StringWriter(), new StringWriter(), new NineInTen()));
            var checks = new StringWriter();
            Assert.Equal(0, CheckLevelsCommand.Run([file], checks, new StringWriter()));
            Assert.Contains($"1U1   {file}: sound", checks.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_bench_times_each_date_and_counts_the_candidates_accepted()
    {
        var output = new StringWriter();

        // Three days from 15 March are the 15th, 16th and 17th, so the summary sets the first
        // apart and takes its median over the 2 after it.
        Assert.Equal(0, DailyCommand.Run(new DailyOptions(new DateOnly(2025, 3, 15), null, true, 3), output, new StringWriter(), new NineInTen()));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("2025-03-16 Sunday, step 6 with a boss: made in ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("From the press to a proven level: the first ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("The 2 after it: median ", StringComparison.Ordinal));
        // The whole line must match here, unlike the timing lines above, because nothing in it
        // depends on the clock.
        Assert.Contains("Acceptance: 3 of 3 candidates proven were within their band (100 %); 0 dates made no level.", lines);
    }
}
