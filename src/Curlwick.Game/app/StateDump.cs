/*
 * Builds one JSON snapshot of the running game for each call to Of. With no level it returns a
 * short object early; with one it fills a single root object, partly with its own reads and partly
 * with sections from the private helpers below. Those helpers take few arguments and reach their
 * objects through the game's global instances, so the full path needs GameManager, its
 * uiController, UserData and AudioManager in place. Key names act as a contract with the readers
 * of the dump, so renaming one breaks them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The state dump scripts and tests read: the level, the rig, the pages and bags, the screens and dialogs, the
/// photo, gallery and camera, advertising, loading, preferences, profile and audio. Keys are the code's own field names.
/// </summary>
internal static class StateDump
{
    /// <summary>Consent, the placements and the house network.</summary>
    private static JsonObject Ads(GameController? level)
    {
        // A missing manager does not drop its keys: they read false or 0, the same as a manager
        // that has not initialised.
        var m = MediationManager.Instance;
        // Null when the ad backend is another type. The house keys then stay in the dump with the
        // value null, except "shown", which reads 0.
        var house = ServiceBackends.Ads as HouseAdNetwork;
        // Three states: true gives "allow", false gives "refuse", and no stored answer gives null.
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
            ["adsCount"] = level?.adsCount ?? 0,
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

    /// <summary>The whole dump of <paramref name="world"/>; <paramref name="level"/> is null while the game still loads.</summary>
    public static JsonObject Of(World world, GameController? level)
    {
        // While there is no level only screen, frame, screens, loading and ui exist. Readers have
        // to expect the other keys, such as "undo" or "prefs", to be absent rather than null.
        if (level == null)
            return new JsonObject
            {
                ["screen"] = "loading", ["frame"] = world.Clock.FrameCount,
                ["screens"] = new JsonObject { ["loading"] = true, ["home"] = false, ["gameplay"] = false },
                ["loading"] = Loading(), ["ui"] = Curlwick.Engine.Ui.UiQuery.Dump(world),
            };
        var gc = level;
        // With a level present, "screen" is "salon" only while the level's node is active in the
        // hierarchy and IsStart holds; otherwise it is "none".
        var o = new JsonObject
        {
            ["screen"] = gc.Node.ActiveInHierarchy && gc.IsStart ? "salon" : "none",
            ["frame"] = world.Clock.FrameCount,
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
        // A JsonNode can have only one parent, and these values already belong to the object Rig
        // returned, so assigning them without DeepClone would throw. The keys land at the top
        // level, where a name already set above is overwritten.
        foreach (var kv in SalonDump.Rig(gc)) o[kv.Key] = kv.Value?.DeepClone();
        if (gc.character != null)
        {
            // "strands" and the face keys are missing altogether while no character is present.
            // The face keys merge last of the three, so they win over a rig key of the same name.
            o["strands"] = SalonDump.Strands(gc.character);
            foreach (var kv in SalonDump.Face(gc.character.head.face)) o[kv.Key] = kv.Value?.DeepClone();
        }
        o["undo"] = new JsonObject { ["steps"] = gc.History.Steps, ["redoSteps"] = gc.History.RedoSteps };
        // Without a swiper "pages" is left out, while "bag" further down is still written, with a
        // null "open" and no cells.
        if (PageSwiper.Instance is { } pages) o["pages"] = pages.DumpState();
        o["ui"] = Curlwick.Engine.Ui.UiQuery.Dump(world);
        o["screens"] = Screens();
        o["bag"] = Bag();
        o["bgBag"] = BgBag();
        o["photo"] = Photo();
        var ui = GameManager.instance.uiController;
        // One flag covers both replay frames, gameplay and gallery; a frame that does not exist
        // counts as not playing.
        o["replay"] = new JsonObject { ["playing"] = (ui.GamePlayUI.replayFrame?.Playing ?? false) || (ui.GalleryUI.galleryReplayFrame?.Playing ?? false) };
        o["gallery"] = Gallery();
        o["camera"] = CameraState();
        o["ads"] = Ads(level);
        o["reminder"] = world.FindObjectOfType<AndroidNotifications>(true)?.ToJson();
        o["loading"] = Loading();
        o["focus"] = world.Focus.Focused?.Name;
        o["prefs"] = Prefs(world.Platform.Preferences);
        o["profile"] = UserData.Instance.ToJson();
        o["audio"] = AudioManager.inst.ToJson();
        // Keeps the tail of the history in its own order: with 60 entries it lists the 11th to the
        // 60th, with 20 it lists them all.
        o["sounds"] = new JsonArray(AudioManager.inst.History.TakeLast(50).Select(s => (JsonNode)JsonValue.Create(s)).ToArray());
        return o;
    }

    /// <summary>
    /// Shared by Bag and BgBag so that the cells of both have the same shape.
    /// </summary>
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
            // The bag number is read as an accessory category, so 2 is written as "hat". A
            // negative number, or a closed bag, leaves "open" null.
            if (swiper.isOpenBag && swiper.currentOpenBag >= 0) open = ((ACCESSORIES_TYPE)swiper.currentOpenBag).ToString();
            // Cells are collected only for an open bag, so a closed one gives an empty list
            // whatever its content node still holds.
            var holder = open != null ? swiper.popupBagContent : null;
            if (holder != null)
                foreach (var c in holder.Children)
                    if (c.ActiveSelf && c.GetComponent<ItemBagController>() is { } cell) cells.Add(Marks(cell.id, cell._isDailyLock, cell._isVideo, cell._isNew));
        }
        return new JsonObject { ["open"] = open, ["cells"] = cells };
    }

    private static JsonObject BgBag()
    {
        // Unlike Bag, this lists the active cells even when the bag is closed, so check isOpenBag
        // before taking them as visible.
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
        // Copies the numbers into a new array, so later changes to the gallery's lists don't reach
        // a dump already taken.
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
        // No camera node, or a node without the component, gives an empty object; a camera without
        // a webCam still gives all keys, with playing false and a size of 0 by 0.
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
        // Null unless the spawned score node is active and carries its controller. "scoreLines"
        // comes from the game controller instead, so the two don't depend on each other.
        var score = g._spawnScore is { ActiveInHierarchy: true } s ? s.GetComponent<ScorePictureController>()?.score.Text : null;
        return new JsonObject
        {
            ["imageName"] = g.imageName,
            ["pathImageCapture"] = g.pathImageCapture,
            ["galleryPath"] = g.galleryPath,
            ["albumPath"] = g.albumPath,
            ["countDoneCapture"] = g.countDoneCapture,
            ["scoreText"] = score,
            ["scoreLines"] = new JsonArray(GameManager.instance.gameController.ScoreLinesShown()
                .Select(l => (JsonNode)new JsonObject { ["reason"] = l.Reason, ["points"] = l.Points }).ToArray()),
            ["beforeAfterPath"] = g.beforeAfterPath,
            ["replayPath"] = g.replayPath,
        };
    }

    /// <summary>Which screens show, then every dialog the stack lists, by their field names.</summary>
    private static JsonObject Screens()
    {
        var ui = GameManager.instance.uiController;
        // The destroyed check comes before Node is touched, so a component that is gone reads as
        // not shown.
        bool On(Curlwick.Engine.Scene.Component? c) => c != null && !c.IsDestroyed && c.Node.ActiveInHierarchy;
        var o = new JsonObject
        {
            ["loading"] = LoadingUI.Exists() && LoadingUI.Instance!.screen is { } screen && screen.ActiveInHierarchy,
            ["home"] = On(ui.HomeUI),
            ["gameplay"] = On(ui.GamePlayUI),
        };
        // Entries with InDump off are left out. The rest share one object with the three screens,
        // so a dialog whose key were "home" would replace that screen's value.
        foreach (var e in ui.Dialogs.Entries)
            if (e.InDump) o[e.Key] = e.IsOpen;
        return o;
    }

    private static JsonNode? Loading()
    {
        // The Exists check guards the use of Instance below. Without a loading screen the section
        // is null, while "loading" under "screens" is false.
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
        // Only the in-memory store is listed; with any other store "prefs" is an empty object,
        // which doesn't mean that nothing is stored.
        if (store is not Curlwick.Engine.Platform.MemoryPreferenceStore m) return o;
        // Ordinal sorting makes the key order repeatable from run to run and independent of
        // culture, with "Z" before "a". Integers come first, then strings, and a key present in
        // both ends up with its string value.
        foreach (var kv in m.AllInts.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = kv.Value;
        foreach (var kv in m.AllStrings.OrderBy(k => k.Key, StringComparer.Ordinal)) o[kv.Key] = kv.Value;
        return o;
    }

    /// <summary>
    /// Written as a plain array in the order X, Y, Z, so (1, 2, 0) becomes [1,2,0].
    /// </summary>
    private static JsonArray Vec(Vector3 v) => new(JsonValue.Create(v.X), JsonValue.Create(v.Y), JsonValue.Create(v.Z));
}
