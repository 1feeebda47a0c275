using System.Diagnostics;
using System.Globalization;
using Lobshot.Engine;

namespace Lobshot.Desktop;

/// <summary>
/// For watching memory over a long session: with <c>LOBSHOT_HEAP_SECONDS=N</c> the game forces a full, compacting
/// collection every N seconds of real time and logs the managed heap left after it, with the process's resident
/// memory and the scene on screen. A collection now and then says nothing about a leak; one forced at a steady beat
/// does. The pause it costs (a few milliseconds) is why it is off unless asked for.
/// </summary>
internal sealed class HeapLog
{
    public const string EnvironmentVariable = "LOBSHOT_HEAP_SECONDS";

    private readonly ILog _log;
    private readonly double _every;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next;

    private HeapLog(ILog log, double every)
    {
        _log = log;
        _every = every;
    }

    /// <summary>The sampler the environment asks for, or null when it asks for none (or for a beat that is not a positive number of seconds).</summary>
    public static HeapLog? FromEnvironment(ILog log)
    {
        var text = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double every) || !double.IsFinite(every) || every <= 0)
        {
            log.Warn($"{EnvironmentVariable} is \"{Printable.Escape(text)}\", not a number of seconds; the heap is not sampled.");
            return null;
        }
        return new HeapLog(log, every);
    }

    /// <summary>Called once a frame; samples when the beat has come round (the first sample at once, as a baseline).</summary>
    public void Tick(string scene)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (now < _next) return;
        _next = now + _every;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        long resident = Environment.WorkingSet;
        _log.Info(string.Create(CultureInfo.InvariantCulture,
            $"heap: {now:0} s, scene {Printable.Escape(scene)}, managed {managed / 1024} KB after a full collection, resident {resident / (1024 * 1024)} MB"));
    }
}
