namespace Lobshot.Engine;

/// <summary>
/// The simulated advertising client: no network, a configurable latency and fill rate. The runtime ticks it
/// every frame on the game thread, so every event arrives there. While a full-screen advert shows, the scene
/// does not advance; the host draws it and ends it with <see cref="CloseShowing"/>.
/// </summary>
public sealed class AdsClient
{
    private readonly List<Advert> _loading = new();
    private readonly List<BannerView> _banners = new();
    private readonly GameRandom _random;

    public AdsClient(float fillRate, float latencySeconds, int seed)
    {
        FillRate = Math.Clamp(fillRate, 0f, 1f);
        LatencySeconds = Math.Max(0f, latencySeconds);
        _random = new GameRandom(seed);
    }

    public float FillRate { get; set; }
    public float LatencySeconds { get; set; }
    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advert on screen now, or null.</summary>
    public Advert? Showing { get; private set; }

    /// <summary>Real seconds the current full-screen advert has been on screen.</summary>
    public float ShowingSeconds { get; private set; }

    /// <summary>How many full-screen adverts have been shown; for tests and the read-out.</summary>
    public int ShownCount { get; private set; }

    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>Initialises the client; <paramref name="onComplete"/> is called at once on the game thread.</summary>
    public void Initialize(Action? onComplete = null)
    {
        IsInitialized = true;
        onComplete?.Invoke();
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);
    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    public BannerView CreateBanner(string unitId, AdPosition position)
    {
        var banner = new BannerView(this, unitId, position);
        _banners.Add(banner);
        return banner;
    }

    /// <summary>Ends the full-screen advert on screen. A rewarded advert grants its reward only when <paramref name="watchedToEnd"/>.</summary>
    public void CloseShowing(bool watchedToEnd = true)
    {
        var ad = Showing;
        if (ad is null) return;
        Showing = null;
        ShowingSeconds = 0f;
        switch (ad)
        {
            case InterstitialAd i: i.RaiseClosed(); break;
            case RewardedAd r: r.RaiseEnded(watchedToEnd); break;
        }
    }

    /// <summary>Removes banners that were destroyed; called when a scene is replaced.</summary>
    internal void ForgetDestroyedBanners() => _banners.RemoveAll(static b => b.IsDestroyed);

    /// <summary>Banners belong to the scene that made them; a new scene starts without any.</summary>
    internal void DropBanners()
    {
        foreach (var b in _banners) b.Destroy();
        _banners.Clear();
    }

    internal void Track(Advert ad)
    {
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void BeginShowing(Advert ad)
    {
        Showing = ad;
        ShowingSeconds = 0f;
        ShownCount++;
    }

    internal bool RollFill() => FillRate >= 1f || _random.Range(0f, 1f) < FillRate;

    internal void Tick(float realSeconds)
    {
        if (Showing is not null) ShowingSeconds += realSeconds;
        for (int i = 0; i < _loading.Count; i++)
        {
            if (!_loading[i].Tick(realSeconds))
                _loading.RemoveAt(i--);
        }
    }
}
