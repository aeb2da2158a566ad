using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The photo background behind the character. (Behaviour comes with the salon-play work.)</summary>
public sealed class BackgroundCaptureController : Component
{
    public Node _maskCapture = null!;
    public Node _maskPhotoRoom = null!;
    public Node _background = null!;
    public SpriteRenderer _backgroundSprite = null!;
    public Vector3 _startPos = new(0, 13.63f, 0);
    public Vector3 _endPos = Vector3.Zero;

    public void Reset() { }
    public void Init() => Reset();
    public void ShowBackground() { }
}
