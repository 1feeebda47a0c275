namespace Lobshot.Engine;

/// <summary>
/// Runs the timed routines of one scene. A routine resumes once game time has reached the end of its wait
/// (a wait of 0: the next frame). It ends when it returns, is stopped, or its object is deactivated or destroyed;
/// disabling the behaviour alone does not stop it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameClock _clock;
    private readonly List<Routine> _routines = new();

    internal RoutineScheduler(GameClock clock) => _clock = clock;

    /// <summary>Routines that have not ended.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    internal Routine Start(Behaviour owner, IEnumerator<Wait> body, Routine? reuse = null)
    {
        Routine routine;
        if (reuse is not null && !reuse.IsRunning && ReferenceEquals(reuse.Owner, owner))
        {
            routine = reuse;
            routine.Rearm(body);
        }
        else routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object runs no routines.
            routine.Stop();
            return routine;
        }
        if (!routine.Listed)
        {
            routine.Listed = true;
            _routines.Add(routine);
        }
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait has elapsed; each resumes at most once a frame.</summary>
    internal void ResumeDue()
    {
        // A hair of tolerance, so that five frames of 0.02 s end a wait of 0.1 s despite rounding.
        double now = _clock.TimeExact + 1e-5;
        long frame = _clock.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.ResumeFrame > frame || r.ResumeAt > now) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r =>
        {
            if (r.IsRunning) return false;
            r.Listed = false;
            return true;
        });
    }

    private void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
        {
            r.Stop();
            return;
        }
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch
        {
            r.Stop();
            throw;
        }
        if (!more || !r.IsRunning)
        {
            r.Stop();
            return;
        }
        var wait = r.Body.Current;
        r.ResumeAt = _clock.TimeExact + Math.Max(0f, wait.Seconds);
        // Never twice in the frame it was started or resumed in.
        r.ResumeFrame = _clock.FrameCount + 1;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines)
            if (ReferenceEquals(r.Owner.GameObject, obj)) r.Stop();
    }

    internal void StopAll()
    {
        foreach (var r in _routines)
        {
            r.Stop();
            r.Listed = false;
        }
        _routines.Clear();
    }
}
