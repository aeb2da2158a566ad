using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using Curlwick.Game.Photos;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The before and after: the shot of her as she arrives (half the photo's size, kept for the level only) and the
/// frame that sets it beside the photo with the two labels, drawn off screen like the photo itself.
/// </summary>
public sealed class BeforeAfter
{
    public static readonly Color Paper = new(1f, 0.98f, 0.95f);
    public static readonly Color Ink = new(0.55f, 0.22f, 0.36f);

    /// <summary>Where the frame is laid out: far from the salon, so neither camera sees the other's world.</summary>
    public static readonly Vector3 Place = new(-5000, 0, 0);
    /// <summary>The frame's own layer: its camera draws nothing else.</summary>
    public const int Layer = 30;

    public byte[]? Before { get; private set; }
    public int BeforeWidth { get; private set; }
    public int BeforeHeight { get; private set; }

    public bool HasBefore => Before != null;

    public void Keep(byte[] rgba, int w, int h)
    {
        if (rgba.Length != w * h * 4) return;
        Before = rgba;
        BeforeWidth = w;
        BeforeHeight = h;
    }

    public void Clear() => Before = null;

    /// <summary>The JPEG's name for a photo's name: "Photo….jpg" gives "Photo…-before-after.jpg".</summary>
    public static string NameFor(string photoName) =>
        PhotoStore.FileName(PhotoStore.Title(photoName) + "-before-after");

    /// <summary>The frame's size in pixels for a photo of w x h: a band for the labels, the pictures, a margin round them.</summary>
    public static (int Width, int Height, float Margin, float PictureWidth, float PictureHeight, float Band) Layout(int w, int h)
    {
        float m = MathF.Round(w * 0.03f);
        float pw = (w - 3 * m) / 2f;
        float ph = pw * h / Math.Max(1, w);
        float band = MathF.Round(w * 0.11f);
        return (w, (int)MathF.Ceiling(m + ph + band), m, pw, ph, band);
    }

    /// <summary>
    /// The before beside the after (RGBA rows, top first, as they arrive from the renderer), with the labels;
    /// null without a before shot.
    /// </summary>
    public (Task<byte[]> Pixels, int Width, int Height)? Compose(World world, byte[] after, int w, int h)
    {
        if (Before == null || after.Length != w * h * 4) return null;
        var (fw, fh, m, pw, ph, band) = Layout(w, h);
        var root = new Node(world, "beforeAfterFrame") { Position = Place, Layer = Layer };
        try
        {
            // one world unit is 100 pixels of the frame; the camera looks at the frame's middle
            var camNode = new Node("camera", root) { LocalPosition = new Vector3(0, 0, -10) };
            var cam = camNode.AddComponent<Camera>();
            cam.OrthographicSize = fh / 200f;
            cam.BackgroundColor = Paper;
            cam.CullingMask = 1 << Layer;
            float left = -fw / 200f, top = fh / 200f;
            // the labels head the pictures: the result's badge covers the print's bottom margin
            float picY = top - (band + ph / 2) / 100f, labelY = top - band * 0.55f / 100f;
            Picture(root, "before", Before, BeforeWidth, BeforeHeight, pw, new Vector2(left + (m + pw / 2) / 100f, picY));
            Picture(root, "after", after, w, h, pw, new Vector2(left + (2 * m + pw * 1.5f) / 100f, picY));
            Words(root, MakeoverTexts.Before, band * 0.5f, new Vector2(left + (m + pw / 2) / 100f, labelY));
            Words(root, MakeoverTexts.After, band * 0.5f, new Vector2(left + (2 * m + pw * 1.5f) / 100f, labelY));
            // the renderer takes what it draws now; the frame's nodes can go at once
            return (PhotoStore.Of(world).Render(world, cam, fw, fh), fw, fh);
        }
        finally { world.DestroyImmediate(root); }
    }

    private static void Picture(Node parent, string name, byte[] rgba, int w, int h, float widthPx, Vector2 at)
    {
        var tex = new Texture("before_after_" + name, w, h, rgba);
        var n = new Node(name, parent) { LocalPosition = new Vector3(at, 0), Layer = Layer };
        var sr = n.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.FromTexture(tex, w / (widthPx / 100f), tex.Name);
        sr.SortingLayerName = "Default";
    }

    private static void Words(Node parent, string text, float fontPx, Vector2 at)
    {
        var n = new Node("label", parent) { LocalPosition = new Vector3(at, 0), Layer = Layer };
        n.AddComponent(new FrameLabel { Text = parent.Scene.Texts.Translate(text), FontPixels = fontPx, Color = Ink, SortingOrder = 10 });
    }
}

/// <summary>A line of text in the world, centred on its node (the before and after's labels).</summary>
public sealed class FrameLabel : Renderer
{
    public string Text = "";
    /// <summary>The font's size in the frame's pixels at 100 pixels a unit.</summary>
    public float FontPixels = 40;
    public Color Color = Color.Black;

    public override bool IsVisible => base.IsVisible && Text.Length > 0;

    protected override void Emit(List<DrawItem> into, View view)
    {
        float size = FontPixels * view.Scale / 100f;
        var measured = Scene.TextMeasurer.Measure(Text, size);
        var c = view.ToPixels(Node.Position);
        float x = c.X - measured.X / 2, y = c.Y - measured.Y / 2;
        into.Add(new DrawItem
        {
            Kind = DrawKind.Text, Text = Text, FontSize = size, Color = Color, Clip = DrawItem.NoClip, Source = Node,
            P0 = new Vector2(x, y), P1 = new Vector2(x + measured.X, y),
            P2 = new Vector2(x + measured.X, y + measured.Y), P3 = new Vector2(x, y + measured.Y),
        });
    }
}
