using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>An interface drop target: a dragged element dropped here snaps to the slot.</summary>
public sealed class ItemSlot : Component
{
    public void OnDrop(Node? dragged)
    {
        Scene.Log.Info("on drop");
        if (dragged == null) return;
        var p = Node.Position;
        dragged.Position = new Vector3(p.X, p.Y, dragged.Position.Z);
    }
}
