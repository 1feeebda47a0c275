using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content.Levels;

/// <summary>
/// Hot reload for a level author: looks at the level files of a folder when asked (the host asks a few times a
/// second), and when one has been saved, checks it the way the game loads it. A sound file replaces its scene,
/// and the running level is rebuilt from it; a broken one leaves the old level playing and says what is wrong in
/// <see cref="Problem"/> until a sound save follows.
/// </summary>
public sealed class LevelWatcher
{
    private readonly LevelSource _levels;
    private readonly Runtime _runtime;
    private readonly Dictionary<string, (string Scene, DateTime Written, long Length)> _seen = new(StringComparer.Ordinal);

    public LevelWatcher(LevelSource levels, Runtime runtime)
    {
        _levels = levels;
        _runtime = runtime;
        foreach (var (scene, file) in levels.All()) _seen[file] = (scene, WrittenAt(file), LengthOf(file));
    }

    /// <summary>What is wrong with the last saved file, as its checks say it, or null when every save was sound.</summary>
    public string? Problem { get; private set; }

    /// <summary>Scenes rebuilt so far.</summary>
    public int Reloads { get; private set; }

    /// <summary>Looks for saved files; true when any was taken up (sound or not).</summary>
    public bool Poll()
    {
        if (_levels.Folder is null) return false;
        bool any = false;
        foreach (var (scene, file) in _levels.All())
        {
            var written = WrittenAt(file);
            long length = LengthOf(file);
            if (_seen.TryGetValue(file, out var before) && before.Written == written && before.Length == length) continue;
            _seen[file] = (scene, written, length);
            Take(scene, file);
            any = true;
        }
        return any;
    }

    private void Take(string scene, string file)
    {
        string text;
        try
        {
            text = _levels.Read(file);
        }
        catch (LevelFileException e)
        {
            Report(e.FileName, e.Problems);
            return;
        }
        // The check plays the level a few frames in a game of its own; the counters are this game's, so they are kept.
        var counters = SharedCounters.Capture();
        var report = LevelInspection.Inspect(scene, file, text);
        SharedCounters.Restore(counters);
        if (!report.IsPlayable)
        {
            Report(file, report.Problems);
            return;
        }
        Problem = null;
        LevelSource.Register(_runtime.Scenes, scene, file, text, _runtime.Log);
        Reloads++;
        _runtime.Log.Info($"{Printable.Escape(file)} was saved; level \"{scene}\" is rebuilt from it.");
        if (_runtime.ActiveSceneName == scene) _runtime.LoadScene(scene);
    }

    private void Report(string file, IReadOnlyList<string> problems)
    {
        // "series1/01.json": the series says which level it is.
        var name = Printable.Escape(Path.Combine(Path.GetFileName(Path.GetDirectoryName(file) ?? ""), Path.GetFileName(file)));
        Problem = $"{name} is not used, the level before it goes on: " + string.Join("; ", problems.Select(Printable.Escape));
        _runtime.Log.Warn($"{Printable.Escape(file)} was saved, but cannot be played; the level before it goes on:{Environment.NewLine}"
            + string.Join(Environment.NewLine, problems.Select(p => $"{Printable.Escape(file)}: {Printable.Escape(p)}")));
    }

    private static DateTime WrittenAt(string file)
    {
        try
        {
            return File.GetLastWriteTimeUtc(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }

    private static long LengthOf(string file)
    {
        try
        {
            return new FileInfo(file).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
