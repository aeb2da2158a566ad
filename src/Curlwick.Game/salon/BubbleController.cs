using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>One foam bubble. (Behaviour comes with the salon-play work.)</summary>
public sealed class BubbleController : Component
{
    public Sprite[] _bubbleSprList = Array.Empty<Sprite>();
    public SpriteRenderer _bubbleRenderer = null!;
    public void Init(int target) { }
}
