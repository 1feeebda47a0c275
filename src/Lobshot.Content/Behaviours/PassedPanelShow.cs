using System.Globalization;
using Lobshot.Content.Feedback;
using Lobshot.Content.Motion;
using Lobshot.Content.Panels;
using Lobshot.Engine;
using Lobshot.Game.Records;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The level-passed panel's show. The panel is shown by the exit in the middle of a frame, before the behaviours on
/// it have set up; so its card waits one frame, and appears only once every word on it is the level's own. Then the
/// run is kept as the level's record, and the card counts its points and kills up with a tick, then pops the stars
/// in one by one with a chime, each rule lit that the run kept, and says when a best was beaten.
/// </summary>
public sealed partial class PassedPanelShow : Behaviour
{
    public RunTally Tally = null!;
    public GameObject Card = null!;
    public Text Points = null!;
    public Text Kills = null!;
    public Image[] Stars = [];
    public PopIn[] StarPops = [];
    public Image[] RuleMarks = [];
    public Text Best = null!;

    /// <summary>Seconds the counts take to run up, and between one star and the next.</summary>
    public float CountSeconds = 1.1f, StarSeconds = 0.35f;

    public static readonly Color Unlit = Color.FromHex(0xFFFFFF, 0.16f);

    private enum Step { Hidden, Waiting, Counting, Starring, Done }

    private Step _step = Step.Hidden;
    private RunRecord _run;
    private int _kills;
    private LevelRecords.Kept _kept;
    private float _t;
    private int _starsShown;
    private int _lastTicked = -1;

    /// <summary>The record the panel showed, once it has appeared.</summary>
    public RunRecord Shown => _run;

    public bool Counted => _step == Step.Done;

    protected override void OnEnable()
    {
        if (_step != Step.Hidden) return;
        Card.SetActive(false);
        _step = Step.Waiting;
    }

    protected override void Update()
    {
        switch (_step)
        {
            case Step.Waiting: Appear(); break;
            case Step.Counting: Count(); break;
            case Step.Starring: Star(); break;
        }
    }

    private void Appear()
    {
        _run = Tally.Record;
        _kills = Tally.Kills;
        _kept = new LevelRecords(Runtime.Records).Keep(Scene!.Name, _run);
        var met = Game.Records.Stars.Met(_run);
        for (int i = 0; i < RuleMarks.Length && i < met.Length; i++) RuleMarks[i].Color = met[i] ? UiTheme.Gold : Unlit;
        foreach (var star in Stars) star.Color = Unlit;
        Best.Value = "";
        Card.SetActive(true);
        _step = Step.Counting;
        _t = ScreenMotion.IsOn(Runtime) ? 0f : 1f;
        Count();
    }

    private void Count()
    {
        _t = MathF.Min(1f, _t + (_step == Step.Counting && _lastTicked >= 0 ? Time.UnscaledDeltaTime / CountSeconds : 0f));
        int points = ScreenMotion.CountAt(_run.Points, _t);
        Points.Value = "+" + points.ToString(CultureInfo.InvariantCulture);
        Kills.Value = ScreenMotion.CountAt(_kills, _t).ToString(CultureInfo.InvariantCulture);
        // A tick each time the count moves on, at most one a frame; none at all for a count of nothing.
        if (points != _lastTicked && _run.Points > 0 && _lastTicked >= 0) AudioOut.PlayOneShot(Sounds.Tick);
        _lastTicked = points;
        if (_t < 1f) return;
        _step = Step.Starring;
        _t = 0f;
        if (!ScreenMotion.IsOn(Runtime)) ShowAllStars();
    }

    private void Star()
    {
        _t += Time.UnscaledDeltaTime;
        if (_t < StarSeconds) return;
        _t = 0f;
        if (_starsShown < _kept.Stars) ShowStar(_starsShown++);
        if (_starsShown >= _kept.Stars) Finish();
    }

    private void ShowAllStars()
    {
        while (_starsShown < _kept.Stars) ShowStar(_starsShown++, quiet: _starsShown > 1);
        Finish();
    }

    private void ShowStar(int i, bool quiet = false)
    {
        if (i >= Stars.Length) return;
        Stars[i].Color = UiTheme.Gold;
        if (i < StarPops.Length) StarPops[i].Play();
        if (!quiet) AudioOut.PlayOneShot(Sounds.Star);
    }

    private void Finish()
    {
        _step = Step.Done;
        Best.Value = _kept.MoreStars && _kept.MorePoints ? "New best!"
            : _kept.MoreStars ? "More stars than ever!"
            : _kept.MorePoints ? "Most points yet!"
            : "";
    }
}
