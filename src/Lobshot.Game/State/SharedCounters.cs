using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Game.State;

/// <summary>The process-wide counters, read and set as a whole: a replay starts from them as its run did.</summary>
public static class SharedCounters
{
    public static Dictionary<string, int> Capture() => new(StringComparer.Ordinal)
    {
        ["Bot.Popal"] = Bot.Popal,
        ["Bos.Finich"] = Bos.Finich,
        ["UpravlenieIgrok.Smer"] = UpravlenieIgrok.Smer,
        ["LevelManager.countUnlockedLevel"] = LevelManager.countUnlockedLevel,
        ["LevelManager2.countUnlockedLevel2"] = LevelManager2.countUnlockedLevel2,
    };

    /// <summary>Sets every counter named; names it does not know are left out.</summary>
    public static void Restore(IReadOnlyDictionary<string, int> values)
    {
        if (values.TryGetValue("Bot.Popal", out var popal)) Bot.Popal = popal;
        if (values.TryGetValue("Bos.Finich", out var finich)) Bos.Finich = finich;
        if (values.TryGetValue("UpravlenieIgrok.Smer", out var smer)) UpravlenieIgrok.Smer = smer;
        if (values.TryGetValue("LevelManager.countUnlockedLevel", out var levels)) LevelManager.countUnlockedLevel = levels;
        if (values.TryGetValue("LevelManager2.countUnlockedLevel2", out var levels2)) LevelManager2.countUnlockedLevel2 = levels2;
    }
}
