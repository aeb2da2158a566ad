using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.Salon;

/// <summary>An interface drop target: a dragged element dropped here snaps to the slot.</summary>
public sealed class ItemSlot : Component, IDropHandler
{
    public void OnDrop(PointerEventData e)
    {
        Scene.Log.Info("on drop");
        var dragged = e.PointerDrag?.GetComponent<RectTransform>();
        if (dragged == null) return;
        var p = Node.Position;
        dragged.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
