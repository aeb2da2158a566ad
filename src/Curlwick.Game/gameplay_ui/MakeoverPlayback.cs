using System.Numerics;
using Curlwick.Engine.Input;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// A recorded makeover played again on a World of its own: the same character and seed, its presses fed as
/// pointer input and its choices made as the bag made them. Stepped by the thread that made it.
/// </summary>
public sealed class MakeoverPlayback : Curlwick.Game.Photos.IMakeoverPlayback
{
    /// <summary>Fixed frames a game frame plays: four times the level's speed.</summary>
    public const int Speed = 4;
    /// <summary>Frames played on after the last step, for the hair to settle.</summary>
    public const int Tail = 60;
    private const float FrameStep = 1f / 60f;

    public World World { get; }
    public GameSession Session { get; }
    public GameController Level => Session.Level;
    private readonly MakeoverRecording _recording;
    private readonly long _start;
    private readonly int _end;
    private int _next;
    private InputFrame _input;

    /// <summary>True once every step is played and the tail has run.</summary>
    public bool Finished => _next >= _recording.Steps.Count && Frame > _end;
    /// <summary>The level's frame played last.</summary>
    public int Frame => (int)(World.Clock.FrameCount - _start);

    private MakeoverPlayback(World world, GameSession session, MakeoverRecording recording)
    {
        World = world;
        Session = session;
        _recording = recording;
        _start = session.Level.Recording.StartFrame;
        _end = (recording.Steps.Count > 0 ? recording.Steps[^1].Frame : 0) + Tail;
    }

    /// <summary>
    /// Builds the level again in a World of its own (the owner's screen size and renderer, its warnings in the owner's log; preferences in
    /// memory, so the player's save is never touched; no sound); its interface is hidden so nothing catches a press.
    /// </summary>
    public static MakeoverPlayback Start(World owner, AssetBook assets, MakeoverRecording recording)
    {
        var platform = new Platform
        {
            Log = new WarningsOnlyLog(owner.Log, "replay: "),
            Random = new Rng(recording.Seed ?? 0),
            Clock = owner.Platform.Clock,
            PhotoRenderer = owner.Platform.PhotoRenderer,
            Photos = new MemoryPhotoService(),
            Preferences = (owner.Platform.Preferences as MemoryPreferenceStore)?.Snapshot() ?? new MemoryPreferenceStore(),
        };
        var world = new World(platform);
        world.Screen.Width = owner.Screen.Width;
        world.Screen.Height = owner.Screen.Height;
        GameSession session;
        using (world.Enter())
        {
            int character = GameSession.IsValidCharacter(recording.Character) ? recording.Character : 0;
            session = GameSession.Create(world, assets, new SessionOptions { Character = character, LevelSeed = recording.Seed });
            GameManager.instance.uiController.Node.SetActive(false);
        }
        var p = new MakeoverPlayback(world, session, recording);
        p._input.Position = new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f);
        return p;
    }

    /// <summary>Plays <paramref name="frames"/> fixed frames (or up to the end).</summary>
    public void Step(int frames = Speed)
    {
        for (int i = 0; i < frames && !Finished; i++)
        {
            using (World.Enter()) Feed(Frame + 1);
            World.Step(FrameStep, _input);
        }
    }

    /// <summary>Plays to the end.</summary>
    public void Run()
    {
        while (!Finished) Step(1);
    }

    /// <summary>
    /// The steps due before level frame <paramref name="frame"/> is stepped: its pointer state, and the choices made
    /// after the frame before (keys and calls come between frames).
    /// </summary>
    private void Feed(int frame)
    {
        var steps = _recording.Steps;
        while (_next < steps.Count && steps[_next].Frame <= (steps[_next].IsPointer ? frame : frame - 1))
        {
            var s = steps[_next++];
            var gc = Level;
            switch (s.Kind)
            {
                case MakeoverStep.Down or MakeoverStep.Move or MakeoverStep.Up:
                    _input.Position = ToScreen(s.X, s.Y);
                    _input.PrimaryHeld = s.Kind != MakeoverStep.Up;
                    break;
                case MakeoverStep.ToolSet:
                    if (Enum.TryParse<ITEM_TYPE>(s.Tool, out var tool)) gc.SetItemType(tool);
                    break;
                case MakeoverStep.Choice:
                    PageSwiper.Instance?.InitItemChoice(s.Id, (ACCESSORIES_TYPE)s.Category);
                    break;
                case MakeoverStep.Wear:
                    gc.Wear((ACCESSORIES_TYPE)s.Category, s.Id);
                    break;
                case MakeoverStep.Backdrop:
                    gc.ChooseBackdrop(s.Id);
                    break;
                case MakeoverStep.Undo:
                    gc.Undo();
                    break;
                case MakeoverStep.Redo:
                    gc.Redo();
                    break;
            }
        }
    }

    private Vector2 ToScreen(float x, float y)
    {
        var cam = World.MainCamera;
        if (cam == null) return new Vector2(x, y);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Draws her as the photo would (the rig's camera fitted to the photo area) at the given size.</summary>
    public Task<byte[]>? Draw(int width, int height)
    {
        var rig = Level.character;
        var cam = rig?.playerCam;
        if (cam == null || cam.IsDestroyed) return null;
        var col = rig!.imageCapture?.GetComponent<Engine.Physics.BoxCollider2D>();
        float size = cam.OrthographicSize;
        using (World.Enter())
        {
            try
            {
                if (col != null)
                {
                    var (min, max) = col.Bounds;
                    min = Vector2.Min(min, Vector2.Zero);
                    max = Vector2.Max(max, Vector2.Zero);
                    cam.OrthographicSize = 0.5f * Math.Max((max.X - min.X - 1) * height / (float)width, max.Y - min.Y - 1);
                }
                cam.Enabled = true;
                return World.Platform.PhotoRendererOrFlat.RenderRgba(World, cam, width, height);
            }
            finally
            {
                cam.Enabled = false;
                cam.OrthographicSize = size;
            }
        }
    }
}
