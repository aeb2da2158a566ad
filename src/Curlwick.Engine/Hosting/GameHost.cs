using Curlwick.Engine.Input;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Hosting;

/// <summary>Owns the scene and runs its frames; the desktop and headless hosts differ only in where input and time come from.</summary>
public abstract class GameHost
{
    public World World { get; }
    public long Frames { get; private set; }

    protected GameHost(World world)
    {
        World = world;
        World.Current = world;
    }

    /// <summary>Runs one frame with the given input and frame length.</summary>
    public void StepFrame(float delta, InputFrame input, Action? render = null)
    {
        World.Current = World;
        World.Step(delta, input, render);
        World.Audio.Update();
        Frames++;
    }
}

/// <summary>
/// No window: frames of a fixed length, input from code or a script, silent audio. Nothing depends on the wall clock.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public float FixedStep { get; }
    /// <summary>The pointer as scripted: held state and position in screen pixels (y up).</summary>
    public InputFrame Pending;

    public HeadlessHost(World? world = null, float fixedStep = 1f / 60f, int width = 540, int height = 960)
        : base(world ?? new World())
    {
        FixedStep = fixedStep;
        World.Screen.Width = width;
        World.Screen.Height = height;
        Pending.Position = new System.Numerics.Vector2(width / 2f, height / 2f);
    }

    /// <summary>Steps one frame with the pending input; typed text and keys last one frame.</summary>
    public void Step()
    {
        StepFrame(FixedStep, Pending);
        Pending.TypedText = null;
        Pending.KeysDown = null;
        Pending.Scroll = 0;
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps frames for the given seconds of game time (rounded to whole frames).</summary>
    public void Run(float seconds) => Step(Math.Max(0, (int)MathF.Round(seconds / FixedStep)));
}
