using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The head; tilts towards the finger. (Behaviour comes with the salon-play work.)</summary>
public sealed class HeadController : Component
{
    public FaceController face = null!;
}
