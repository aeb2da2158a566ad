using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>How the program asks the game to start.</summary>
public sealed record SessionOptions
{
    /// <summary>Start straight in a level with this character (null: the normal start).</summary>
    public int? Character { get; init; }
    /// <summary>Developer keys (tool choice by number and letter keys).</summary>
    public bool Dev { get; init; }
    public int? Seed { get; init; }
}

/// <summary>The running game as the program and the tests see it: build, script hooks, state dump.</summary>
public sealed class GameSession
{
    public World World { get; }
    public AssetBook Assets { get; private set; }
    public SessionOptions Options { get; }
    private GameController? _level;
    /// <summary>The level controller (there once the game is built).</summary>
    public GameController Level => _level ?? throw new InvalidOperationException("the game is still loading");
    /// <summary>The game scene exists (a launch in the window builds it while the loading screen shows).</summary>
    public bool IsBuilt => _level != null;

    /// <summary>Developer keys: tools by number and letter keys.</summary>
    public static IReadOnlyDictionary<string, ITEM_TYPE> DevToolKeys => Tools.DevKeys;

    private GameSession(World world, AssetBook assets, SessionOptions options)
    {
        World = world;
        Assets = assets;
        Options = options;
    }

    /// <summary>Builds the scene in <paramref name="world"/> and starts the game.</summary>
    public static GameSession Create(World world, AssetBook assets, SessionOptions options)
    {
        if (options.Character == null)
        {
            var session = BeginLaunch(world, assets, options);
            session.FinishLaunch(assets);
            return session;
        }
        Prepare(world, options);
        var s = new GameSession(world, assets, options);
        s._level = SalonScene.Build(world, assets, launch: false);
        // straight in a level: no loading screen, no first-run character, the stored consent only
        int id = options.Character.Value;
        if (!IsValidCharacter(id))
        {
            world.Log.Warning($"character {id} does not exist; starting with character 0");
            id = 0;
        }
        var ui = GameManager.instance.uiController;
        ui.GamePlayUI.Node.SetActive(true);
        s._level.Init(id, false);
        ui.GamePlayUI.Init();
        PageSwiper.Instance?.GoToPage1();
        // no loading here, so it is over; advertising follows the stored answer (none: refused, nothing stored)
        MediationManager.IsLoadingComplete = true;
        if (ConsentManager.StoredAnswer == true)
        {
            MediationManager.Instance?.Init();
            ConsentManager.IsDoneConsent = true;
        }
        return s;
    }

    private static void Prepare(World world, SessionOptions options)
    {
        World.Current = world;
        if (options.Seed is int seed) world.Random.Reseed(seed);
        world.Input.MultiTouchEnabled = false;
    }

    /// <summary>
    /// The loading screen alone, from its few pictures: its bar runs while the rest of the art is made, and
    /// holds short of the data step until <see cref="FinishLaunch"/> has built the game.
    /// </summary>
    public static GameSession BeginLaunch(World world, AssetBook loadingArt, SessionOptions options)
    {
        Prepare(world, options);
        var s = new GameSession(world, loadingArt, options);
        var canvas = Curlwick.Engine.Ui.UiBuild.Canvas(world, "LoadingCanvas", sortingOrder: 100);
        var loading = MetaScreens.LoadingScreen(canvas.Node, loadingArt);
        loading.screen = canvas.Node;
        loading.isGameReady = () => s.IsBuilt;
        loading.LoadingScreen();
        return s;
    }

    /// <summary>Builds the game behind the loading screen: the launch goes on from there.</summary>
    public void FinishLaunch(AssetBook assets)
    {
        if (IsBuilt) return;
        World.Current = World;
        Assets = assets;
        _level = SalonScene.Build(World, assets, launch: true);
    }

    public static bool IsValidCharacter(int id) => id == Configs.SELFIE_ID || (id >= 0 && id < CharacterRigs.CharacterCount);

    /// <summary>Sets the level's current tool by its enumerator name, as its button would. Unknown names throw.</summary>
    public void SetTool(string name)
    {
        if (!Tools.TryParse(name, out var t))
            throw new ArgumentException($"unknown tool '{name}'");
        Level.SetItemType(t);
    }

