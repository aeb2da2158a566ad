/*
 * Builds the home screen: a sideways list of character cards, a fixed focus zone they scroll
 * through, corner buttons and hidden winter ornaments. Home lays out the list and calls Card once
 * for each entry of CardIds. Card does not draw the character; it gives its HomeItemController a
 * function that runs Portrait, or SelfiePortrait for the selfie, when the card needs it. The
 * layout constants are shared by the list's width, the card positions and the snapping, so they
 * have to change together.
 */
using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Scenes;

/// <summary>The home screen: the character cards in their scroll, the focus zone, the corner buttons and the theme's snow.</summary>
public static partial class MetaScreens
{
    /// <summary>The ids the home screen has a card for, in list order.</summary>
    public static readonly int[] CardIds = Enumerable.Range(0, ArtKeys.CharacterCount).Append(Configs.SELFIE_ID).ToArray();

    /// <summary>
    /// CardSpacing runs from centre to centre, so cards 500 wide stand 60 apart.
    /// </summary>
    public const float CardWidth = 500, CardHeight = 860, CardSpacing = 560;
    /// <summary>Heights on the home screen: the list's middle and the title ribbon's.</summary>
    public const float ListY = -100, TitleY = 530;

    public static HomeUIController Home(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "HomeUI").Node;
        screen.SetActive(false);
        var home = screen.AddComponent(new HomeUIController());

        var deco1 = UiBuild.Image(screen, "star2", Pic(a, ArtKeys.HomeStar2.Default), new Vector2(-360, 640), new Vector2(80, 80));
        var deco2 = UiBuild.Image(screen, "star3", Pic(a, ArtKeys.HomeStar3.Default), new Vector2(390, 560), new Vector2(56, 56));
        deco1.RaycastTarget = deco2.RaycastTarget = false;
        // the title on a ribbon of its own, outlined, between the mirror's arch and the cards
        var ribbon = UiBuild.Image(screen, "titleRibbon", Pic(a, ArtKeys.PopupRibbon.Default), new Vector2(0, TitleY), new Vector2(700, 152));
        ribbon.RaycastTarget = false;
        OutlinedText(ribbon.Node, "title", "Who's next?", new Vector2(0, 12), new Vector2(640, 120), 80, White, Color.FromRgb(0xA8386A), 5);

        // the list spans the canvas, whatever its shape; its cards keep their spacing and centre one by one
        var viewport = UiBuild.Rect(screen, "scroll", new Vector2(0, ListY), new Vector2(0, CardHeight + 200),
            new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        // Draws nothing, but gives the viewport a surface for drags that start between the cards.
        viewport.Node.AddComponent(new Image { Color = Color.Clear });
        // Clips cards at the viewport's edges. The viewport is 200 taller than a card because the
        // name plates hang out below: they reach 480 under the middle, and the mask allows 530.
        viewport.Node.AddComponent(new RectMask2D());
        // One spacing a card plus 1080 - 560 = 520, which is 260 of margin at each end. On a view
        // 1080 wide this lets the first and the last card reach the middle. The left anchor and
        // pivot make x = 0 the start of the list.
        var content = UiBuild.Rect(viewport.Node, "content", Vector2.Zero, new Vector2(CardSpacing * CardIds.Length + (1080 - CardSpacing), CardHeight + 180),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        var scroll = viewport.Node.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Vertical = false, MovementType = MovementType.Elastic });
        home.scroll = scroll;
        // The spacing must equal the step used to place the cards below, or the list would come to
        // rest between them.
        home.snap = viewport.Node.AddComponent(new CardSnap { scroll = scroll, content = content, viewport = viewport, spacing = CardSpacing });
        // the focus zone: cards inside it show their character (a body of its own, so the cards touch it)
        var zone = UiBuild.Rect(screen, "focusZone", new Vector2(0, ListY), new Vector2(720, 960)).Node;
        // The zone belongs to the screen and not to the content, so it stays still while the cards
        // move through it. As a trigger it reports contacts without pushing anything.
        home.boxCollider = zone.AddComponent(new BoxCollider2D { IsTrigger = true });
        zone.AddComponent(new Rigidbody2D());
        zone.AddComponent(new FocusZone { home = home });
        home.content = content.Node;
        // Card 0 is centred at 260 + 280 = 540, the middle of a 1080 view, and card 1 at 1100. The
        // place follows the index in CardIds, not the id, so the selfie simply comes last whatever
        // its id is.
        for (int i = 0; i < CardIds.Length; i++)
            Card(content.Node, a, CardIds[i], new Vector2((1080 - CardSpacing) / 2 + CardSpacing * (i + 0.5f), 0));

