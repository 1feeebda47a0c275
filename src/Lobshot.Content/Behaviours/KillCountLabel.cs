using Lobshot.Engine;
using Lobshot.Game.Enemies;
using Lobshot.Game.Level;
using Lobshot.Game.Run;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The progress bar's label, "Kills 3 / 6": the level's kill count against the kills that fill the bar. On a level
/// whose finish a boss opens, the kills alone do not say when it ends, so the label counts them ("Kills 3") and the
/// goal beneath the bar shows what the finish needs: the boss, with a heart for each life it has left.
/// </summary>
public sealed partial class KillCountLabel : Behaviour
{
    public UpravlenieIgrok Run = null!;
    public Text Label = null!;

    /// <summary>The goal beneath the bar: its words and a heart per life of the boss; shown only on a boss's level.</summary>
    public GameObject Goal = null!;
    public Text GoalWords = null!;
    public Image[] GoalHearts = [];

    /// <summary>Canvas units the goal's words take before its hearts, and from one heart to the next.</summary>
    public const float GoalWordsWidth = 242, GoalHeartPitch = 27;

    public const string BossGoal = "Finish: beat the boss";
    public const string BossDown = "The boss is down!";

    private static readonly Color Full = Color.FromHex(0xE53935);
    private static readonly Color Lost = Color.FromHex(0x000000, 0.35f);

    private Bos? _finishing;
    private int _kills = int.MinValue;
    private float _needed = float.NaN;
    private int _lives = int.MinValue;

    protected override void Start()
    {
        foreach (var obj in Scene!.Objects)
            if (obj.GetComponent<Bos>() is { Fin: true } boss && boss.Kind() is int)
            {
                _finishing = boss;
                break;
            }
        Goal.SetActive(_finishing is not null);
        // As wide as the words and this boss's hearts.
        if (_finishing?.Kind() is int kind && Goal.GetComponent<UiRect>() is { } tab)
            tab.Size = tab.Size with { X = GoalWordsWidth + Bos.LivesAtSetUp[kind] * GoalHeartPitch + 6 };
    }

    protected override void Update()
    {
        if (_finishing is not null) ShowBoss(_finishing);
        if (_kills == Bot.Popal && _needed == Run.NadoUbit) return;
        _kills = Bot.Popal;
        _needed = Run.NadoUbit;
        Label.Value = _finishing is null ? $"Kills {_kills} / {_needed:0.##}" : $"Kills {_kills}";
    }

    private void ShowBoss(Bos boss)
    {
        // A boss that is gone (removed after its death) has no lives left.
        int lives = boss.Exists() && boss.Ubil == 0 ? Math.Max(0, boss.LaveBos) : 0;
        if (lives == _lives) return;
        _lives = lives;
        int most = boss.Kind() is int kind ? Bos.LivesAtSetUp[kind] : 0;
        for (int i = 0; i < GoalHearts.Length; i++)
        {
            GoalHearts[i].GameObject.SetActive(i < most && lives > 0);
            GoalHearts[i].Color = i < lives ? Full : Lost;
        }
        GoalWords.Value = lives > 0 ? BossGoal : BossDown;
    }
}
