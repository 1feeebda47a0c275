using Lobshot.Engine;
using Lobshot.Game.State;

namespace Lobshot.Game.Level;

/// <summary>
/// The prince or princess waiting at the end of a level of the second series. Whatever enters the trigger makes
/// them celebrate, hides <see cref="Ruka"/> and unlocks the next level of the series; 1.5 seconds later the
/// level-passed panel shows and the pause button goes, and at 2 seconds the arrival sequence ends with the exit's
/// interstitial, when one has loaded.
/// </summary>
public partial class Princ : Behaviour
{
    public Animator Play = null!;
    public float Timer = 1.5f;
    public float TRek = 2f;
    public int T;
    public GameObject Prochel = null!;
    public GameObject ButonPause = null!;
    private InterstitialAd? interstitial;
    public GameObject? Ruka;

    protected override void Start() => interstitial = ExitSequence.LoadInterstitial(Ads, Runtime.Config);

    protected override void OnTriggerEnter(Collider other)
    {
        Play.SetBool(AnimatorParameters.Pobeda, true);
        T = 1;
        LevelManager2.countUnlockedLevel2 += 1;
        Progress.SetInt(Keys.Levels2, LevelManager2.countUnlockedLevel2);
        if (Ruka.Exists()) Ruka.SetActive(false);
    }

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
