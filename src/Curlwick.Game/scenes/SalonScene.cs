using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.Scenes;

/// <summary>The game scene: camera, application root, salon, level controller and catalogue, built in code.</summary>
public static class SalonScene
{
    /// <summary>Sorting layers, back to front.</summary>
    public static readonly string[] SortingLayerNames =
    {
        "Background", "Default", "Furniture", "HairBack", "Character", "Clothes", "NeckLace", "Head", "Eyes",
        // earrings over the hair, so long hair over the ears never hides them
        "Face", "Hair", "Earring", "Glasses", "Hat", "Foam", "Effect", "UI",
    };

    /// <summary>
    /// Physics layer index that Build registers under the name "Accessories". Code that needs the
    /// layer should use this constant so that the number and the name stay paired.
    /// </summary>
    public const int AccessoriesLayer = 8;

    /// <summary>Number of items per accessory category, in category order (glasses, necklace, hat, clothes, earring).</summary>
    public static readonly int[] AccessoryCounts =
        { ArtKeys.Accessories[0].Count, ArtKeys.Accessories[1].Count, ArtKeys.Accessories[2].Count, ArtKeys.ClothesCount, ArtKeys.Accessories[3].Count };
    public const int BackgroundCount = ArtKeys.BackgroundCount;

    /// <summary>Strand picture names in sprite-index order.</summary>
    public static readonly string[] HairShapeNames = StrandNames.All;

    public static readonly Color SalonClearColor = Color.FromRgb(0xF7E6E1);

    /// <summary>
    /// Passes launch as false, so GameManager.runLaunch and UIController.showHomeAtStart are both
    /// false and the caller has to start a level on the returned controller.
    /// </summary>
    public static GameController Build(World world, AssetBook assets) => Build(world, assets, launch: false);

