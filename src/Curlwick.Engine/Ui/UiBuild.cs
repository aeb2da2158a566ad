using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>Helpers that build interface nodes in code (what templates use to lay screens out).</summary>
public static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A root canvas node.</summary>
    public static Canvas Canvas(World world, string name = "Canvas", int sortingOrder = 0)
    {
        var n = new Node(world, name);
        n.AddComponent(new RectTransform());
        var c = n.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return c;
    }

    /// <summary>A plain rectangle node, anchored at the parent's centre unless anchors are given.</summary>
    public static RectTransform Rect(Node parent, string name, Vector2 position, Vector2 size,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var n = new Node(name, parent);
        var rt = n.AddComponent(new RectTransform());
        rt.Set(anchorMin ?? Center, anchorMax ?? anchorMin ?? Center, pivot ?? Center, position, size);
        return rt;
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(Node parent, string name)
    {
        var n = new Node(name, parent);
        return n.AddComponent(new RectTransform()).Stretch();
    }

    /// <summary>An image; with no size given it takes the sprite's native size.</summary>
    public static Image Image(Node parent, string name, Sprite? sprite, Vector2 position, Vector2? size = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var native = sprite != null ? Ui.Image.NativeSizeOf(sprite) : new Vector2(100, 100);
        var rt = Rect(parent, name, position, size ?? native, anchorMin, anchorMax, pivot);
        return rt.Node.AddComponent(new Image { Sprite = sprite });
    }

    /// <summary>A button with its picture (the picture is the hit area).</summary>
    public static Button Button(Node parent, string name, Sprite? sprite, Vector2 position, Vector2? size = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var img = Image(parent, name, sprite, position, size, anchorMin, anchorMax);
        return img.Node.AddComponent(new Button());
    }

    public static Label Label(Node parent, string name, string text, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name, position, size);
        return rt.Node.AddComponent(new Label { Text = text, FontSize = fontSize, Color = color, Alignment = alignment });
    }
}
