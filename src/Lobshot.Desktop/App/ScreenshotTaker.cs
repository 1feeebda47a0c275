using Lobshot.Engine;
using Raylib_cs;

namespace Lobshot.Desktop;

/// <summary>Saves the finished picture of a frame: where the command line says, or into the data folder when the key asks.</summary>
internal sealed class ScreenshotTaker(string dataFolder, ILog log, Toast toast)
{
    private bool _asked;

    /// <summary>The screenshot key: the next frame's picture is saved into the data folder, and the player told where.</summary>
    public void Ask() => _asked = true;

    /// <summary>Saves the picture drawn so far, to <paramref name="path"/> when given; false only when that save failed.</summary>
    public bool Take(string? path)
    {
        if (path is not null) return Save(path, announce: false);
        if (_asked)
        {
            _asked = false;
            Save(Screenshots.NewPathIn(dataFolder), announce: true);
        }
        return true;
    }

    private bool Save(string path, bool announce)
    {
        var full = Path.GetFullPath(path);
        if (Screenshots.Save(full, out var problem))
        {
            log.Info($"screenshot saved to {full}");
            if (announce) toast.Show($"Screenshot saved to {full}", Raylib.GetTime());
            return true;
        }
        log.Warn($"could not save a screenshot to {Printable.Escape(full)}: {problem}.");
        if (announce) toast.Show("The screenshot could not be saved (see the console)", Raylib.GetTime());
        return false;
    }
}
