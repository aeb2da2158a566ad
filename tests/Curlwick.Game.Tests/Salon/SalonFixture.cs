using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Physics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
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
    public MemoryLog Log { get; } = Curlwick.Tests.LogWatch.Watch(new());
    public GameSession Session { get; }
    public GameController Gc => Session.Level;
    public MemoryPreferenceStore Prefs { get; } = new();

    public const float Ppu = Curlwick.Assets.RigGeometry.Ppu;
    public static readonly int[] BandHeights = Curlwick.Assets.StrandNames.BandHeights;
    public static readonly int[] FamilyWidths = Curlwick.Assets.StrandNames.FamilyWidths;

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

    /// <summary>Blank pictures with the art's names, sizes (drawn at twice their size) and pivots, from the asset contract.</summary>
    private static AssetBook MakeAssets()
    {
        var book = new AssetBook();
        var page = new Texture("page", 4, 4);
        foreach (var p in Curlwick.Assets.Pictures.All())
        {
            var (l, b, r, t) = p.Border;
            book.Add(p.Key, new Sprite(p.SpriteName ?? p.Key, page, new RectInt(0, 0, p.Width * 2, p.Height * 2), p.Pivot,
                                       p.Ppu * 2, new Border(l * 2, b * 2, r * 2, t * 2), p.Width, p.Height));
        }
        // the streak the wet shine is drawn with
        if (book.FindSprite(Curlwick.Assets.ArtKeys.FxTrail) == null)
            book.Add(Curlwick.Assets.ArtKeys.FxTrail, new Sprite("fx_trail", page, new RectInt(0, 0, 256, 64), new Vector2(0.5f, 0.5f), 100f, default, 128, 32));
        // the tools' pictures, which the held tool shows
        foreach (var t in Tools.All)
            book.Add(Curlwick.Assets.ArtKeys.Tool(t.Name), new Sprite("tool_" + t.Name, page, new RectInt(0, 0, 160, 160), new Vector2(0.5f, 0.5f), 100f));
        return book;
    }
}
