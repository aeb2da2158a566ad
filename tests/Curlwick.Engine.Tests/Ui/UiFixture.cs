using System.Numerics;
using Curlwick.Engine.Hosting;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests.Ui;

/// <summary>A headless scene with one canvas and a pointer driven in canvas or world coordinates.</summary>
internal sealed class UiFixture
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public Canvas Canvas { get; }
    public Node Root => Canvas.Node;

    public UiFixture(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width: width, height: height);
        Canvas = UiBuild.Canvas(World);
        Host.Step();
    }

    /// <summary>Screen pixels (y up) of a world point, through the camera at rest.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        float ppu = World.Screen.Height / 21.6f;
        return new Vector2(world.X * ppu + World.Screen.Width / 2f, world.Y * ppu + World.Screen.Height / 2f);
    }

    /// <summary>World point of a canvas point (canvas units from the centre).</summary>
    public Vector3 WorldOf(Vector2 canvas) => Root.TransformPoint(new Vector3(canvas, 0));

    public void MoveTo(Vector2 canvas) => Host.Pending.Position = ScreenOf(WorldOf(canvas));

    public void Press(Vector2 canvas)
    {
        MoveTo(canvas);
        Host.Pending.PrimaryHeld = true;
        Host.Step();
    }

    /// <summary>Moves the held pointer in a few frames.</summary>
    public void DragTo(Vector2 canvas, int frames = 4)
    {
        var from = Host.Pending.Position;
        var to = ScreenOf(WorldOf(canvas));
        for (int i = 1; i <= frames; i++)
        {
            Host.Pending.Position = Vector2.Lerp(from, to, i / (float)frames);
            Host.Step();
        }
    }

    public void Release()
    {
        Host.Pending.PrimaryHeld = false;
        Host.Step();
    }

    public void Click(Vector2 canvas)
    {
        Press(canvas);
        Release();
    }
}