    /// <summary>A key pressed in the window (developer keys).</summary>
    public void Key(string name)
    {
        if (!Options.Dev || !IsBuilt) return;
        if (DevToolKeys.TryGetValue(name, out var tool))
        {
            Level.SetItemType(tool);
            World.Log.Info($"dev: tool {tool}");
        }
        else if (name.Equals("M", StringComparison.OrdinalIgnoreCase))
        {
            NextCharacter();
        }
        else if (SalonDev.Key(Level, name))
        {
            World.Log.Info($"dev: key {name}");
        }
    }

    /// <summary>Starts a level with the next character (developer key M): the old rig goes, a new one comes.</summary>
    private void NextCharacter()
    {
        int next = (Level.charIDChoice + 1) % CharacterRigs.CharacterCount;
        if (Level.characterNode != null) World.RequestDestroy(Level.characterNode);
        Level.Init(next, false);
        World.Log.Info($"dev: character {next}");
    }

    /// <summary>The world point at the centre of a node found by name or path, for scripts; null when not found.</summary>
    public Vector2? Locate(string nodeName)
    {
        if (Curlwick.Engine.Ui.UiQuery.Locate(World, nodeName) is { } onCanvas) return onCanvas;
        var n = World.Find(nodeName);
        if (n == null) return null;
        var r = n.GetComponent<SpriteRenderer>();
        if (r != null && r.Sprite != null)
        {
            var (min, max) = r.Bounds;
            return (min + max) / 2;
        }
        var p = n.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Consent, the placements and the house network.</summary>
    private JsonObject Ads()
    {
        var m = MediationManager.Instance;
        var house = ServiceBackends.Ads as HouseAdNetwork;
        bool? answer = ConsentManager.StoredAnswer;
        return new JsonObject
        {
            ["consent"] = answer is { } a ? (a ? "allow" : "refuse") : null,
            ["consentAsking"] = ConsentManager.Instance?.IsAsking ?? false,
            ["isInit"] = m?._interAd._isInit ?? false,
            ["_timeInter"] = m?._interAd._timeInter ?? 0,
            ["_retryAttempt"] = m?._interAd._retryAttempt ?? 0,
            ["retryIn"] = m?._interAd._pendingRetry ?? 0,
            ["rewardedInit"] = m?._rewardAd._isInit ?? false,
            ["bannerInit"] = m?._bannerAd._isInit ?? false,
            ["isShowingAds"] = MediationManager.IsShowingAds,
            ["adsCount"] = _level?.adsCount ?? 0,
            ["af_inters_displayed_times"] = QM_Data.AFInterDisplayedTime,
            ["showing"] = house?.Showing?.ToString(),
            ["shown"] = house?.Shown ?? 0,
            ["IsLoadingComplete"] = MediationManager.IsLoadingComplete,
            ["IsSkipResumeAds"] = MediationManager.IsSkipResumeAds,
            ["appOpenDisplayed"] = AppOpenAdManager.Exists() && AppOpenAdManager.Instance!._isDisplayed,
            // the house network's own caps
            [HouseAdNetwork.InterGapPreference] = house?.InterGap,
            [HouseAdNetwork.InterGracePreference] = house?.InterGrace,
            [HouseAdNetwork.AppOpenPerDayPreference] = house?.AppOpenPerDay,
            ["playTime"] = house == null ? null : Math.Round(house.PlayTime, 2),
            ["lastInterstitialAt"] = house?.LastInterstitialAt is { } at ? Math.Round(at, 2) : null,
            ["interstitialHeld"] = house?.InterstitialHeld,
            ["appOpenToday"] = house?.AppOpenToday,
        };
    }

    /// <summary>The state dump: keys are the code's own field names.</summary>
    public JsonObject DumpState()
    {
        if (!IsBuilt)
            return new JsonObject
            {
                ["screen"] = "loading", ["frame"] = World.Clock.FrameCount,
                ["screens"] = new JsonObject { ["loading"] = true, ["home"] = false, ["gameplay"] = false },
                ["loading"] = Loading(), ["ui"] = Curlwick.Engine.Ui.UiQuery.Dump(World),
            };
        var gc = Level;
        var o = new JsonObject
        {
            ["screen"] = gc.Node.ActiveInHierarchy && gc.IsStart ? "salon" : "none",
            ["frame"] = World.Clock.FrameCount,
            ["charIDChoice"] = gc.charIDChoice,
            ["_typeChoice"] = gc._typeChoice.ToString(),
            ["pictureScore"] = gc.pictureScore,
            ["itemUsed"] = new JsonArray(gc.itemUsed.Select(b => (JsonNode)JsonValue.Create(b)).ToArray()),
            ["_isStart"] = gc._isStart,
            ["_isTouch"] = gc._isTouch,
            ["_bgPosX"] = gc._bgPosX,
            ["mousePos"] = Vec(gc.mousePos),
            ["accTypeChoice"] = gc.accTypeChoice.ToString(),
            ["accIdChoice"] = gc.accIdChoice,
        };
        foreach (var kv in SalonDump.Rig(gc)) o[kv.Key] = kv.Value?.DeepClone();
        if (gc.character != null)
        {
            o["strands"] = SalonDump.Strands(gc.character);
            foreach (var kv in SalonDump.Face(gc.character.head.face)) o[kv.Key] = kv.Value?.DeepClone();
        }
        if (PageSwiper.Instance is { } pages) o["pages"] = pages.DumpState();
        o["ui"] = Curlwick.Engine.Ui.UiQuery.Dump(World);
        o["screens"] = Screens();
        o["bag"] = Bag();
        o["bgBag"] = BgBag();
        o["photo"] = Photo();
        o["gallery"] = Gallery();
        o["camera"] = CameraState();
        o["ads"] = Ads();
        o["reminder"] = World.FindObjectOfType<AndroidNotifications>(true)?.ToJson();
        o["loading"] = Loading();
        o["prefs"] = Prefs(World.Platform.Preferences);
        o["profile"] = UserData.Instance.ToJson();
        o["audio"] = AudioManager.inst.ToJson();
        o["sounds"] = new JsonArray(AudioManager.inst.History.TakeLast(50).Select(s => (JsonNode)JsonValue.Create(s)).ToArray());
        return o;
    }

    private static JsonObject Marks(int id, bool daily, bool video, bool isNew) => new()
    {
        ["id"] = id, ["_isDailyLock"] = daily, ["_isVideo"] = video, ["_isNew"] = isNew,
    };

    private static JsonObject Bag()
    {
        var swiper = PageSwiper.Instance;
        var cells = new JsonArray();
        string? open = null;
        if (swiper != null)
        {
            if (swiper.isOpenBag && swiper.currentOpenBag >= 0) open = ((ACCESSORIES_TYPE)swiper.currentOpenBag).ToString();
            var holder = open != null ? swiper.popupBagContent : null;
            if (holder != null)
                foreach (var c in holder.Children)
                    if (c.ActiveSelf && c.GetComponent<ItemBagController>() is { } cell) cells.Add(Marks(cell.id, cell._isDailyLock, cell._isVideo, cell._isNew));
        }
        return new JsonObject { ["open"] = open, ["cells"] = cells };
    }

    private static JsonObject BgBag()
    {
        var holder = GameManager.instance.uiController.GamePlayUI.ChangeBgHolder;
        var cells = new JsonArray();
        if (holder != null)
            foreach (var c in holder.content.Children)
                if (c.ActiveSelf && c.GetComponent<ItemBagBgController>() is { } cell) cells.Add(Marks(cell.id, cell._isDailyLock, cell._isVideo, cell._isNew));
        return new JsonObject { ["isOpenBag"] = holder?.isOpenBag ?? false, ["cells"] = cells };
    }

    private static JsonObject Gallery()
    {
        var g = GameManager.instance.uiController.GalleryUI;
        JsonArray Ints(IEnumerable<int> v) => new(v.Select(i => (JsonNode)JsonValue.Create(i)).ToArray());
        return new JsonObject
        {
            ["itemGallerynameList"] = new JsonArray(g.itemGallerynameList.Select(n => (JsonNode)JsonValue.Create(n)).ToArray()),
            ["idChoice"] = g.idChoice,
            ["_preName"] = g._preName,
            ["_isDelmode"] = g._isDelmode,
            ["shown"] = Ints(g.shown),
            ["broken"] = Ints(g.broken),
        };
    }

    private static JsonObject CameraState()
    {
        var cam = GameManager.instance.uiController.HomeUI.camNode?.GetComponent<Curlwick.Game.Photos.MobileCamera>();
        if (cam == null) return new JsonObject();
        return new JsonObject
        {
            ["devices"] = new JsonArray(cam.devices.Select(n => (JsonNode)JsonValue.Create(n)).ToArray()),
            ["chosen"] = cam.chosen,
            ["isHaveCam"] = cam.isHaveCam,
            ["firstStartCam"] = cam.firstStartCam,
            ["playing"] = cam.webCam?.IsPlaying ?? false,
            ["width"] = cam.webCam?.Width ?? 0,
            ["height"] = cam.webCam?.Height ?? 0,
        };
    }

    private static JsonObject Photo()
    {
        var g = GameManager.instance.uiController.GamePlayUI;
        var score = g._spawnScore is { ActiveInHierarchy: true } s ? s.GetComponent<ScorePictureController>()?.score.Text : null;
        return new JsonObject
        {
            ["imageName"] = g.imageName,
            ["pathImageCapture"] = g.pathImageCapture,
            ["galleryPath"] = g.galleryPath,
            ["albumPath"] = g.albumPath,
            ["countDoneCapture"] = g.countDoneCapture,
            ["scoreText"] = score,
        };
    }

    /// <summary>Which screens show, then every dialog the stack lists, by their field names.</summary>
    private static JsonObject Screens()
    {
        var ui = GameManager.instance.uiController;
        bool On(Curlwick.Engine.Scene.Component? c) => c != null && !c.IsDestroyed && c.Node.ActiveInHierarchy;
        var o = new JsonObject
        {
            ["loading"] = LoadingUI.Exists() && LoadingUI.Instance!.screen is { } screen && screen.ActiveInHierarchy,
            ["home"] = On(ui.HomeUI),
            ["gameplay"] = On(ui.GamePlayUI),
        };
        foreach (var e in ui.Dialogs.Entries)
            if (e.InDump) o[e.Key] = e.IsOpen;
        return o;
    }

    private static JsonNode? Loading()
    {
        if (!LoadingUI.Exists()) return null;
        var l = LoadingUI.Instance!;
        return new JsonObject
        {
            ["fillAmount"] = Math.Round(l.FillAmount, 4),
            ["_loadingTime"] = l._loadingTime,
            ["_loadingTimeTracking"] = Math.Round(l._loadingTimeTracking, 4),
            ["_isStart"] = l._isStart,
            ["_isLoadDataDone"] = l._isLoadDataDone,
        };
    }

    private static JsonObject Prefs(Curlwick.Engine.Platform.IPreferenceStore store)
    {
        var o = new JsonObject();
        if (store is not Curlwick.Engine.Platform.MemoryPreferenceStore m) return o;
        foreach (var kv in m.AllInts.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = kv.Value;
        foreach (var kv in m.AllStrings.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = kv.Value;
        return o;
    }

    /// <summary>What Escape does now: close the top dialog, else the screen's home or back, else (home, nothing open) quit.</summary>
    public enum EscapeResult { Handled, Quit }

    public EscapeResult Escape() => !IsBuilt || GameManager.instance.uiController.Escape() ? EscapeResult.Handled : EscapeResult.Quit;

    /// <summary>The end of a run (window closed, script done): the profile and the preferences are written.</summary>
    public void SaveAll()
    {
        UserData.Instance?.saveData();
        World.Platform.Preferences.Save();
    }

    private static JsonArray Vec(Vector3 v) => new(JsonValue.Create(v.X), JsonValue.Create(v.Y), JsonValue.Create(v.Z));
}
