using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Game.State;

/// <summary>The process-wide counters, read and set as a whole: a replay starts from them as its run did.</summary>
public static class SharedCounters
{
    // Each counter under "Type.field", the name a replay file keeps it by.
    private const string Popal = $"{nameof(Bot)}.{nameof(Bot.Popal)}";
    private const string Finich = $"{nameof(Bos)}.{nameof(Bos.Finich)}";
    private const string Smer = $"{nameof(UpravlenieIgrok)}.{nameof(UpravlenieIgrok.Smer)}";
    private const string Levels = $"{nameof(LevelManager)}.{nameof(LevelManager.countUnlockedLevel)}";
    private const string Levels2 = $"{nameof(LevelManager2)}.{nameof(LevelManager2.countUnlockedLevel2)}";

    public static Dictionary<string, int> Capture() => new(StringComparer.Ordinal)
    {
        [Popal] = Bot.Popal,
        [Finich] = Bos.Finich,
        [Smer] = UpravlenieIgrok.Smer,
        [Levels] = LevelManager.countUnlockedLevel,
        [Levels2] = LevelManager2.countUnlockedLevel2,
    };

    /// <summary>Sets every counter named; names it does not know are left out.</summary>
    public static void Restore(IReadOnlyDictionary<string, int> values)
    {
        if (values.TryGetValue(Popal, out var popal)) Bot.Popal = popal;
        if (values.TryGetValue(Finich, out var finich)) Bos.Finich = finich;
        if (values.TryGetValue(Smer, out var smer)) UpravlenieIgrok.Smer = smer;
        if (values.TryGetValue(Levels, out var levels)) LevelManager.countUnlockedLevel = levels;
        if (values.TryGetValue(Levels2, out var levels2)) LevelManager2.countUnlockedLevel2 = levels2;
    }
}
