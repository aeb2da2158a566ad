/*
 * Checks how Escape works through the stack of dialogs, cards and screens: what is on top, whether
 * it closes and what appears beneath it. The Cases table says for a key how to open the entry and
 * what Escape should do, and the main test walks the registered entries against it in one running
 * game. Because that game is shared, a case has to end on the home screen with nothing open, or
 * the next one starts from the wrong state. The remaining tests cover the order between layers,
 * the camera and the state dump.
 */
using Curlwick.Engine.Platform;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Photos;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Launch;

public class DialogStackTests
{
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0xFF, 0xD9];
    private static readonly byte[] Frame4x2 = Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Builds the game the tests share as a starting point: fake photo and camera services, one
    /// photo in the gallery and the daily popup put away. The preferences are filled before the
    /// fixture is made, so the value is there when the game loads. The caller disposes the fixture.
    /// </summary>
    private static LaunchFixture Home()
    {
        // the house card may come as soon as the game's own interstitial timer allows
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(HouseAdNetwork.InterGracePreference, 0);
        var f = new LaunchFixture(houseAds: true, prefs: prefs, remote: new() { ["gameplay_new"] = 0 }).Loaded();
        f.World.Platform.Photos = new MemoryPhotoService();
        f.World.Platform.Cameras = new StillCameraSource(new StillCameraSource.Device("Desk cam", Frame4x2, 4, 2));
        Directory.CreateDirectory(f.Ui.GalleryUI.Folder);
        // The photo, delete and share cases take item 0 of the gallery, so at least one file has
        // to exist before it is opened.
        File.WriteAllBytes(Path.Combine(f.Ui.GalleryUI.Folder, "one.jpg"), Jpeg);
        f.Ui.popupDaily.Node.SetActive(false);
        f.Seconds(0.1f);
        return f;
    }

    private static void OpenGallery(LaunchFixture f)
    {
        f.Home.OnClickGallery();
        f.Seconds(0.5f);
    }

    /// <summary>
    /// Item 0 exists only once the gallery has listed its files, which is why the gallery is opened
    /// and given its half second first.
    /// </summary>
    private static void OpenPhoto(LaunchFixture f)
    {
        OpenGallery(f);
        f.Ui.GalleryUI.OpenPhoto(f.Ui.GalleryUI.itemGalleryControllerList[0]);
        f.Seconds(0.1f);
    }

    /// <summary>
    /// Wait is the time in seconds between Escape and the check, long enough for a closing
    /// animation. Shows names a node that must then be active. Then runs last and must bring the
    /// game home: for an entry that ignores Escape it is the step that answers it or switches it
    /// off.
    /// </summary>
    private sealed record Case(Action<LaunchFixture> Open, float Wait, bool Closes, string? Shows = null, Action<LaunchFixture>? Then = null);

    // what each registered entry does with Escape on top: closes (and what shows then), or stays
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["popupSetting"] = new(f => f.Ui.ShowPopupSetting(), 0.4f, true, "HomeUI"),
        ["popupRating"] = new(f => f.Ui.ShowPopupRating(), 0.4f, true, "HomeUI"),
        ["poupAskTheme"] = new(f => f.Ui.ShowPopupAskTheme(), 0.6f, true, "HomeUI"),
        ["popupWarning"] = new(f => f.Ui.ShowPopupWarning(), 0.4f, true, "HomeUI"),
        ["popupDaily"] = new(f => f.Ui.ShowPopupDaily(), 0.4f, true, "HomeUI"),
        // it must be answered
        ["popupConsent"] = new(f => f.Ui.Dialogs["popupConsent"]!.Node.GetComponent<PopupConsent>()!.Ask(_ => { }), 0.5f, false,
            Then: f => f.Click("btnAllow")),
        // closable after its seconds only: the second Escape closes it
        ["houseAd"] = new(f =>
        {
            // Time is run ahead before the request so that the interstitial timer no longer holds
            // the card back.
            f.Coarse(31);
            MediationManager.Instance!.ShowInterstitials(false, null);
            f.Frames(1);
        }, 0.1f, false, Then: f =>
        {
            // By now the card has been up for roughly 0.45 s, from the 0.35 s before Escape and
            // the 0.1 s after it. Another 2.1 s brings it past its closing delay, so this Escape
            // works where the first was swallowed.
            f.Seconds(2.1f);
            Assert.Equal(GameSession.EscapeResult.Handled, f.Session.Escape());
            Assert.False(f.Ui.Dialogs["houseAd"]!.IsOpen);
        }),
        ["loadingAdsInter"] = new(f => f.Ui.loadingAdsInter.Node.SetActive(true), 0.1f, false, Then: f => f.Ui.loadingAdsInter.Node.SetActive(false)),
        ["blockScreen"] = new(f => f.Ui.blockScreen.Node.SetActive(true), 0.1f, false, Then: f => f.Ui.blockScreen.Node.SetActive(false)),
        ["gallery"] = new(OpenGallery, 1f, true, "HomeUI"),
        ["camera"] = new(f => { f.Home.OnClickBtnCamera(); f.Frames(2); }, 0.1f, true, "btnSetting", f =>
            Assert.False(f.Home.camNode!.GetComponent<MobileCamera>()!.webCam!.IsPlaying)),
        // the single photo goes back to the grid, the grid home
        ["galleryPhoto"] = new(OpenPhoto, 1f, true, "imageHolder", f =>
        {
            Assert.Same(f.Ui.Dialogs["gallery"], f.Ui.Dialogs.Top);
            f.Session.Escape();
            f.Seconds(1f);
            Assert.True(f.Active("HomeUI"));
        }),
        ["scoreCard"] = new(f => f.Ui.GamePlayUI.OnClickScoreInfo(), 0.1f, true, "HomeUI"),
        ["popupKeys"] = new(f => f.Ui.ShowPopupKeys(), 1f, true, "HomeUI"),
        // "Delete this photo?" is answered "keep" by Escape: the grid stays, then home
        ["galleryDelete"] = new(f =>
        {
            // Delete mode is switched on before the item's DeleteImage is called, in the order a
            // player would do it, and that call brings up the question.
            OpenGallery(f);
            f.Ui.GalleryUI.OnClickTurnOnDeleteImage();
            f.Ui.GalleryUI.itemGalleryControllerList[0].DeleteImage();
        }, 0.1f, true, "imageHolder", f =>
        {
            Assert.True(File.Exists(Path.Combine(f.Ui.GalleryUI.Folder, "one.jpg")));
            f.Session.Escape();
            f.Seconds(1f);
        }),
        ["sharePanel"] = new(f => { OpenPhoto(f); f.Ui.GalleryUI.OnClickShare(); }, 0.1f, true, "imageShow", f =>
        {
            // Escape has closed the panel and left the photo showing. This one leads from the
            // photo to the grid and the next from the grid home; the second between them lets the
            // grid settle before it is asked to close.
            f.Session.Escape();
            f.Seconds(1f);
            f.Session.Escape();
            f.Seconds(1f);
        }),
    };

    [Fact]
    public void Escape_closes_every_registered_entry_on_top_or_leaves_the_ones_that_must_stay()
    {
        using var f = Home();
        // The keys are copied to a list first, so the loop does not run over the live registry
        // while dialogs open and close.
        var keys = f.Ui.Dialogs.Entries.Select(e => e.Key).ToList();
        Assert.Empty(keys.Except(Cases.Keys)); // a new entry needs its case here
        foreach (var key in keys)
        {
            var entry = f.Ui.Dialogs[key]!;
            var c = Cases[key];
            c.Open(f);
            f.Seconds(0.35f); // a dialog ignores closing while it enters
            Assert.True(entry.IsOpen, $"{key} did not open");
            // Escape goes to whatever is on top, so without this check a case could pass by
            // closing a different entry.
            Assert.Same(entry, f.Ui.Dialogs.Top);
            Assert.True(f.World.Ui.BlocksWorldPointer, $"{key} lets presses through to the salon");
            // Handled is expected even from an entry that stays: it swallows the key, and the game
            // must not quit behind it.
            Assert.Equal(GameSession.EscapeResult.Handled, f.Session.Escape());
            f.Seconds(c.Wait);
            // The two flags must differ: an entry that should close (true) must not be open
            // (false), and one that should stay (false) must still be open (true).
            Assert.True(c.Closes != entry.IsOpen, $"{key}: Escape should {(c.Closes ? "close it" : "leave it")}");
            if (c.Shows != null) Assert.True(f.Active(c.Shows), $"{key}: {c.Shows} is not showing after Escape");
            c.Then?.Invoke(f);
            f.Seconds(0.6f);
            // An entry left open here would sit under the next case and change what its Escape
            // reveals.
            Assert.Null(f.Ui.Dialogs.Top);
            Assert.True(f.Active("HomeUI"), $"{key}: not back home");
        }
        // nothing open on the home screen: Escape ends the game
        Assert.Equal(GameSession.EscapeResult.Quit, f.Session.Escape());
    }

    [Fact]
    public void The_last_opened_is_on_top_within_a_layer_and_a_card_is_above_every_dialog()
    {
        using var f = Home();
        var d = f.Ui.Dialogs;
        f.Ui.ShowPopupRating();
        f.Ui.ShowPopupSetting();
        f.Seconds(0.35f);
        // Opened runs from the bottom to the top, so the popup shown last is at the end.
        Assert.Equal(new[] { "popupRating", "popupSetting" }, d.Opened.Select(e => e.Key));
        f.Coarse(31);
        MediationManager.Instance!.ShowInterstitials(false, null);
        f.Frames(1);
        // a dialog opened under a card does not come above it
        f.Ui.ShowPopupWarning();
        f.Seconds(0.35f);
        Assert.Equal("houseAd", d.Top!.Key);
        f.Seconds(2.1f);
        f.Session.Escape();
        // Checked with no wait in between: the card gives up the top as soon as it is closed,
        // while the popups below are given 0.4 s to leave.
        Assert.Equal("popupWarning", d.Top!.Key);
        f.Session.Escape();
        f.Seconds(0.4f);
        Assert.Equal("popupSetting", d.Top!.Key);
        f.Session.Escape();
        f.Seconds(0.4f);
        Assert.Equal("popupRating", d.Top!.Key);
    }

    [Fact]
    public void Escape_in_the_camera_returns_home_with_every_button_and_the_webcam_off_instead_of_quitting()
    {
        using var f = Home();
        f.Click("btnCamera");
        f.Frames(2);
        var cam = f.Home.camNode!.GetComponent<MobileCamera>()!;
        Assert.True(cam.webCam!.IsPlaying);
        Assert.False(f.Active("btnSetting"));
        // A result of Quit here would mean the camera was not known to the stack and the key fell
        // through to the home screen.
        Assert.Equal(GameSession.EscapeResult.Handled, f.Session.Escape());
        f.Frames(1);
        Assert.False(f.Active("cameraUI"));
        Assert.False(cam.webCam.IsPlaying);
        Assert.True(f.Active("btnSetting") && f.Active("btnGallery") && f.Active("btnDaily"));
        // The dump keeps its own account of the screens, so it is compared as well as the nodes.
        Assert.False((bool)f.Session.DumpState()["screens"]!["camera"]!);
    }

    [Fact]
    public void The_dump_lists_the_screens_and_dialogs_under_their_old_names_in_their_old_order()
    {
        using var f = Home();
        f.Ui.ShowPopupSetting();
        var screens = f.Session.DumpState()["screens"]!.AsObject();
        // The whole sequence is compared, so an added, missing or moved key fails. Entries such as
        // scoreCard, popupKeys and galleryPhoto have cases above but do not belong in this list.
        Assert.Equal(new[]
        {
            "loading", "home", "gameplay", "popupSetting", "popupRating", "poupAskTheme", "popupWarning", "popupConsent", "houseAd",
            "popupDaily", "loadingAdsInter", "blockScreen", "gallery", "camera",
        }, screens.Select(kv => kv.Key));
        // Home stays true beneath the popup, and the popup counts as open at once, with no time
        // run since it was shown.
        Assert.Equal(new[] { "home", "popupSetting" }, screens.Where(kv => (bool)kv.Value!).Select(kv => kv.Key));
    }
}
