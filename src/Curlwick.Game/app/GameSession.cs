using System.Numerics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;
using Curlwick.Game.Scenes;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>How the program asks the game to start.</summary>
public sealed record SessionOptions
{
    /// <summary>Start straight in a level with this character (null: the normal start).</summary>
    public int? Character { get; init; }
    /// <summary>Developer keys (tool choice by number and letter keys).</summary>
    public bool Dev { get; init; }
    public int? Seed { get; init; }
    /// <summary>The first level's own seed (a replay gives the recorded one).</summary>
    public int? LevelSeed { get; init; }
}

/// <summary>The running game as the program and the tests see it: build, script hooks, state dump.</summary>
public sealed class GameSession
{
    public World World { get; }
    public AssetBook Assets { get; private set; }
    public SessionOptions Options { get; }
    private GameController? _level;
    /// <summary>The level controller (there once the game is built).</summary>
    public GameController Level => _level ?? throw new InvalidOperationException("the game is still loading");
    /// <summary>The game scene exists (a launch in the window builds it while the loading screen shows).</summary>
    public bool IsBuilt => _level != null;

    /// <summary>Developer keys: tools by number and letter keys.</summary>
    public static IReadOnlyDictionary<string, ITEM_TYPE> DevToolKeys => Tools.DevKeys;

    private GameSession(World world, AssetBook assets, SessionOptions options)
    {
        World = world;
        Assets = assets;
        Options = options;
    }

    /// <summary>Builds the scene in <paramref name="world"/> and starts the game.</summary>
    public static GameSession Create(World world, AssetBook assets, SessionOptions options)
    {
        if (options.Character == null)
        {
            var session = BeginLaunch(world, assets, options);
            session.FinishLaunch(assets);
            return session;
        }
        Prepare(world, options);
        var s = new GameSession(world, assets, options);
        world.Services.Set(assets);
        s._level = SalonScene.Build(world, assets, launch: false);
        // straight in a level: no loading screen, no first-run character, the stored consent only
        int id = options.Character.Value;
        if (!IsValidCharacter(id))
        {
            world.Log.Warning($"character {id} does not exist; starting with character 0");
            id = 0;
        }
        var ui = GameManager.instance.uiController;
        ui.GamePlayUI.Node.SetActive(true);
        s._level.nextLevelSeed = options.LevelSeed;
        s._level.Init(id, false);
        ui.GamePlayUI.Init();
        PageSwiper.Instance?.GoToPage1();
        // no loading here, so it is over; advertising follows the stored answer (none: refused, nothing stored)
        MediationManager.IsLoadingComplete = true;
        if (ConsentManager.StoredAnswer == true)
        {
            MediationManager.Instance?.Init();
            ConsentManager.IsDoneConsent = true;
        }
        return s;
    }

    private static void Prepare(World world, SessionOptions options)
    {
        World.Current = world;
        PreferenceRanges.Install(world.Platform);
        Languages.Apply(world);
        AccessSettings.Apply(world);
        if (options.Seed is int seed) world.Random.Reseed(seed);
        world.Input.MultiTouchEnabled = false;
    }

    /// <summary>
    /// The loading screen alone, from its few pictures: its bar runs while the rest of the art is made, and
    /// holds short of the data step until <see cref="FinishLaunch"/> has built the game.
    /// </summary>
    public static GameSession BeginLaunch(World world, AssetBook loadingArt, SessionOptions options)
    {
        Prepare(world, options);
        var s = new GameSession(world, loadingArt, options);
        var canvas = Curlwick.Engine.Ui.UiBuild.Canvas(world, "LoadingCanvas", sortingOrder: 100);
        var loading = MetaScreens.LoadingScreen(canvas.Node, loadingArt);
        loading.screen = canvas.Node;
        loading.isGameReady = () => s.IsBuilt;
        loading.LoadingScreen();
        return s;
    }

    /// <summary>Builds the game behind the loading screen: the launch goes on from there.</summary>
    public void FinishLaunch(AssetBook assets)
    {
        if (IsBuilt) return;
        World.Current = World;
        Assets = assets;
        World.Services.Set(assets);
        _level = SalonScene.Build(World, assets, launch: true);
    }

    public static bool IsValidCharacter(int id) => id == Configs.SELFIE_ID || (id >= 0 && id < CharacterRigs.CharacterCount);

