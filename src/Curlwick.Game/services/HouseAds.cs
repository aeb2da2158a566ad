using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Engine.Tweening;

namespace QuillmoorSDK;

/// <summary>
/// The game's own advertising network: cards that promote the game's characters, theme, gallery and selfie
/// camera. Loads fill after a short wait (unless the "house_ads_fill" preference is 0); interstitial and
/// app-open cards can be closed after 2 s, a rewarded card counts down 5 s, grants, then closes itself.
/// Like any network it caps its own fill, so the placements' pacing never adds up to a card every minute:
/// no interstitial in the first minutes of a launch, none within a gap after the last, none over a photo's
/// result, and an app-open card only so many times a calendar day (preferences, with the defaults below).
/// Nothing leaves the machine.
/// </summary>
public sealed class HouseAdNetwork : Component, IAdNetwork
{
    public const string FillPreference = "house_ads_fill";
    public const float LoadSeconds = 0.5f;
    public const float ClosableAfter = 2f;
    public const float RewardSeconds = 5f;
    /// <summary>A card nobody closes goes by itself, so an unattended launch never waits on it.</summary>
    public const float InterstitialTimeout = 8f, AppOpenTimeout = 5f;

    public const string InterGapPreference = "house_inter_gap_s", InterGracePreference = "house_inter_grace_s",
        AppOpenPerDayPreference = "house_appopen_per_day";
    public const int DefaultInterGap = 180, DefaultInterGrace = 120, DefaultAppOpenPerDay = 1;
    /// <summary>The calendar day (yyyyMMdd) of the last app-open card, and how many came that day.</summary>
    public const string AppOpenDayPreference = "house_appopen_day", AppOpenCountPreference = "house_appopen_count";

    /// <summary>The card drawn over everything (none in tests that only need the events).</summary>
    public HouseAdCard? card;

    public string NetworkName => "Curlwick house ads";
    public bool IsStarted { get; private set; }

    public event Action<AdFormat, AdInfo>? Loaded;
    public event Action<AdFormat, string>? LoadFailed;
    public event Action<AdFormat, AdInfo>? Opened;
    public event Action<AdFormat, AdInfo>? Clicked;
    public event Action<AdFormat, string>? ShowFailed;
    public event Action<AdFormat, AdInfo>? Closed;
    public event Action<AdInfo>? Rewarded;
    public event Action<AdInfo>? Impression;

    private readonly bool[] _ready = new bool[4];
    private readonly List<(AdFormat Format, float Left)> _loads = new();
    private int _promo;

    /// <summary>The card on screen, its format, and seconds since it opened.</summary>
    public AdFormat? Showing { get; private set; }
    public float ShownFor { get; private set; }
    private bool _granted;
    public int Shown { get; private set; }

    private bool Fill => Scene.Platform.Preferences.GetInt(FillPreference, 1) != 0;

    /// <summary>Seconds this launch has run (the caps' clock).</summary>
    public float PlayTime { get; private set; }
    /// <summary>When the last interstitial card opened, on <see cref="PlayTime"/> (null: none yet).</summary>
    public float? LastInterstitialAt { get; private set; }

    private readonly HashSet<string> _badCaps = new();

    /// <summary>A cap in seconds or cards from the preferences; a negative one is logged once and taken as 0.</summary>
    private int Cap(string key, int fallback)
    {
        int v = Scene.Platform.Preferences.GetInt(key, fallback);
        if (v >= 0) return v;
        if (_badCaps.Add(key)) QM_Utils.Log($"house ads: preference {key} = {v} is negative; taken as 0", 2);
        return 0;
    }

    public int InterGap => Cap(InterGapPreference, DefaultInterGap);
    public int InterGrace => Cap(InterGracePreference, DefaultInterGrace);
    public int AppOpenPerDay => Cap(AppOpenPerDayPreference, DefaultAppOpenPerDay);

