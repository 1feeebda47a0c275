/*
 * Everything that moves by itself is worked out in Update from the scene clock, so a frame needs
 * no history beyond the pose last set. Start creates the adverts and wires each to load itself
 * again; the button operations only show one that is ready. The scene's builder fills the public
 * references, and a part whose reference is null is skipped.
 */
using System.Numerics;
using Lobshot.Content.Feedback;
using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Content;

/// <summary>
/// Keeps the showroom moving: a figure that walks through the poses, the aiming arc, the progress bar, and the
/// buttons' operations (pause, continue, adverts, sounds). Texts only switch between strings made up front, so a
/// running showroom allocates nothing.
/// </summary>
public sealed partial class ShowroomDirector : Behaviour
{
    /// <summary>
    /// The empty first entry is a pose with no parameter set, so it must be skipped wherever a name
    /// goes to SetBool.
    /// </summary>
    private static readonly string[] PoseParameters = ["", AnimatorParameters.Leg, AnimatorParameters.GO, AnimatorParameters.Kid, AnimatorParameters.Tanec, AnimatorParameters.Pistol, AnimatorParameters.Smert];
    private const int Kills = 12;

    public Animator? Player;
    public Animator? Poser;
    public Polyline? Arc;
    public Transform? Marker;
    public Vector3 Hand;
    public Image? KillBar;
    public Text? KillsText;
    public Text? PointsText;
    public Text? ScoreLabel;
    public Transform? ScoreTarget;
    public Camera? Camera;
    public GameObject? PausePanel;
    public GameObject? PauseButton;

    /// <summary>
    /// One text more than Kills, as both 0 and 12 are shown.
    /// </summary>
    private string[] _killTexts = new string[Kills + 1];
    private InterstitialAd? _interstitial;
    private RewardedAd? _rewarded;
    private int _points = 1250;
    /// <summary>
    /// Minus one means no pose yet: the first Update then sees a change and has nothing to switch
    /// off.
    /// </summary>
    private int _pose = -1;
    private int _clip;

    protected override void Awake()
    {
        for (int i = 0; i <= Kills; i++) _killTexts[i] = $"Kills {i} / {Kills}";
        // Every parameter known from the start, so switching poses later never grows the animator's tables.
        if (Poser is not null)
            foreach (var name in PoseParameters)
                if (name.Length > 0) Poser.SetBool(name, false);
    }

    protected override void Start()
    {
        Ads.Initialize();
        var banner = Ads.CreateBanner(Runtime.Config.BannerUnit, AdPosition.Bottom);
        // The simulated network leaves some requests unfilled; the showroom simply asks again.
        banner.OnFailedToLoad += _ => banner.Load();
        banner.Load();
        _interstitial = Ads.CreateInterstitial(Runtime.Config.InterstitialUnit);
        // The handlers are attached before the first Load, so an early failure is not missed.
        _interstitial.OnClosed += () => _interstitial.Load();
        _interstitial.OnFailedToLoad += _ => _interstitial.Load();
        _interstitial.Load();
        _rewarded = Ads.CreateRewarded(Runtime.Config.RewardedUnit);
        // The first reward takes the points from 1250 to 1300.
        _rewarded.OnEarnedReward += _ => SetPoints(_points + 50);
        _rewarded.OnClosed += () => _rewarded.Load();
        _rewarded.OnFailedToLoad += _ => _rewarded.Load();
        _rewarded.Load();
        SetPoints(_points);
    }

    protected override void Update()
    {
        float t = Time.Time;
        // Each pose lasts 2.2 seconds: at t = 5, 5 / 2.2 gives 2, the GO pose. The seven take 15.4
        // seconds, then start over.
        int pose = (int)(t / 2.2f) % PoseParameters.Length;
        if (pose != _pose && Poser is not null)
        {
            // The old parameter goes off before the new one comes on, so two poses are never asked
            // for at once.
            if (_pose >= 0 && PoseParameters[_pose].Length > 0) Poser.SetBool(PoseParameters[_pose], false);
            if (PoseParameters[pose].Length > 0) Poser.SetBool(PoseParameters[pose], true);
            _pose = pose;
        }

        // Thirteen steps of 0.8 seconds, 0 to 12: at t = 5 the count is 6 and the bar half full.
        int kills = (int)(t / 0.8f) % (Kills + 1);
        if (KillBar is not null) KillBar.FillAmount = kills / (float)Kills;
        if (KillsText is not null) KillsText.Value = _killTexts[kills];

        UpdateArc(t);
        PinScoreLabel();
    }

    private void UpdateArc(float t)
    {
        if (Arc is null || Marker is null) return;
        // The aim sways between -2.5 and 2.5 in x and 10 and 14 in z, at two different rates.
        var aim = new Vector3(2.5f * MathF.Sin(t * 0.7f), 0.03f, 12f + 2f * MathF.Sin(t * 0.45f));
        Marker.Position = aim;
        var points = Arc.Points;
        // The line's own list is emptied and refilled with 29 points, both ends included, instead
        // of building a new one.
        points.Clear();
        const int steps = 28;
        for (int i = 0; i <= steps; i++) points.Add(ShowroomLob.PointOnArc(Hand, aim, 3.2f, i / (float)steps));
    }

    private void PinScoreLabel()
    {
        if (ScoreLabel is null || ScoreTarget is null || Camera is null) return;
        var screen = Camera.WorldToScreenPoint(ScoreTarget.Position + new Vector3(0, 2.3f, 0));
        // A point behind the camera has no usable screen place, so the label stays where it was.
        if (screen.Z > 0) ScoreLabel.GetComponent<UiRect>()?.SetScreenPosition(new Vector2(screen.X, screen.Y));
    }

    private void SetPoints(int points)
    {
        _points = points;
        if (PointsText is not null) PointsText.Value = points.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- operations bound to the showroom's buttons ----

    public void Pausa()
    {
        Time.TimeScale = 0f;
        AudioOut.MasterVolume = 0f;
        PausePanel?.SetActive(true);
        PauseButton?.SetActive(false);
    }

    public void Prodoljit()
    {
        // Time and volume return to 1, not to what they were before the pause.
        Time.TimeScale = 1f;
        AudioOut.MasterVolume = 1f;
        PausePanel?.SetActive(false);
        PauseButton?.SetActive(true);
    }

    public void ShowAdvert()
    {
        if (_interstitial?.IsLoaded() == true) _interstitial.Show();
    }

    public void ShowRewarded()
    {
        if (_rewarded?.IsLoaded() == true) _rewarded.Show();
    }

    public void PlaySound()
    {
        AudioOut.PlayOneShot(Sounds.All[_clip]);
        // Wraps to the first sound after the last, keeping the index valid for the next press.
        _clip = (_clip + 1) % Sounds.All.Count;
    }
}
