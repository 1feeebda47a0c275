using Lobshot.Content.Behaviours;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Autoplay;

/// <summary>
/// Plays a level headless with the bot at the controls until it is finished, lost or has run out of time, and
/// tells how it ended. The level's dice follow the seed, and so do the bot's hands, so a run can be repeated.
/// </summary>
public static class Autoplay
{
    /// <summary>Game seconds after which a level that has neither been finished nor lost counts as stuck.</summary>
    public const float DefaultLimitSeconds = 300f;

    public const string PassedPanel = "Level passed panel";
    public const string GameOverPanel = "Game over panel";

    public static AutoplayOutcome Play(string scene, int seed, AutoplaySkill? skill = null, SceneRegistry? scenes = null,
        float limitSeconds = DefaultLimitSeconds)
    {
        // The level's counters are process-wide; a run starts them as a fresh game would.
        Bot.Popal = 0;
        Bos.Finich = 0;
        UpravlenieIgrok.Smer = 0;
        var game = new Harness(seed, scenes: scenes ?? Scenes.CreateRegistry(new MemoryLog()));
        // It plays as one who knows the game, so that what it measures is the level, not the first-time hints.
        LevelHints.MarkAllSeen(game.Preferences);
        game.Load(scene);
        var bot = new AutoplayBot(game, skill, seed);
        double started = game.Runtime.Clock.TimeExact;
        Ending? ending;
        while ((ending = EndingOf(game)) is null)
        {
            if (game.Runtime.Clock.TimeExact - started > limitSeconds)
            {
                ending = Ending.Stuck;
                break;
            }
            bot.Act();
            game.Step();
        }
        return new AutoplayOutcome(scene, seed, ending.Value, (float)(game.Runtime.Clock.TimeExact - started), Bot.Popal, bot.Throws,
            game.Progress.GetInt(Keys.Point));
    }

    /// <summary>How the level has ended, or null while it goes on.</summary>
    public static Ending? EndingOf(Harness game)
    {
        var scene = game.Scene;
        if (scene.FindByName(PassedPanel) is { ActiveInHierarchy: true }) return Ending.Finished;
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<BotPrincesa>() is { NePopadi: true, NacTimer: 1 }) return Ending.HitHostage;
        var run = scene.FindFirst<UpravlenieIgrok>();
        if (run is null || !run.Anim.GetBool(AnimatorParameters.Smert)) return null;
        // The exposure roll that killed stands until the advert after the death clears it.
        if (run.Rand == 1) return Ending.ShotBySniper;
        foreach (var obj in scene.Objects)
            if (obj.GetComponent<Bot>() is { U2: true } runner && runner.Anim.GetBool(runner.StrikeParameter)
                && System.Numerics.Vector3.Distance(runner.Transform.Position, run.Transform.Position) < 3.5f)
                return Ending.StruckByRunner;
        return Ending.CaughtInBlast;
    }
}