    /// <summary>
    /// Builds the game scene. With <paramref name="launch"/> the launch runs: loading screen, consent, the home
    /// screen; without it the caller starts a level at once.
    /// </summary>
    public static GameController Build(World world, AssetBook assets, bool launch)
    {
        world.SortingLayers.Define(SortingLayerNames);
        world.SortingLayers.AboveOverlays = "UI";
        Layers.Define(AccessoriesLayer, "Accessories");

        var camNode = new Node(world, "Main Camera") { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
        var cam = camNode.AddComponent<Camera>();
        cam.OrthographicSize = 10.8f;
        cam.BackgroundColor = SalonClearColor;
        world.MainCamera = cam;

        // The application root: profile, audio, pool and catalogue live here for the whole launch.
        var rootNode = new Node(world, "GameManager");
        var catalogue = rootNode.AddComponent<GameReference>();
        FillCatalogue(world, catalogue, assets);
        // the pool fills its startup pools once the salon's templates exist (below)
        var pool = rootNode.AddComponent(new ObjectPool { startupPoolMode = StartupPoolMode.CallManually });
        var profile = rootNode.AddComponent<UserData>();
        profile.initDataStart(); // the save file, or a new player
        rootNode.AddComponent<AudioManager>().assets = assets;
        var data = rootNode.AddComponent<DataManager>();
        rootNode.AddComponent<QuillmoorSDK.AndroidNotifications>();

        var gc = BuildSalon(world, assets);
        // a full head of foam and the worn accessories are ready before the first touch
        pool.startupPools = new[]
        {
            new StartupPool { prefab = gc.bubblePrefabs, size = Define.bubbleCount + 2 },
            new StartupPool { prefab = gc.accessoriesPrefab, size = 5 },
        };
        pool.CreateStartupPools();
        var ui = BuildInterface(world, assets, catalogue, launch);
        MetaScreens.Theme(rootNode, assets);
        var (consent, house) = ServiceScreens.Build(world, assets);
        RegisterDialogs(ui, consent, house);
        MetaScreens.FocusRing(world);
        // last: the root starts the launch (theme, consent) once everything it reaches exists
        rootNode.AddComponent(new GameManager
        {
            gameController = gc, uiController = ui, userData = profile, dataManager = data, mainCam = cam, runLaunch = launch,
        });
        return gc;
    }

    /// <summary>
    /// The canvas over the salon, back to front: the gameplay screen with the tool panel, the home screen,
    /// the tutorial, the ad-loading overlay, the dialogs, the input blocker and the loading screen.
    /// </summary>
    private static UIController BuildInterface(World world, AssetBook assets, GameReference catalogue, bool launch)
    {
        var canvas = UiBuild.Canvas(world);
        var c = canvas.Node;
        // screens wake when the UI root shows them, not while they are built
        Panels.RegisterAll(world, assets);
        var gameplay = MetaScreens.Gameplay(c, assets);
        gameplay.Node.SetActive(false);
        gameplay.LoadPanelHolder();
        var home = MetaScreens.Home(c, assets);
        home.Node.SetActive(false);
        var gallery = MetaScreens.Gallery(c, assets);
        home.camNode = MetaScreens.Camera(c, assets).Node;
        gameplay.sharePanel = MetaScreens.SharePanel(c, assets, gameplay);
        var tutorial = new Node("Tutorial", c).AddComponent<TutorialController>();
        TutorialUi.Wire(c, assets, tutorial);
        var overlayNode = new Node("loadingAdsInter", c);
        overlayNode.AddComponent(new RectTransform()).Stretch();
        overlayNode.AddComponent(new Image { Color = new Color(1, 1, 1, 0.9f) });
        var overlay = overlayNode.AddComponent(new LoadingAdsInter());
        overlayNode.SetActive(false);
        var setting = MetaScreens.Setting(c, assets);
        var rating = MetaScreens.Rating(c, assets);
        var askTheme = MetaScreens.AskTheme(c, assets);
        var warning = MetaScreens.Warning(c, assets);
        var daily = MetaScreens.Daily(c, assets, catalogue);
        var keys = MetaScreens.Keys(c, assets);
        var block = MetaScreens.BlockScreen(c);
        return c.AddComponent(new UIController
        {
            HomeUI = home, GamePlayUI = gameplay, GalleryUI = gallery, popupSetting = setting, popupRating = rating, poupAskTheme = askTheme,
            popupWarning = warning, loadingAdsInter = overlay, tutorialController = tutorial, popupDaily = daily,
            blockScreen = block, canvas = canvas, showHomeAtStart = launch, popupKeys = keys,
        });
    }

    /// <summary>
    /// Every dialog, overlay and card joins the stack here, once: Escape, the dump's <c>screens</c> (in this order)
    /// and the salon's input blocking read it.
    /// </summary>
    private static void RegisterDialogs(UIController ui, PopupConsent consent, HouseAdNetwork house)
    {
        var d = ui.Dialogs;
        void Popup(Popup p) => d.Register(p.Node, p.Node.Name, DialogLayer.Popup, p.OnClickClose);
        // Escape on the second page goes back to the first
        d.Register(ui.popupSetting.Node, ui.popupSetting.Node.Name, DialogLayer.Popup, ui.popupSetting.OnBack);
        Popup(ui.popupRating);
        Popup(ui.poupAskTheme);
        Popup(ui.popupWarning);
        // it must be answered: Escape leaves it
        d.Register(consent.Node, "popupConsent", DialogLayer.Service, null);
        // Escape is its close button, which waits its seconds
        d.Register(house.card!.root, "houseAd", DialogLayer.Service, house.OnClickClose, () => house.Showing != null);
        Popup(ui.popupDaily);
        d.Register(ui.loadingAdsInter.Node, "loadingAdsInter", DialogLayer.Blocker, null);
        d.Register(ui.blockScreen.Node, "blockScreen", DialogLayer.Blocker, null);
        var gallery = ui.GalleryUI;
        d.Register(gallery.Node, "gallery", DialogLayer.Screen, gallery.OnClickHome);
        var camera = ui.HomeUI.camNode!.GetComponent<MobileCamera>()!;
        d.Register(camera.Node, "camera", DialogLayer.Screen, camera.OnClickBack);
        d.Register(gallery.imageShow, "galleryPhoto", DialogLayer.Screen, gallery.OnClickBack, inDump: false);
        var card = ui.GamePlayUI.scoreCard!;
        d.Register(card.Node, "scoreCard", DialogLayer.Popup, card.Close, inDump: false);
        d.Register(ui.popupKeys!.Node, "popupKeys", DialogLayer.Popup, ui.popupKeys.OnClickClose, inDump: false);
        d.Register(gallery.deleteConfirm, "galleryDelete", DialogLayer.Screen, gallery.OnClickCancelDelete, inDump: false);
        var share = ui.GamePlayUI.sharePanel!;
        d.Register(share, "sharePanel", DialogLayer.Screen, () => share.SetActive(false), inDump: false);
    }

    private static void FillCatalogue(World world, GameReference gr, AssetBook assets)
    {
        gr.hairList = new hairType[HairPalette.Count];
        for (int c = 0; c < HairPalette.Count; c++)
        {
            var pics = new Sprite[HairShapeNames.Length];
            for (int i = 0; i < pics.Length; i++)
                pics[i] = assets.FindSprite(ArtKeys.Hair(c, HairShapeNames[i])) ?? Missing(assets, HairShapeNames[i]);
            gr.hairList[c] = new hairType { hairColor = pics };
        }

        string[] catKeys = { "glasses", "necklace", "hat", "clothes", "earring" };
        gr.accList = new accessoriesType[catKeys.Length];
        for (int cat = 0; cat < catKeys.Length; cat++)
        {
            int n = AccessoryCounts[cat];
            var worn = new Sprite[n];
            var bag = new Sprite[n];
            for (int id = 0; id < n; id++)
            {
                string wornKey = cat == (int)ACCESSORIES_TYPE.clothes ? ArtKeys.Clothes(id) : ArtKeys.Accessory(catKeys[cat], id);
                string bagKey = cat == (int)ACCESSORIES_TYPE.clothes ? ArtKeys.ClothesBag(id) : ArtKeys.AccessoryBag(catKeys[cat], id);
                worn[id] = assets.FindSprite(wornKey) ?? Missing(assets, wornKey);
                bag[id] = assets.FindSprite(bagKey) ?? Missing(assets, bagKey);
            }
            gr.accList[cat] = new accessoriesType { type = (ACCESSORIES_TYPE)cat, accSprList = worn, accInBoxSprList = bag };
        }

        var faceTypes = Enum.GetValues<FACE_TYPE>();
        gr.faceList = new faceType[faceTypes.Length];
        foreach (var t in faceTypes)
        {
            var list = new Sprite?[CharacterRigs.CharacterCount];
            for (int id = 0; id < list.Length; id++) list[id] = assets.FindSprite(ArtKeys.CharFace(id, t.ToString()));
            gr.faceList[(int)t] = new faceType { type = t, faceSprList = list };
        }

        gr.characterList = CharacterRigs.CreateAll(world, assets);
        gr.sprayColorList = HairPalette.All.Select(h => Color.FromRgb((int)h.Spray)).ToArray();

        gr.bgList = new bgCapture[BackgroundCount];
        for (int id = 0; id < BackgroundCount; id++)
            gr.bgList[id] = new bgCapture
            {
                bgSprList = new[] { assets.FindSprite(ArtKeys.PhotoBg(id)) ?? Missing(assets, ArtKeys.PhotoBg(id)) },
                bgIconSprList = new[] { assets.FindSprite(ArtKeys.PhotoBgIcon(id)) ?? Missing(assets, ArtKeys.PhotoBgIcon(id)) },
            };
    }

    /// <summary>A visible stand-in for a picture the art book lacks, so a gap never crashes the scene.</summary>
    private static Sprite Missing(AssetBook assets, string name) => assets.Placeholder(name);

    private static SpriteRenderer Sprite(Node n, AssetBook assets, string key, string layer, int order)
    {
        var r = n.AddComponent<SpriteRenderer>();
        r.Sprite = assets.FindSprite(key);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static ParticleSystem Particles(Node parent, string name, AssetBook assets, string sprite, string layer = "Effect", int order = 0)
    {
        var n = new Node(name, parent);
        var ps = n.AddComponent<ParticleSystem>();
        ps.SortingLayerName = layer;
        ps.SortingOrder = order;
        // The name serves twice, as the node's name and as the second argument of Configure, so
        // renaming an effect also changes what Configure receives.
        ps.Configure(assets.FindSprite(sprite), name);
        return ps;
    }

    /// <summary>Where the result's fireworks burst (world, at rest), and which of the looks each has.</summary>
    public static readonly (float X, float Y, int Look)[] FireworkBursts =
        { (-4.3f, 7.6f, 0), (4.4f, 8.4f, 1), (-5.2f, 2.0f, 2), (5.0f, 3.0f, 3), (-4.6f, -4.6f, 4), (4.8f, -5.8f, 5), (0f, 9.6f, 2) };

    private static GameController BuildSalon(World world, AssetBook assets)
    {
        var salon = new Node(world, "Salon");
        var gcNode = new Node("GameController", salon);
        gcNode.SetActive(false);
        var gc = gcNode.AddComponent<GameController>();

        gc.BG = new Node("BG", salon) { LocalPosition = new Vector3(8.5f, 0, 0) };
        Sprite(gc.BG, assets, ArtKeys.SalonBg, "Background", 0);
        gc.BGBlur = new Node("BGBlur", salon);
        Sprite(gc.BGBlur, assets, ArtKeys.SalonBgBlur, "Background", 5);
        gc.BGBlur.SetActive(false);
        gc.photoRoom = new Node("photoRoom", salon);
        Sprite(gc.photoRoom, assets, ArtKeys.PhotoRoom, "Background", 10);
        // over the photo backdrop (order 50), under her
        var bunting = new Node("bunting", gc.photoRoom) { LocalPosition = new Vector3(0, Pictures.PhotoBuntingY, 0) };
        Sprite(bunting, assets, ArtKeys.PhotoBunting, "Background", 60);
        gc.photoRoom.SetActive(false);
        gc.photoRoom.AddComponent<PhotoRoomMusic>();

        gc.chair = new Node(ArtKeys.Chair, salon) { LocalPosition = new Vector3(0, -1.2f, 0) };
        Sprite(gc.chair, assets, ArtKeys.Chair, "Furniture", 0);
        gc.chair.SetActive(false);
        gc.table = new Node(ArtKeys.Table, salon) { LocalPosition = new Vector3(0, -6.2f, 0) };
        Sprite(gc.table, assets, ArtKeys.Table, "Furniture", 5);

        gc.characterHolder = new Node("characterHolder", salon) { LocalPosition = new Vector3(0, 1.6f, 0) };
        gc.hairCutHolder = new Node("hairCutHolder", salon);

        // The finger: an invisible object carrying the "Player" trigger the strands and the face feel.
        gc._mouseObject = new Node("mouseObject", salon) { Tag = "Player" };
        var finger = gc._mouseObject.AddComponent<BoxCollider2D>();
        finger.Size = new Vector2(0.6f, 0.6f);
        gc._mouseObject.AddComponent<Rigidbody2D>();
        gc._mouseObject.AddComponent(new Finger { level = gc });
        gc._mouseObject.SetActive(false);

        var fx = new Node("Effects", salon);
        var ec = fx.AddComponent<EffectController>();
        ec.touchParticleHandle = Particles(fx, "touchParticle", assets, ArtKeys.FxSparkle);
        ec.growthParticleHandle = Particles(fx, "growthParticle", assets, ArtKeys.FxSpray);
        ec.waterParticleHandle = Particles(fx, "waterParticle", assets, ArtKeys.FxWater);
        var trailNode = new Node("cutTrail", fx);
        ec.cutTrail = trailNode.AddComponent<TrailRenderer>();
        ec.cutTrail.SortingLayerName = "Effect";
        ec.cutTrail.Configure(assets.FindSprite(ArtKeys.FxTrail));
        trailNode.SetActive(false);
        var cutNode = new Node("hairCut", salon);
        ec.hairCutController = cutNode.AddComponent<HairCutController>();
        ec.hairCutController.particleHair = Particles(cutNode, "particleHair", assets, ArtKeys.Clip(0), "Effect", 5);
        ec.hairCutController.hairCutList = Enumerable.Range(0, HairPalette.Count)
            .Select(c => assets.FindSprite(ArtKeys.Clip(c)) ?? Missing(assets, ArtKeys.Clip(c))).ToArray();
        ec.emoji = Particles(fx, "emoji", assets, ArtKeys.FxEmoji(0));
        ec.emoji.Node.SetActive(false);
        ec.particleSparkerFly = Particles(salon, "particleSparkerFly", assets, ArtKeys.FxSparkle);
        ec.particleChangeItem = Particles(salon, "particleChangeItem", assets, ArtKeys.FxChangeItem);
        ec.particleChangeEarringLeft = Particles(salon, "particleChangeEarringLeft", assets, ArtKeys.FxChangeEarring);
        ec.particleChangeEarringRight = Particles(salon, "particleChangeEarringRight", assets, ArtKeys.FxChangeEarring);
        gc._effectleHolder = ec;

        var hand = new Node("toolInHand", salon);
        var handPicture = hand.AddComponent<SpriteRenderer>();
        handPicture.SortingLayerName = "Effect";
        handPicture.SortingOrder = 40;
        handPicture.Enabled = false;
        var inHand = hand.AddComponent<ToolInHand>();
        inHand.level = gc;
        inHand.picture = handPicture;
        inHand.pictures = Tools.All.ToDictionary(t => t.Type, t => assets.FindSprite(ArtKeys.Tool(t.Name)));

        gc._playerParticle = Particles(salon, "dryerAir", assets, ArtKeys.FxAir, "Effect", 2);
        gc._playerParticle.Node.SetActive(false);

        // the front snow falls behind her (in front of the furniture): never across her face and hair
        gc.snow1 = Particles(salon, "snow1", assets, ArtKeys.SnowFlake, "Furniture", 20).Node;
        gc.snow1.LocalPosition = new Vector3(0, 11.5f, 0);
        gc.snow2 = Particles(salon, "snow2", assets, ArtKeys.SnowFlake, "Background", 8).Node;
        gc.snow2.LocalPosition = new Vector3(0, 11.5f, 0);
        // the result: a glow over the whole room, fireworks bursting all over it, the print (canvas) above both
        gc.revealBackdrop = new Node("revealBackdrop", salon);
        Sprite(gc.revealBackdrop, assets, ArtKeys.PhotoRevealGlow, "Effect", -100);
        gc.revealBackdrop.SetActive(false);
        gc.fireWork = new Node("fireWork", salon);
        for (int i = 0; i < FireworkBursts.Length; i++)
        {
            var (x, y, look) = FireworkBursts[i];
            var burst = Particles(gc.fireWork, "fireWork" + look, assets, ArtKeys.PhotoSpark, "Effect", 30);
            burst.Node.Name = "burst" + i;
            burst.Node.LocalPosition = new Vector3(x, y, 0);
        }
        gc.fireWork.SetActive(false);

        gc.bubblePrefabs = SalonTemplates.Bubble(world, assets);
        gc.accessoriesPrefab = SalonTemplates.Accessory(world, assets);
        gc.backgroundCaptureControllerPrefab = SalonTemplates.BackgroundCapture(world, assets);

        gcNode.SetActive(true);
        return gc;
    }
}
