using Curlwick.Engine.Physics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>Templates of the salon's pooled objects. (Placeholders until the salon-play work builds them.)</summary>
public static class SalonTemplates
{
    public static Template Bubble(World world, AssetBook assets)
    {
        var t = new Template("Bubble", w =>
        {
            var n = new Node(w, "Bubble");
            var b = n.AddComponent<BubbleController>();
            b._bubbleRenderer = n.AddComponent<SpriteRenderer>();
            b._bubbleRenderer.SortingLayerName = "Foam";
            return n;
        });
        world.Register(t);
        return t;
    }

    public static Template Accessory(World world, AssetBook assets)
    {
        var t = new Template("Accessory", w =>
        {
            var n = new Node(w, "Accessory");
            var a = n.AddComponent<AccInGameController>();
            a.spriteRenderer = n.AddComponent<SpriteRenderer>();
            a.boxCol = n.AddComponent<BoxCollider2D>();
            return n;
        });
        world.Register(t);
        return t;
    }

    public static Template BackgroundCapture(World world, AssetBook assets)
    {
        var t = new Template("BackgroundCapture", w =>
        {
            var n = new Node(w, "BackgroundCapture");
            n.AddComponent<BackgroundCaptureController>();
            return n;
        });
        world.Register(t);
        return t;
    }
}
