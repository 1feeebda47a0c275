namespace Lobshot.Engine;

/// <summary>
/// The simulated advertising client: no network, a configurable latency and fill rate, a frequency cap on
/// interstitials and a hold-back of them over a session's first minutes, and banners that try again after a load
/// that did not fill, as a real network's banners refresh by themselves. The runtime ticks it every frame on the game thread, and every event is raised from that tick,
/// so handlers run inside a frame, as a real client's callbacks do once they are handed to the game thread.
/// While a full-screen advert shows, the scene does not advance; the host draws it and ends it with
/// <see cref="CloseShowing"/>.
/// </summary>
public sealed class AdsClient
{
    private readonly List<Advert> _loading = new();
    private readonly List<BannerView> _banners = new();
    private readonly List<(Advert Ad, bool WatchedToEnd)> _ended = new();
    private readonly int[] _loadRequests = new int[3];
    private readonly GameRandom _random;
    private float _sinceInterstitialShown = float.PositiveInfinity;
    private float _sinceStart;

    /// <summary>Real seconds after a banner's load failed before the client asks for it again by itself.</summary>
    public const float BannerRetrySeconds = 3f;

    public AdsClient(float fillRate, float latencySeconds, int seed, float interstitialCapSeconds = 0f)
    {
        FillRate = Math.Clamp(fillRate, 0f, 1f);
        LatencySeconds = Math.Max(0f, latencySeconds);
        InterstitialCapSeconds = Math.Max(0f, interstitialCapSeconds);
        _random = new GameRandom(seed);
    }

    public float FillRate { get; set; }
    public float LatencySeconds { get; set; }

    /// <summary>
    /// Real seconds after an interstitial is shown during which no interstitial load fills, as a network's
    /// frequency cap does; 0 for none. Rewarded adverts and banners are not capped.
    /// </summary>
    public float InterstitialCapSeconds { get; set; }

    /// <summary>
    /// Real seconds from the client's start during which no interstitial load fills, as networks hold full-screen
    /// adverts back from a player's first minutes of play; 0 for none. Rewarded adverts and banners are not held back.
    /// </summary>
    public float InterstitialHoldBackSeconds { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The full-screen advert on screen now, or null.</summary>
    public Advert? Showing { get; private set; }

    /// <summary>Real seconds the current full-screen advert has been on screen.</summary>
    public float ShowingSeconds { get; private set; }

    /// <summary>How many full-screen adverts have been shown; for tests and the read-out.</summary>
    public int ShownCount { get; private set; }

    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>How many loads of a kind have been asked for (each with an empty request); for tests and the read-out.</summary>
    public int LoadRequests(AdKind kind) => _loadRequests[(int)kind];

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

    /// <summary>
    /// Ends the full-screen advert on screen. Its events (a rewarded advert's reward, only when
    /// <paramref name="watchedToEnd"/>, then its close) are raised at the next tick, inside the game's frame.
    /// </summary>
    public void CloseShowing(bool watchedToEnd = true)
    {
        var ad = Showing;
        if (ad is null) return;
        Showing = null;
        ShowingSeconds = 0f;
        _ended.Add((ad, watchedToEnd));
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
        _loadRequests[(int)ad.Kind]++;
        if (!_loading.Contains(ad)) _loading.Add(ad);
    }

    internal void BeginShowing(Advert ad)
    {
        Showing = ad;
        ShowingSeconds = 0f;
        ShownCount++;
        if (ad.Kind == AdKind.Interstitial) _sinceInterstitialShown = 0f;
    }

    /// <summary>Whether a completed load fills: never for an interstitial held back or under the cap, else at the fill rate.</summary>
    internal bool RollFill(AdKind kind, out string failure)
    {
        if (kind == AdKind.Interstitial && _sinceStart < InterstitialHoldBackSeconds)
        {
            failure = "no fill (held back in the first minutes of play)";
            return false;
        }
        if (kind == AdKind.Interstitial && _sinceInterstitialShown < InterstitialCapSeconds)
        {
            failure = "no fill (frequency cap)";
            return false;
        }
        failure = "no fill";
        return FillRate >= 1f || _random.Range(0f, 1f) < FillRate;
    }

    internal void Tick(float realSeconds)
    {
        _sinceInterstitialShown += realSeconds;
        _sinceStart += realSeconds;
        // A handler may close or show another advert; what it ends is delivered at the next tick.
        int ended = _ended.Count;
        for (int i = 0; i < ended; i++)
        {
            switch (_ended[i].Ad)
            {
                case InterstitialAd a: a.RaiseClosed(); break;
                case RewardedAd r: r.RaiseEnded(_ended[i].WatchedToEnd); break;
            }
        }
        _ended.RemoveRange(0, ended);
        if (Showing is not null) ShowingSeconds += realSeconds;
        for (int i = 0; i < _loading.Count; i++)
        {
            if (!_loading[i].Tick(realSeconds))
                _loading.RemoveAt(i--);
        }
    }
}
