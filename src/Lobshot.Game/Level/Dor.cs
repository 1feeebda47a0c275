using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>
/// The door at the end of a level of the first series. Whatever enters its trigger opens the door and unlocks the
/// next level of the series; 1.5 seconds later the level-passed panel shows and the pause button goes, and at 2
/// seconds the arrival sequence ends with the exit's interstitial, when one has loaded.
/// </summary>
public partial class Dor : Behaviour
{
    public ClipPlayer? Play;
    public float Timer = 1.5f;
    public float TRek = 2f;
    public int T;
    public GameObject Prochel = null!;
    public ClipPlayer? Dver;
    public GameObject ButonPause = null!;
    private InterstitialAd? interstitial;

    protected override void Start() => interstitial = ExitSequence.LoadInterstitial(Ads, Runtime.Config);

    // It does not look at what entered: the level places the door where only the character gets first.
    protected override void OnTriggerEnter(Collider other)
    {
        Dver?.Play();
        Play?.Play();
        T = 1;
        LevelManager.countUnlockedLevel += 1;
        Progress.SetInt(Keys.Levels, LevelManager.countUnlockedLevel);
    }

    // The timers are counted once per life of the door: a later arrival finds them run out.
    protected override void Update()
    {
        if (T != 1) return;
        if (!ExitSequence.Step(ref Timer, ref TRek, Time.DeltaTime, Prochel, ButonPause)) return;
        T = 0;
        // Shown at the end of the sequence, over the passed panel, when one has loaded.
        PokazatReclamy();
    }

    /// <summary>Shows the exit's interstitial when one has loaded; nothing is reloaded afterwards.</summary>
    public void PokazatReclamy()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }
}
