/*
 * Builds the gameplay screen in code: corner buttons, viewfinder, photo reveal, result bar,
 * notices and share panel. Gameplay creates the nodes, binds the presses to the
 * GamePlayUIController it adds to the screen, and stores in that controller the parts that are
 * switched on later. Reveal and ReplayFrameOn each return a component that already holds its
 * images. SharePanel is a separate call that needs the controller Gameplay returned. The screen,
 * viewfinder, flash, prints, bar, notices and share panel are hidden once built, so whoever
 * receives them has to show them.
 */
using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Scenes;

/// <summary>The gameplay screen's buttons, the photo frame, the notices and the share panel.</summary>
public static partial class MetaScreens
{
    public const string ScoreTemplate = "Prefabs/ScoreUI";

    public static GamePlayUIController Gameplay(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "GamePlayUI").Node;
        screen.SetActive(false);
        // The controller comes before the buttons because every handler below is bound to this
        // instance.
        var g = screen.AddComponent(new GamePlayUIController());
        g.panelParent = screen;
        g.changeBGParent = screen;
        // Positions count from the anchor corner with Y upwards, so (110, -110) from TopLeft is
        // 110 units in and 110 down.
        g.btnHome = IconButton(screen, a, "btnHome", ArtKeys.BtnRedCircle.Default, ArtKeys.IconHome.Default, new Vector2(110, -110), TopLeft);
        // Two home buttons share this handler. The flag tells them apart: true from this corner
        // button, false from the one in the result bar.
        g.btnHome.onClick.AddListener(() => g.OnClickHome(true));
        g.btnReplay = IconButton(screen, a, "btnReplay", ArtKeys.BtnBlueCircle.Default, ArtKeys.IconUndo.Default, new Vector2(280, -110), TopLeft);
        g.btnReplay.onClick.AddListener(g.OnClickReplay);
        g.btnReplay.Node.SetActive(false);
        // undo: the same arrow, smaller, beside the replay button
        g.btnUndo = IconButton(screen, a, "btnUndo", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconUndo.Default, new Vector2(430, -110), TopLeft, 120);
        g.btnUndo.onClick.AddListener(g.OnClickUndo);
        g.btnUndo.Node.SetActive(false);
        // the camera: a photo straight from styling (the photo step has a shutter of its own)
        g.btnCapture = IconButton(screen, a, "btnCapture", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconCamera.Default, new Vector2(-280, -110), TopRight);
        g.btnCapture.onClick.AddListener(g.OnClickCapture);
        // Built without IconButton because it carries two pictures, one a theme, stacked on the
        // same spot. Both nodes go to the controller so that it can show the one that fits, and
        // Zoom is added by hand as IconButton would do.
        var swap = UiBuild.Button(screen, "btnSwapTheme", Pic(a, ArtKeys.BtnGreenCircle.Default), new Vector2(-110, -110), new Vector2(150, 150), TopRight, TopRight);
        Zoom(swap.Node);
        var lay1 = UiBuild.Image(swap.Node, "layThemeDefault", Pic(a, ArtKeys.UiThemeDefault), new Vector2(0, 4), new Vector2(96, 96));
        var lay2 = UiBuild.Image(swap.Node, "layThemeChristmas", Pic(a, ArtKeys.UiThemeXmas), new Vector2(0, 4), new Vector2(96, 96));
        // Neither picture takes presses, so a press on the icon still reaches the button beneath.
        lay1.RaycastTarget = lay2.RaycastTarget = false;
        g.btnSwapTheme = swap;
        g.layThemeDefault = lay1.Node;
        g.layThemeChristmas = lay2.Node;
        swap.onClick.AddListener(g.OnClickSwapTheme);
        // the photo: the viewfinder and flash, the reveal (print, badge, score), and the result bar
        var frame = UiBuild.Rect(screen, "captureFrame", new Vector2(0, 120), new Vector2(760, 1240)).Node;
        // x and y are signs that pick the corner, and turn is in degrees. One top-left picture
        // serves all four: cornerTR lands at (320, 560), turned -90, which is a quarter turn
        // clockwise. With a 120 unit picture, 320 + 60 = 380 and 560 + 60 = 620, exactly half of
        // the 760 by 1240 frame, so the corners sit flush with its edges.
        foreach (var (name, x, y, turn) in new[] { ("cornerTL", -1, 1, 0f), ("cornerTR", 1, 1, -90f), ("cornerBR", 1, -1, 180f), ("cornerBL", -1, -1, 90f) })
        {
            var corner = UiBuild.Image(frame, name, Pic(a, ArtKeys.PhotoCorner), new Vector2(x * 320, y * 560), new Vector2(120, 120));
            corner.RaycastTarget = false;
            corner.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        }
        var focus = UiBuild.Image(frame, "focusRing", Pic(a, ArtKeys.PhotoFocus), new Vector2(0, 60), new Vector2(160, 160));
        focus.RaycastTarget = false;
        focus.Node.AddComponent(new UiAnimator { DefaultState = UiAnimator.ZoomInOut });
        frame.SetActive(false);
        g.captureFrame = frame;
        // An image with no sprite paints its plain colour over the whole screen. It takes no
        // presses, so it can't block the buttons while it shows.
        var flash = UiBuild.Fill(screen, "flashCapture").Node.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        flash.Node.SetActive(false);
        g.flashCapture = flash.Node;
        g.photoReveal = Reveal(screen, a);
        // Must follow Reveal, which creates the badge. The badge image ignores presses, so a
        // transparent button of the same 620 by 190 size is laid over it.
        ScoreInfoButton(g.photoReveal.badge.Node, g);
        g.replayFrame = ReplayFrameOn(screen, a, "replayFrame", new Vector2(330, 560));
        screen.Scene.Services.Set<IMakeoverReplays>(new MakeoverReplays(screen.Scene));
        // Hung from the canvas and not from the screen, so hiding the screen does not hide an open
        // score card.
        g.scoreCard = ScoreCardPanel(canvas, a);
        // Registered before the GetTemplate call below, which looks it up by the same name. The
        // 250 by 150 size equals that of the "score" holder made in Reveal, so a score centred
        // there fills it exactly.
        screen.Scene.Register(new Template(ScoreTemplate, w =>
        {
            var n = new Node(w, "scoreUI");
            n.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(250, 150));
            var label = n.AddComponent(new Label { Text = "", FontSize = 116, Color = GamePlayUIController.ScoreLow, RaycastTarget = false });
            n.AddComponent(new ScorePictureController { score = label });
            return n;
        }));
        g.scoreUiPrefab = screen.Scene.GetTemplate(ScoreTemplate);
        // one bar under the photo: home, back, replay, save, share, before and after, watch the replay, next
        var row = UiBuild.Rect(screen, "bottomButton", new Vector2(0, 150), new Vector2(1060, 200), Bottom, Bottom).Node;
        // The plate is only a backdrop; it lets presses between the buttons pass through.
        var plate = UiBuild.Image(row, "plate", Pic(a, ArtKeys.UiBoxFrame), Vector2.Zero, new Vector2(1060, 196));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var center = new Vector2(0.5f);
        // eight buttons of 124 units, 130 apart
        const float size = 124;
        // Slot 0 is at -455 and slot 7 at -455 + 910 = 455, so the row is centred on the bar, with
        // 6 units between neighbours. Slots are fixed: while the four buttons in slots 3 to 6 are
        // hidden, their places stay empty.
        static Vector2 At(int i) => new(-455 + 130 * i, 0);
        // The bar reuses the node names btnHome and btnReplay from the corner buttons, so a lookup
        // by name has to start from the right parent.
        IconButton(row, a, "btnHome", ArtKeys.BtnRedCircle.Default, ArtKeys.IconHome.Default, At(0), center, size).onClick.AddListener(() => g.OnClickHome(false));
        IconButton(row, a, "btnBack", ArtKeys.BtnBlueCircle.Default, ArtKeys.Arrow.Default, At(1), center, size).onClick.AddListener(g.OnClickBack);
        // Back and next share one arrow picture; a scale of -1 on X mirrors this one. Only the
        // icon is flipped, and finding it relies on IconButton naming its picture "icon".
        row.Find("btnBack")!.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        IconButton(row, a, "btnReplay", ArtKeys.BtnBlueCircle.Default, ArtKeys.IconUndo.Default, At(2), center, size).onClick.AddListener(g.OnClickReplay);
        // save, share, before and after and the replay are shown by the result itself, once there is something to show
        g.btnGallery = IconButton(row, a, "btnGallery", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconDownload.Default, At(3), center, size);
        g.btnGallery.onClick.AddListener(g.OnClickDownload);
        g.btnGallery.Node.SetActive(false);
        g.btnShare = IconButton(row, a, "btnShare", ArtKeys.BtnBlueCircle.Default, ArtKeys.UiIconShare, At(4), center, size);
        g.btnShare.onClick.AddListener(g.OnClickShare);
        g.btnShare.Node.SetActive(false);
        g.btnBeforeAfter = IconButton(row, a, "btnBeforeAfter", ArtKeys.BtnGreenCircle.Default, ArtKeys.UiIconGallery, At(5), center, size);
        g.btnBeforeAfter.onClick.AddListener(g.OnClickBeforeAfter);
        g.btnBeforeAfter.Node.SetActive(false);
        g.btnWatchReplay = IconButton(row, a, "btnWatchReplay", ArtKeys.BtnBlueCircle.Default, ArtKeys.IconCamera.Default, At(6), center, size);
        g.btnWatchReplay.onClick.AddListener(g.OnClickWatchReplay);
        g.btnWatchReplay.Node.SetActive(false);
        IconButton(row, a, "btnNext", ArtKeys.BtnGreenCircle.Default, ArtKeys.Arrow.Default, At(7), center, size).onClick.AddListener(g.OnClickPlayEndGame);
        row.SetActive(false);
        g.bottomButton = row;
        // Notice gives each of these the same position and size, so two shown together would cover
        // each other.
        g.downSuccessNoti = Notice(screen, a, "downSuccessNoti", "Saved to your Pictures!");
        g.downFailNoti = Notice(screen, a, "downFailNoti", "The photo could not be saved.");
        g.noAdsNoti = Notice(screen, a, "noAdsNoti", "No video right now. Try again later!");
        g.unlockRewardNoti = Notice(screen, a, "unlockRewardNoti", "Claim it from the daily rewards!");
        g.fullGalleryNoti = Notice(screen, a, "fullGalleryNoti", "The gallery is full.");
        g.notEnoughDiskNoti = Notice(screen, a, "notEnoughDiskNoti", "Not enough free space for a photo.");
        return g;
    }

    /// <summary>The result's print with the photo on it and the score badge with three stars under the photo.</summary>
    private static PhotoReveal Reveal(Node screen, AssetBook a)
    {
        var r = screen.AddComponent(new PhotoReveal());
        // The print takes its height from the component's own printY, which is why the component
        // is added first. Around the 720 by 1280 photo the paper leaves 42 units at each side and
        // 75 above and below.
        var print = UiBuild.Image(screen, "photoPrint", Pic(a, ArtKeys.PhotoPrint), new Vector2(0, r.printY), new Vector2(804, 1430));
        print.Type = ImageType.Sliced;
        print.RaycastTarget = false;
        // No sprite yet: the photo exists only after a capture, and r.photo is where it is put.
        var photo = UiBuild.Image(print.Node, "photo", null, Vector2.Zero, new Vector2(720, 1280));
        photo.RaycastTarget = false;
        // A sibling of the print and not its child, so moving, turning or scaling the print leaves
        // the badge alone.
        var badge = UiBuild.Image(screen, "scoreBadge", Pic(a, ArtKeys.PhotoBadge), Vector2.Zero, new Vector2(620, 190));
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        // Stars run left to right, so index 0 is the leftmost. ToArray matters: Select is lazy,
        // and without it each pass over the sequence would build three more star nodes.
        r.stars = new[] { -205f, -120f, -35f }.Select((x, i) =>
        {
            var star = UiBuild.Image(badge.Node, "star" + i, Pic(a, ArtKeys.UiStarEmpty), new Vector2(x, 4), new Vector2(92, 92));
            star.RaycastTarget = false;
            return star;
        }).ToArray();
        r.starOn = Pic(a, ArtKeys.UiStarFull);
        r.starOff = Pic(a, ArtKeys.UiStarEmpty);
        // Spans 25 to 275 on the badge, just right of the last star, which ends at -35 + 46 = 11.
        r.scoreHolder = UiBuild.Rect(badge.Node, "score", new Vector2(150, 2), new Vector2(250, 150)).Node;
        r.print = print.Rect;
        r.photo = photo;
        r.badge = badge.Rect;
        print.Node.SetActive(false);
        badge.Node.SetActive(false);
        return r;
    }

    /// <summary>A small print over the photo's top right corner, tilted the other way, for the replay.</summary>
    internal static ReplayFrame ReplayFrameOn(Node screen, AssetBook a, string name, Vector2 at)
    {
        // The window holds the print's border widths, taken here at half size. The paper grows by
        // half of both borders, and the picture shifts by a quarter of their difference to sit in
        // the uneven frame. If L were 40 and R 20, the paper would be 30 wider and the picture 5
        // to the right, leaving 20 on the left and 10 on the right. Y works alike: a deeper bottom
        // border lifts the picture.
        var win = Pictures.PhotoPrintWindow;
        var picture = new Vector2(ReplayFrame.Width, ReplayFrame.Height);
        var paper = UiBuild.Image(screen, name, Pic(a, ArtKeys.PhotoPrint), at,
            picture + new Vector2(win.L + win.R, win.T + win.B) * 0.5f);
        paper.Type = ImageType.Sliced;
        paper.RaycastTarget = false;
        // Four degrees anticlockwise. The picture is a child of the paper, so it tilts along.
        paper.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 180f);
        var image = UiBuild.Image(paper.Node, "picture", null, new Vector2((win.L - win.R) / 4f, (win.B - win.T) / 4f), picture);
        image.RaycastTarget = false;
        var r = paper.Node.AddComponent(new ReplayFrame { picture = image });
        paper.Node.SetActive(false);
        return r;
    }

    /// <summary>Three ways to share the photo on the desktop.</summary>
    public static Node SharePanel(Node screen, AssetBook a, GamePlayUIController g)
    {
        // Call it with the controller from Gameplay: the buttons call its Share, and its shareNoti
        // is set here as a side effect. The panel itself is only returned, not stored.
        var root = UiBuild.Fill(screen, "sharePanel").Node;
        root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0.55f) });
        var panel = UiBuild.Image(root, "panel", Pic(a, ArtKeys.Popup.Default), Vector2.Zero, new Vector2(820, 760));
        panel.Type = ImageType.Sliced;
        var ribbon = UiBuild.Image(panel.Node, "ribbon", Pic(a, ArtKeys.PopupRibbon.Default), new Vector2(0, 370), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        Text(ribbon.Node, "title", "Share", new Vector2(0, 14), new Vector2(540, 100), 60, White);
        // The string is all that tells Share which button was pressed, so a key changed here must
        // change there too.
        WordButton(panel.Node, a, "btnCopyPicture", ArtKeys.BtnGreenLong.Default, "Copy picture", new Vector2(0, 150), 560).onClick.AddListener(() => g.Share("copyPicture"));
        WordButton(panel.Node, a, "btnShowInFolder", ArtKeys.BtnBlueLong.Default, "Show in folder", new Vector2(0, -10), 560).onClick.AddListener(() => g.Share("showInFolder"));
        WordButton(panel.Node, a, "btnCopyText", ArtKeys.BtnBlueLong.Default, "Copy text", new Vector2(0, -170), 560).onClick.AddListener(() => g.Share("copyText"));
        var close = UiBuild.Button(panel.Node, "btnClose", Pic(a, ArtKeys.UiClose), new Vector2(370, 340), new Vector2(96, 96));
        // Closing hides the panel and keeps its nodes, so the same one can be shown again.
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        // beside the panel, so it still shows once the panel has closed (over the gallery too)
        g.shareNoti = Notice(screen, a, "shareNoti", "");
        return root;
    }
}
