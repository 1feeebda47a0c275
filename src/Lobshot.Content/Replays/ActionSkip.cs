using Lobshot.Engine;

namespace Lobshot.Content.Replays;

/// <summary>
/// "Skip to the action" in a replay of a level: from the start panel to the first frame of play (or, when the level
/// ends before play begins, to a moment before its end), and through a long stretch in which the player gave no
/// input (a pause, a hint read, a wait in cover, a panel at the end of an older recording) to a moment before they
/// act again. A skip only steps the replay's frames, drawing none of them, so it lands on exactly the state a
/// straight playback reaches at that frame.
/// </summary>
public sealed class ActionSkip
{
    /// <summary>The time after an input that still belongs to it: a throw's flight and what it hits.</summary>
    public const float AftermathSeconds = 2f;

    /// <summary>A skip through a stretch without input lands this long before the player acts again, to show what they act on.</summary>
    public const float LeadSeconds = 1.5f;

    /// <summary>A stretch without input is worth a skip when it saves at least this long.</summary>
    public const float ShortestSkipSeconds = 2f;

    /// <summary>Stands for the landing of a skip from the start panel: the first frame on which it no longer shows.</summary>
    private const int FirstFrameOfPlay = -1;

    private const int NotSkipping = -2;

    private readonly ReplayPlayer _player;
    private readonly RunPhases _phases;
    private readonly List<(int From, int To)> _quiet;
    // The latest a skip lands: a lead before the level's end (a death on the start panel, say), or the run's.
    private readonly int _latest;
    private int _landing = NotSkipping;

    public ActionSkip(ReplayPlayer player)
    {
        _player = player;
        _phases = new RunPhases(player.Runtime);
        var frames = player.Replay.Frames;
        // What follows the level's end is its moment after: nothing there is skipped.
        int end = player.Replay.OverAt ?? frames.Count;
        _quiet = QuietStretches(frames, end);
        _latest = Before(frames, 0, end, LeadSeconds);
    }

    /// <summary>A skip is under way: <see cref="Continue"/> takes it on.</summary>
    public bool Skipping => _landing != NotSkipping;

    /// <summary>There is something to skip from where the replay is.</summary>
    public bool Available => OnStartPanel || QuietLandingFrom(_player.Frame) is not null;

    /// <summary>Starts a skip from where the replay is, when there is something to skip; false when there is not.</summary>
    public bool Start()
    {
        if (OnStartPanel) _landing = FirstFrameOfPlay;
        else if (QuietLandingFrom(_player.Frame) is { } landing) _landing = landing;
        else return false;
        return true;
    }

    /// <summary>Plays at most <paramref name="most"/> frames of the skip under way, undrawn; false once it has landed.</summary>
    public bool Continue(int most)
    {
        for (int i = 0; i < most && Skipping && !Landed(); i++) _player.Step();
        if (Skipping && Landed()) _landing = NotSkipping;
        return Skipping;
    }

    /// <summary>Skips from where the replay is, all at once; false when there was nothing to skip.</summary>
    public bool Skip()
    {
        if (!Start()) return false;
        while (Continue(int.MaxValue)) { }
        return true;
    }

    private bool OnStartPanel => _player.Frame < _latest && _phases.Now() == RunPhase.StartPanel;

    private bool Landed() => _landing == FirstFrameOfPlay ? !OnStartPanel : _player.Frame >= _landing;

    // The landing of a skip from frame (the next to play), when it lies in a stretch worth skipping.
    private int? QuietLandingFrom(int frame)
    {
        foreach (var (from, to) in _quiet)
            if (from <= frame && frame < to) return to;
        return null;
    }

    /// <summary>
    /// The stretches of frames, [From, To), that a skip passes over: from the end of an input's aftermath to a lead
    /// before the next input or <paramref name="end"/>, where that saves at least <see cref="ShortestSkipSeconds"/>.
    /// </summary>
    private static List<(int From, int To)> QuietStretches(IReadOnlyList<InputFrame> frames, int end)
    {
        var stretches = new List<(int, int)>();
        int i = 0;
        while (i < end)
        {
            // From the frame after an input (or the start), its aftermath passes, then the quiet lasts to the next input.
            while (i < end && Acts(frames, i)) i++;
            int quiet = i;
            while (quiet < end && !Acts(frames, quiet)) quiet++;
            int from = After(frames, i, quiet, i == 0 ? 0 : AftermathSeconds);
            // Before the end, too: a level that ends unprompted (a sniper's shot at a player who waited) ends on what killed.
            int to = Before(frames, from, quiet, LeadSeconds);
            if (Seconds(frames, from, to) >= ShortestSkipSeconds) stretches.Add((from, to));
            i = quiet;
        }
        return stretches;
    }

    // Whether the player does something in frame i: a press held or let go, a steer, a key, a key bound, a press taken.
    private static bool Acts(IReadOnlyList<InputFrame> frames, int i)
    {
        var f = frames[i];
        return f.Down || (i > 0 && frames[i - 1].Down) || f.Direction != default || f.Shortcut.Length > 0 || f.NewKey != 0 || f.PressTaken;
    }

    // The first frame in [from, end] at which seconds of the run have passed since from.
    private static int After(IReadOnlyList<InputFrame> frames, int from, int end, float seconds)
    {
        double passed = 0;
        int i = from;
        while (i < end && passed < seconds) passed += frames[i++].Seconds;
        return i;
    }

    // The last frame in [start, end] from which seconds of the run remain to end.
    private static int Before(IReadOnlyList<InputFrame> frames, int start, int end, float seconds)
    {
        double left = 0;
        int i = end;
        while (i > start && left < seconds) left += frames[--i].Seconds;
        return i;
    }

    private static double Seconds(IReadOnlyList<InputFrame> frames, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++) sum += frames[i].Seconds;
        return sum;
    }
}
