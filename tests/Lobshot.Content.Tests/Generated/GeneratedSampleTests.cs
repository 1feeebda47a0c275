using System.Globalization;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;
using Lobshot.Tests;
using Xunit.Abstractions;

namespace Lobshot.Content.Tests.Generated;

/// <summary>
/// The generator with the real bot, at length: every level it offers over a sample of seeds is sound by the checks
/// and was finished by the bot within its band over every seed, none stuck; and the daily level of a date is the
/// same file however many runs the bot plays at once (so the proof of a level is the proof of the same runs on any
/// machine). The bot's runs play side by side in copies of the game. LOBSHOT_GENERATED_SEEDS sets the sample (200).
/// </summary>
[Collection("Statics")]
public sealed class GeneratedSampleTests(ITestOutputHelper output)
{
    private static int Sample => TestRun.Length("LOBSHOT_GENERATED_SEEDS", ci: 200, full: 200);

    [Fact]
    [Trait("Run", "Long")]
    public void Every_level_offered_over_the_sample_is_sound_and_finished_by_the_bot_within_its_band()
    {
        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        int proven = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // A few makers at once, each with copies of its own, so that one proves while another lays out.
        const int makers = 3;
        Parallel.For(0, makers, new ParallelOptions { MaxDegreeOfParallelism = makers }, maker =>
        {
            var bot = new BotRuns(Math.Max(2, (Environment.ProcessorCount - 1) / makers));
            for (int seed = 1 + maker; seed <= Sample; seed += makers)
            {
                // Every step in turn, with a boss at every fifth, as an endless run has them.
                int step = 1 + (seed - 1) % Difficulty.Hardest;
                var level = LevelMaker.Make(new LevelRequest(seed, step, Boss: step % 5 == 0), bot);
                Interlocked.Add(ref proven, level.Tried);
                string which = $"seed {seed} step {step}";
                // Checked again as check-levels checks a file, a few frames of it played: in this process's own
                // context, whose counters the makers share, so one at a time.
                LevelReport report;
                lock (faults) report = LevelInspection.Inspect(LevelInspection.NoScene, LevelGenerator.FileName, level.Json);
                if (!report.IsPlayable) faults.Add($"{which}: {string.Join("; ", report.Problems)}");
                var proof = level.Proof;
                if (proof.Runs.Count != LevelProof.DefaultSeeds || proof.Runs.Select(r => r.Seed).Distinct().Count() != LevelProof.DefaultSeeds)
                    faults.Add($"{which}: proven with {proof.Runs.Count} runs, not one with each of {LevelProof.DefaultSeeds} seeds");
                if (!proof.Band.Contains(proof.Rate) || proof.Runs.Any(r => r.Ending == Content.Autoplay.Ending.Stuck))
                    faults.Add(string.Create(CultureInfo.InvariantCulture, $"{which}: finished {proof.Rate:P0}, out of its band {proof.Band}, or a run stuck"));
            }
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{Sample} levels offered from {proven} candidates proven ({100.0 * Sample / proven:0.#} % accepted), {watch.Elapsed.TotalSeconds:0} s"));
        Assert.True(faults.IsEmpty, string.Join(Environment.NewLine, faults));
    }

    // A few days of the week, and a leap day.
    public static TheoryData<string> Dates => new("2025-03-14", "2025-03-16", "2024-02-29", "2031-12-31");

    [Theory]
    [Trait("Run", "Long")]
    [MemberData(nameof(Dates))]
    public void A_date_makes_the_same_daily_level_byte_for_byte_however_many_runs_play_at_once(string date)
    {
        Assert.True(LevelRequests.TryReadDay(date, out var day));
        var request = LevelRequests.Daily(day);

        var many = LevelMaker.Make(request, BotRuns.Shared);
        var few = LevelMaker.Make(request, new BotRuns(3));

        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(many.Json), System.Text.Encoding.UTF8.GetBytes(few.Json));
        Assert.Equal((many.Candidate, many.Par, many.Proof.Finished), (few.Candidate, few.Par, few.Proof.Finished));
        output.WriteLine($"{date}: candidate {many.Candidate + 1}, finished {many.Proof.Finished} of {many.Proof.Seeds}, par {many.Par:0.0} s");
    }
}
