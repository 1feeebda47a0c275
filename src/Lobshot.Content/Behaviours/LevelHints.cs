using System.Numerics;
using Lobshot.Content.Panels;
using Lobshot.Content.Prefabs;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Teaches the game as it comes, without a manual: the first time a player can throw, plays a level without cover,
/// hears the sniper, or meets a hostage, a bomber, a boss or a kind of runner, a card says what it is and what to do.
/// The card holds the game until the player closes it, and each is shown once in the player's life, remembered in
/// the preferences (not in the progress, which holds only the game's own keys) once it has been closed.
/// Hints wait for play: never under a panel of the level (the card gives way to the pause and game-over panels
/// and comes back with the level), never while the player holds an aim, one at a time and a moment apart.
/// </summary>
public sealed partial class LevelHints : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public GameObject? Passed;
    public GameObject Card = null!;
    public Text Title = null!;
    public Text Words = null!;
    public FigureView Picture = null!;

    /// <summary>Seconds of play after a card is closed before the next may come.</summary>
    public float Between = 1.5f;

    /// <summary>
    /// Real seconds a card stays before anything closes it, so that a press meant for the level (an aim begun just
    /// as the card came) does not close it unread.
    /// </summary>
    public const float ReadAtLeast = 0.5f;

    public const string AimKey = "Hint.Aim";
    public const string NoCoverKey = "Hint.NoCover";
    public const string SniperKey = "Hint.Sniper";
    public const string HostageKey = "Hint.Hostage";
    public const string BomberKey = "Hint.Bomber";
    public const string BossKey = "Hint.Boss";
    public const string GiantKey = "Hint.Giant";
    public const string UmbrellaKey = "Hint.Umbrella";
    public const string CactusKey = "Hint.Cactus";
    public const string DisguisedKey = "Hint.Disguised";
    public const string MiniKey = "Hint.Mini";
    public const string RunnerKey = "Hint.Runner";

    /// <summary>Every hint, in the order they come when several are due at once: what a player does first, then what threatens most.</summary>
    public static readonly IReadOnlyList<string> Keys =
        [AimKey, NoCoverKey, SniperKey, HostageKey, BomberKey, BossKey, GiantKey, UmbrellaKey, CactusKey, DisguisedKey, MiniKey, RunnerKey];

    public static readonly IReadOnlyDictionary<string, string> Titles = new Dictionary<string, string>
    {
        [AimKey] = "Throwing",
        [NoCoverKey] = "No cover here",
        [SniperKey] = "The sniper",
        [HostageKey] = "A hostage",
        [BomberKey] = "A bomber",
        [BossKey] = "A boss",
        [GiantKey] = "A giant",
        [UmbrellaKey] = "The umbrella",
        [CactusKey] = "The cactus",
        [DisguisedKey] = "Not a cactus",
        [MiniKey] = "Mini runners",
        [RunnerKey] = "Runners",
    };

    // Nearer than this, what a hint is about is close enough to be seen and not yet acting: a runner starts within
    // its working range, a boss within its reach; a bomber and the hostage move from the start, so they come nearer.
    private const float Ahead = 4f;
    private const float WalkersNear = 26f;

    private string? _showing;
    private string? _pending;
    private GameObject? _about;
    private float _heldFrom = 1f;
    private float _quiet;
    private float _shownFor;
    // A player who has seen every hint is never looked over for one again in this level.
    private bool _allSeen;

    /// <summary>The hint on the card, or none.</summary>
    public string? Showing => _showing;

    /// <summary>Marks every hint as seen: a player who knows the game (tests and tools that play levels for their rules).</summary>
    public static void MarkAllSeen(ISettingsStore preferences)
    {
        foreach (var key in Keys) preferences.SetInt(key, 1);
    }

    protected override void Start()
    {
        Card.SetActive(false);
        _allSeen = Keys.All(Seen);
    }

    protected override void Update()
    {
        if (_showing is not null)
        {
            // A panel over the level (paused, game over) is read alone; the card comes back, holding the game again.
            bool covered = LevelCover.Covered(Run, Passed);
            if (Card.ActiveSelf == covered) Card.SetActive(!covered);
            if (!covered)
            {
                Time.TimeScale = 0f;
                _shownFor += Time.UnscaledDeltaTime;
            }
            return;
        }
        if (Run.Anim.GetBool(AnimatorParameters.Smert) || LevelCover.Covered(Run, Passed)) return;
        if (_quiet > 0f)
        {
            _quiet -= Time.DeltaTime;
            return;
        }
        if (_allSeen) return;
        _pending ??= Due(out _about);
        // An aim under way is not broken into: the card waits for the throw.
        if (_pending is not null && !Input.Held) Show(_pending);
    }

    /// <summary>Closes the card: the hint is seen for good, and the game goes on as it was.</summary>
    public void CloseHint()
    {
        if (_showing is null || _shownFor < ReadAtLeast) return;
        Runtime.Preferences.SetInt(_showing, 1);
        _showing = null;
        _pending = null;
        _about = null;
        Card.SetActive(false);
        Time.TimeScale = _heldFrom;
        _quiet = Between;
        _allSeen = Keys.All(Seen);
    }

    private bool Seen(string key) => Runtime.Preferences.GetInt(key) == 1;

    // The first hint in the order of Keys that is due now, and what it is about.
    private string? Due(out GameObject? about)
    {
        about = null;
        if (!Seen(AimKey) && Run.Poh.ActiveSelf) return AimKey;
        string? best = null;
        int rank = int.MaxValue;
        void Offer(string key, GameObject? what, ref GameObject? chosen)
        {
            int r = IndexOf(key);
            if (r >= rank || Seen(key)) return;
            best = key;
            rank = r;
            chosen = what;
        }

        if (Run.V2 && Run.Poh.ActiveSelf) Offer(NoCoverKey, null, ref about);
        if (Scene!.FindByName(SniperShots.ShotName) is { } shot) Offer(SniperKey, shot, ref about);
        var me = Run.Transform.Position;
        foreach (var obj in Scene.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            float distance = Vector3.Distance(obj.Transform.Position, me);
            if (obj.GetComponent<BotPrincesa>() is { NePopadi: true } && distance < WalkersNear) Offer(HostageKey, obj, ref about);
            else if (obj.GetComponent<Bos>() is { Ubil: 0 } boss && boss.Kind() is int && distance < Bos.ActsWithin + Ahead) Offer(BossKey, obj, ref about);
            else if (obj.GetComponent<Bot>() is { Nac: 1, Samoub: true } runner)
            {
                if (!runner.U2)
                {
                    if (distance < WalkersNear) Offer(BomberKey, obj, ref about);
                    continue;
                }
                if (distance >= Bot.WorkingRange + Ahead) continue;
                if (runner.Gigant) Offer(GiantKey, obj, ref about);
                if (runner.Zon) Offer(UmbrellaKey, obj, ref about);
                if (runner.Kaktus) Offer(CactusKey, obj, ref about);
                if (runner.NacaloKto && runner.TimerNAcoloKto > 0f) Offer(DisguisedKey, obj, ref about);
                if (runner.Mini) Offer(MiniKey, obj, ref about);
                Offer(RunnerKey, obj, ref about);
            }
        }
        return best;
    }

    private static int IndexOf(string key)
    {
        for (int i = 0; i < Keys.Count; i++)
            if (Keys[i] == key) return i;
        return int.MaxValue;
    }

    private void Show(string key)
    {
        _showing = key;
        _shownFor = 0f;
        _heldFrom = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Title.Value = key == BossKey && _about?.GetComponent<Bos>()?.Kind() is int kind ? $"A boss: the {BossPrefabs.Looks[kind].Name}" : Titles[key];
        Words.Value = Explain(key, Run, _about);
        HintPictures.Dress(Picture, key, _about);
        Card.SetActive(true);
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// What the card says: the rule as it holds for what brought it, with its own numbers (the sniper's rhythm, a
    /// runner's thresholds), so that what a player reads is what the level does.
    /// </summary>
    public static string Explain(string key, UpravlenieIgrok run, GameObject? about)
    {
        var soldier = about?.GetComponent<Bot>();
        switch (key)
        {
            case AimKey:
                return "Hold the mouse button to aim: the ring shows where your throw comes down. Let go to throw.";
            case NoCoverKey:
                return "No cover in this level: you run and throw standing all the way. Blasts cannot hurt you here, but a runner's blow still can.";
            case SniperKey:
                return $"A hidden sniper fires every {run.TimerSmert:0.#} seconds while you stand out of cover, and one shot in nine kills. Take cover before the next one.";
            case HostageKey:
                return "Don't hit the hostage: one touch of a throw loses the level. Hold your throw until it is clear of your target.";
            case BomberKey:
                return "A bomber walks at you and blows up when it gets close. It counts for nothing toward the stage: stop it before it reaches you.";
            case BossKey:
                var boss = about?.GetComponent<Bos>();
                string end = boss is { Fin: true } ? " Beat it to finish the level." : "";
                return "A boss takes a hit for each heart. After a hit it sits out of reach for 2 seconds, then stands up with stronger weapons and walks from side to side: throw as it stands." + end;
            case GiantKey:
                int hits = soldier?.LaveGigant ?? 2;
                return $"A giant stands growing for about {soldier?.Gig ?? 4.9f:0} seconds, then walks at you. It takes {hits} hits, and each of them counts toward the stage.";
            case UmbrellaKey:
                return $"Near you, this runner counts every click or tap, thrown or not. {Uses(UmbrellaThresholds(soldier))} it opens its umbrella for {Lengths(UmbrellaLengths(soldier))}, and nothing can hurt it under there.";
            case CactusKey:
                return $"Near you, this runner counts every click or tap, thrown or not. {Uses(CactusThresholds(soldier))} it turns into a cactus for {Lengths(CactusLengths(soldier))}, and nothing can hurt it then.";
            case DisguisedKey:
                return $"Not every cactus is a cactus: this one is a soldier. Once you are near it waits {soldier?.TimerNAcoloKto ?? 3f:0.#} seconds, then runs at you. Hit it while it waits.";
            case MiniKey:
                return "Mini runners are small and quick, and they duck and dodge now and then: throw early, and well ahead of them.";
            default:
                return "Runners come at you and strike when they reach you. Aim where they will be when your throw comes down.";
        }
    }

    private static int[] UmbrellaThresholds(Bot? s) => s is null ? [2, 6]
        : new[] { (s.ZonR1, s.ZontRAz1), (s.ZonR2, s.ZontRAz2), (s.ZonR3, s.ZontRAz3) }.Where(u => u.Item1).Select(u => u.Item2).ToArray();

    private static int[] CactusThresholds(Bot? s) => s is null ? [3, 7]
        : new[] { (s.Kaktus1, s.KakRAz1), (s.Kaktus2, s.KakRAz2) }.Where(u => u.Item1).Select(u => u.Item2).ToArray();

    private static float[] UmbrellaLengths(Bot? s) => s is null ? [3f]
        : new[] { (s.ZonR1, s.ZontTaim1), (s.ZonR2, s.ZontTaim2), (s.ZonR3, s.ZontTaim3) }.Where(u => u.Item1).Select(u => u.Item2).ToArray();

    private static float[] CactusLengths(Bot? s) => s is null ? [3f]
        : new[] { (s.Kaktus1, s.KakTaim1), (s.Kaktus2, s.KakTaim2) }.Where(u => u.Item1).Select(u => u.Item2).ToArray();

    // "2.5 seconds", or "2.5, then 4 seconds" when the uses last differently.
    private static string Lengths(float[] seconds)
    {
        var distinct = seconds.Select(t => t.ToString("0.#")).ToList();
        if (distinct.Count == 0) return "a while";
        return distinct.Distinct().Count() == 1 ? $"{distinct[0]} seconds" : string.Join(", then ", distinct) + " seconds";
    }

    // "On the 2nd and the 6th", from the counts at which each use starts; a use at a count of 0 starts at once.
    private static string Uses(int[] counts)
    {
        var named = counts.Where(n => n > 0).Select(n => "the " + Ordinal(n)).ToList();
        if (named.Count == 0) return "At once";
        string list = named.Count == 1 ? named[0] : string.Join(", ", named.Take(named.Count - 1)) + " and " + named[^1];
        return (named.Count < counts.Length ? "At once, and on " : "On ") + list;
    }

    private static string Ordinal(int n)
    {
        int tens = n % 100;
        string suffix = tens is >= 11 and <= 13 ? "th" : (n % 10) switch { 1 => "st", 2 => "nd", 3 => "rd", _ => "th" };
        return $"{n}{suffix}";
    }
}
