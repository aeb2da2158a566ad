using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The gameplay screen over the salon. (Behaviour comes with the gameplay-screen work.)</summary>
public sealed class GamePlayUIController : Component
{
    /// <summary>The replay button's node (a button once the interface toolkit exists).</summary>
    public Node? btnReplay;
    public bool onBlock;
}