    /// <summary>Why no interstitial may show now ("grace", "gap", "result"), or null when one may.</summary>
    public string? InterstitialHeld
    {
        get
        {
            if (PlayTime < InterGrace) return "grace";
            if (LastInterstitialAt is { } at && PlayTime - at < InterGap) return "gap";
            if (Scene.Services.Get<IGameHost>() is { IsResultShowing: true }) return "result";
            return null;
        }
    }

    private int Today
    {
        get
        {
            var now = Scene.Platform.Clock.Now;
            return now.Year * 10000 + now.Month * 100 + now.Day;
        }
    }

    /// <summary>App-open cards shown on the clock's calendar day.</summary>
    public int AppOpenToday
    {
        get
        {
            var prefs = Scene.Platform.Preferences;
            return prefs.GetInt(AppOpenDayPreference, 0) == Today ? prefs.GetInt(AppOpenCountPreference, 0) : 0;
        }
    }

    public bool AppOpenCapped => AppOpenToday >= AppOpenPerDay;

    private string? Held(AdFormat format) => format switch
    {
        AdFormat.Interstitial => InterstitialHeld,
        AdFormat.AppOpen => AppOpenCapped ? "daily cap" : null,
        _ => null,
    };

    private void Count(AdFormat format)
    {
        if (format == AdFormat.Interstitial) LastInterstitialAt = PlayTime;
        else if (format == AdFormat.AppOpen)
        {
            var prefs = Scene.Platform.Preferences;
            int shown = AppOpenToday + 1;
            prefs.SetInt(AppOpenDayPreference, Today);
            prefs.SetInt(AppOpenCountPreference, shown);
        }
    }

    private AdInfo Info(AdFormat f) => new(f, "house", "house_" + f.ToString().ToLowerInvariant(), "house-" + (int)f, f switch
    {
        AdFormat.Interstitial => "INTERSTITIAL",
        AdFormat.Rewarded => "REWARDED_VIDEO",
        AdFormat.Banner => "BANNER",
        _ => "APP_OPEN",
    });

    public void Start(string appKey, Action onStarted)
    {
        if (!IsStarted)
        {
            IsStarted = true;
            // a different promotion leads each day
            _promo = Scene.Platform.Clock.Now.DayOfYear;
            // rewarded videos come by themselves once the network runs
            Load(AdFormat.Rewarded);
        }
        onStarted();
    }

    public void Load(AdFormat format)
    {
        // a day's app-open cards are spent: say so at once, so this launch's loading need not wait for one
        if (format == AdFormat.AppOpen && AppOpenCapped)
        {
            LoadFailed?.Invoke(format, "daily cap reached");
            return;
        }
        if (_loads.Any(l => l.Format == format)) return;
        _loads.Add((format, LoadSeconds));
    }

    /// <summary>Loaded and not held back by a cap.</summary>
    public bool IsReady(AdFormat format) => _ready[(int)format] && Held(format) == null;

    public void Show(AdFormat format)
    {
        if (!_ready[(int)format] || Showing != null || format == AdFormat.Banner || Held(format) != null)
        {
            ShowFailed?.Invoke(format, Showing != null ? "another card is on screen" : Held(format) is { } why ? "capped: " + why : "nothing loaded");
            return;
        }
        _ready[(int)format] = false;
        Count(format);
        Showing = format;
        ShownFor = 0;
        _granted = false;
        Shown++;
        card?.Open(format, _promo++, this);
        var info = Info(format);
        Opened?.Invoke(format, info);
        Impression?.Invoke(info);
    }

    // the banner is loaded but the game never shows it
    public void SetBannerVisible(bool visible) => QM_Utils.Log("house banner " + (visible ? "shown" : "hidden") + " (never drawn)", 3);

    /// <summary>The close button: an interstitial or app-open card after 2 s; a rewarded card at any time (early: no reward).</summary>
    public bool CanClose => Showing is AdFormat.Rewarded || (Showing != null && ShownFor >= ClosableAfter);

    public void OnClickClose()
    {
        if (!CanClose) return;
        Close();
    }

    public void OnClickPromo()
    {
        if (Showing is { } f) Clicked?.Invoke(f, Info(f));
        card?.Bounce();
    }

