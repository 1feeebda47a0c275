using System.Runtime.InteropServices;

namespace Lobshot.Desktop;

/// <summary>
/// Turns the signals that ask a program to end (SIGTERM, SIGINT from Ctrl+C, SIGHUP when its terminal goes) into a
/// close of the window, taken at the next frame as the close button is: the run under way is kept and the data
/// folder let go. A second signal, while the first waits for a frame that does not come, ends the process at once.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _asked;

    public CloseSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal (Windows has no SIGHUP's meaning for a window).
            }
        }
    }

    /// <summary>The signal that asked the game to close, or null.</summary>
    public string? Asked => _asked;

    private void OnSignal(PosixSignalContext context)
    {
        if (_asked is not null) return;
        _asked = context.Signal.ToString();
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
