using Lobshot.Tests;
using Xunit.Abstractions;

namespace Lobshot.Content.Tests.Levels;

/// <summary>
/// Whatever a player does, a level goes on: after a spell of random input, a player who only wants to get on
/// reaches the finish or dies. The quick run plays each level for a few seeds; the long run for 64 seeds of
/// 10,000 frames per level (200 of 15,000 with LOBSHOT_RUNS=full), or as LOBSHOT_NOLOCK_SEEDS (seeds per level) and
/// LOBSHOT_NOLOCK_FRAMES (frames of random input) say.
/// </summary>
[Collection("Statics")]
public class NoLockTests(ITestOutputHelper output)
{
    private static readonly string[] Levels = ["1U1", "2U1", "3U1"];

    public static TheoryData<string> EveryLevel => new(Levels);

    public static TheoryData<string> ShareOfTheLevels => TestRun.Share(Levels);

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Random_input_for_a_few_seeds_never_locks_the_level(string level) => PlayMany(level, seeds: 3, frames: 4000);

    [Theory]
    [Trait("Run", "Long")]
    [MemberData(nameof(ShareOfTheLevels))]
    public void Random_input_never_locks_the_level(string level) =>
        PlayMany(level, TestRun.Length("LOBSHOT_NOLOCK_SEEDS", ci: 64, full: 200), TestRun.Length("LOBSHOT_NOLOCK_FRAMES", ci: 10_000, full: 15_000));

    private void PlayMany(string level, int seeds, int frames)
    {
        var locked = new List<string>();
        int finished = 0, died = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var play = new LevelPlay(level, seed);
            // The sniper's dice are tested with the run; here a death by them would only hide a lock.
            play.Controller.TimerSmert = 1e6f;
            var player = new RandomPlayer(play, seed);
            player.Play(frames);
            if (!player.GetOn(12_000)) locked.Add($"seed {seed}: {player.Describe()}");
            else if (player.Finished) finished++;
            else died++;
        }
        output.WriteLine($"{level}: {seeds} seeds of {frames} frames: {finished} finished, {died} died, {locked.Count} locked");
        Assert.True(locked.Count == 0, $"{level} locked:{Environment.NewLine}{string.Join(Environment.NewLine, locked)}");
    }
}