    private void Close()
    {
        if (Showing is not { } f) return;
        Showing = null;
        card?.Hide();
        Closed?.Invoke(f, Info(f));
        if (f == AdFormat.Rewarded) Load(AdFormat.Rewarded);
    }

    protected override void Update()
    {
        float dt = Scene.Clock.UnscaledDeltaTime;
        PlayTime += dt;
        for (int i = _loads.Count - 1; i >= 0; i--)
        {
            var (f, left) = _loads[i];
            left -= dt;
            if (left > 0)
            {
                _loads[i] = (f, left);
                continue;
            }
            _loads.RemoveAt(i);
            if (f == AdFormat.AppOpen && AppOpenCapped) LoadFailed?.Invoke(f, "daily cap reached");
            else if (Fill)
            {
                _ready[(int)f] = true;
                Loaded?.Invoke(f, Info(f));
            }
            else LoadFailed?.Invoke(f, "no fill");
        }
        if (Showing is not { } showing) return;
        ShownFor += dt;
        if (showing == AdFormat.Rewarded)
        {
            if (!_granted && ShownFor >= RewardSeconds)
            {
                // the reward comes before the close, so the caller never hears "no video" first
                _granted = true;
                Rewarded?.Invoke(Info(showing));
                card?.Granted();
            }
            else if (_granted && ShownFor >= RewardSeconds + 0.8f) Close();
        }
        else if (ShownFor >= (showing == AdFormat.AppOpen ? AppOpenTimeout : InterstitialTimeout)) Close();
        card?.Tick(showing, ShownFor);
    }
}

/// <summary>The house advertisement on screen: promotion picture, words, countdown and close button.</summary>
public sealed class HouseAdCard : Component
{
    public Node root = null!;
    public Node panel = null!;
    public Node pictureHolder = null!;
    public Label title = null!, text = null!, countdown = null!;
    /// <summary>The seconds until the close button comes, where it will be.</summary>
    public Label? closeIn;
    public Button btnCloseAd = null!;
    public Image? barFill;
    public Node? bar;
    /// <summary>Builds promotion <c>n</c>'s picture into the holder; returns its headline and line.</summary>
    public Func<Node, int, (string Title, string Text)> buildPromo = (_, _) => ("Curlwick", "");

    public void Open(AdFormat format, int promo, HouseAdNetwork network)
    {
        foreach (var c in pictureHolder.Children.ToArray()) Scene.RequestDestroy(c);
        var (t, x) = buildPromo(pictureHolder, promo);
        title.Text = t;
        text.Text = x;
        bar?.SetActive(format == AdFormat.Rewarded);
        if (barFill != null) barFill.FillAmount = 0;
        root.SetActive(true);
        panel.LocalScale = new System.Numerics.Vector3(0.85f);
        panel.ScaleTo(1f, 0.25f).SetEase(Curlwick.Engine.Tweening.Ease.OutBack).SetUpdate(true);
        Tick(format, 0);
    }

    public void Tick(AdFormat format, float shownFor)
    {
        if (format == AdFormat.Rewarded)
        {
            float left = MathF.Max(0, HouseAdNetwork.RewardSeconds - shownFor);
            if (barFill != null) barFill.FillAmount = Math.Clamp(shownFor / HouseAdNetwork.RewardSeconds, 0, 1);
            if (left > 0) countdown.SetText("Reward in {0}", (int)MathF.Ceiling(left));
            btnCloseAd.Node.SetActive(true);
            if (closeIn != null) closeIn.Text = "";
        }
        else
        {
            float left = HouseAdNetwork.ClosableAfter - shownFor;
            bool closable = left <= 0;
            btnCloseAd.Node.SetActive(closable);
            countdown.Text = "";
            if (closeIn != null) closeIn.Text = closable ? "" : $"{MathF.Ceiling(left):0}";
        }
    }

    public void Granted() => countdown.Text = "Reward granted!";

    public void Bounce() => pictureHolder.ScaleTo(1.06f, 0.1f).SetLoops(2, Curlwick.Engine.Tweening.LoopType.Yoyo).SetUpdate(true);

    public void Hide() => root.SetActive(false);
}
