using System.Globalization;
using Lobshot.Tests;

namespace Lobshot.Desktop.Tests.Reliability;

/// <summary>
/// How long the long reliability runs go: at the length .ci/run gives them, at full length with LOBSHOT_RUNS=full,
/// and each figure can be set on its own (see the README's reliability section).
/// </summary>
internal static class RunLength
{
    /// <summary>Seeds the monkey plays each scene with: 1 to N, or the list in LOBSHOT_MONKEY_SEEDS ("17" or "3,9").</summary>
    public static int[] MonkeySeeds
    {
        get
        {
            var listed = Environment.GetEnvironmentVariable("LOBSHOT_MONKEY_SEEDS");
            if (!string.IsNullOrWhiteSpace(listed)) return listed.Split(',').Select(s => int.Parse(s.Trim(), CultureInfo.InvariantCulture)).ToArray();
            return Enumerable.Range(1, TestRun.Full ? 200 : 20).ToArray();
        }
    }

    /// <summary>Frames of 0.02 s each seed plays a scene for.</summary>
    public static int MonkeyFrames => TestRun.Length("LOBSHOT_MONKEY_FRAMES", ci: 12_000, full: 15_000);

    /// <summary>Scenes the monkey plays: every registered one, or those in LOBSHOT_MONKEY_SCENES ("1U1,3U1").</summary>
    public static string[]? MonkeyScenes =>
        Environment.GetEnvironmentVariable("LOBSHOT_MONKEY_SCENES") is { Length: > 0 } listed ? listed.Split(',').Select(s => s.Trim()).ToArray() : null;

    /// <summary>Minutes of game time the soak plays; it plays every registered scene at least twice whatever this says.</summary>
    public static double SoakMinutes => TestRun.Length("LOBSHOT_SOAK_MINUTES", ci: 180, full: 600);
}
