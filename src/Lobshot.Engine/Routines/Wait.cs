namespace Lobshot.Engine;

/// <summary>What a routine waits for before it resumes: some seconds of game time, or the next frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time; 0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait ForSeconds(float seconds) => new(seconds);
    public static Wait NextFrame => default;
}
