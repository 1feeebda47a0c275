using System.Numerics;
using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Run;
using Lobshot.Game.State;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// Teaches the game as it comes, without a manual: the first time a player can throw, hears the sniper, meets a
/// runner, a bomber or a hostage, a short hint says what to do. Each hint is shown once in the player's life and
/// remembered in the preferences (not in the progress, which holds only the game's own keys).
/// </summary>
public sealed partial class LevelHints : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public GameObject Card = null!;
    public Text Words = null!;

    /// <summary>Seconds a hint stays, unless it waits for the player to do what it says.</summary>
    public float ShowFor = 5f;

    public const string AimKey = "Hint.Aim";
    public const string SniperKey = "Hint.Sniper";
    public const string RunnerKey = "Hint.Runner";
    public const string BomberKey = "Hint.Bomber";
    public const string HostageKey = "Hint.Hostage";

    public static readonly IReadOnlyDictionary<string, string> Texts = new Dictionary<string, string>
    {
        [AimKey] = "Hold the mouse button to aim, let go to throw",
        [SniperKey] = "A sniper fires every few seconds while you stand: take cover before the next shot",
        [RunnerKey] = "Runners keep coming: aim where they will be when your throw comes down",
        [BomberKey] = "A bomber counts for nothing toward the stage: stop it before it reaches you",
        [HostageKey] = "Don't hit the hostage! Hold your throw until it is clear",
    };

    private string? _showing;
    private float _left;

    protected override void Start() => Card.SetActive(false);

    protected override void Update()
    {
        if (Run.Anim.GetBool(AnimatorParameters.Smert))
        {
            Hide();
            return;
        }
        if (_showing is not null)
        {
            // A panel over the level (paused, game over) is read alone; the hint comes back with the level.
            Card.SetActive(!(Run.PanelPausa.ActiveSelf || Run.GameOver.ActiveSelf));
            // The aim hint stays until the first throw; the others for a while.
            bool done = _showing == AimKey ? Run.Anim.GetBool(AnimatorParameters.Kid) : (_left -= Time.DeltaTime) <= 0f;
            if (done) Hide();
            return;
        }
        if (Due() is { } key) Show(key);
    }

    private string? Due()
    {
        if (!Seen(AimKey) && Run.Poh.ActiveSelf) return AimKey;
        if (!Seen(SniperKey) && Scene!.FindByName(SniperShots.ShotName) is not null) return SniperKey;
        var me = Run.Transform.Position;
        foreach (var obj in Scene!.Objects)
        {
            if (!obj.ActiveInHierarchy) continue;
            if (obj.GetComponent<Bot>() is { Nac: 1, Samoub: true } runner && Vector3.Distance(runner.Transform.Position, me) < 26f)
            {
                if (runner.U2 && runner.Sped > 0f && !Seen(RunnerKey)) return RunnerKey;
                if (!runner.U2 && !Seen(BomberKey)) return BomberKey;
            }
            if (obj.GetComponent<BotPrincesa>() is { NePopadi: true } hostage && !Seen(HostageKey)
                && Vector3.Distance(hostage.Transform.Position, me) < 26f)
                return HostageKey;
        }
        return null;
    }

    private bool Seen(string key) => Runtime.Preferences.GetInt(key) == 1;

    private void Show(string key)
    {
        _showing = key;
        _left = ShowFor;
        Words.Value = Texts[key];
        Card.SetActive(true);
        // Remembered as soon as it shows: a hint is for the first time only, even if the game is closed meanwhile.
        // The aim hint is the exception: it is remembered once the player has thrown.
        if (key != AimKey) Runtime.Preferences.SetInt(key, 1);
    }

    private void Hide()
    {
        if (_showing == AimKey && Run.Anim.GetBool(AnimatorParameters.Kid)) Runtime.Preferences.SetInt(AimKey, 1);
        _showing = null;
        Card.SetActive(false);
    }
}
