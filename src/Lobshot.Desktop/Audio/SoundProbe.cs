namespace Lobshot.Desktop;

/// <summary>
/// Whether opening the sound card is worth trying. On Linux a machine with no card, no sound server and no ALSA
/// configuration of its own cannot play anything, and asking anyway fills the console with the sound library's
/// complaints; elsewhere the answer is always yes.
/// </summary>
internal static class SoundProbe
{
    public static bool Worthwhile()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (HasCards()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir) && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0")))) return true;
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))) return true;
        return File.Exists("/etc/asound.conf");
    }

    private static bool HasCards()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && File.ReadAllText(cards).Trim().Length > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
