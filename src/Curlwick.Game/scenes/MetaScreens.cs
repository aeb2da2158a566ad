using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The screens around the salon, built in code: the loading screen, the home screen with its character cards,
/// the gameplay screen's buttons and notices, the dialogs and the input blocker, and the theme's picture pairs.
/// </summary>
public static class MetaScreens
{
    private static readonly Color InkText = Color.FromRgb(0x6B4A5A);
    private static readonly Color White = Color.White;
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Bottom = new(0.5f, 0);

    private static Sprite? Pic(AssetBook a, string key) => a.FindSprite(key);

    private static UiAnimator Zoom(Node n, string? start = null) => n.AddComponent(new UiAnimator { DefaultState = start });

    /// <summary>A round button of the theme with an icon on it.</summary>
    private static Button IconButton(Node parent, AssetBook a, string name, string face, string icon, Vector2 pos,
        Vector2 anchor, float size = 150)
    {
        var b = UiBuild.Button(parent, name, Pic(a, face), pos, new Vector2(size, size), anchor, anchor);
        var ic = UiBuild.Image(b.Node, "icon", Pic(a, icon), new Vector2(0, 4), new Vector2(size * 0.62f, size * 0.62f));
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        Zoom(b.Node);
        return b;
    }

    /// <summary>A long button of the theme with a word on it.</summary>
    private static Button WordButton(Node parent, AssetBook a, string name, string face, string word, Vector2 pos, float width = 340)
    {
        var b = UiBuild.Button(parent, name, Pic(a, face), pos, new Vector2(width, 130));
        var img = b.Node.GetComponent<Image>()!;
        img.Type = ImageType.Sliced;
        var label = UiBuild.Label(b.Node, "label", word, new Vector2(0, 6), new Vector2(width - 30, 100), 52, White);
        label.Node.GetComponent<Label>()!.RaycastTarget = false;
        return b;
    }

    internal static Label Text(Node parent, string name, string text, Vector2 pos, Vector2 size, float font, Color? color = null)
    {
        var l = UiBuild.Label(parent, name, text, pos, size, font, color ?? InkText);
        l.RaycastTarget = false;
        return l;
    }

    // ------------------------------------------------------------------ loading

