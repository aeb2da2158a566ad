using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The tool panel templates "Prefabs/PanelHolderVer1" (accessory bags) and "Prefabs/PanelHolderVer2"
/// (accessory boxes): a strip of seven pages 1620 units apart in the bottom 560 units of the canvas (below
/// world y = -4.5 at rest), pages 1 to 5 holding the tools in the order of a salon visit and pages 6 and 7
/// the accessories; next, previous and done buttons, and the blocker shown while the strip slides.
/// </summary>
public static class Panels
{
    public const string Ver1 = PanelLayout.Ver1;
    public const string Ver2 = PanelLayout.Ver2;
    public const float PanelHeight = 560f;
    public const float PageWidth = 1080f;
    public const float ToolSpacing = 212f;
    public const float TileSize = 212f;
    /// <summary>Where the page dots and the arrows sit: along the bottom, clear of a raised tool.</summary>
    public const float NavY = 74f, DotsY = 38f;
    /// <summary>The page dots' size and spacing; the page title's height over the panel's bottom edge.</summary>
    public const float DotSize = 26f, DotSpacing = 44f, TitleY = 505f;
    /// <summary>The accessory bag: a cell (its picture's own size), the gap, the padding, the rows shown, the frame's height.</summary>
    public const float BagCell = 150f, BagGap = 14f, BagPad = 8f, BagRows = 3, BagHeight = 534f;

    /// <summary>Each page's title, over its tools.</summary>
    public static readonly string[] PageTitles = { "Wash", "Style", "Braids & colour", "Colour", "More colour", "Dress up", "Extras" };

    /// <summary>Ring colours of pages 1 to 5: washing, cutting and shaping, braids, colours, more colours.</summary>
    public static readonly Color[] PageRings =
    {
        Color.FromRgb(0xF48FB1), Color.FromRgb(0x7EC3F0), Color.FromRgb(0x78D6B0), Color.FromRgb(0xB69CF0), Color.FromRgb(0xF6C45E),
    };
    /// <summary>
    /// Shared by the tool tiles and the category buttons of page 6, so these rows stay level from
    /// page to page.
    /// </summary>
    public const float ToolRowY = -40f;

    /// <summary>The tools of pages 1 to 5, in the order of a salon visit.</summary>
    public static ITEM_TYPE[][] ToolPages => Tools.Pages;

    /// <summary>Sample accessories of the last page, in the order of their ad-unlock overlays "1" to "6".</summary>
    public static readonly (ACCESSORIES_TYPE Type, int Id)[] Samples =
    {
        (ACCESSORIES_TYPE.necklace, 5), (ACCESSORIES_TYPE.necklace, 6), (ACCESSORIES_TYPE.glasses, 5),
        (ACCESSORIES_TYPE.glasses, 6), (ACCESSORIES_TYPE.hat, 5), (ACCESSORIES_TYPE.hat, 6),
    };

    /// <summary>Category buttons and boxes, by category value.</summary>
    public static readonly string[] CategoryNames = { "Glasses", "Necklace", "Hat", "Clothes", "Earring" };
    /// <summary>The boxes in the order the box layout fills them.</summary>
    public static ACCESSORIES_TYPE[] BoxOrder => PanelLayout.BoxOrder;

    public static readonly Color Ink = Color.FromRgb(0x6B4A5A);
    public static readonly Color TitleInk = Color.FromRgb(0xB4507C);

    public static void RegisterAll(World world, AssetBook assets)
    {
        world.Register(new Template(ItemBagController.TemplateName, w => Cell<ItemBagController>(w, assets, ItemCell)));
        world.Register(new Template(BGBagController.CellTemplate, w => Cell<ItemBagBgController>(w, assets, BackgroundCell)));
        world.Register(new Template(BGBagController.Ver1, w => BgHolder(w, assets)));
        world.Register(new Template(BGBagController.Ver2, w => BgHolder(w, assets)));
        world.Register(new Template(Ver1, w => Build(w, assets, bagLayout: true)));
        world.Register(new Template(Ver2, w => Build(w, assets, bagLayout: false)));
    }

