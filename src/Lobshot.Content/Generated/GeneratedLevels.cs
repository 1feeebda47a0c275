using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Lobshot.Content.Levels;
using Lobshot.Engine;

namespace Lobshot.Content.Generated;

/// <summary>
/// The generated levels of a game's scenes: the scene "Daily", the level of the day, and "Endless", the level an
/// endless run has come to. Each is first a screen that waits while its level is made and proven in the background,
/// then, once it is, the level itself, registered from its file as any level is; the level stays registered under
/// the name until another takes its place, so that playing it again, or its replay, meets the same level. Levels
/// are made once per request and kept for the session; the next level of an endless run is made while the player
/// plays the one before, when the bot's runs go apart from the game.
/// </summary>
public sealed class GeneratedLevels
{
    public const string Daily = "Daily";
    public const string Endless = "Endless";

    private static readonly ConditionalWeakTable<SceneRegistry, GeneratedLevels> OfScenes = new();

    private readonly SceneRegistry _scenes;
    private Func<DateOnly> _today;
    private readonly IBotRuns? _bot;
    private readonly Func<LevelRequest, IBotRuns, Making, GeneratedLevel> _make;
    private readonly ILog _log;
    private readonly ConcurrentDictionary<LevelRequest, Lazy<Making>> _making = new();

    private GeneratedLevels(SceneRegistry scenes, Func<DateOnly> today, IBotRuns? bot, Func<LevelRequest, IBotRuns, Making, GeneratedLevel>? make, ILog log)
    {
        _scenes = scenes;
        _today = today;
        _bot = bot;
        _make = make ?? LevelMaker.Make;
        _log = log;
    }

    /// <summary>
    /// Registers "Daily" and "Endless" in <paramref name="scenes"/>: loaded before anything else, they make today's
    /// level and the first level of a new run. Nothing is made until it is asked for.
    /// </summary>
    /// <param name="today">The date of the daily level; the player's own by default.</param>
    /// <param name="bot">The bot's runs that prove the levels; this machine's by default.</param>
    /// <param name="make">How a request's level is made; by <see cref="LevelMaker.Make"/> by default. Random play,
    /// which tries the screens and not the levels, makes them without the bot's runs, which would take nearly all
    /// of its processor time.</param>
    public static GeneratedLevels Register(SceneRegistry scenes, ILog log, Func<DateOnly>? today = null, IBotRuns? bot = null,
        Func<LevelRequest, IBotRuns, Making, GeneratedLevel>? make = null)
    {
        var levels = new GeneratedLevels(scenes, today ?? LevelRequests.LocalToday, bot, make, log);
        OfScenes.AddOrUpdate(scenes, levels);
        scenes.Register(Daily, s => levels.WaitFor(s, Daily, new DailyPlay(levels.Today, 0f)));
        scenes.Register(Endless, s => levels.WaitFor(s, Endless, new EndlessPlay(NewRun(s.Runtime), 1)));
        return levels;
    }

    /// <summary>The generated levels registered in <paramref name="scenes"/>, or null when there are none.</summary>
    public static GeneratedLevels? Of(SceneRegistry scenes) => OfScenes.TryGetValue(scenes, out var levels) ? levels : null;

    public DateOnly Today => _today();

    /// <summary>Where the date of the daily level comes from: the player's clock, or a date the command line gives.</summary>
    public Func<DateOnly> TodayIs
    {
        set => _today = value;
    }

    private IBotRuns Bot => _bot ?? BotRuns.Shared;

    /// <summary>
    /// The level of a request, made in the background the first time it is asked for; made
    /// <paramref name="ahead"/> of being asked for, on a few of the processors, to leave the rest to the level in play.
    /// </summary>
    public Making Make(LevelRequest request, bool ahead = false) =>
        _making.GetOrAdd(request, r => new Lazy<Making>(() =>
        {
            var making = new Making(r);
            var bot = Bot;
            if (ahead && Bot is BotRuns all)
            {
                var few = all.Few(AheadAtOnce);
                making.Hurry = few.Hurry;
                bot = few;
            }
            making.Level = Task.Run(() => _make(r, bot, making));
            return making;
        })).Value;

    /// <summary>Runs played at once for a level made ahead while another is played.</summary>
    private static int AheadAtOnce => Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>The "Daily" button: today's level, once it is made.</summary>
    public void OpenDaily(Runtime runtime)
    {
        ShowDaily(Today);
        runtime.LoadScene(Daily);
    }

    /// <summary>The "Endless" button, the next-level button and a new run: level <paramref name="step"/> of run <paramref name="run"/>, once it is made.</summary>
    public void OpenEndless(Runtime runtime, int run, int step)
    {
        Show(Endless, new EndlessPlay(run, step));
        runtime.LoadScene(Endless);
    }

    /// <summary>A new run's seed, from the game's dice.</summary>
    public static int NewRun(Runtime runtime) => runtime.Random.Range(1, int.MaxValue);

    /// <summary>
    /// Whether levels are made before they are asked for: today's as soon as this is set, and the next level of an
    /// endless run while the one before is played. Only the game's window sets it, and only where the bot's runs go
    /// apart from the game, whose counters they would otherwise share.
    /// </summary>
    public bool MakesAhead
    {
        get => _makesAhead;
        set
        {
            _makesAhead = value && Bot.Apart;
            if (_makesAhead) Make(LevelRequests.Daily(Today));
        }
    }

    private bool _makesAhead;

    /// <summary>Makes the next level of the run that <paramref name="play"/> belongs to, when levels are made ahead.</summary>
    public void MakeAhead(EndlessPlay play)
    {
        if (_makesAhead) Make(LevelRequests.Endless(play.Run, play.Step + 1), ahead: true);
    }

    private void ShowDaily(DateOnly day) => Show(Daily, new DailyPlay(day, 0f));

    // The scene is the level when it is made, else the screen that waits for it.
    private void Show(string scene, IStandaloneLevel play)
    {
        var making = Make(RequestOf(play));
        if (making.Level.IsCompletedSuccessfully) RegisterLevel(scene, making.Level.Result, play);
        else
        {
            // Made ahead on a few processors while the level before was played: that level is over now.
            making.Hurry();
            _scenes.Register(scene, s => WaitFor(s, scene, play));
        }
    }

    private void WaitFor(Scene scene, string name, IStandaloneLevel play)
    {
        var making = Make(RequestOf(play));
        MakingScreen.Build(scene, play.Title, making, () =>
        {
            RegisterLevel(name, making.Level.Result, play);
            scene.Runtime.LoadScene(name);
        }, canLeave: Bot.Apart);
    }

    private void RegisterLevel(string scene, GeneratedLevel level, IStandaloneLevel play)
    {
        // The daily level's stars are against the par its proof found.
        if (play is DailyPlay daily) play = new DailyPlay(daily.Day, level.Par);
        GeneratedScenes.RegisterLevel(_scenes, scene, level.Json, play, _log);
    }

    private static LevelRequest RequestOf(IStandaloneLevel play) => play switch
    {
        DailyPlay daily => LevelRequests.Daily(daily.Day),
        EndlessPlay endless => LevelRequests.Endless(endless.Run, endless.Step),
        _ => throw new ArgumentException($"{play.GetType().Name} is no generated level", nameof(play)),
    };
}
