using Lobshot.Engine;

namespace Lobshot.Game.Shop;

/// <summary>
/// Puts a banner advert at the bottom of the screen once, when its scene sets up. What the banner does after its
/// load (showing, failing) is the advertising client's; every scene load asks for a new one.
/// </summary>
public partial class ReklamaBaner : Behaviour
{
    private BannerView? bannerView;

    protected override void Start()
    {
        Ads.Initialize();
        RequestBanner();
    }

    private void RequestBanner()
    {
        bannerView = Ads.CreateBanner(Runtime.Config.BannerUnit, AdPosition.Bottom);
        bannerView.Load();
    }
}
