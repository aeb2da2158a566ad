using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

// The game reaches its scene objects through static instances: tests that build scenes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Curlwick.Game.Tests.Salon;

/// <summary>
/// A small salon: the application root with catalogue, pool, profile and audio log, the main camera 10 units in
/// front of the scene plane, and the level controller with its effects, finger node and templates, over an asset
/// book of blank pictures with the art's names and sizes. Steps frames headless; the pointer is given in world units.
/// </summary>
public sealed class SalonFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public AssetBook Assets { get; }
    public MemoryLog Log { get; } = new();
    public GameController Gc { get; private set; } = null!;
    public MemoryPreferenceStore Prefs { get; } = new();

    public const float Ppu = 50f;
    public static readonly int[] BandHeights = { 250, 175, 110 };
    public static readonly int[] FamilyWidths = { 64, 58, 56, 58, 54 };

    private SalonFixture(int seed)
    {
        ObjectPool.ResetStatic();
        AnalyticsManager.ResetForTests();
        var platform = new Platform { Log = Log, Random = new Rng(seed), Preferences = Prefs };
        Host = new HeadlessHost(new World(platform));
        World.SortingLayers.Define("Background", "Default", "Furniture", "HairBack", "Character", "Clothes", "NeckLace",
            "Head", "Eyes", "Face", "Earring", "Hair", "Glasses", "Hat", "Foam", "Effect", "UI");
        Assets = MakeAssets();
    }

    public static SalonFixture Create(int seed = 7)
    {
        var f = new SalonFixture(seed);
        f.Build();
        return f;
    }

    /// <summary>Creates the salon and starts a level with the character.</summary>
    public static SalonFixture Level(int character, int seed = 7)
    {
        var f = Create(seed);
        f.Gc.Init(character, false);
        f.Host.Step();
        return f;
    }

    public CharController Rig => Gc.character;
    public FaceController Face => Gc.character.head.face;
    public AudioManager Audio => AudioManager.inst;

    // ------------------------------------------------------------------ pointer, in world units

    public Vector2 ToScreen(float x, float y)
    {
        float ppu = World.Screen.Height / (2f * 10.8f);
        return new Vector2(World.Screen.Width / 2f + x * ppu, World.Screen.Height / 2f + y * ppu);
    }

    public void Press(float x, float y)
    {
        Host.Pending.Position = ToScreen(x, y);
        Host.Pending.PrimaryHeld = true;
        Host.Step();
    }

    public void Move(float x, float y, int frames = 1)
    {
        Host.Pending.Position = ToScreen(x, y);
        Host.Step(frames);
    }

    public void Release()
    {
        Host.Pending.PrimaryHeld = false;
        Host.Step();
    }

    public void Frames(int n) => Host.Step(n);
    public void Seconds(float s) => Host.Run(s);

    public void Tool(ITEM_TYPE t) => Gc._typeChoice = t;

    /// <summary>The finger's collider, for contacts sent by hand.</summary>
    public BoxCollider2D Finger => Gc._mouseObject.GetComponent<BoxCollider2D>()!;

    // ------------------------------------------------------------------ the scene

    private void Build()
    {
        var assets = Assets;
        var characters = CharacterRigs.CreateAll(World, assets);
        var bubble = SalonTemplates.Bubble(World, assets);
        var accessory = SalonTemplates.Accessory(World, assets);
        var photoBg = SalonTemplates.BackgroundCapture(World, assets);

        var salon = new Template("TestSalon", w =>
        {
            var root = new Node(w, "App");
            var gm = root.AddComponent<GameManager>();
            gm.userData = root.AddComponent<UserData>();
            root.AddComponent<AudioManager>();
            var reference = root.AddComponent<GameReference>();
            FillCatalogue(reference, assets, characters);
            new Node("ObjectPool", root).AddComponent<ObjectPool>();

            var camNode = new Node("Main Camera", root) { Tag = "MainCamera", LocalPosition = new Vector3(0, 0, -10) };
            camNode.AddComponent<Camera>();

            var gcNode = new Node("GameController", root);
            var gc = gcNode.AddComponent<GameController>();
            gm.gameController = gc;
            gc.BG = new Node("BG", gcNode);
            gc._playerParticle = new Node("airStream", gcNode).AddComponent<ParticleSystem>();
            gc._playerParticle.Node.SetActive(false);
            var fx = new Node("effects", gcNode);
            var e = fx.AddComponent<EffectController>();
            e.touchParticleHandle = new Node("touch", fx).AddComponent<ParticleSystem>();
            e.growthParticleHandle = new Node("spray", fx).AddComponent<ParticleSystem>();
            e.cutTrail = new Node("cutTrail", fx).AddComponent<TrailRenderer>();
            e.cutTrail.Node.SetActive(false);
            e.waterParticleHandle = new Node("water", fx).AddComponent<ParticleSystem>();
            var clipNode = new Node("clippings", fx);
            var cut = clipNode.AddComponent<HairCutController>();
            cut.particleHair = clipNode.AddComponent<ParticleSystem>();
            cut.hairCutList = Enumerable.Range(0, 12).Select(c => assets.Sprite($"clip_{c}")).ToArray();
            e.hairCutController = cut;
            e.emoji = new Node("emoji", fx).AddComponent<ParticleSystem>();
            e.particleSparkerFly = new Node("sparkFly", fx).AddComponent<ParticleSystem>();
            e.particleChangeItem = new Node("changeItem", fx).AddComponent<ParticleSystem>();
            e.particleChangeEarringLeft = new Node("earringLeft", fx).AddComponent<ParticleSystem>();
            e.particleChangeEarringRight = new Node("earringRight", fx).AddComponent<ParticleSystem>();
            gc._effectleHolder = e;
            gc.snow1 = new Node("snow1", gcNode);
            gc.snow2 = new Node("snow2", gcNode);
            gc._mouseObject = new Node("mouseObject", root) { Tag = "Player" };
            var finger = gc._mouseObject.AddComponent<BoxCollider2D>();
            finger.Size = new Vector2(0.6f, 0.6f);
            gc._mouseObject.SetActive(false);
            gc.characterHolder = new Node("characterHolder", root) { LocalPosition = new Vector3(0, 1.6f, 0) };
            gc.chair = new Node("chair", root);
            gc.table = new Node("table", root);
            gc.BGBlur = new Node("BGBlur", root);
            gc.fireWork = new Node("fireWork", root);
            gc.photoRoom = new Node("photoRoom", root);
            gc.bubblePrefabs = bubble;
            gc.accessoriesPrefab = accessory;
            gc.backgroundCaptureControllerPrefab = photoBg;
            return root;
        });
        World.Instantiate(salon);
        Gc = GameManager.instance.gameController;
        Host.Step();
    }

    private static void FillCatalogue(GameReference r, AssetBook a, Template[] characters)
    {
        r.hairList = Enumerable.Range(0, 12).Select(c => new hairType
        {
            hairColor = HairController.SpriteNames.Select(n => a.Sprite($"hair{c}_{n}")).ToArray(),
        }).ToArray();
        string[] cats = { "glasses", "necklace", "hat", "clothes", "earring" };
        int[] counts = { 13, 16, 16, 20, 16 };
        r.accList = cats.Select((cat, i) => new accessoriesType
        {
            type = (ACCESSORIES_TYPE)i,
            accSprList = Enumerable.Range(0, counts[i]).Select(id => a.Sprite($"acc_{cat}_{id}")).ToArray(),
            accInBoxSprList = Enumerable.Range(0, counts[i]).Select(id => a.Sprite($"acc_{cat}_bag_{id}")).ToArray(),
        }).ToArray();
        r.faceList = Enum.GetValues<FACE_TYPE>().Select(t => new faceType
        {
            type = t,
            faceSprList = Enumerable.Range(0, CharacterRigs.CharacterCount).Select(id => a.FindSprite($"char{id}_face_{t}")).ToArray(),
        }).ToArray();
        r.characterList = characters;
        r.sprayColorList = Enumerable.Range(0, 12).Select(i => new Color(i / 12f, 0.5f, 0.5f)).ToArray();
        r.bgList = Enumerable.Range(0, 12).Select(i => new bgCapture
        {
            bgSprList = new[] { a.Sprite($"photo_bg_{i}") },
            bgIconSprList = new[] { a.Sprite($"photo_bg_icon_{i}") },
        }).ToArray();
    }

    /// <summary>Blank pictures with the art's names, sizes (picture pixels at 50 a unit, drawn at twice that) and pivots.</summary>
    private static AssetBook MakeAssets()
    {
        var book = new AssetBook();
        var page = new Texture("page", 4, 4);
        void Add(string key, int w, int h, Vector2 pivot, string? spriteName = null, Border border = default) =>
            book.Add(key, new Sprite(spriteName ?? key, page, new RectInt(0, 0, w * 2, h * 2), pivot, Ppu * 2, border, w, h));
        var centre = new Vector2(0.5f);
        for (int c = 0; c < 12; c++)
            for (int i = 0; i < 15; i++)
                Add($"hair{c}_{HairController.SpriteNames[i]}", FamilyWidths[i / 3], BandHeights[i % 3], new Vector2(0.5f, 1f), HairController.SpriteNames[i]);
        for (int c = 0; c < 12; c++) Add($"clip_{c}", 26, 26, centre);
        for (int b = 0; b < 5; b++) Add($"bubble_{b}", 44, 44, centre);
        for (int id = 0; id < CharacterRigs.CharacterCount; id++)
        {
            foreach (var t in Enum.GetValues<FACE_TYPE>()) Add($"char{id}_face_{t}", 220, 250, centre);
            Add($"char{id}_head", 230, 260, centre);
            Add($"char{id}_body", 300, 400, new Vector2(0.5f, 1f));
            Add($"char{id}_eyeball", 18, 18, centre);
        }
        Add("eye_socket", 30, 24, centre);
        Add("selfie_mask", 170, 200, centre);
        Add("selfie_default", 160, 200, centre);
        for (int id = 0; id < 20; id++) { Add($"acc_clothes_{id}", 300, 300, new Vector2(0.5f, 1f)); Add($"acc_clothes_bag_{id}", 100, 100, centre); }
        foreach (var (cat, n, w, h, pivot) in new[]
                 {
                     ("glasses", 13, 180, 70, centre), ("necklace", 16, 150, 100, new Vector2(0.5f, 0.9f)),
                     ("hat", 16, 250, 150, new Vector2(0.5f, 0f)), ("earring", 16, 215, 96, centre),
                 })
            for (int id = 0; id < n; id++)
            {
                Add($"acc_{cat}_{id}", w, h, pivot, border: cat == "earring" ? new Border(32, 0, 32, 0) : default);
                Add($"acc_{cat}_bag_{id}", 200, 200, centre);
            }
        for (int i = 0; i < 12; i++) { Add($"photo_bg_{i}", 305, 540, centre); Add($"photo_bg_icon_{i}", 100, 100, centre); }
        return book;
    }
}
