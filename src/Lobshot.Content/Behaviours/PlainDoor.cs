using Lobshot.Engine;
using Lobshot.Game.Level;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The door at the end of a level played apart from the series: it opens, and shows the passed panel and the
/// exit's interstitial on the series door's own timings, but unlocks no level. The level hears the first arrival
/// (<see cref="Arrived"/>); a later one changes nothing.
/// </summary>
public sealed partial class PlainDoor : Behaviour
{
    public ClipPlayer? Play;
    public ClipPlayer? Dver;
    public float Timer = 1.5f;
    public float TRek = 2f;
    public int T;
    public GameObject Prochel = null!;
    public GameObject ButonPause = null!;
    public Action<Scene>? Arrived;
    private bool _arrived;
    private InterstitialAd? _interstitial;

    protected override void Start() => _interstitial = ExitSequence.LoadInterstitial(Ads, Runtime.Config);

    protected override void OnTriggerEnter(Collider other)
    {
        if (_arrived) return;
        _arrived = true;
        Dver?.Play();
        Play?.Play();
        T = 1;
        Arrived?.Invoke(Scene!);
    }

    protected override void Update()
    {
        if (T != 1) return;
        if (!ExitSequence.Step(ref Timer, ref TRek, Time.DeltaTime, Prochel, ButonPause)) return;
        T = 0;
        if (_interstitial is not null && _interstitial.IsLoaded()) _interstitial.Show();
    }
}
