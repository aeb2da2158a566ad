namespace QuillmoorSDK;

/// <summary>The advertisement kinds a network serves.</summary>
public enum AdFormat { Interstitial, Rewarded, Banner, AppOpen }

/// <summary>One advertisement as its network reports it (the impression data).</summary>
public sealed record AdInfo(AdFormat Format, string Network, string InstanceName, string InstanceId, string AdUnit,
    double Revenue = 0, string Currency = "USD");

/// <summary>
/// An advertising network as the placements see it: loads and shows by format, and reports every step back
/// through its events on the main thread. Rewarded videos load by themselves once the network is started.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's own name ("ad_platform" of an impression).</summary>
    string NetworkName { get; }
    bool IsStarted { get; }
    void Start(string appKey, Action onStarted);
    void Load(AdFormat format);
    bool IsReady(AdFormat format);
    void Show(AdFormat format);
    void SetBannerVisible(bool visible);

    /// <summary>Loaded (for rewarded: a video is available).</summary>
    event Action<AdFormat, AdInfo>? Loaded;
    /// <summary>The load failed (for rewarded: no video is available).</summary>
    event Action<AdFormat, string>? LoadFailed;
    event Action<AdFormat, AdInfo>? Opened;
    event Action<AdFormat, AdInfo>? Clicked;
    event Action<AdFormat, string>? ShowFailed;
    event Action<AdFormat, AdInfo>? Closed;
    /// <summary>A rewarded video was watched to its end.</summary>
    event Action<AdInfo>? Rewarded;
    /// <summary>An impression was paid for (the revenue record).</summary>
    event Action<AdInfo>? Impression;
}

/// <summary>A network that never fills: every load fails, nothing is ever ready.</summary>
public sealed class NoFillAdNetwork : IAdNetwork
{
    public string NetworkName => "none";
    public bool IsStarted { get; private set; }
    public void Start(string appKey, Action onStarted) { IsStarted = true; onStarted(); }
    public void Load(AdFormat format) => LoadFailed?.Invoke(format, "no fill");
    public bool IsReady(AdFormat format) => false;
    public void Show(AdFormat format) => ShowFailed?.Invoke(format, "nothing loaded");
    public void SetBannerVisible(bool visible) { }
    public event Action<AdFormat, AdInfo>? Loaded { add { } remove { } }
    public event Action<AdFormat, string>? LoadFailed;
    public event Action<AdFormat, AdInfo>? Opened { add { } remove { } }
    public event Action<AdFormat, AdInfo>? Clicked { add { } remove { } }
    public event Action<AdFormat, string>? ShowFailed;
    public event Action<AdFormat, AdInfo>? Closed { add { } remove { } }
    public event Action<AdInfo>? Rewarded { add { } remove { } }
    public event Action<AdInfo>? Impression { add { } remove { } }
}
