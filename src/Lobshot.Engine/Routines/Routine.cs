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
    internal IEnumerator<Wait> Body { get; }
    internal double ResumeAt;
    internal long ResumeFrame;

    /// <summary>False once the routine has returned or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;
}
