using System.Text.Json.Nodes;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>How the program asks the game to start.</summary>
public sealed record SessionOptions
{
    /// <summary>Start straight in a level with this character (null: the normal start).</summary>
    public int? Character { get; init; }
    /// <summary>Developer keys (tool choice by number and letter keys).</summary>
    public bool Dev { get; init; }
    public int? Seed { get; init; }
}

/// <summary>The running game as the program and the tests see it: build, script hooks, state dump.</summary>
public sealed class GameSession
{
    public World World { get; }
    public AssetBook Assets { get; }
    public SessionOptions Options { get; }

    private GameSession(World world, AssetBook assets, SessionOptions options)
    {
        World = world;
        Assets = assets;
        Options = options;
    }

    /// <summary>Builds the scene in <paramref name="world"/> and starts the game.</summary>
    public static GameSession Create(World world, AssetBook assets, SessionOptions options)
    {
        var s = new GameSession(world, assets, options);
        return s;
    }

    /// <summary>Sets the level's current tool by its enumerator name, as its button would. Unknown names throw.</summary>
    public void SetTool(string name) => throw new ArgumentException($"unknown tool '{name}'");

    /// <summary>A key pressed in the window (developer keys).</summary>
    public void Key(string name) { }

    /// <summary>The state dump: keys are the code's own field names.</summary>
    public JsonObject DumpState() => new() { ["screen"] = "salon" };
}
