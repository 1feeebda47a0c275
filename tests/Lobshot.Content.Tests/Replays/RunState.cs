using System.Security.Cryptography;
using System.Text;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Tests.Replays;

/// <summary>How a run of a level ended, for telling a replay from the run it was recorded from.</summary>
internal static class RunState
{
    /// <summary>Every object's name, state and exact position, the counters and the points, as one hash.</summary>
    public static string Hash(Runtime runtime)
    {
        var text = new StringBuilder();
        foreach (var obj in runtime.ActiveScene!.Objects)
        {
            if (obj.IsDestroyed) continue;
            var p = obj.Transform.Position;
            text.Append(obj.Name).Append(obj.ActiveSelf ? '+' : '-').Append(p.X).Append(',').Append(p.Y).Append(',').Append(p.Z).Append(';');
        }
        text.Append($"kills {Bot.Popal} boss {Bos.Finich} smer {UpravlenieIgrok.Smer} points {runtime.Progress.GetInt(Keys.Point)} time {runtime.Clock.TimeExact}");
        return $"{Bot.Popal} kills, {runtime.Progress.GetInt(Keys.Point)} points, " + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>"finished", "dead" or "going on".</summary>
    public static string Ending(Runtime runtime)
    {
        var scene = runtime.ActiveScene!;
        if (scene.FindByName(Content.Autoplay.Autoplay.PassedPanel) is { ActiveInHierarchy: true }) return "finished";
        return scene.FindFirst<UpravlenieIgrok>()?.Anim.GetBool("Smert") == true ? "dead" : "going on";
    }

    /// <summary>The process-wide counters as a fresh game has them.</summary>
    public static void ResetCounters()
    {
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        LevelManager.countUnlockedLevel = 1;
        LevelManager2.countUnlockedLevel2 = 1;
    }
}
