using Xunit.Abstractions;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Whatever a player does, a level goes on: after a spell of random input, a player who only wants to get on
/// reaches the finish or dies. A short run by default, a long one (200 seeds of 15,000 frames per level) with
/// LOBSHOT_RUNS=full; LOBSHOT_NOLOCK_SEEDS (seeds per level) and LOBSHOT_NOLOCK_FRAMES (frames of random input)
/// set either figure.
/// </summary>
[Collection("Statics")]
public class NoLockTests(ITestOutputHelper output)
{
    private static readonly bool Full = Environment.GetEnvironmentVariable("LOBSHOT_RUNS") == "full";

    private static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out int n) && n > 0 ? n : fallback;

    private static readonly int Seeds = Setting("LOBSHOT_NOLOCK_SEEDS", Full ? 200 : 16);
    private static readonly int Frames = Setting("LOBSHOT_NOLOCK_FRAMES", Full ? 15_000 : 6000);

    public static TheoryData<string> Levels => new() { "1U1", "2U1", "3U1" };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_input_never_locks_the_level(string level)
    {
        var locked = new List<string>();
        int finished = 0, died = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var play = new LevelPlay(level, seed);
            // The sniper's dice are tested with the run; here a death by them would only hide a lock.
            play.Controller.TimerSmert = 1e6f;
            var player = new RandomPlayer(play, seed);
            player.Play(Frames);
            if (!player.GetOn(12_000)) locked.Add($"seed {seed}: {player.Describe()}");
            else if (player.Finished) finished++;
            else died++;
        }
        output.WriteLine($"{level}: {Seeds} seeds of {Frames} frames: {finished} finished, {died} died, {locked.Count} locked");
        Assert.True(locked.Count == 0, $"{level} locked:{Environment.NewLine}{string.Join(Environment.NewLine, locked)}");
    }
}
