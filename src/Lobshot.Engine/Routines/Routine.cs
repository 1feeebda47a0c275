namespace Lobshot.Engine;

/// <summary>A running timed routine; also its handle for stopping it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Body { get; private set; }
    internal double ResumeAt;
    internal long ResumeFrame;
    // In the scheduler's list; an ended routine may still be listed until the end of the frame.
    internal bool Listed;

    /// <summary>False once the routine has returned or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal void Rearm(IEnumerator<Wait> body)
    {
        Body = body;
        ResumeAt = 0;
        ResumeFrame = 0;
        IsRunning = true;
    }
}