    /// <summary>
    /// Gives null for a name the book lacks, which is what the fallback tints and HideIfMissing
    /// test for.
    /// </summary>
    private static Sprite? Pic(AssetBook a, string name) => a.FindSprite(name);

    /// <summary>A picture the art book lacks is left out rather than drawn as a blank box.</summary>
    private static void HideIfMissing(Image img)
    {
        if (img.Sprite == null) img.Enabled = false;
    }

    private static Node Build(World world, AssetBook a, bool bagLayout)
    {
        var root = new Node(world, "PanelHolder");
        root.AddComponent(new RectTransform())
            .Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, PanelHeight));

        // the frame takes every press on the panel, so touches here never reach the character
        var frame = root.AddComponent(new Image { Sprite = Pic(a, PanelsArt.Frame), Type = ImageType.Sliced });
        if (frame.Sprite == null) frame.Color = Color.FromRgb(0xFFF3EE, 0.92f);

        var viewport = UiBuild.Fill(root, "viewport");
        viewport.Node.AddComponent(new RectMask2D());
        var stripRt = UiBuild.Rect(viewport.Node, "strip", Vector2.Zero, new Vector2(PageWidth, PanelHeight));
        var swiper = stripRt.Node.AddComponent(new PageSwiper());

        var pages = new Node[7];
        for (int p = 0; p < 7; p++)
        {
            var page = UiBuild.Rect(stripRt.Node, "page" + (p + 1), new Vector2(PageSwiper.PageSpacing * p, 0), new Vector2(PageWidth, PanelHeight));
            // an invisible surface, so a drag anywhere on the page swipes the strip
            page.Node.AddComponent(new Image { Color = Color.Clear });
            pages[p] = page.Node;
        }
        swiper.pageList = pages;

        var badges = new Node[2];
        for (int p = 0; p < ToolPages.Length; p++)
        {
            var tools = ToolPages[p];
            float x0 = -ToolSpacing * (tools.Length - 1) / 2f;
            for (int i = 0; i < tools.Length; i++)
            {
                var item = ToolButton(pages[p], a, tools[i], new Vector2(x0 + ToolSpacing * i, ToolRowY), PageRings[p % PageRings.Length]);
                if (tools[i] == ITEM_TYPE.shampoo) swiper._itemTutTransform = item.Node;
                if (tools[i] is ITEM_TYPE.xoan_1 or ITEM_TYPE.xoan_2)
                {
                    int k = tools[i] == ITEM_TYPE.xoan_1 ? 0 : 1;
                    var badge = UiBuild.Image(item.Node, "newIcon" + (k + 1), Pic(a, PanelsArt.NewBadge), new Vector2(62, 62), new Vector2(86, 56));
                    badge.RaycastTarget = false;
                    badges[k] = badge.Node;
                }
            }
        }
        swiper.newIconList = badges;

        swiper.prfItemBag = world.GetTemplate(ItemBagController.TemplateName);
        if (bagLayout) BagPages(a, root, pages[5], pages[6], swiper);
        else BoxPages(a, pages[5], pages[6], swiper);

        // which page of seven, along the bottom of the panel, where a raised tool never reaches
        var dots = UiBuild.Rect(root, "pageDots", new Vector2(0, DotsY), new Vector2(7 * DotSpacing, DotSize + 12), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var dotImages = new Image[7];
        for (int i = 0; i < 7; i++)
        {
            dotImages[i] = UiBuild.Image(dots.Node, "dot" + (i + 1), Pic(a, PanelsArt.Dot), new Vector2(DotSpacing * (i - 3), 0), new Vector2(DotSize, DotSize));
            dotImages[i].RaycastTarget = false;
        }
        dots.Node.AddComponent(new PageDots { swiper = swiper, dots = dotImages });

        // the page's name in the calm band over the tools, above where a raised tool reaches
        var titleRt = UiBuild.Rect(root, "pageTitle", new Vector2(0, TitleY), new Vector2(700, 80), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var title = UiBuild.Label(titleRt.Node, "text", PageTitles[0], Vector2.Zero, new Vector2(700, 80), 54, TitleInk);
        title.RaycastTarget = false;
        titleRt.Node.AddComponent(new PageTitle { swiper = swiper, label = title, titles = PageTitles });

        // navigation in the bottom corners, below the tiles and clear of a raised tool
        swiper.btnPrevious = NavButton(root, a, "btnPrevious", PanelsArt.BtnBlueCircle, PanelsArt.Arrow, new Vector2(-462, NavY), flip: true);
        swiper.btnNext = NavButton(root, a, "btnNext", PanelsArt.BtnBlueCircle, PanelsArt.Arrow, new Vector2(462, NavY), flip: false);
        swiper.btnDone = NavButton(root, a, "btnDone", PanelsArt.BtnGreenCircle, PanelsArt.Done, new Vector2(462, NavY), flip: false);
        swiper.btnPrevious.onClick.AddListener(swiper.OnClickPrevious);
        swiper.btnNext.onClick.AddListener(swiper.OnClickNext);
        swiper.btnDone.onClick.AddListener(swiper.OnClickDone);
        swiper.btnDone.Node.AddComponent(new UiAnimator { DefaultState = UiAnimator.ZoomInOut });

        // shown while the strip slides: takes every press on the screen
        var block = UiBuild.Rect(root, "objBlockUI", new Vector2(0, 960), new Vector2(6000, 6000), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        block.Node.AddComponent(new Image { Color = Color.Clear });
        block.Node.AddComponent(new SlideBlocker { swiper = swiper });
        block.Node.SetActive(false);
        swiper._objBlockUI = block.Node;
        return root;
    }

    /// <summary>
    /// A cell's measures: on a tile or on nothing, its size, the picture's and the lock shade's, the lock's size,
    /// and the video and new marks' places and sizes.
    /// </summary>
    private sealed record CellLook(string Name, bool Tile, float Size, float Picture, float Shade, Vector2 Lock, Vector2 VideoAt, Vector2 Video,
        Vector2 NewAt, Vector2 New);

    private static readonly CellLook ItemCell = new("cell", true, 150, 120, 150, new(64, 72), new(42, -44), new(62, 50), new(40, 52), new(76, 46));
    private static readonly CellLook BackgroundCell = new("bgCell", false, 200, 190, 190, new(70, 80), new(58, -62), new(68, 54), new(56, 72), new(80, 48));

    /// <summary>
    /// A cell of a bag or a box: its ground (the tile for accessories, none for backdrops), picture, lock frame,
    /// daily lock, video and new marks.
    /// </summary>
    private static Node Cell<T>(World w, AssetBook a, CellLook look) where T : BagCell, new()
    {
        var root = new Node(w, look.Name);
        root.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(look.Size));
        var ground = root.AddComponent(look.Tile ? new Image { Sprite = Pic(a, PanelsArt.Tile) } : new Image { Color = Color.Clear });
        if (look.Tile && ground.Sprite == null) ground.Color = Color.FromRgb(0xFBE3E8, 0.95f);
        var btn = root.AddComponent(new Button());
        var pic = UiBuild.Image(root, "imageDes", null, Vector2.Zero, new Vector2(look.Picture));
        pic.PreserveAspect = true;
        pic.RaycastTarget = false;
        var bubble = UiBuild.Image(root, "lockBubble", Pic(a, PanelsArt.Tile), Vector2.Zero, new Vector2(look.Shade));
        bubble.Color = new Color(0.35f, 0.25f, 0.35f, 0.35f);
        bubble.RaycastTarget = false;
        var lockImg = UiBuild.Image(root, "lock", Pic(a, PanelsArt.Lock), new Vector2(0, -6), look.Lock);
        lockImg.RaycastTarget = false;
        var video = UiBuild.Image(root, "video", Pic(a, PanelsArt.Video), look.VideoAt, look.Video);
        video.RaycastTarget = false;
        var news = UiBuild.Image(root, "new", Pic(a, PanelsArt.NewBadge), look.NewAt, look.New);
        news.RaycastTarget = false;
        var cell = root.AddComponent(new T { imageDes = pic, _lockBubble = bubble.Node, _lockImage = lockImg.Node, _videoImage = video.Node, _newImage = news.Node });
        btn.onClick.AddListener(cell.OnClickItem);
        return root;
    }

    /// <summary>The photo step's controls: the background bag's button and bag, and the capture button.</summary>
    private static Node BgHolder(World w, AssetBook a)
    {
        var root = new Node(w, "ChangeBgHolder");
        root.AddComponent(new RectTransform()).Stretch();
        var holder = root.AddComponent(new BGBagController { prfItemBgBag = w.GetTemplate(BGBagController.CellTemplate) });
        var bottom = new Vector2(0.5f, 0);
        var bagButton = UiBuild.Button(root, "btnBgBag", Pic(a, PanelsArt.Tile), new Vector2(-330, 170), new Vector2(190, 190), bottom, bottom);
        var ext = UiBuild.Image(bagButton.Node, "btnZoneExtend", Pic(a, PanelsArt.SelectEffect), new Vector2(0, 30), new Vector2(220, 280));
        ext.RaycastTarget = false;
        ext.Node.SetAsFirstSibling();
        var icon = UiBuild.Image(bagButton.Node, "icon", Pic(a, ArtKeys.PhotoBgIcon(0)), new Vector2(0, 4), new Vector2(140, 140));
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        holder.bagIcon = icon;
        var badge = UiBuild.Image(bagButton.Node, "imgNewBg", Pic(a, PanelsArt.NewBadge), new Vector2(66, 66), new Vector2(86, 56));
        badge.RaycastTarget = false;
        bagButton.onClick.AddListener(holder.OnClickBgBag);
        var capture = UiBuild.Button(root, "btnCapture", Pic(a, PanelsArt.BtnGreenCircle), new Vector2(0, 180), new Vector2(230, 230), bottom, bottom);
        var cam = UiBuild.Image(capture.Node, "icon", Pic(a, ArtKeys.IconCamera.Default), new Vector2(0, 6), new Vector2(140, 140));
        cam.RaycastTarget = false;
        capture.Node.AddComponent(new UiAnimator { DefaultState = UiAnimator.ZoomInOut });
        capture.onClick.AddListener(holder.OnClickCapture);
        holder.btnCapture = capture;

        var bag = UiBuild.Image(root, "bgBag", Pic(a, PanelsArt.BagFrame), new Vector2(0, 900), new Vector2(960, 720), bottom, bottom);
        bag.Type = ImageType.Sliced;
        if (bag.Sprite == null) bag.Color = Color.FromRgb(0xFFF6F0, 0.96f);
        var view = UiBuild.Rect(bag.Node, "bgViewport", Vector2.Zero, new Vector2(900, 660));
        view.Node.AddComponent(new RectMask2D());
        view.Node.AddComponent(new Image { Color = Color.Clear });
        var content = UiBuild.Rect(view.Node, "content", Vector2.Zero, new Vector2(900, 660), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Node.AddComponent(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 4, CellSize = new Vector2(200, 200), Spacing = 14, Padding = new Vector4(0, 10, 0, 10) });
        view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });
        var hand = UiBuild.Image(bag.Node, "handAnim", Pic(a, ArtKeys.UiHand), new Vector2(300, -200), new Vector2(120, 140));
        hand.Node.AddComponent(new Button()).onClick.AddListener(holder.OffHandBag);
        holder.bag = bag.Node;
        holder.content = content.Node;
        holder.btnZoneExtend = ext.Node;
        holder.handAnim = hand.Node;
        holder.imgNewBg = badge.Node;
        bag.Node.SetActive(false);
        ext.Node.SetActive(false);
        hand.Node.SetActive(false);
        return root;
    }

    private static ItemController ToolButton(Node page, AssetBook a, ITEM_TYPE type, Vector2 pos, Color ring)
    {
        var tile = UiBuild.Image(page, type.ToString(), Pic(a, PanelsArt.Tile), pos, new Vector2(TileSize, TileSize));
        if (tile.Sprite == null) tile.Color = Color.FromRgb(0xFBE3E8, 0.9f);
        var btn = tile.Node.AddComponent(new Button());
        var rim = UiBuild.Image(tile.Node, "ring", Pic(a, PanelsArt.TileRing), Vector2.Zero, new Vector2(TileSize, TileSize));
        rim.Color = ring;
        rim.RaycastTarget = false;
        HideIfMissing(rim);
        var shadow = UiBuild.Image(tile.Node, "sprShadow", Pic(a, PanelsArt.ToolShadow), new Vector2(0, -68), new Vector2(130, 36));
        shadow.RaycastTarget = false;
        var spr = UiBuild.Image(tile.Node, "spr", Pic(a, PanelsArt.Tool(type)), Vector2.Zero, new Vector2(180, 180));
        spr.PreserveAspect = true;
        if (spr.Sprite == null) spr.Color = Color.FromRgb(0xE98FA5);
        // told apart without their colour when colour names are on
        if (type.IsColor()) Curlwick.Game.MetaUi.ColourNameTip.Mark(tile.Node, type.ColorIndex(), new Vector2(62, -72));
        var item = tile.Node.AddComponent(new ItemController { type = type, spr = spr, sprShadow = shadow, thisBtn = btn });
        item.anim = spr.Node.AddComponent(new Curlwick.Engine.Animation.Animation());
        btn.onClick.AddListener(item.OnClickItem);
        return item;
    }

    private static Button NavButton(Node root, AssetBook a, string name, string face, string icon, Vector2 pos, bool flip)
    {
        var b = UiBuild.Button(root, name, Pic(a, face), pos, new Vector2(112, 112), new Vector2(0.5f, 0));
        // Relies on UiBuild.Button putting an Image on the button's own node.
        if (b.Node.GetComponent<Image>()!.Sprite == null) b.Node.GetComponent<Image>()!.Color = Color.FromRgb(0x7FB8E8);
        var ic = UiBuild.Image(b.Node, "icon", Pic(a, icon), new Vector2(0, 3), new Vector2(64, 64));
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        // One arrow picture serves both directions. Only the icon is mirrored, so the button's
        // face and position are unaffected.
        if (flip) ic.Node.LocalScale = new Vector3(-1, 1, 1);
        return b;
    }

    // ------------------------------------------------------------------ accessory pages

    private static void BagPages(AssetBook a, Node root, Node page6, Node page7, PageSwiper swiper)
    {
        string[] keys = { "glasses", "necklace", "hat", "clothes", "earring" };
        var extends = new Node[5];
        var news = new Node[5];
        for (int c = 0; c < 5; c++)
        {
            var holder = UiBuild.Rect(page6, "category" + CategoryNames[c], new Vector2(ToolSpacing * (c - 2), ToolRowY), new Vector2(TileSize, TileSize));
            var ext = UiBuild.Image(holder.Node, "extend" + CategoryNames[c], Pic(a, PanelsArt.SelectEffect), new Vector2(0, 40), new Vector2(200, 260));
            ext.RaycastTarget = false;
            if (ext.Sprite == null) ext.Color = Color.FromRgb(0xFFE7A8, 0.8f);
            ext.Node.SetActive(false);
            extends[c] = ext.Node;
            var btn = UiBuild.Button(holder.Node, "bag_" + keys[c], Pic(a, PanelsArt.Tile), Vector2.Zero, new Vector2(TileSize, TileSize));
            int cat = c;
            btn.onClick.AddListener(() => swiper.OnClickBag(cat));
            // the category's own bold picture (the first item's bag picture if the art lacks it)
            var icon = UiBuild.Image(btn.Node, "icon", Pic(a, ArtKeys.UiCategory(keys[c])) ?? Pic(a, ArtKeys.AccessoryBag(keys[c], 0)), new Vector2(0, 4), new Vector2(140, 140));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            HideIfMissing(icon);
            var nb = UiBuild.Image(btn.Node, "new_" + keys[c], Pic(a, PanelsArt.NewBadge), new Vector2(62, 62), new Vector2(86, 56));
            nb.RaycastTarget = false;
            nb.Node.SetActive(false);
            news[c] = nb.Node;
            if (c == (int)ACCESSORIES_TYPE.necklace) swiper._accessoryTutTransform = btn.Node;
        }
        swiper.btnExtendList = extends;
        swiper.listIconNewOutsideBag = news;

        // the pop-up bag opens above the strip, over the salon: whole rows of cells (three show, the rest
        // scroll and come to rest on a row), its top no higher than before so her face stays clear
        var bag = UiBuild.Rect(root, "popupBag", new Vector2(0, Panels.PanelHeight + 283), new Vector2(1000, BagHeight), new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        var frameBag = UiBuild.Image(bag.Node, "frameBag", Pic(a, PanelsArt.BagFrame), Vector2.Zero, new Vector2(1000, BagHeight));
        frameBag.Type = ImageType.Sliced;
        if (frameBag.Sprite == null) frameBag.Color = Color.FromRgb(0xFFF6F0, 0.96f);
        float viewHeight = BagRows * (BagCell + BagGap) - BagGap + 2 * BagPad;
        var view = UiBuild.Rect(bag.Node, "bagViewport", new Vector2(0, -4), new Vector2(940, viewHeight));
        view.Node.AddComponent(new RectMask2D());
        view.Node.AddComponent(new Image { Color = Color.Clear });
        var content = UiBuild.Rect(view.Node, "popupBagContent", Vector2.Zero, new Vector2(940, viewHeight), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Node.AddComponent(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 5, CellSize = new Vector2(BagCell, BagCell), Spacing = BagGap, Padding = new Vector4(0, BagPad, 0, BagPad) });
        var bagScroll = view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });
        view.Node.AddComponent(new RowSnap { scroll = bagScroll, content = content, viewport = view, pitch = BagCell + BagGap });
        // the hint hand rests on the frame's corner, beside the grid, never over a cell
        var hand = UiBuild.Image(bag.Node, "pointerAnim", Pic(a, ArtKeys.UiHand), new Vector2(462, -BagHeight / 2 + 40), new Vector2(110, 128));
        // pressing the hint dismisses it for good
        hand.Node.AddComponent(new Button()).onClick.AddListener(swiper.OffHandBag);
        hand.Node.SetActive(false);
        bag.Node.SetActive(false);
        swiper.popupBag = bag.Node;
        swiper.frameBag = frameBag.Node;
        swiper.popupBagContent = content.Node;
        swiper.pointerAnim = hand.Node;

        SampleRow(a, page7, swiper, new Vector2(0, 105), 3, 300, 0);
        SampleRow(a, page7, swiper, new Vector2(0, -140), 3, 300, 3);
    }

    private static void BoxPages(AssetBook a, Node page6, Node page7, PageSwiper swiper)
    {
        var boxes = new Dictionary<ACCESSORIES_TYPE, Node>();
        // Boxes are 160 high and 170 apart, which leaves 10 between them. Page 7 has only two, and
        // its third place goes to the samples at -172.
        float[] rows6 = { 170, 0, -170 };
        float[] rows7 = { 170, 0 };
        for (int i = 0; i < BoxOrder.Length; i++)
        {
            // The first three of BoxOrder go on page 6, the rest on page 7, where the row index
            // restarts: i = 3, necklace, takes rows7[0] at 170.
            var page = i < 3 ? page6 : page7;
            float y = i < 3 ? rows6[i] : rows7[i - 3];
            boxes[BoxOrder[i]] = Box(a, page, BoxOrder[i], y);
        }
        // Listed in BoxOrder and not by category value, so index 0 is clothes. Each entry is the
        // box's scrolling content, where cells are added, and not its frame.
        swiper._listBoxOfItem = BoxOrder.Select(t => boxes[t]).ToList();
        // All six samples in one row: with a spacing of 160 they run from -400 to 400.
        SampleRow(a, page7, swiper, new Vector2(0, -172), 6, 160, 0);
    }

    /// <summary>A horizontally scrolling box of accessory cells (filled by the box layout) with arrow hints.</summary>
    private static Node Box(AssetBook a, Node page, ACCESSORIES_TYPE type, float y)
    {
        var box = UiBuild.Image(page, "box" + CategoryNames[(int)type], Pic(a, PanelsArt.BoxFrame), new Vector2(0, y), new Vector2(1000, 160));
        box.Type = ImageType.Sliced;
        if (box.Sprite == null) box.Color = Color.FromRgb(0xFFF6F0, 0.9f);
        // 900 of the frame's 1000 units, which leaves 50 at each end. The arrows at 478 from the
        // centre, 34 wide, reach from 461 to 495 and so stay clear of the cells.
        var view = UiBuild.Rect(box.Node, "viewport", Vector2.Zero, new Vector2(900, 150));
        view.Node.AddComponent(new RectMask2D());
        // Starts with no width and is pinned at its left edge, so it grows to the right as cells
        // are added and the first cell shows first.
        var content = UiBuild.Rect(view.Node, "content", Vector2.Zero, new Vector2(0, 150), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        content.Node.AddComponent(new LayoutGroup { Direction = LayoutDirection.Horizontal, Spacing = 12, Padding = new Vector4(6, 0, 6, 0) });
        var scroll = view.Node.AddComponent(new ScrollRect { Content = content, Horizontal = true, Vertical = false });
        var left = UiBuild.Image(box.Node, "imgLeft", Pic(a, PanelsArt.Arrow), new Vector2(-478, 0), new Vector2(34, 44));
        // Mirrors the shared arrow picture to point left.
        left.Node.LocalScale = new Vector3(-1, 1, 1);
        left.RaycastTarget = false;
        var right = UiBuild.Image(box.Node, "imgRight", Pic(a, PanelsArt.Arrow), new Vector2(478, 0), new Vector2(34, 44));
        right.RaycastTarget = false;
        // Both arrows start hidden; BoxOfItemsController gets them with the scroll view and
        // decides when they show.
        left.Node.SetActive(false);
        right.Node.SetActive(false);
        box.Node.AddComponent(new BoxOfItemsController { scrollRectBox = scroll, imgLeft = left.Node, imgRight = right.Node });
        // cells go under the scroll view's content
        return content.Node;
    }

    private static void SampleRow(AssetBook a, Node page, PageSwiper swiper, Vector2 centre, int count, float spacing, int first)
    {
        string[] keys = { "glasses", "necklace", "hat", "clothes", "earring" };
        float size = Math.Min(200, spacing - 20);
        float x0 = centre.X - spacing * (count - 1) / 2f;
        for (int i = 0; i < count; i++)
        {
            int k = first + i;
            var (type, id) = Samples[k];
            var pos = new Vector2(x0 + spacing * i, centre.Y);
            var tile = UiBuild.Image(page, $"sample_{keys[(int)type]}_{id}", Pic(a, PanelsArt.Tile), pos, new Vector2(size, size));
            if (tile.Sprite == null) tile.Color = Color.FromRgb(0xFBE3E8, 0.9f);
            var pic = UiBuild.Image(tile.Node, "accSpr", Pic(a, ArtKeys.Accessory(keys[(int)type], id)), Vector2.Zero, new Vector2(size * 0.78f, size * 0.78f));
            pic.PreserveAspect = true;
            pic.RaycastTarget = false;
            HideIfMissing(pic);
            tile.Node.AddComponent(new AccessoriesController { accType = type, accID = id, accSpr = pic, rect = tile.Rect });
            // the ad-unlock overlay takes the press until a rewarded advertisement is watched: clear, so the
            // sample shows in full colour, with a small video badge in its corner
            var overlay = UiBuild.Button(page, (k + 1).ToString(), Pic(a, PanelsArt.Tile), pos, new Vector2(size, size));
            overlay.Node.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0f);
            var badge = UiBuild.Image(overlay.Node, "badge", Pic(a, PanelsArt.Tile), new Vector2(size * 0.33f, size * 0.33f), new Vector2(size * 0.42f, size * 0.42f));
            badge.Color = new Color(1f, 0.97f, 0.98f, 0.95f);
            badge.RaycastTarget = false;
            var video = UiBuild.Image(overlay.Node, "video", Pic(a, PanelsArt.Video), new Vector2(size * 0.33f, size * 0.33f), new Vector2(size * 0.34f, size * 0.28f));
            video.RaycastTarget = false;
            video.PreserveAspect = true;
            var node = overlay.Node;
            overlay.onClick.AddListener(() => swiper.OnClickUnlock(node));
        }
    }
}
