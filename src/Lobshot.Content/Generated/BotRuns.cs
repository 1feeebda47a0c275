using Lobshot.Content.Autoplay;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>Who plays a generated level with the bot over many seeds, to prove it.</summary>
public interface IBotRuns
{
    /// <summary>True when the runs play apart from this process's game, sharing none of its counters.</summary>
    bool Apart { get; }

    /// <summary>How many runs play at once.</summary>
    int AtOnce { get; }

    /// <summary>
    /// The outcomes of the runs with <paramref name="seeds"/>, in seed order; once <paramref name="enough"/> says so
    /// after an outcome, no further run starts (those under way end, and are among the outcomes).
    /// </summary>
    List<AutoplayOutcome> Play(string json, IReadOnlyList<int> seeds, Func<AutoplayOutcome, bool>? enough = null);
}

/// <summary>
/// Plays a generated level with the bot over many seeds at once: in copies of the game side by side in this
/// process, one per processor but one (the window keeps its own), each with counters of its own. Where the game's
/// assemblies cannot be loaded again (a program compiled to native code or packed into one file), in the copies
/// <see cref="CopiesElsewhere"/> makes (worker processes of the program); where there are none, the runs go one
/// after another in this game's own context, whose counters they then share: <see cref="Apart"/> says which.
/// </summary>
public sealed class BotRuns : IBotRuns
{
    private static readonly Lazy<BotRuns> Machine = new(() => new BotRuns(Math.Max(1, Environment.ProcessorCount - 1)));

    /// <summary>
    /// Copies of the game for where this process's assemblies cannot be loaded again: the host sets it before the
    /// first level is proven (the desktop game starts worker processes of itself).
    /// </summary>
    public static Func<int, IGameCopies>? CopiesElsewhere { get; set; }

    private readonly IGameCopies? _copies;
    // Zero for all the copies; read by the runs as they go, so that a hurry takes effect midway.
    private int _atOnce;

    /// <param name="atOnce">Copies of the game that play at once.</param>
    /// <param name="apart">False plays the runs one after another in this game's own context (for tests that compare).</param>
    public BotRuns(int atOnce, bool apart = true)
    {
        if (!apart) return;
        _copies = SideBySide.Possible(typeof(ProofRun))
            ? new SideBySide(typeof(ProofRun), nameof(ProofRun.Play), atOnce, name => name.StartsWith("Lobshot.", StringComparison.Ordinal))
            : CopiesElsewhere?.Invoke(atOnce);
    }

    private BotRuns(IGameCopies? copies, int atOnce)
    {
        _copies = copies;
        _atOnce = atOnce;
    }

    /// <summary>These runs on no more than <paramref name="atOnce"/> of the copies: for work that leaves the processors to a level in play.</summary>
    public BotRuns Few(int atOnce) => new(_copies, Math.Clamp(atOnce, 1, AtOnce));

    /// <summary>From now on, runs under way included, on every copy: the player is waiting for this work.</summary>
    public void Hurry() => Volatile.Write(ref _atOnce, 0);

    /// <summary>The runs of this machine: as many at once as it has processors, less one.</summary>
    public static BotRuns Shared => Machine.Value;

    public bool Apart => _copies is not null;

    public int AtOnce => Volatile.Read(ref _atOnce) is > 0 and var few ? few : _copies?.Copies ?? 1;

    public List<AutoplayOutcome> Play(string json, IReadOnlyList<int> seeds, Func<AutoplayOutcome, bool>? enough = null)
    {
        var outcomes = new List<AutoplayOutcome>();
        if (_copies is null)
        {
            foreach (int seed in seeds)
            {
                outcomes.Add(Read(ProofRun.Play(json, seed)));
                if (enough?.Invoke(outcomes[^1]) == true) break;
            }
            return outcomes;
        }
        var lines = _copies.Run(json, seeds, enough is null ? null : line => enough(Read(line)), () => AtOnce);
        outcomes.AddRange(lines.OfType<string>().Select(Read));
        return outcomes;
    }

    private static AutoplayOutcome Read(string line) =>
        AutoplayOutcome.TryParse(line, out var outcome) ? outcome : throw new InvalidOperationException($"a proof run ended in a line that is no outcome: {line}");
}
