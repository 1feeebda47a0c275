using System.Globalization;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// How long the reliability runs go. Short by default, so that the whole suite stays quick; LOBSHOT_RUNS=full
/// gives the full length, and each figure can be set on its own (see the README's reliability section).
/// </summary>
internal static class RunLength
{
    public static bool Full => string.Equals(Environment.GetEnvironmentVariable("LOBSHOT_RUNS"), "full", StringComparison.OrdinalIgnoreCase);

    /// <summary>Seeds the monkey plays each scene with: 1 to N, or the list in LOBSHOT_MONKEY_SEEDS ("17" or "3,9").</summary>
    public static int[] MonkeySeeds
    {
        get
        {
            var listed = Environment.GetEnvironmentVariable("LOBSHOT_MONKEY_SEEDS");
            if (!string.IsNullOrWhiteSpace(listed)) return listed.Split(',').Select(s => int.Parse(s.Trim(), CultureInfo.InvariantCulture)).ToArray();
            return Enumerable.Range(1, Full ? 200 : 8).ToArray();
        }
    }

    /// <summary>Frames of 0.02 s each seed plays a scene for.</summary>
    public static int MonkeyFrames => Number("LOBSHOT_MONKEY_FRAMES", Full ? 15_000 : 8_000);

    /// <summary>Scenes the monkey plays: every registered one, or those in LOBSHOT_MONKEY_SCENES ("1U1,3U1").</summary>
    public static string[]? MonkeyScenes =>
        Environment.GetEnvironmentVariable("LOBSHOT_MONKEY_SCENES") is { Length: > 0 } listed ? listed.Split(',').Select(s => s.Trim()).ToArray() : null;

    /// <summary>Minutes of game time the soak plays.</summary>
    public static double SoakMinutes => Number("LOBSHOT_SOAK_MINUTES", Full ? 60 : 10);

    private static int Number(string variable, int fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } text ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
}
