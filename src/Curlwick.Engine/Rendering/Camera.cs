using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Input;

namespace Curlwick.Engine.Rendering;

/// <summary>
/// Orthographic camera looking along +z. Screen points are in pixels with y up from the bottom edge;
/// the z of a screen point is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 10.8f;
    public Color BackgroundColor { get; set; } = Color.Black;
    /// <summary>Bit mask of node layers this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Off-screen target; when set the camera renders there on request, not to the window.</summary>
    public Texture? TargetTexture { get; set; }

    private Screen ScreenOf => Scene.Screen;
    private float PixelWidth => TargetTexture?.Width ?? ScreenOf.Width;
    private float PixelHeight => TargetTexture?.Height ?? ScreenOf.Height;
    public float Aspect => PixelWidth / PixelHeight;
    public float PixelsPerUnit => PixelHeight / (2f * OrthographicSize);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = Node.Position;
        float scale = PixelsPerUnit;
        return new Vector3(p.X + (screen.X - PixelWidth * 0.5f) / scale,
                           p.Y + (screen.Y - PixelHeight * 0.5f) / scale,
                           p.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Node.Position;
        float scale = PixelsPerUnit;
        return new Vector3((world.X - p.X) * scale + PixelWidth * 0.5f,
                           (world.Y - p.Y) * scale + PixelHeight * 0.5f,
                           world.Z - p.Z);
    }

    /// <summary>A camera whose node is tagged "MainCamera" becomes the scene's main camera.</summary>
    protected internal override void Awake()
    {
        if (Node.Tag == "MainCamera") Scene.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (Scene.MainCamera == this) Scene.MainCamera = null;
    }
}