    public static LoadingUI LoadingScreen(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "loadingScreen").Node;
        var bg = screen.AddComponent(new Image { Sprite = Pic(a, "ui_loading_bg") });
        if (bg.Sprite == null) bg.Color = Color.FromRgb(0xF7E6E1);
        var logo = UiBuild.Image(screen, "logo", Pic(a, "ui_logo"), new Vector2(0, 260), new Vector2(760, 320));
        logo.RaycastTarget = false;
        Text(logo.Node, "title", "Curlwick", new Vector2(0, 10), new Vector2(560, 180), 130, White);
        Text(screen, "tagline", "Hair salon", new Vector2(0, 40), new Vector2(700, 90), 62, Color.FromRgb(0xC2577A));
        var barBg = UiBuild.Image(screen, "barBg", Pic(a, "ui_bar_bg"), new Vector2(0, -560), new Vector2(720, 76));
        barBg.Type = ImageType.Sliced;
        var fill = UiBuild.Image(barBg.Node, "bar", Pic(a, "ui_bar_fill"), Vector2.Zero, new Vector2(720, 76));
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        if (fill.Sprite == null) fill.Color = Color.FromRgb(0xE05A86);
        Text(screen, "loadingText", "Loading...", new Vector2(0, -660), new Vector2(600, 80), 50);
        var loading = screen.AddComponent(new LoadingUI { _loadingProgress = fill, screen = screen });
        return loading;
    }

    // ------------------------------------------------------------------ home

    /// <summary>The ids the home screen has a card for, in list order.</summary>
    public static readonly int[] CardIds = Enumerable.Range(0, ArtKeys.CharacterCount).Append(Configs.SELFIE_ID).ToArray();

    public const float CardWidth = 500, CardHeight = 860, CardSpacing = 560;

    public static HomeUIController Home(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "HomeUI").Node;
        screen.SetActive(false);
        var home = screen.AddComponent(new HomeUIController());

        var deco1 = UiBuild.Image(screen, "star2", Pic(a, "sprHomeStar2Old"), new Vector2(-360, 640), new Vector2(80, 80));
        var deco2 = UiBuild.Image(screen, "star3", Pic(a, "sprHomeStar3Old"), new Vector2(390, 560), new Vector2(56, 56));
        deco1.RaycastTarget = deco2.RaycastTarget = false;
        var title = Text(screen, "title", "Who's next?", new Vector2(0, 650), new Vector2(760, 140), 92, Color.FromRgb(0xC2577A));
        _ = title;

        var viewport = UiBuild.Rect(screen, "scroll", new Vector2(0, -40), new Vector2(1080, CardHeight + 120));
        viewport.Node.AddComponent(new Image { Color = Color.Clear });
        viewport.Node.AddComponent(new RectMask2D());
        var content = UiBuild.Rect(viewport.Node, "content", Vector2.Zero, new Vector2(CardSpacing * CardIds.Length + (1080 - CardSpacing), CardHeight + 100),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var scroll = viewport.Node.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Vertical = false, MovementType = MovementType.Elastic });
        home.scroll = scroll;
        // the focus zone: cards inside it show their character (a body of its own, so the cards touch it)
        var zone = UiBuild.Rect(screen, "focusZone", new Vector2(0, -40), new Vector2(720, 960)).Node;
        home.boxCollider = zone.AddComponent(new BoxCollider2D { IsTrigger = true });
        zone.AddComponent(new Rigidbody2D());
        zone.AddComponent(new FocusZone { home = home });
        home.content = content.Node;
        for (int i = 0; i < CardIds.Length; i++)
            Card(content.Node, a, CardIds[i], new Vector2((1080 - CardSpacing) / 2 + CardSpacing * (i + 0.5f), 0));

        home.btnSetting = IconButton(screen, a, "btnSetting", "sprBtnBlueCircleOld", "ui_icon_setting", new Vector2(110, -110), TopLeft);
        home.btnDaily = IconButton(screen, a, "btnDaily", "sprBtnGreenCircleOld", "sprIconDailyOld", new Vector2(-110, -110), TopRight);
        home.btnGallery = IconButton(screen, a, "btnGallery", "sprBtnRedCircleOld", "ui_icon_gallery", new Vector2(-110, -290), TopRight);
        home.btnGallery.Node.SetActive(false);
        home.btnSetting.onClick.AddListener(home.OnClickSetting);
        home.btnDaily.onClick.AddListener(home.OnClickDaily);
        home.btnGallery.onClick.AddListener(home.OnClickGallery);
        home.btnCamera = IconButton(screen, a, "btnCamera", "sprBtnGreenCircleOld", "sprIconCameraOld", new Vector2(-110, -470), TopRight);
        home.btnCamera.onClick.AddListener(home.OnClickBtnCamera);
        home.noAdsNoti = Notice(screen, a, "noAdsNoti", "No video right now. Try again later!");
        Snow(screen, a);
        return home;
    }

    private static void Card(Node content, AssetBook a, int id, Vector2 pos)
    {
        var frame = UiBuild.Image(content, "card_" + id, Pic(a, "ui_card_frame"), pos, new Vector2(CardWidth, CardHeight),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        frame.Type = ImageType.Sliced;
        var n = frame.Node;
        n.Tag = "ItemHome";
        var button = n.AddComponent(new Button { PressedScale = 0.97f });
        var card = n.AddComponent(new HomeItemController { faceId = id });
        card.animator = Zoom(n);
        n.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(CardWidth, CardHeight) });
        button.onClick.AddListener(() => card.OnClickItem(id));

        // the outfit is always on the card; the character comes in when the card is in the focus zone
        var outfit = UiBuild.Image(n, "clothes", Pic(a, ArtKeys.ClothesBag(id)), new Vector2(0, -300), new Vector2(190, 190));
        outfit.RaycastTarget = false;
        card.clothes = outfit;
        var holder = UiBuild.Rect(n, "itemHolder", Vector2.Zero, new Vector2(CardWidth - 36, CardHeight - 36)).Node;
        holder.AddComponent(new RectMask2D());
        card.itemHolder = holder;
        card.buildPortrait = id == Configs.SELFIE_ID ? () => SelfiePortrait(holder, a) : () => Portrait(holder, a, id);
        var badge = UiBuild.Image(n, "new", Pic(a, "ui_new"), new Vector2(150, 380), new Vector2(120, 70));
        badge.RaycastTarget = false;
        card._newImage = badge.Node;
        var ads = UiBuild.Image(n, "imageAds", Pic(a, "ui_video"), new Vector2(-170, 380), new Vector2(80, 80));
        ads.RaycastTarget = false;
        card.imageAds = ads.Node;
    }

    /// <summary>
    /// The character on a card: her pictures laid out as her rig lays them out (hair strands included), in
    /// canvas units. Returns the face image, which the card swaps to wink.
    /// </summary>
    internal static Image Portrait(Node holder, AssetBook a, int id)
    {
        const float unit = 62f; // canvas units per world unit on the card
        var rig = UiBuild.Rect(holder, "portrait", new Vector2(0, -40), new Vector2(10, 10)).Node;
        Image Part(Node parent, string name, Sprite? s, Vector2 world, string? pivotKey = null)
        {
            var size = s != null ? new Vector2(s.SourceWidth, s.SourceHeight) / RigGeometry.Ppu * unit : new Vector2(10, 10);
            var pivot = s?.Pivot ?? new Vector2(0.5f);
            var img = UiBuild.Image(parent, name, s, world * unit, size, null, null, pivot);
            img.RaycastTarget = false;
            _ = pivotKey;
            return img;
        }
        var style = HairStyles.For(id);
        var head = RigGeometry.FromHolder(RigGeometry.HeadCentre);
        void Strands(bool back)
        {
            foreach (var s in style.Strands.Where(s => (s.Group == HairGroup.Back) == back).OrderBy(s => s.Order))
            {
                var sprite = a.FindSprite(ArtKeys.Hair(style.Color, HairController.SpriteNames[s.Index]));
                var img = Part(rig, "strand", sprite, head + s.Pivot);
                img.Rect.SizeDelta = new Vector2(img.Rect.SizeDelta.X, img.Rect.SizeDelta.Y * s.Scale);
                img.Node.LocalRotation = HairController.RotationZ(s.Rotation);
            }
        }
        Strands(back: true);
        Part(rig, "body", a.FindSprite(ArtKeys.CharBody(id)), RigGeometry.FromHolder(RigGeometry.NeckBase));
        Part(rig, "outfit", a.FindSprite(ArtKeys.Clothes(id)), RigGeometry.FromHolder(RigGeometry.NeckBase));
        Part(rig, "head", a.FindSprite(ArtKeys.CharHead(id)), head);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = RigGeometry.FromHolder(new Vector2(side * RigGeometry.EyeX, RigGeometry.EyeY));
            Part(rig, "eyeSocket", a.FindSprite(ArtKeys.EyeSocket), eye);
            Part(rig, "eyeBall", a.FindSprite(ArtKeys.CharEyeball(id)), eye + new Vector2(0, -0.04f));
        }
        var face = Part(rig, "face", a.FindSprite(ArtKeys.CharFace(id, "normal")), RigGeometry.FromHolder(RigGeometry.FaceCentre));
        Strands(back: false);
        return face;
    }

    /// <summary>The selfie card: the stand-in face the camera's picture replaces, a camera and a word.</summary>
    private static Image SelfiePortrait(Node holder, AssetBook a)
    {
        var face = UiBuild.Image(holder, "selfieFace", Pic(a, ArtKeys.SelfieDefault), new Vector2(0, 60), new Vector2(400, 400));
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        var cam = UiBuild.Image(holder, "selfieCamera", Pic(a, "sprBtnGreenCircleOld"), new Vector2(0, -250), new Vector2(170, 170));
        cam.RaycastTarget = false;
        var icon = UiBuild.Image(cam.Node, "icon", Pic(a, "sprIconCameraOld"), new Vector2(0, 4), new Vector2(105, 105));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Text(holder, "selfieTitle", "Your selfie!", new Vector2(0, 330), new Vector2(440, 90), 58, Color.FromRgb(0xC2577A));
        return face;
    }

    // ------------------------------------------------------------------ selfie camera

    public static MobileCamera Camera(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "cameraUI").Node;
        screen.SetActive(false);
        screen.AddComponent(new Image { Color = new Color(0.16f, 0.12f, 0.18f, 0.92f) });
        Text(screen, "title", "Selfie", new Vector2(0, 820), new Vector2(700, 130), 84, White);
        var frame = UiBuild.Image(screen, "cameraFrame", Pic(a, "ui_card_frame"), new Vector2(0, 60), new Vector2(1020, 1020));
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        // the stock face until a webcam sends pictures
        var display = UiBuild.Image(frame.Node, "display", Pic(a, ArtKeys.SelfieDefault), Vector2.Zero, new Vector2(560, 560));
        display.RaycastTarget = false;
        display.Color = Color.White;
        display.PreserveAspect = false;
        var cam = screen.AddComponent(new MobileCamera { display = display });
        cam.hint = Text(screen, "hint", MobileCamera.HintLive, new Vector2(0, -560), new Vector2(960, 90), 44, White);
        IconButton(screen, a, "btnShutter", "sprBtnRedCircleOld", "sprIconCameraOld", new Vector2(0, 260), Bottom, 220).onClick.AddListener(cam.callTakePhoto);
        var back = IconButton(screen, a, "btnCameraBack", "sprBtnBlueCircleOld", "sprArrowOld", new Vector2(110, -110), TopLeft);
        back.Node.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        back.onClick.AddListener(cam.OnClickBack);
        return cam;
    }

    // ------------------------------------------------------------------ gallery

    public const string ThumbTemplate = "Prefabs/ItemImageGallery";

    public static GalleryUIController Gallery(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "GalleryUI").Node;
        screen.SetActive(false);
        screen.AddComponent(new Image { Color = new Color(1, 0.97f, 0.96f, 0.55f) });
        var g = screen.AddComponent(new GalleryUIController());
        Text(screen, "title", "My photos", new Vector2(0, 820), new Vector2(700, 130), 84, Color.FromRgb(0xC2577A));
        // the grid
        var holder = UiBuild.Rect(screen, "imageHolder", new Vector2(0, -80), new Vector2(1040, 1500)).Node;
        holder.AddComponent(new Image { Color = Color.Clear });
        holder.AddComponent(new RectMask2D());
        var content = UiBuild.Rect(holder, "content", Vector2.Zero, new Vector2(1000, 1500), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Node.AddComponent(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 3, CellSize = new Vector2(310, 470), Spacing = 20, Padding = new Vector4(0, 10, 0, 10) });
        g.scroll = holder.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });
        g.imageHolder = holder;
        g.content = content.Node;
        canvas.Scene.Register(new Template(ThumbTemplate, w =>
        {
            var n = new Node(w, "thumb");
            n.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(310, 470));
            var frame = n.AddComponent(new Image { Sprite = Pic(a, "ui_card_frame"), Type = ImageType.Sliced });
            var btn = n.AddComponent(new Button());
            var pic = UiBuild.Rect(n, "imageDes", Vector2.Zero, new Vector2(280, 440)).Node.AddComponent(new RawImage { RaycastTarget = false });
            var brokenMark = UiBuild.Image(n, "broken", Pic(a, "ui_close"), Vector2.Zero, new Vector2(110, 110));
            brokenMark.RaycastTarget = false;
            var del = UiBuild.Button(n, "delete", Pic(a, "ui_close"), new Vector2(120, 200), new Vector2(90, 90));
            var item = n.AddComponent(new ItemGalleryController { imageDes = pic, delImage = del.Node.GetComponent<Image>()!, brokenMark = brokenMark.Node });
            n.AddComponent(new UiAnimator());
            btn.onClick.AddListener(item.OnClickItem);
            del.onClick.AddListener(item.DeleteImage);
            _ = frame;
            return n;
        }));
        g.itemImageGallery = canvas.Scene.GetTemplate(ThumbTemplate);
        // the single photo
        var show = UiBuild.Fill(screen, "imageShow").Node;
        var maskRt = UiBuild.Rect(show, "mask", new Vector2(0, 120), new Vector2(780, 1242));
        maskRt.Node.AddComponent(new Image { Sprite = Pic(a, "ui_card_frame"), Type = ImageType.Sliced });
        maskRt.Node.AddComponent(new RectMask2D());
        maskRt.Node.AddComponent(new UiAnimator());
        g.mask = maskRt.Node;
        g.imageDes = UiBuild.Rect(maskRt.Node, "photo", Vector2.Zero, new Vector2(760, 1210)).Node.AddComponent(new RawImage { RaycastTarget = false });
        var nameBox = UiBuild.Image(show, "imageName", Pic(a, "ui_notice"), new Vector2(0, -620), new Vector2(700, 110));
        nameBox.Type = ImageType.Sliced;
        var nameText = Text(nameBox.Node, "text", "", Vector2.Zero, new Vector2(640, 90), 48);
        g.imageName = nameBox.Node.AddComponent(new InputField { TextComponent = nameText, CharacterLimit = 100 });
        g.imageName.onEndEdit.AddListener(_ => g.ChangeName());
        g.btnBack = IconButton(show, a, "btnBack", "sprBtnBlueCircleOld", "sprArrowOld", new Vector2(-330, 170), Bottom);
        g.btnBack.Node.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        g.btnBack.onClick.AddListener(g.OnClickBack);
        g.btnDownload = IconButton(show, a, "btnDownload", "sprBtnGreenCircleOld", "sprIconDownloadOld", new Vector2(0, 170), Bottom);
        g.btnDownload.onClick.AddListener(g.OnClickDownload);
        g.btnShare = IconButton(show, a, "btnShare", "sprBtnBlueCircleOld", "ui_icon_share", new Vector2(330, 170), Bottom);
        g.btnShare.onClick.AddListener(g.OnClickShare);
        show.SetActive(false);
        g.imageShow = show;
        g.btnHome = IconButton(screen, a, "btnHome", "sprBtnRedCircleOld", "sprIconHomeOld", new Vector2(110, -110), TopLeft);
        g.btnHome.onClick.AddListener(g.OnClickHome);
        g.btnDelete = IconButton(screen, a, "btnDelete", "sprBtnRedCircleOld", "ui_close", new Vector2(-110, -110), TopRight);
        g.btnDelete.onClick.AddListener(g.OnClickTurnOnDeleteImage);
        g.noImageNoti = Notice(screen, a, "noImageNoti", "No photos yet: take one in the salon!");
        g.noImageNoti.AddComponent(new UiAnimator());
        g.downSuccessNoti = Notice(screen, a, "downSuccessNoti", "Saved to your Pictures!");
        return g;
    }

    // ------------------------------------------------------------------ gameplay screen

    public const string ScoreTemplate = "Prefabs/ScoreUI";

    public static GamePlayUIController Gameplay(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "GamePlayUI").Node;
        screen.SetActive(false);
        var g = screen.AddComponent(new GamePlayUIController());
        g.panelParent = screen;
        g.changeBGParent = screen;
        g.btnHome = IconButton(screen, a, "btnHome", "sprBtnRedCircleOld", "sprIconHomeOld", new Vector2(110, -110), TopLeft);
        g.btnHome.onClick.AddListener(() => g.OnClickHome(true));
        g.btnReplay = IconButton(screen, a, "btnReplay", "sprBtnBlueCircleOld", "sprIconUndoOld", new Vector2(280, -110), TopLeft);
        g.btnReplay.onClick.AddListener(g.OnClickReplay);
        g.btnReplay.Node.SetActive(false);
        var swap = UiBuild.Button(screen, "btnSwapTheme", Pic(a, "sprBtnGreenCircleOld"), new Vector2(-110, -110), new Vector2(150, 150), TopRight, TopRight);
        Zoom(swap.Node);
        var lay1 = UiBuild.Image(swap.Node, "layThemeDefault", Pic(a, "ui_theme_default"), new Vector2(0, 4), new Vector2(96, 96));
        var lay2 = UiBuild.Image(swap.Node, "layThemeChristmas", Pic(a, "ui_theme_xmas"), new Vector2(0, 4), new Vector2(96, 96));
        lay1.RaycastTarget = lay2.RaycastTarget = false;
        g.btnSwapTheme = swap;
        g.layThemeDefault = lay1.Node;
        g.layThemeChristmas = lay2.Node;
        swap.onClick.AddListener(g.OnClickSwapTheme);
        // the photo: its frame and flash, the score label, and the result row
        var frame = UiBuild.Image(screen, "captureFrame", Pic(a, "sprSelectItemFrameOld"), new Vector2(0, 120), new Vector2(760, 1240));
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        frame.Color = new Color(1, 1, 1, 0.9f);
        frame.Node.SetActive(false);
        g.captureFrame = frame.Node;
        var flash = UiBuild.Fill(screen, "flashCapture").Node.AddComponent(new Image { Color = Color.White, RaycastTarget = false });
        flash.Node.SetActive(false);
        g.flashCapture = flash.Node;
        screen.Scene.Register(new Template(ScoreTemplate, w =>
        {
            var n = new Node(w, "scoreUI");
            n.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 260));
            var label = n.AddComponent(new Label { Text = "", FontSize = 200, Color = GamePlayUIController.ScoreLow, RaycastTarget = false });
            n.AddComponent(new ScorePictureController { score = label });
            return n;
        }));
        g.scoreUiPrefab = screen.Scene.GetTemplate(ScoreTemplate);
        // the save button stands above the row (it is shown by the result state itself)
        g.btnGallery = IconButton(screen, a, "btnGallery", "sprBtnGreenCircleOld", "sprIconDownloadOld", new Vector2(-410, 420), Bottom, 170);
        g.btnGallery.onClick.AddListener(g.OnClickDownload);
        g.btnGallery.Node.SetActive(false);
        var row = UiBuild.Rect(screen, "bottomButton", new Vector2(0, 170), new Vector2(1040, 200), Bottom, Bottom).Node;
        g.btnShare = IconButton(screen, a, "btnShare", "sprBtnBlueCircleOld", "ui_icon_share", new Vector2(410, 420), Bottom, 170);
        g.btnShare.onClick.AddListener(g.OnClickShare);
        g.btnShare.Node.SetActive(false);
        IconButton(row, a, "btnHome", "sprBtnRedCircleOld", "sprIconHomeOld", new Vector2(-390, 0), new Vector2(0.5f)).onClick.AddListener(() => g.OnClickHome(false));
        IconButton(row, a, "btnBack", "sprBtnBlueCircleOld", "sprArrowOld", new Vector2(-130, 0), new Vector2(0.5f)).onClick.AddListener(g.OnClickBack);
        row.Find("btnBack")!.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        IconButton(row, a, "btnReplay", "sprBtnBlueCircleOld", "sprIconUndoOld", new Vector2(130, 0), new Vector2(0.5f)).onClick.AddListener(g.OnClickReplay);
        IconButton(row, a, "btnNext", "sprBtnGreenCircleOld", "sprArrowOld", new Vector2(390, 0), new Vector2(0.5f)).onClick.AddListener(g.OnClickPlayEndGame);
        row.SetActive(false);
        g.bottomButton = row;
        g.downSuccessNoti = Notice(screen, a, "downSuccessNoti", "Saved to your Pictures!");
        g.downFailNoti = Notice(screen, a, "downFailNoti", "The photo could not be saved.");
        g.noAdsNoti = Notice(screen, a, "noAdsNoti", "No video right now. Try again later!");
        g.unlockRewardNoti = Notice(screen, a, "unlockRewardNoti", "Claim it from the daily rewards!");
        g.fullGalleryNoti = Notice(screen, a, "fullGalleryNoti", "The gallery is full.");
        g.notEnoughDiskNoti = Notice(screen, a, "notEnoughDiskNoti", "Not enough free space for a photo.");
        return g;
    }

    /// <summary>Three ways to share the photo on the desktop.</summary>
    public static Node SharePanel(Node screen, AssetBook a, GamePlayUIController g)
    {
        var root = UiBuild.Fill(screen, "sharePanel").Node;
        root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0.55f) });
        var panel = UiBuild.Image(root, "panel", Pic(a, "sprPopup1Old"), Vector2.Zero, new Vector2(820, 760));
        panel.Type = ImageType.Sliced;
        var ribbon = UiBuild.Image(panel.Node, "ribbon", Pic(a, "sprPopup2Old"), new Vector2(0, 370), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        Text(ribbon.Node, "title", "Share", new Vector2(0, 14), new Vector2(540, 100), 60, White);
        WordButton(panel.Node, a, "btnCopyPicture", "sprBtnGreenLongOld", "Copy picture", new Vector2(0, 150), 560).onClick.AddListener(() => g.Share("copyPicture"));
        WordButton(panel.Node, a, "btnShowInFolder", "sprBtnBlueLongOld", "Show in folder", new Vector2(0, -10), 560).onClick.AddListener(() => g.Share("showInFolder"));
        WordButton(panel.Node, a, "btnCopyText", "sprBtnBlueLongOld", "Copy text", new Vector2(0, -170), 560).onClick.AddListener(() => g.Share("copyText"));
        var close = UiBuild.Button(panel.Node, "btnClose", Pic(a, "ui_close"), new Vector2(370, 340), new Vector2(96, 96));
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static Node Notice(Node parent, AssetBook a, string name, string text)
    {
        var img = UiBuild.Image(parent, name, Pic(a, "ui_notice"), new Vector2(0, -120), new Vector2(860, 130));
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        Text(img.Node, "text", text, new Vector2(0, 4), new Vector2(800, 110), 46);
        img.Node.SetActive(false);
        return img.Node;
    }

    private static void Snow(Node parent, AssetBook a)
    {
        var bank = UiBuild.Image(parent, "snowBank", Pic(a, "sprSnow1"), new Vector2(0, 75), new Vector2(1080, 150), Bottom, Bottom);
        bank.RaycastTarget = false;
        var garland = UiBuild.Image(parent, "garland", Pic(a, "sprDecor1"), new Vector2(0, -60), new Vector2(1080, 120), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        garland.RaycastTarget = false;
        var holly = UiBuild.Image(parent, "holly", Pic(a, "sprDecor5"), new Vector2(0, -170), new Vector2(130, 130), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        holly.RaycastTarget = false;
        foreach (var img in new[] { bank, garland, holly }) img.Node.SetActive(false);
    }

    // ------------------------------------------------------------------ dialogs

    /// <summary>A dialog's frame: the dimmed backdrop, the panel with its ribbon title and a close button.</summary>
    private static T Shell<T>(Node canvas, AssetBook a, string name, string title, Vector2 panelSize, out Node panel) where T : Popup, new()
    {
        var root = UiBuild.Fill(canvas, name).Node;
        root.SetActive(false);
        var mask = root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0) });
        var p = UiBuild.Image(root, "panel", Pic(a, "sprPopup1Old"), Vector2.Zero, panelSize);
        p.Type = ImageType.Sliced;
        if (p.Sprite == null) p.Color = Color.FromRgb(0xFFF6EE);
        var group = p.Node.AddComponent(new CanvasGroup());
        var ribbon = UiBuild.Image(p.Node, "ribbon", Pic(a, "sprPopup2Old"), new Vector2(0, panelSize.Y / 2 - 10), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        Text(ribbon.Node, "title", title, new Vector2(0, 14), new Vector2(540, 100), 60, White);
        var popup = root.AddComponent(new T { _rectTransform = root.GetComponent<RectTransform>()!, _mask = mask, _panel = group });
        var close = UiBuild.Button(p.Node, "btnClose", Pic(a, "ui_close"), new Vector2(panelSize.X / 2 - 40, panelSize.Y / 2 - 40), new Vector2(96, 96));
        close.onClick.AddListener(popup.OnClickClose);
        panel = p.Node;
        root.SetActive(false);
        return popup;
    }

    public static PopupSetting Setting(Node canvas, AssetBook a)
    {
        var s = Shell<PopupSetting>(canvas, a, "popupSetting", "Settings", new Vector2(820, 900), out var panel);
        s.lstFrameMusic = new[] { Pic(a, "ui_switch_off"), Pic(a, "ui_switch_on") };
        s.lstFrameSound = new[] { Pic(a, "ui_switch_off"), Pic(a, "ui_switch_on") };
        s.lstFrameMusicChristmas = s.lstFrameMusic;
        s.lstFrameSoundChristmas = s.lstFrameSound;
        Image Row(string icon, string word, string buttonName, float y, Action click)
        {
            UiBuild.Image(panel, icon, Pic(a, icon), new Vector2(-250, y), new Vector2(100, 100)).RaycastTarget = false;
            Text(panel, word.ToLowerInvariant(), word, new Vector2(-60, y), new Vector2(260, 90), 56);
            var b = UiBuild.Button(panel, buttonName, Pic(a, "ui_switch_on"), new Vector2(220, y), new Vector2(190, 94));
            b.onClick.AddListener(click);
            return b.Node.GetComponent<Image>()!;
        }
        s.imgMusic = Row("ui_music", "Music", "btnMusic", 170, s.OnClickMusic);
        s.imgSound = Row("ui_sound", "Sound", "btnSound", 10, s.OnClickSound);
        s.imgConsent = Row("ui_video", "Ads", "btnConsent", -150, s.OnClickConsent);
        var theme = WordButton(panel, a, "btnTheme", "sprBtnGreenLongOld", "Change theme", new Vector2(0, -320), 520);
        theme.onClick.AddListener(s.OnClickChangeTheme);
        return s;
    }

    public static PopupConsent Consent(Node canvas, AssetBook a)
    {
        var c = Shell<PopupConsent>(canvas, a, "popupConsent", "Hello!", new Vector2(920, 1040), out var panel);
        panel.Find("btnClose")?.SetActive(false);
        UiBuild.Image(panel, "picture", Pic(a, "ui_video"), new Vector2(0, 250), new Vector2(170, 170)).RaycastTarget = false;
        Text(panel, "text",
            "Curlwick shows its own little ads: cards about its characters, the Christmas theme, the gallery and the selfie camera, " +
            "now and then between pages and when you unlock an item with a video.\nNothing about you leaves this computer.",
            new Vector2(0, -20), new Vector2(820, 340), 40);
        Text(panel, "note", "Without them, video items stay locked. You can change this in Settings.", new Vector2(0, -240), new Vector2(800, 110), 34,
            Color.FromRgb(0x9A7385));
        WordButton(panel, a, "btnAllow", "sprBtnGreenLongOld", "Allow", new Vector2(-200, -390), 340).onClick.AddListener(c.OnClickAllow);
        WordButton(panel, a, "btnRefuse", "sprBtnBlueLongOld", "No, thanks", new Vector2(200, -390), 340).onClick.AddListener(c.OnClickRefuse);
        return c;
    }

    public static PopupRating Rating(Node canvas, AssetBook a)
    {
        var r = Shell<PopupRating>(canvas, a, "popupRating", "Rate us", new Vector2(900, 820), out var panel);
        Text(panel, "text", "Do you enjoy Curlwick?\nTap a star!", new Vector2(0, 150), new Vector2(780, 200), 52);
        var stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            int n = i + 1;
            var b = UiBuild.Button(panel, "star_" + n, Pic(a, "ui_star_empty"), new Vector2(-280 + 140 * i, -20), new Vector2(130, 130));
            b.onClick.AddListener(() => r.OnClickChooseStar(n));
            stars[i] = UiBuild.Image(b.Node, "full", Pic(a, "ui_star_full"), Vector2.Zero, new Vector2(130, 130));
            stars[i].RaycastTarget = false;
            stars[i].Node.SetActive(false);
        }
        r.lstStar = stars;
        WordButton(panel, a, "btnAskLater", "sprBtnBlueLongOld", "Later", new Vector2(-200, -240), 340).onClick.AddListener(r.OnClickAskLater);
        WordButton(panel, a, "btnDontAsk", "sprBtnRedLongOld", "Don't ask", new Vector2(200, -240), 340).onClick.AddListener(r.OnClickDontAsk);
        return r;
    }

    public static PopupAskTheme AskTheme(Node canvas, AssetBook a)
    {
        var t = Shell<PopupAskTheme>(canvas, a, "poupAskTheme", "Merry Christmas!", new Vector2(900, 960), out var panel);
        UiBuild.Image(panel, "picture", Pic(a, "ui_theme_question"), new Vector2(0, 140), new Vector2(430, 310)).RaycastTarget = false;
        Text(panel, "text", "Keep the snowy Christmas look?\nYou can change it in Settings.", new Vector2(0, -110), new Vector2(820, 160), 46);
        // the close handler accepts (keeps the theme): the word button and the panel's X both carry it, by its name
        var keep = WordButton(panel, a, "btnClose", "sprBtnGreenLongOld", "Keep it!", new Vector2(-200, -300), 340);
        keep.onClick.AddListener(t.OnClickClose);
        WordButton(panel, a, "btnNoThank", "sprBtnBlueLongOld", "No, thanks", new Vector2(200, -300), 340).onClick.AddListener(t.OnClickNoThank);
        return t;
    }

    public static PopupWarning Warning(Node canvas, AssetBook a)
    {
        var w = Shell<PopupWarning>(canvas, a, "popupWarning", "Wait!", new Vector2(900, 800), out var panel);
        w._textDes = Text(panel, "textDes", "", new Vector2(0, 130), new Vector2(800, 220), 50);
        var rows = new Node[3];
        var boxes = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var row = UiBuild.Rect(panel, "checkRow" + i, new Vector2(0, -60), new Vector2(700, 110)).Node;
            var box = UiBuild.Image(row, "checkBox", Pic(a, "ui_check_off"), new Vector2(-230, 0), new Vector2(90, 90));
            var tick = UiBuild.Image(box.Node, "tick", Pic(a, "ui_check_on"), Vector2.Zero, new Vector2(90, 90));
            tick.RaycastTarget = false;
            boxes[i] = box.Node.AddComponent(new Toggle { Graphic = tick });
            boxes[i].SetIsOnWithoutNotify(false);
            Text(row, "label", "Don't show again", new Vector2(60, 0), new Vector2(480, 90), 46);
            rows[i] = row;
            row.SetActive(false);
        }
        w._checkBox1 = boxes[0];
        w._checkBox2 = boxes[1];
        w._checkBox3 = boxes[2];
        w._checkBoxList = rows;
        WordButton(panel, a, "btnConfirm", "sprBtnGreenLongOld", "Yes", new Vector2(-200, -250), 320).onClick.AddListener(w.OnClickConfirm);
        WordButton(panel, a, "btnClose", "sprBtnRedLongOld", "No", new Vector2(200, -250), 320).onClick.AddListener(w.OnClickClose);
        return w;
    }

    public static DailyUIController Daily(Node canvas, AssetBook a, GameReference catalogue)
    {
        var d = Shell<DailyUIController>(canvas, a, "popupDaily", "Daily Rewards", new Vector2(1000, 1500), out var panel);
        d.itemDailySprList = new[] { Pic(a, "ui_daily_title"), Pic(a, "sprDailyToday1Old") };
        d.itemDaily2SprList = new[] { Pic(a, "sprDaily2Old"), Pic(a, "sprDailyToday2Old") };
        d.itemDailySprListChristmas = new[] { Pic(a, "ui_daily_title_xmas"), Pic(a, "sprDailyToday1") };
        d.itemDaily2SprListChristmas = new[] { Pic(a, "sprDaily2"), Pic(a, "sprDailyToday2") };
        var rewards = RewardPictures(catalogue);
        var cards = new ItemDailyController[7];
        for (int i = 0; i < 7; i++)
        {
            bool last = i == 6;
            Vector2 pos = last ? new Vector2(0, -360) : new Vector2(-300 + 300 * (i % 3), 420 - 330 * (i / 3));
            var size = last ? new Vector2(540, 300) : new Vector2(260, 310);
            var bg = UiBuild.Image(panel, "day_" + (i + 1), Pic(a, last ? "sprDailyDay71Old" : "sprDaily2Old"), pos, size);
            bg.Type = ImageType.Sliced;
            bg.RaycastTarget = false;
            var bar = UiBuild.Image(bg.Node, "titleBar", Pic(a, last ? "sprDailyDay72Old" : "ui_daily_title"), new Vector2(0, size.Y / 2 - 30), new Vector2(last ? 420 : 220, 70));
            bar.RaycastTarget = false;
            var title = Text(bar.Node, "title", "Day " + (i + 1), new Vector2(0, 4), new Vector2(last ? 400 : 210, 64), 40, White);
            var icon = UiBuild.Image(bg.Node, "imageDes", rewards[i], new Vector2(0, -20), new Vector2(170, 170));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var done = UiBuild.Image(bg.Node, "completeLayer", Pic(a, "ui_claimed"), new Vector2(0, -20), new Vector2(180, 180));
            done.RaycastTarget = false;
            var tick = UiBuild.Image(done.Node, "tick", Pic(a, "ui_tick"), Vector2.Zero, new Vector2(120, 120));
            tick.RaycastTarget = false;
            done.Node.SetActive(false);
            cards[i] = bg.Node.AddComponent(new ItemDailyController { id = i, title = title, imageDes = icon, titleBar = bar, bg = bg, completeLayer = done, tick = tick });
        }
        d.itemDailyList = cards;
        d.btnClaim = WordButton(panel, a, "btnClaim", "sprBtnGreenLongOld", "Claim", new Vector2(0, -620), 400);
        d.btnClaim.onClick.AddListener(d.OnClickClaim);
        d.comeBack = Text(panel, "comeBack", DailyUIController.TomorrowText, new Vector2(0, -620), new Vector2(800, 110), 58, Color.FromRgb(0xC2577A));
        d.comeBack.Node.SetActive(false);
        return d;
    }

    /// <summary>The seven rewards' pictures, from the new player's reward ids.</summary>
    private static Sprite?[] RewardPictures(GameReference gr)
    {
        Sprite? Acc(ACCESSORIES_TYPE t, int id)
        {
            var list = gr.accList[(int)t].accInBoxSprList;
            return id >= 0 && id < list.Length ? list[id] : null;
        }
        Sprite? Bg(int id) => id >= 0 && id < gr.bgList.Length && gr.bgList[id].bgIconSprList.Length > 0 ? gr.bgList[id].bgIconSprList[0] : null;
        return new[]
        {
            Acc(ACCESSORIES_TYPE.necklace, 8), Acc(ACCESSORIES_TYPE.glasses, 10), Acc(ACCESSORIES_TYPE.earring, 13),
            Acc(ACCESSORIES_TYPE.hat, 10), Bg(5), Acc(ACCESSORIES_TYPE.clothes, 8), Acc(ACCESSORIES_TYPE.clothes, 12),
        };
    }

    public static Image BlockScreen(Node canvas)
    {
        var b = UiBuild.Fill(canvas, "blockScreen").Node.AddComponent(new Image { Color = Color.Clear });
        b.Node.SetActive(false);
        return b;
    }

    // ------------------------------------------------------------------ the theme's pictures

    public static ChristmasUIController Theme(Node root, AssetBook a)
    {
        (Sprite?, Sprite?) Pair(string old, string xmas) => (a.FindSprite(old), a.FindSprite(xmas));
        (Sprite?, Sprite?) Named(string baseName) => Pair(baseName + "Old", baseName);
        string[] early =
        {
            "sprBtnGreenCircle", "sprBtnGreenLong", "sprBtnRedCircle", "sprBtnBlueCircle", "sprBtnRedLong", "sprBtnBlueLong",
            "sprDailyDay71", "sprDailyDay72", "sprDailyToday1", "sprDailyToday2", "sprDaily2", "sprIconCamera",
            "sprIconDownload", "sprIconHome", "sprIconUndo", "sprPopup1", "sprPopup2", "sprSelectItemEff",
            "sprSelectItemFrame", "sprSelectItemTile",
        };
        string[] late = { "sprHomeStar2", "sprHomeStar3", "sprArrow", "sprDone", "sprIconDaily" };
        var c = root.AddComponent(new ChristmasUIController
        {
            uiPairs = early.Select(Named).Append(Pair("ui_daily_title", "ui_daily_title_xmas")).ToArray(),
            uiPairsLate = late.Select(Named).ToArray(),
            snow = new[] { "sprSnow1", "sprSnow2", "sprSnow2B", "sprSnow3", "sprSnow3B" }.Select(a.FindSprite).ToArray(),
            decor = new[] { "sprDecor1", "sprDecor2", "sprDecor3", "sprDecor4", "sprDecor5" }.Select(a.FindSprite).ToArray(),
            bgPairs = new[] { Pair("salon_bg", "salon_bg_xmas"), Pair("salon_bg_blur", "salon_bg_blur_xmas"), Pair("photo_room", "photo_room_xmas") },
        });
        return c;
    }
}
