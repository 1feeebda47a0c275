using System.Globalization;

namespace Lobshot.Content.Generated;

/// <summary>
/// What the daily level and the levels of an endless run ask of the generator. The daily level's seed is its date
/// as the player's clock has it, yyyymmdd, so every machine makes the same level on the same date; its step
/// follows the week, from step 3 on Monday to step 6 with a boss on Sunday. An endless run is a seed of its own,
/// and its level k is made at step k, with a boss every fifth level.
/// </summary>
public static class LevelRequests
{
    // Monday first.
    private static readonly int[] WeekSteps = [3, 3, 4, 4, 5, 5, 6];

    public static int SeedOf(DateOnly day) => day.Year * 10000 + day.Month * 100 + day.Day;

    public static LevelRequest Daily(DateOnly day) =>
        new(SeedOf(day), WeekSteps[((int)day.DayOfWeek + 6) % 7], Boss: day.DayOfWeek == DayOfWeek.Sunday);

    public static LevelRequest Endless(int run, int step) =>
        new(unchecked((int)((uint)run * 2654435761u + (uint)step * 40503u)), step, Boss: step % 5 == 0);

    /// <summary>Today as the player's clock has it.</summary>
    public static DateOnly LocalToday() => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>Reads "2025-03-14"; false for any other text.</summary>
    public static bool TryReadDay(string text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
}
