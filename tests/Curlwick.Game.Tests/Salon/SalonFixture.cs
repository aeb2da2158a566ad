using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game.Tests.Salon;

/// <summary>
/// The salon scene over an asset book of blank pictures with the art's names, sizes and pivots, in a headless
/// host, with a level started for a character. The pointer is given in world units (camera at rest).
/// </summary>
public sealed class SalonFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public AssetBook Assets { get; }
    public MemoryLog Log { get; } = new();
    public GameSession Session { get; }
    public GameController Gc => Session.Level;
    public MemoryPreferenceStore Prefs { get; } = new();

    public const float Ppu = 50f;
    public static readonly int[] BandHeights = { 250, 175, 110 };
    public static readonly int[] FamilyWidths = { 64, 58, 56, 58, 54 };

    private SalonFixture(int character, int seed)
    {
        var platform = new Platform { Log = Log, Random = new Rng(seed), Preferences = Prefs, Paths = AppPaths.ForTemp() };
        Host = new HeadlessHost(new World(platform));
        ServiceBackends.Events = new MemoryEventSink();
        Assets = MakeAssets();
        Session = GameSession.Create(World, Assets, new SessionOptions { Character = character, Seed = seed });
        // effects wait for their tools
        foreach (var ps in World.FindObjectsOfType<ParticleSystem>(true)) ps.Main.PlayOnAwake = false;
        Host.Step();
    }

    /// <summary>The salon with a level started for the character.</summary>
    public static SalonFixture Level(int character, int seed = 7) => new(character, seed);

    /// <summary>Starts another level, as the gameplay screen does: the old rig goes first.</summary>
    public void Restart(int character, bool isReplay = false)
    {
        if (Gc.characterNode != null) World.DestroyImmediate(Gc.characterNode);
        Gc.Init(character, isReplay);
        Host.Step();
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
                     ("glasses", 13, 200, 78, centre), ("necklace", 16, 150, 100, new Vector2(0.5f, 0.9f)),
                     ("hat", 16, 250, 150, new Vector2(0.5f, 0f)), ("earring", 16, 230, 96, centre),
                 })
            for (int id = 0; id < n; id++)
            {
                Add($"acc_{cat}_{id}", w, h, pivot, border: cat == "earring" ? new Border(34, 0, 34, 0) : default);
                Add($"acc_{cat}_bag_{id}", 200, 200, centre);
            }
        for (int i = 0; i < 12; i++) { Add($"photo_bg_{i}", 305, 540, centre); Add($"photo_bg_icon_{i}", 100, 100, centre); }
        return book;
    }
}