    /// <summary>Sets the level's current tool by its enumerator name, as its button would. Unknown names throw.</summary>
    public void SetTool(string name)
    {
        if (!Tools.TryParse(name, out var t))
            throw new ArgumentException($"unknown tool '{name}'");
        Level.SetItemType(t);
    }

    /// <summary>A key pressed in the window (developer keys).</summary>
    public void Key(string name)
    {
        if (!IsBuilt) return;
        if (UndoKeys(name)) return;
        var ui = GameManager.instance.uiController;
        if (Curlwick.Game.MetaUi.KeyboardControl.Key(World, ui, Level, name, Options.Dev)) return;
        if (name.Equals(QuickCaptureKey, StringComparison.OrdinalIgnoreCase) && OnStylingScreen())
        {
            GameManager.instance.uiController.GamePlayUI.OnClickQuickCapture();
            return;
        }
        if (!Options.Dev) return;
        if (DevToolKeys.TryGetValue(name, out var tool))
        {
            Level.SetItemType(tool);
            World.Log.Info($"dev: tool {tool}");
        }
        else if (name.Equals("M", StringComparison.OrdinalIgnoreCase))
        {
            NextCharacter();
        }
        else if (SalonDev.Key(Level, name))
        {
            World.Log.Info($"dev: key {name}");
        }
    }

    public const string UndoKey = "Ctrl+Z";
    public static readonly string[] RedoKeys = ["Ctrl+Shift+Z", "Ctrl+Y"];

    /// <summary>Undo and redo while a level is played (styling or choosing the backdrop), nothing over it.</summary>
    private bool UndoKeys(string name)
    {
        bool undo = name.Equals(UndoKey, StringComparison.OrdinalIgnoreCase);
        bool redo = RedoKeys.Any(k => k.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (!undo && !redo) return false;
        var ui = GameManager.instance.uiController;
        var g = ui.GamePlayUI;
        if (!g.Node.ActiveInHierarchy || g.IsResultShowing || g.IsCapturing || ui.Dialogs.AnyOpen || Level.character == null) return true;
        if (undo) Level.Undo();
        else Level.Redo();
        return true;
    }

    /// <summary>The key for a photo from the styling screen (everyone's, not a developer key).</summary>
    public const string QuickCaptureKey = "C";

    /// <summary>Styling, with nothing over it: the camera button shows and no dialog is open.</summary>
    private bool OnStylingScreen()
    {
        var ui = GameManager.instance.uiController;
        var g = ui.GamePlayUI;
        return g.Node.ActiveInHierarchy && Level.IsStart && g.btnCapture is { } b && b.Node.ActiveInHierarchy
               && !ui.Dialogs.AnyOpen;
    }

    /// <summary>Starts a level with the next character (developer key M): the old rig goes, a new one comes.</summary>
    private void NextCharacter()
    {
        int next = (Level.charIDChoice + 1) % CharacterRigs.CharacterCount;
        if (Level.characterNode != null) World.RequestDestroy(Level.characterNode);
        Level.Init(next, false);
        World.Log.Info($"dev: character {next}");
    }

    /// <summary>The world point at the centre of a node found by name or path, for scripts; null when not found.</summary>
    public Vector2? Locate(string nodeName)
    {
        if (Curlwick.Engine.Ui.UiQuery.Locate(World, nodeName) is { } onCanvas) return onCanvas;
        var n = World.Find(nodeName);
        if (n == null) return null;
        var r = n.GetComponent<SpriteRenderer>();
        if (r != null && r.Sprite != null)
        {
            var (min, max) = r.Bounds;
            return (min + max) / 2;
        }
        var p = n.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The state dump: keys are the code's own field names.</summary>
    public JsonObject DumpState() => StateDump.Of(World, _level);

    /// <summary>What Escape does now: close the top dialog, else the screen's home or back, else (home, nothing open) quit.</summary>
    public enum EscapeResult { Handled, Quit }

    public EscapeResult Escape() => !IsBuilt || GameManager.instance.uiController.Escape() ? EscapeResult.Handled : EscapeResult.Quit;

    /// <summary>The end of a run (window closed, script done): the profile and the preferences are written.</summary>
    public void SaveAll()
    {
        UserData.Instance?.saveData();
        World.Platform.Preferences.Save();
    }
}
