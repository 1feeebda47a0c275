using System.Diagnostics;
using System.Globalization;
using Lobshot.Content.Generated;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// <c>daily</c>: makes the daily level of a date as the game's "Daily" button does (generated from the date, proven
/// by the bot over its seeds, the next candidate tried until one is within its band) and prints its file, or writes
/// it with <c>--out</c>. With <c>--bench</c> it makes the levels of many dates one after another, as many presses
/// of the button would, and prints how long each took from the press to the proven level (the first also starts
/// the copies of the game the bot plays in) and how many of the candidates proven were accepted. Exit code 0, 1
/// when a level could not be made, 2 when the file cannot be written.
/// </summary>
public static class DailyCommand
{
    public static int Run(DailyOptions options, TextWriter output, TextWriter error, IBotRuns? bot = null)
    {
        bot ??= BotRuns.Shared;
        var first = options.Date ?? LevelRequests.LocalToday();
        return options.Bench ? Bench(first, options.Days, bot, output) : One(first, options.Out, bot, output, error);
    }

    private static int One(DateOnly day, string? file, IBotRuns bot, TextWriter output, TextWriter error)
    {
        var (level, seconds) = Make(day, bot);
        if (level is null)
        {
            error.WriteLine($"lobshot: daily: {Line(day, null, seconds)}");
            return 1;
        }
        (file is null ? error : output).WriteLine(Line(day, level, seconds));
        if (file is null)
        {
            output.Write(level.Json);
            return 0;
        }
        try
        {
            File.WriteAllText(file, level.Json);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"lobshot: daily: cannot write {Printable.Escape(file)}: {Printable.Clause(e.Message)}");
            return CommandLine.UsageError;
        }
    }

    private static int Bench(DateOnly from, int days, IBotRuns bot, TextWriter output)
    {
        output.WriteLine($"Making the daily levels of {days} dates from {Day(from)} on, as presses of the button would; the bot plays {bot.AtOnce} runs at once{(bot.Apart ? ", in copies of the game apart from this one" : ", one after another")}, on {Environment.ProcessorCount} processors.");
        var made = new List<(GeneratedLevel Level, double Seconds)>();
        int failed = 0;
        for (int i = 0; i < days; i++)
        {
            var day = from.AddDays(i);
            var (level, seconds) = Make(day, bot);
            output.WriteLine(Line(day, level, seconds));
            if (level is null) failed++;
            else made.Add((level, seconds));
        }
        if (made.Count == 0) return 1;
        var times = made.Select(m => m.Seconds).ToList();
        var warm = times.Skip(1).Order().ToList();
        int proven = made.Sum(m => m.Level.Tried);
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"From the press to a proven level: the first {times[0]:0.00} s (the bot's copies of the game started with it)."));
        if (warm.Count > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"The {warm.Count} after it: median {warm[warm.Count / 2]:0.00} s, 90th percentile {warm[(int)((warm.Count - 1) * 0.9)]:0.00} s, slowest {warm[^1]:0.00} s."));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Acceptance: {made.Count} of {proven} candidates proven were within their band ({100.0 * made.Count / proven:0.#} %); {failed} dates made no level."));
        return failed == 0 ? 0 : 1;
    }

    private static (GeneratedLevel? Level, double Seconds) Make(DateOnly day, IBotRuns bot)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            return (LevelMaker.Make(LevelRequests.Daily(day), bot), watch.Elapsed.TotalSeconds);
        }
        catch (LevelNotMadeException)
        {
            return (null, watch.Elapsed.TotalSeconds);
        }
    }

    // "2025-03-14 Friday, step 5: made in 1.23 s, candidate 1 of 2 proven; finished 44 of 50 (88 %, band 76 % to 98 %), par 41 s; desert".
    private static string Line(DateOnly day, GeneratedLevel? level, double seconds)
    {
        var request = LevelRequests.Daily(day);
        string what = string.Create(CultureInfo.InvariantCulture, $"{Day(day)} {day.DayOfWeek}, step {request.Step}{(request.Boss ? " with a boss" : "")}");
        if (level is null) return string.Create(CultureInfo.InvariantCulture, $"{what}: no level was within its band in {LevelMaker.MaxCandidates} candidates ({seconds:0.00} s)");
        var proof = level.Proof;
        string setting = LevelFile.Parse(LevelGenerator.FileName, level.Json).Theme;
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: made in {seconds:0.00} s, candidate {level.Candidate + 1} of {level.Tried} proven; finished {proof.Finished} of {proof.Seeds} ({proof.Rate * 100:0} %, band {proof.Band}), par {level.Par:0} s; {setting}");
    }

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