        home.btnSetting = IconButton(screen, a, "btnSetting", ArtKeys.BtnBlueCircle.Default, ArtKeys.UiIconSetting, new Vector2(110, -110), TopLeft);
        home.btnDaily = IconButton(screen, a, "btnDaily", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconDaily.Default, new Vector2(-110, -110), TopRight);
        home.btnGallery = IconButton(screen, a, "btnGallery", ArtKeys.BtnRedCircle.Default, ArtKeys.UiIconGallery, new Vector2(-110, -290), TopRight);
        // Hidden at first. The right-hand column has fixed steps of 180, so its place between
        // daily and camera stays empty until it is shown.
        home.btnGallery.Node.SetActive(false);
        home.btnSetting.onClick.AddListener(home.OnClickSetting);
        home.btnDaily.onClick.AddListener(home.OnClickDaily);
        home.btnGallery.onClick.AddListener(home.OnClickGallery);
        home.btnCamera = IconButton(screen, a, "btnCamera", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconCamera.Default, new Vector2(-110, -470), TopRight);
        home.btnCamera.onClick.AddListener(home.OnClickBtnCamera);
        home.noAdsNoti = Notice(screen, a, "noAdsNoti", "No video right now. Try again later!");
        Snow(screen, a);
        return home;
    }

    /// <summary>
    /// Adds one card to the list; pos counts from the content's left edge at mid-height, as the
    /// anchors below set it.
    /// </summary>
    private static void Card(Node content, AssetBook a, int id, Vector2 pos)
    {
        var frame = UiBuild.Image(content, "card_" + id, Pic(a, ArtKeys.UiCardFrame), pos, new Vector2(CardWidth, CardHeight),
            new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        frame.Type = ImageType.Sliced;
        var n = frame.Node;
        // The node name differs by id while the tag is the same for every card, so the tag is what
        // identifies a node as a card.
        n.Tag = "ItemHome";
        var button = n.AddComponent(new Button { PressedScale = 0.97f });
        var card = n.AddComponent(new HomeItemController { faceId = id });
        card.animator = Zoom(n);
        // The size equals the card's, so contact with the focus zone begins at the card's visible
        // edge.
        n.AddComponent(new BoxCollider2D { IsTrigger = true, Size = new Vector2(CardWidth, CardHeight) });
        // The lambda captures this call's own id. Written inside the loop in Home it would capture
        // the shared counter, which has run past the end by the time of a press.
        button.onClick.AddListener(() => card.OnClickItem(id));

        // the outfit is always on the card; the character comes in when the card is in the focus zone
        var outfit = UiBuild.Image(n, "clothes", Pic(a, ArtKeys.ClothesBag(id)), new Vector2(0, -300), new Vector2(190, 190));
        outfit.RaycastTarget = false;
        card.clothes = outfit;
        // 18 units smaller than the card on each side, and masked, so hair or shoulders can't
        // spill over the frame.
        var holder = UiBuild.Rect(n, "itemHolder", Vector2.Zero, new Vector2(CardWidth - 36, CardHeight - 36)).Node;
        holder.AddComponent(new RectMask2D());
        card.itemHolder = holder;
        // Stored, not run: no portrait image exists until the card calls this. Each call builds a
        // fresh set under the holder, so an earlier set has to be removed first or the two would
        // overlap.
        card.buildPortrait = id == Configs.SELFIE_ID ? () => SelfiePortrait(holder, a) : () => Portrait(holder, a, id);
        var badge = UiBuild.Image(n, "new", Pic(a, ArtKeys.UiNew), new Vector2(150, 380), new Vector2(120, 70));
        badge.RaycastTarget = false;
        card._newImage = badge.Node;
        var ads = UiBuild.Image(n, "imageAds", Pic(a, ArtKeys.UiVideo), new Vector2(-170, 380), new Vector2(80, 80));
        ads.RaycastTarget = false;
        card.imageAds = ads.Node;

        // her name on a plate hung from the card's lower edge
        var plate = UiBuild.Image(n, "namePlate", Pic(a, ArtKeys.DailyDay7Title.Default), new Vector2(0, -CardHeight / 2 - 8), new Vector2(330, 84));
        plate.RaycastTarget = false;
        OutlinedText(plate.Node, "name", CharacterNames.For(id), new Vector2(0, 4), new Vector2(300, 70), 50, White, Color.FromRgb(0x9C3562), 3);
    }

    /// <summary>
    /// The character on a card: her pictures laid out as her rig lays them out (hair strands included), in
    /// canvas units. Returns the face image, which the card swaps to wink.
    /// </summary>
    internal static Image Portrait(Node holder, AssetBook a, int id)
    {
        // Rig measures are in world units and sprites in pixels. A sprite as wide as Ppu pixels is
        // one world unit, and so 62 canvas units here.
        const float unit = 62f; // canvas units per world unit on the card
        var rig = UiBuild.Rect(holder, "portrait", new Vector2(0, -40), new Vector2(10, 10)).Node;
        Image Part(Node parent, string name, Sprite? s, Vector2 world, string? pivotKey = null)
        {
            // A missing sprite gives a small 10 by 10 image and not an exception, so the rest of
            // the portrait is still built.
            var size = s != null ? new Vector2(s.SourceWidth, s.SourceHeight) / RigGeometry.Ppu * unit : new Vector2(10, 10);
            // The sprite's own pivot is the point placed at the given position, so parts meet at
            // their joints as in the rig and not at their centres.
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
            // Picks the back group when back is true and all other groups when it is false, so the
            // two calls together draw each strand once. Lower Order comes first, and equal ones
            // keep the list's order.
            foreach (var s in style.Strands.Where(s => (s.Group == HairGroup.Back) == back).OrderBy(s => s.Order))
            {
                var sprite = a.FindSprite(ArtKeys.Hair(style.Color, HairController.SpriteNames[s.Index]));
                var img = Part(rig, "strand", sprite, head + s.Pivot);
                // Scale changes only the length: a strand 100 high with scale 1.2 becomes 120,
                // still the same width. It stretches and turns about its pivot, so its root stays
                // on the head.
                img.Rect.SizeDelta = new Vector2(img.Rect.SizeDelta.X, img.Rect.SizeDelta.Y * s.Scale);
                img.Node.LocalRotation = HairController.RotationZ(s.Rotation);
            }
        }
        // Parts are stacked in the order they are made: back hair, body, outfit, head, eyes, face,
        // front hair. Moving a call changes what covers what.
        Strands(back: true);
        Part(rig, "body", a.FindSprite(ArtKeys.CharBody(id)), RigGeometry.FromHolder(RigGeometry.NeckBase));
        Part(rig, "outfit", a.FindSprite(ArtKeys.Clothes(id)), RigGeometry.FromHolder(RigGeometry.NeckBase));
        Part(rig, "head", a.FindSprite(ArtKeys.CharHead(id)), head);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = RigGeometry.FromHolder(new Vector2(side * RigGeometry.EyeX, RigGeometry.EyeY));
            Part(rig, "eyeSocket", a.FindSprite(ArtKeys.EyeSocket), eye);
            // The eyeball sits 0.04 world units below the socket's centre, about 2.5 canvas units.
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
        // Keeps the proportions of whatever picture is put here, fitting it inside the 400 square.
        face.PreserveAspect = true;
        face.RaycastTarget = false;
        // It looks like a button but is only an image that ignores presses, so a tap on it lands
        // on the card's own button.
        var cam = UiBuild.Image(holder, "selfieCamera", Pic(a, ArtKeys.BtnGreenCircle.Default), new Vector2(0, -250), new Vector2(170, 170));
        cam.RaycastTarget = false;
        var icon = UiBuild.Image(cam.Node, "icon", Pic(a, ArtKeys.IconCamera.Default), new Vector2(0, 4), new Vector2(105, 105));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        Text(holder, "selfieTitle", "Your selfie!", new Vector2(0, 330), new Vector2(440, 90), 58, Color.FromRgb(0xC2577A));
        return face;
    }

    /// <summary>
    /// Returns nothing and stores no reference, so the node names are the way to find these
    /// ornaments later. All three start hidden.
    /// </summary>
    private static void Snow(Node parent, AssetBook a)
    {
        // the bank and the garland span the canvas at any window shape
        var bank = UiBuild.Image(parent, "snowBank", Pic(a, ArtKeys.Snow1), new Vector2(0, 75), new Vector2(0, 150), new Vector2(0, 0), new Vector2(1, 0));
        bank.RaycastTarget = false;
        var garland = UiBuild.Image(parent, "garland", Pic(a, ArtKeys.Decor1), new Vector2(0, -60), new Vector2(0, 120), new Vector2(0, 1), new Vector2(1, 1));
        garland.RaycastTarget = false;
        var holly = UiBuild.Image(parent, "holly", Pic(a, ArtKeys.Decor5), new Vector2(0, -170), new Vector2(130, 130), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        holly.RaycastTarget = false;
        foreach (var img in new[] { bank, garland, holly }) img.Node.SetActive(false);
    }
}
