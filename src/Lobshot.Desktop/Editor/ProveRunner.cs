using Lobshot.Content.Autoplay;
using Lobshot.Content.Editing;
using Lobshot.Content.Levels;

namespace Lobshot.Desktop;

/// <summary>
/// "Prove" in the background: the level's text as it stands goes into a folder of its own, and the autoplay
/// command's workers play it there over the seeds, in processes of their own (the game's counters are
/// process-wide, so the window's game and the bot's runs cannot share one). The window polls it each frame.
/// </summary>
internal sealed class ProveRunner(WorkerProgram program) : IDisposable
{
    private Task<List<AutoplayOutcome>>? _task;
    private string? _folder;
    private int _done;

    private static int Jobs => Math.Max(1, Environment.ProcessorCount - 1);

    public void Start(ProveState state, string scene, string text, int seeds)
    {
        if (_task is not null) return;
        _folder = Directory.CreateTempSubdirectory("lobshot-prove-").FullName;
        var file = Path.Combine(_folder, LevelFileName.FileOf(scene)!);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        _done = 0;
        state.Started(seeds, text);
        var folder = _folder;
        _task = Task.Run(() => new AutoplayWorkers(program, Jobs, folder).Play([scene], 1, seeds, block => Interlocked.Add(ref _done, block.Count)));
    }

    /// <summary>Brings the state up to date; on the window's thread, so the state is only ever written there.</summary>
    public void Poll(ProveState state)
    {
        if (_task is not { } task) return;
        state.Progress(Volatile.Read(ref _done));
        if (!task.IsCompleted) return;
        if (task.IsFaulted) state.Failed("Prove could not play the level: " + (task.Exception?.InnerException?.Message ?? "the workers failed"));
        else state.Finished(ProveReport.Of(task.Result));
        _task = null;
        Forget();
    }

    private void Forget()
    {
        if (_folder is null) return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder in the temporary folder that cannot be removed now is left to the system.
        }
        _folder = null;
    }

    public void Dispose()
    {
        // Workers still playing end on their own, bounded by their time limits; the folder they read goes.
        if (_task is { IsCompleted: false }) return;
        Forget();
    }
}
