namespace Lobshot.Engine;

public enum AdKind { Interstitial, Rewarded, Banner }

public enum AdPosition { Top, Bottom }

/// <summary>
/// One advert of the simulated network, created for a unit identifier. A load completes after the network's
/// latency and fills or fails at its fill rate; events are raised on the game thread during a frame.
/// </summary>
[NotCopied]
public abstract class Advert
{
    private readonly AdsClient _client;
    private float _loadRemaining = -1f;

    private protected Advert(AdsClient client, string unitId, AdKind kind)
    {
        _client = client;
        UnitId = unitId;
        Kind = kind;
    }

    public string UnitId { get; }
    public AdKind Kind { get; }
    public bool IsLoading => _loadRemaining >= 0f;
    public bool IsDestroyed { get; private set; }
    private protected bool Loaded { get; set; }
    private protected AdsClient Client => _client;

    public event Action? OnLoaded;
    public event Action<string>? OnFailedToLoad;

    /// <summary>Asks the network for an advert (an empty request). A load already under way is not restarted.</summary>
    public void Load()
    {
        if (IsDestroyed || IsLoading) return;
        _loadRemaining = _client.LatencySeconds;
        _client.Track(this);
    }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    public virtual void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
        _loadRemaining = -1f;
    }

    /// <summary>Advances a load; false once there is nothing more to wait for.</summary>
    internal bool Tick(float realSeconds)
    {
        if (!IsLoading || IsDestroyed) return false;
        _loadRemaining -= realSeconds;
        if (_loadRemaining > 0f) return true;
        _loadRemaining = -1f;
        if (_client.RollFill(Kind, out var failure))
        {
            Loaded = true;
            OnLoaded?.Invoke();
        }
        else
        {
            OnFailedToLoad?.Invoke(failure);
            // A banner that did not fill stays in its place and is asked for again, as a network's banner refreshes.
            if (Kind == AdKind.Banner && !IsDestroyed && !IsLoading) _loadRemaining = AdsClient.BannerRetrySeconds + _client.LatencySeconds;
        }
        // A handler may have asked for the next advert already.
        return IsLoading;
    }
}

/// <summary>A full-screen advert shown between levels; closing it raises <see cref="OnClosed"/>.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdsClient client, string unitId) : base(client, unitId, AdKind.Interstitial) { }

    public event Action? OnClosed;

    /// <summary>Shows a loaded advert (which is then used up); does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!IsLoaded() || Client.Showing is not null) return;
        Loaded = false;
        Client.BeginShowing(this);
    }

    internal void RaiseClosed() => OnClosed?.Invoke();
}

/// <summary>A full-screen advert that grants a reward when watched to its end.</summary>
public sealed class RewardedAd : Advert
{
    internal RewardedAd(AdsClient client, string unitId) : base(client, unitId, AdKind.Rewarded) { }

    public event Action<int>? OnEarnedReward;
    public event Action? OnClosed;

    /// <summary>The amount a watched advert grants (the game may ignore it).</summary>
    public int RewardAmount { get; set; } = 1;

    public void Show()
    {
        if (!IsLoaded() || Client.Showing is not null) return;
        Loaded = false;
        Client.BeginShowing(this);
    }

    internal void RaiseEnded(bool earned)
    {
        if (earned) OnEarnedReward?.Invoke(RewardAmount);
        OnClosed?.Invoke();
    }
}

/// <summary>A strip along the top or bottom of the screen, visible once loaded until hidden or destroyed.</summary>
public sealed class BannerView : Advert
{
    /// <summary>
    /// Height of the standard banner in canvas units of the 1280 x 720 reference; it spans the screen's width.
    /// Layouts keep this much of their edge free for it.
    /// </summary>
    public const float StandardHeight = 56f;

    internal BannerView(AdsClient client, string unitId, AdPosition position) : base(client, unitId, AdKind.Banner) => Position = position;

    public AdPosition Position { get; }
    public bool Hidden { get; private set; }
    public bool IsVisible => IsLoaded() && !Hidden;

    public void Show() => Hidden = false;
    public void Hide() => Hidden = true;
}
