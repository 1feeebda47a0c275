namespace Lobshot.Content.Generated;

/// <summary>A level being made in the background, and how far the work has got, for the screen that waits for it.</summary>
public sealed class Making(LevelRequest request)
{
    private int _candidates, _runs;

    public LevelRequest Request => request;

    public Task<GeneratedLevel> Level { get; internal set; } = null!;

    /// <summary>Puts the work on every processor it may use, once the player waits for it (a level made ahead).</summary>
    public Action Hurry { get; internal set; } = static () => { };

    /// <summary>The candidates the bot has proven, and the runs it has played of the one under proof.</summary>
    public int Candidates => Volatile.Read(ref _candidates);
    public int Runs => Volatile.Read(ref _runs);

    internal void Ran() => Interlocked.Increment(ref _runs);

    internal void Proven()
    {
        Interlocked.Increment(ref _candidates);
        Volatile.Write(ref _runs, 0);
    }
}
