/*
 * Builds the small dialogs, the keyboard focus ring with its access aids, and the input blocker,
 * as hidden node trees driven by their controllers. Each dialog method starts with Shell, which
 * makes the backdrop, panel, ribbon, close button and the Popup component; the method then adds
 * its own contents to the returned panel, wires the buttons to the popup's handlers and returns
 * the popup. Positions are measured from the panel's centre with Y upwards. The builders only
 * assemble: what a press does is decided in the popup classes.
 */
using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Scenes;

/// <summary>The dialogs' shell and the small dialogs: settings, consent, rating, the theme question, the warning; and the input blocker.</summary>
public static partial class MetaScreens
{
    /// <summary>A dialog's frame: the dimmed backdrop, the panel with its ribbon title and a close button.</summary>
    private static T Shell<T>(Node canvas, AssetBook a, string name, string title, Vector2 panelSize, out Node panel) where T : Popup, new()
    {
        var root = UiBuild.Fill(canvas, name).Node;
        root.SetActive(false);
        // The backdrop starts with alpha 0, so it dims nothing until the popup raises it through
        // _mask.
        var mask = root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0) });
        var p = UiBuild.Image(root, "panel", Pic(a, ArtKeys.Popup.Default), Vector2.Zero, panelSize);
        p.Type = ImageType.Sliced;
        // Without the panel picture the image is tinted cream, so the dialog still has a visible
        // background.
        if (p.Sprite == null) p.Color = Color.FromRgb(0xFFF6EE);
        var group = p.Node.AddComponent(new CanvasGroup());
        // Placed from the panel's height, so the ribbon follows a change of size: a panel 1180
        // high puts it at y 580, ten below the top edge.
        var ribbon = UiBuild.Image(p.Node, "ribbon", Pic(a, ArtKeys.PopupRibbon.Default), new Vector2(0, panelSize.Y / 2 - 10), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        Text(ribbon.Node, "title", title, new Vector2(0, 14), new Vector2(540, 100), 60, White);
        // The initializer fills the rect, mask and group before AddComponent gets the popup. A new
        // dialog type needs only a parameterless constructor and Popup as its base.
        var popup = root.AddComponent(new T { _rectTransform = root.GetComponent<RectTransform>()!, _mask = mask, _panel = group });
        // Sits 40 in from the top right corner: on an 820 by 1180 panel that is (370, 550). The
        // name btnClose is relied on by Consent, which looks it up to hide it.
        var close = UiBuild.Button(p.Node, "btnClose", Pic(a, ArtKeys.UiClose), new Vector2(panelSize.X / 2 - 40, panelSize.Y / 2 - 40), new Vector2(96, 96));
        close.onClick.AddListener(popup.OnClickClose);
        // Callers add their contents to the panel, not the root, so these are under the same
        // CanvasGroup as the frame.
        panel = p.Node;
        root.SetActive(false);
        return popup;
    }

    public static PopupSetting Setting(Node canvas, AssetBook a)
    {
        var s = Shell<PopupSetting>(canvas, a, "popupSetting", "Settings", new Vector2(820, 1180), out var panel);
        // Entry 0 is the off picture and entry 1 the on picture.
        s.lstFrameMusic = new[] { Pic(a, ArtKeys.UiSwitchOff), Pic(a, ArtKeys.UiSwitchOn) };
        s.lstFrameSound = new[] { Pic(a, ArtKeys.UiSwitchOff), Pic(a, ArtKeys.UiSwitchOn) };
        // Both themes share the same array here, so replacing an entry in one changes the other as
        // well.
        s.lstFrameMusicChristmas = s.lstFrameMusic;
        s.lstFrameSoundChristmas = s.lstFrameSound;
        // two pages in one panel: the first as before plus the language, the second for eyes, ears and motion
        var page1 = UiBuild.Rect(panel, "page1", Vector2.Zero, new Vector2(820, 1180)).Node;
        // Has the same place and size as page1, so only one of the two may be visible. It is
        // hidden at the end of this method, which makes page1 the one that opens.
        var page2 = UiBuild.Rect(panel, "page2", Vector2.Zero, new Vector2(820, 1180)).Node;
        s.page1 = page1;
        s.page2 = page2;
        // Makes a bare switch at x 220 and returns the button's own Image, so the popup can swap
        // its picture between off and on. It is built with the on picture whatever the stored
        // setting is; the popup has to bring it up to date.
        Image Switch(Node page, string buttonName, float y, Action click)
        {
            var b = UiBuild.Button(page, buttonName, Pic(a, ArtKeys.UiSwitchOn), new Vector2(220, y), new Vector2(190, 94));
            b.onClick.AddListener(click);
            return b.Node.GetComponent<Image>()!;
        }
        // A full line for page1: icon, word and switch at one height. The icon's art key is also
        // used as its node name.
        Image Row(string icon, string word, string buttonName, float y, Action click)
        {
            UiBuild.Image(page1, icon, Pic(a, icon), new Vector2(-250, y), new Vector2(100, 100)).RaycastTarget = false;
            Text(page1, word.ToLowerInvariant(), word, new Vector2(-60, y), new Vector2(260, 90), 56);
            return Switch(page1, buttonName, y, click);
        }
        // The three rows go down in steps of 135: 400, 265, 130.
        s.imgMusic = Row(ArtKeys.UiMusic, "Music", "btnMusic", 400, s.OnClickMusic);
        s.imgSound = Row(ArtKeys.UiSound, "Sound", "btnSound", 265, s.OnClickSound);
        s.imgConsent = Row(ArtKeys.UiVideo, "Ads", "btnConsent", 130, s.OnClickConsent);
        // a longer line of its own: music on while the window is not in front
        Text(page1, "musicBackground", "Play music in the background", new Vector2(-110, -5), new Vector2(460, 110), 38);
        s.imgMusicBackground = Switch(page1, "btnMusicBackground", -5, s.OnClickMusicBackground);
        // the language: each named in itself, a press moves to the next
        Text(page1, "language", "Language", new Vector2(-210, -140), new Vector2(300, 90), 50);
        var lang = WordButton(page1, a, "btnLanguage", ArtKeys.BtnBlueLong.Default, "English", new Vector2(150, -140), 400);
        lang.onClick.AddListener(s.OnClickLanguage);
        // Takes the label that WordButton put inside the button, so the popup can write the
        // current language into it. The lookup depends on that child being called "label".
        s.languageName = lang.Node.Find("label")!.GetComponent<Label>()!;
        // Keeps the language's own name from being run through translation.
        s.languageName.Translate = false;
        var theme = WordButton(page1, a, "btnTheme", ArtKeys.BtnGreenLong.Default, "Change theme", new Vector2(0, -300), 520);
        theme.onClick.AddListener(s.OnClickChangeTheme);
        WordButton(page1, a, "btnMoreSettings", ArtKeys.BtnBlueLong.Default, "More settings", new Vector2(0, -450), 520).onClick.AddListener(s.OnClickMoreSettings);

        Text(page2, "eyesEarsMotion", "Eyes, ears and motion", new Vector2(0, 400), new Vector2(720, 90), 50, Color.FromRgb(0xC2577A));
        Text(page2, "textSize", "Text size", new Vector2(-170, 260), new Vector2(380, 90), 48);
        var size = WordButton(page2, a, "btnTextSize", ArtKeys.BtnBlueLong.Default, "100 %", new Vector2(220, 260), 260);
        size.onClick.AddListener(s.OnClickTextSize);
        s.textSizeName = size.Node.Find("label")!.GetComponent<Label>()!;
        // The percentage is a value, not a phrase, so it is not translated. With Scales off as
        // well, it keeps its size while the setting it shows changes the other text.
        s.textSizeName.Translate = false;
        s.textSizeName.Scales = false;
        Text(page2, "reducedMotion", "Reduced motion", new Vector2(-150, 120), new Vector2(420, 90), 48);
        s.imgReducedMotion = Switch(page2, "btnReducedMotion", 120, s.OnClickReducedMotion);
        Text(page2, "colourNames", "Colour names", new Vector2(-150, -20), new Vector2(420, 90), 48);
        s.imgColourNames = Switch(page2, "btnColourNames", -20, s.OnClickColourNames);
        Text(page2, "captions", "Captions", new Vector2(-150, -160), new Vector2(420, 90), 48);
        s.imgCaptions = Switch(page2, "btnCaptions", -160, s.OnClickCaptions);
        WordButton(page2, a, "btnSettingsBack", ArtKeys.BtnGreenLong.Default, "Back", new Vector2(0, -450), 400).onClick.AddListener(s.OnClickSettingsBack);
        // Hidden only after its contents are in place; More settings and Back are the handlers for
        // moving between the pages.
        page2.SetActive(false);
        return s;
    }

    /// <summary>The lines of the keys card, in the order it lists them.</summary>
    public static readonly string[] KeyLines =
    [
        "Tab / Shift+Tab: move between buttons", "Arrows: move in grids", "Enter or Space: press", "1 to 5: pick a tool, Enter: stroke the hair",
        "Left/Right, Page Up/Down: change pages", "C or Space: take the photo", "Ctrl+Z / Ctrl+Y: undo / redo", "Escape: back", "F1 or ?: this card",
    ];

    public static PopupKeys Keys(Node canvas, AssetBook a)
    {
        var k = Shell<PopupKeys>(canvas, a, "popupKeys", "Keys", new Vector2(900, 1120), out var panel);
        // Lines go down by 100 from y 390, so the nine of them end at -410. A tenth would land at
        // -510, on top of the OK button at -470, so a longer list needs a taller panel or smaller
        // steps.
        for (int i = 0; i < KeyLines.Length; i++)
            Text(panel, "keyLine" + i, KeyLines[i], new Vector2(0, 390 - i * 100), new Vector2(800, 90), 40).Alignment = TextAnchor.MiddleLeft;
        // OK runs the same handler as the close button in the corner.
        WordButton(panel, a, "btnKeysOk", ArtKeys.BtnGreenLong.Default, "OK", new Vector2(0, -470), 300).onClick.AddListener(k.OnClickClose);
        return k;
    }

    /// <summary>The keyboard's focus ring: a pink frame with a white edge inside, on a canvas over everything.</summary>
    public static FocusRing FocusRing(World world)
    {
        // The high sorting order puts this canvas above those with a lower one, so the ring can be
        // seen over an open dialog.
        var canvas = UiBuild.Canvas(world, "FocusCanvas", sortingOrder: 120).Node;
        var ring = UiBuild.Rect(canvas, "focusRing", Vector2.Zero, new Vector2(100, 100)).Node;
        var bars = new List<RectTransform>();
        // Two passes of four bars: pink from the edge inwards, 12 thick, then white starting at
        // inset 12, 5 thick. The white inset equals the pink thickness, so the frames touch
        // without a gap; change them together.
        foreach (var (inset, thick, color) in new[] { (0f, 12f, Color.FromRgb(0xD63C7E)), (12f, 5f, White) })
            for (int side = 0; side < 4; side++)
            {
                var bar = UiBuild.Rect(ring, "edge" + side, Vector2.Zero, Vector2.One).Node;
                // With raycasts off, the ring does not take the press meant for the button it
                // surrounds.
                bar.AddComponent(new Image { Color = color, RaycastTarget = false });
                var rt = bar.GetComponent<RectTransform>()!;
                // stretched along one side of the ring, inset from its edge
                (rt.AnchorMin, rt.AnchorMax) = side switch
                {
                    0 => (new Vector2(0, 1), new Vector2(1, 1)),
                    1 => (new Vector2(0, 0), new Vector2(1, 0)),
                    2 => (new Vector2(0, 0), new Vector2(0, 1)),
                    _ => (new Vector2(1, 0), new Vector2(1, 1)),
                };
                rt.Pivot = new Vector2(0.5f, 0.5f);
                // Along the stretched side the size is added to the ring's own, so the bar follows
                // when the ring is resized. On a ring 100 wide, the white top bar is 100 - 24 = 76
                // long and 5 thick.
                rt.SizeDelta = side < 2 ? new Vector2(-2 * inset, thick) : new Vector2(thick, -2 * inset);
                // The pivot is in the middle of the bar, hence the half thickness: the white top
                // bar sits 12 + 2.5 = 14.5 below the ring's top edge. The signs turn so that the
                // offset points inwards on all four sides.
                rt.AnchoredPosition = side switch
                {
                    0 => new Vector2(0, -inset - thick / 2),
                    1 => new Vector2(0, inset + thick / 2),
                    2 => new Vector2(inset + thick / 2, 0),
                    _ => new Vector2(-inset - thick / 2, 0),
                };
            }
        ring.SetActive(false);
        AccessAids(canvas);
        // The component goes on the canvas and not on the ring, so hiding the ring does not switch
        // off the code that has to show it again.
        return canvas.AddComponent(new FocusRing { ring = ring });
    }

    /// <summary>The colour-name tip and the caption line, over everything like the ring.</summary>
    private static void AccessAids(Node canvas)
    {
        var tip = UiBuild.Rect(canvas, "colourNameTip", Vector2.Zero, new Vector2(340, 76)).Node;
        tip.AddComponent(new Image { Color = Color.FromRgb(0x3A2E3A, 0.9f), RaycastTarget = false });
        var name = Text(tip, "colourName", "Honey blonde", Vector2.Zero, new Vector2(320, 70), 40, White);
        tip.SetActive(false);
        // Placed on the canvas for the same reason as the focus ring: the tip can be hidden while
        // its controller stays active.
        canvas.AddComponent(new ColourNameTip { tip = tip, label = name });

        var bottom = new Vector2(0.5f, 0);
        // Tied to the bottom centre of the canvas. Height and offset are CaptionLine's own
        // constants, so the band built here and the code that runs it use the same numbers.
        var line = UiBuild.Rect(canvas, "captionLine", new Vector2(0, CaptionLine.BottomY), new Vector2(760, CaptionLine.BandHeight), bottom, bottom).Node;
        line.AddComponent(new Image { Color = Color.FromRgb(0x000000, 0.72f), RaycastTarget = false });
        var words = Text(line, "caption", "shampoo lathers", Vector2.Zero, new Vector2(730, 72), 42, White);
        line.SetActive(false);
        // Also registers the caption line with the scene's services, so other code can reach it
        // without a reference from here.
        canvas.Scene.Services.Set(canvas.AddComponent(new CaptionLine { line = line, label = words }));
    }

    public static PopupConsent Consent(Node canvas, AssetBook a)
    {
        var c = Shell<PopupConsent>(canvas, a, "popupConsent", "Hello!", new Vector2(920, 1040), out var panel);
        // Hides the corner button that Shell added, leaving Allow and No, thanks as the buttons to
        // answer with.
        panel.Find("btnClose")?.SetActive(false);
        UiBuild.Image(panel, "picture", Pic(a, ArtKeys.UiVideo), new Vector2(0, 250), new Vector2(170, 170)).RaycastTarget = false;
        Text(panel, "text",
            "Curlwick shows its own little ads: cards about its characters, the Christmas theme, the gallery and the selfie camera, " +
            "now and then between pages and when you unlock an item with a video.\nNothing about you leaves this computer.",
            new Vector2(0, -20), new Vector2(820, 340), 40);
        Text(panel, "note", "Without them, video items stay locked. You can change this in Settings.", new Vector2(0, -240), new Vector2(800, 110), 34,
            Color.FromRgb(0x9A7385));
        WordButton(panel, a, "btnAllow", ArtKeys.BtnGreenLong.Default, "Allow", new Vector2(-200, -390), 340).onClick.AddListener(c.OnClickAllow);
        WordButton(panel, a, "btnRefuse", ArtKeys.BtnBlueLong.Default, "No, thanks", new Vector2(200, -390), 340).onClick.AddListener(c.OnClickRefuse);
        return c;
    }

    public static PopupRating Rating(Node canvas, AssetBook a)
    {
        var r = Shell<PopupRating>(canvas, a, "popupRating", "Rate us", new Vector2(900, 820), out var panel);
        Text(panel, "text", "Do you enjoy Curlwick?\nTap a star!", new Vector2(0, 150), new Vector2(780, 200), 52);
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each turn of the loop. The handler would otherwise capture i itself,
            // which is 5 once the loop ends, and all the stars would report the same number.
            int n = i + 1;
            // Five stars spaced 140 apart, from x -280 to 280, with the third at the centre.
            var b = UiBuild.Button(panel, "star_" + n, Pic(a, ArtKeys.UiStarEmpty), new Vector2(-280 + 140 * i, -20), new Vector2(130, 130));
            b.onClick.AddListener(() => r.OnClickChooseStar(n));
            // The full star lies exactly over the empty one as its child. The popup shows a rating
            // by switching these nodes on, and the press still belongs to the button below.
            stars[i] = UiBuild.Image(b.Node, "full", Pic(a, ArtKeys.UiStarFull), Vector2.Zero, new Vector2(130, 130));
            stars[i].RaycastTarget = false;
            stars[i].Node.SetActive(false);
        }
        r.lstStar = stars;
        WordButton(panel, a, "btnAskLater", ArtKeys.BtnBlueLong.Default, "Later", new Vector2(-200, -240), 340).onClick.AddListener(r.OnClickAskLater);
        WordButton(panel, a, "btnDontAsk", ArtKeys.BtnRedLong.Default, "Don't ask", new Vector2(200, -240), 340).onClick.AddListener(r.OnClickDontAsk);
        return r;
    }

    public static PopupAskTheme AskTheme(Node canvas, AssetBook a)
    {
        var t = Shell<PopupAskTheme>(canvas, a, "poupAskTheme", "Merry Christmas!", new Vector2(900, 960), out var panel);
        UiBuild.Image(panel, "picture", Pic(a, ArtKeys.UiThemeQuestion), new Vector2(0, 140), new Vector2(430, 310)).RaycastTarget = false;
        Text(panel, "text", "Keep the snowy Christmas look?\nYou can change it in Settings.", new Vector2(0, -110), new Vector2(820, 160), 46);
        // the close handler accepts (keeps the theme): the word button and the panel's X both carry it, by its name
        var keep = WordButton(panel, a, "btnClose", ArtKeys.BtnGreenLong.Default, "Keep it!", new Vector2(-200, -300), 340);
        keep.onClick.AddListener(t.OnClickClose);
        // Declining has a handler of its own, because closing this dialog counts as keeping the
        // theme.
        WordButton(panel, a, "btnNoThank", ArtKeys.BtnBlueLong.Default, "No, thanks", new Vector2(200, -300), 340).onClick.AddListener(t.OnClickNoThank);
        return t;
    }

    public static PopupWarning Warning(Node canvas, AssetBook a)
    {
        var w = Shell<PopupWarning>(canvas, a, "popupWarning", "Wait!", new Vector2(900, 800), out var panel);
        // Starts empty: one dialog serves several warnings, and the text is set for the one being
        // shown.
        w._textDes = Text(panel, "textDes", "", new Vector2(0, 130), new Vector2(800, 220), 50);
        var rows = new Node[3];
        var boxes = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // The three rows are built in the same spot and start hidden, so showing more than one
            // at a time would draw them over each other.
            var row = UiBuild.Rect(panel, "checkRow" + i, new Vector2(0, -60), new Vector2(700, 110)).Node;
            var box = UiBuild.Image(row, "checkBox", Pic(a, ArtKeys.UiCheckOff), new Vector2(-230, 0), new Vector2(90, 90));
            var tick = UiBuild.Image(box.Node, "tick", Pic(a, ArtKeys.UiCheckOn), Vector2.Zero, new Vector2(90, 90));
            tick.RaycastTarget = false;
            boxes[i] = box.Node.AddComponent(new Toggle { Graphic = tick });
            // Clears the tick without raising the toggle's change event, so building the dialog
            // does not look like a choice by the player.
            boxes[i].SetIsOnWithoutNotify(false);
            Text(row, "label", "Don't show again", new Vector2(60, 0), new Vector2(480, 90), 46);
            rows[i] = row;
            row.SetActive(false);
        }
        // Box and row go by the same index: _checkBox1 belongs to row 0 of _checkBoxList,
        // _checkBox2 to row 1 and _checkBox3 to row 2.
        w._checkBox1 = boxes[0];
        w._checkBox2 = boxes[1];
        w._checkBox3 = boxes[2];
        w._checkBoxList = rows;
        WordButton(panel, a, "btnConfirm", ArtKeys.BtnGreenLong.Default, "Yes", new Vector2(-200, -250), 320).onClick.AddListener(w.OnClickConfirm);
        // No and the corner button share the close handler, so only Yes confirms.
        WordButton(panel, a, "btnClose", ArtKeys.BtnRedLong.Default, "No", new Vector2(200, -250), 320).onClick.AddListener(w.OnClickClose);
        return w;
    }

    public static Image BlockScreen(Node canvas)
    {
        // The colour is clear but the image still takes raycasts, so while it is active it catches
        // presses over the whole canvas without being seen. Switch its node on to block input and
        // off to release it.
        var b = UiBuild.Fill(canvas, "blockScreen").Node.AddComponent(new Image { Color = Color.Clear });
        b.Node.SetActive(false);
        return b;
    }
}
