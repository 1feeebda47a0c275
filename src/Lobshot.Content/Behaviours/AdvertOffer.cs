using Lobshot.Engine;
using Lobshot.Game.Shop;

namespace Lobshot.Content.Behaviours;

/// <summary>
/// The shop offers its rewarded advert only while one has loaded, and a load that fails is not asked again by the
/// shop. So where an offer would be, this says that no advert is available and that it tries again, and every
/// little while it asks the shop for a fresh one, until an offer shows.
/// </summary>
public sealed partial class AdvertOffer : Behaviour
{
    public Magazin Shop = null!;

    /// <summary>The shop's offers and, for each, the words that stand in its place.</summary>
    public GameObject[] Offers = [];
    public GameObject[] StandIns = [];

    /// <summary>Real seconds without an offer before the words show (a load takes a moment), and between asks.</summary>
    public float SaySeconds = 2f, RetrySeconds = 10f;

    private float _without;
    private float _sinceAsked;

    public const string Words = "No advert now: trying again soon";

    protected override void Update()
    {
        bool offered = false;
        foreach (var offer in Offers) offered |= offer.Exists() && offer.ActiveSelf;
        // Nothing counts while an advert is on screen: the shop asks for the next one when it closes.
        if (offered || Ads.Showing is not null)
        {
            _without = 0f;
            _sinceAsked = 0f;
            Say(false);
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        _without += dt;
        _sinceAsked += dt;
        Say(_without >= SaySeconds);
        if (_without >= SaySeconds && _sinceAsked >= RetrySeconds)
        {
            _sinceAsked = 0f;
            Shop.CreateAndLoadRewardedAd();
        }
    }

    private void Say(bool shown)
    {
        foreach (var standIn in StandIns)
            if (standIn.Exists() && standIn.ActiveSelf != shown) standIn.SetActive(shown);
    }
}
