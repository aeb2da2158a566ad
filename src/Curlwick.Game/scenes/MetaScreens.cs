using Curlwick.Assets;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The screens around the salon, built in code, one file a screen (MetaScreens.Home.cs, .Gallery.cs ...); this
/// one holds the pieces they share: the theme's buttons, text and notices.
/// </summary>
public static partial class MetaScreens
{
    /// <summary>
    /// The colour Text falls back on when its caller passes none.
    /// </summary>
    private static readonly Color InkText = Color.FromRgb(0x6B4A5A);
    private static readonly Color White = Color.White;
    /// <summary>
    /// Anchor points as fractions of the parent, with y running upwards. Offsets go inwards from
    /// them: under TopLeft a button at (110, -110) lies 110 right of and 110 below the corner,
    /// while TopRight needs a negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Bottom = new(0.5f, 0);

    /// <summary>
    /// The result is null when the book has no sprite for the key. The loading screen and Shell
    /// then tint a few large images so that they still show as flat shapes; other callers pass the
    /// null on to the image.
    /// </summary>
    private static Sprite? Pic(AssetBook a, string key) => a.FindSprite(key);

    /// <summary>
    /// Without a start name DefaultState is null, which is how the callers here use it: they only
    /// need the animator to be on the node.
    /// </summary>
    private static UiAnimator Zoom(Node n, string? start = null) => n.AddComponent(new UiAnimator { DefaultState = start });

    /// <summary>A round button of the theme with an icon on it.</summary>
    private static Button IconButton(Node parent, AssetBook a, string name, string face, string icon, Vector2 pos,
        Vector2 anchor, float size = 150)
    {
        // The same anchor is passed for both corners, so the button keeps its size and pos is
        // measured from that one point of the parent.
        var b = UiBuild.Button(parent, name, Pic(a, face), pos, new Vector2(size, size), anchor, anchor);
        // The icon takes 62% of the button, for example 93 units on the usual 150 and 136.4 on the
        // 220 shutter. The node name "icon" is relied on elsewhere: the back buttons find it by
        // that name to mirror the arrow.
        var ic = UiBuild.Image(b.Node, "icon", Pic(a, icon), new Vector2(0, 4), new Vector2(size * 0.62f, size * 0.62f));
        // The icon lies over the button, so it must not take the pointer; otherwise presses on the
        // middle would land on the icon instead of the button's own image.
        ic.RaycastTarget = false;
        ic.PreserveAspect = true;
        Zoom(b.Node);
        return b;
    }

    /// <summary>A long button of the theme with a word on it.</summary>
    private static Button WordButton(Node parent, AssetBook a, string name, string face, string word, Vector2 pos, float width = 340)
    {
        // No anchor is passed, unlike in IconButton, and no animator is added. The height is fixed
        // at 130; only the width varies.
        var b = UiBuild.Button(parent, name, Pic(a, face), pos, new Vector2(width, 130));
        var img = b.Node.GetComponent<Image>()!;
        // Sliced drawing keeps the ends of the picture undistorted while the middle stretches, so
        // one face serves widths from 320 to 560.
        img.Type = ImageType.Sliced;
        // The label is 30 narrower than the button, 15 on either side, so a 340 button leaves 310
        // for its word. The font size stays 52 whatever the width, so a longer word needs a wider
        // button.
        var label = UiBuild.Label(b.Node, "label", word, new Vector2(0, 6), new Vector2(width - 30, 100), 52, White);
        label.Node.GetComponent<Label>()!.RaycastTarget = false;
        return b;
    }

    internal static Label Text(Node parent, string name, string text, Vector2 pos, Vector2 size, float font, Color? color = null)
    {
        // Raycasts are turned off on the next line so that text placed over a button or scroll
        // area lets the pointer through. Use this helper rather than UiBuild.Label for plain
        // captions.
        var l = UiBuild.Label(parent, name, text, pos, size, font, color ?? InkText);
        l.RaycastTarget = false;
        return l;
    }

    /// <summary>
    /// A label with an outline: eight copies in the outline's colour, <paramref name="width"/> units out, under the
    /// fill (the node named <paramref name="name"/>, so a script and the dump find the words where they look).
    /// </summary>
    internal static Label OutlinedText(Node parent, string name, string text, Vector2 pos, Vector2 size, float font, Color fill, Color outline, float width)
    {
        var ring = UiBuild.Rect(parent, name + "Outline", pos, size).Node;
        for (int k = 0; k < 8; k++)
        {
            float angle = k * MathF.PI / 4;
            Text(ring, "o" + k, text, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * width, size, font, outline);
        }
        return Text(parent, name, text, pos, size, font, fill);
    }

    private static Node Notice(Node parent, AssetBook a, string name, string text)
    {
        var img = UiBuild.Image(parent, name, Pic(a, ArtKeys.UiNotice), new Vector2(0, -120), new Vector2(860, 130));
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        Text(img.Node, "text", text, new Vector2(0, 4), new Vector2(800, 110), 46);
        img.Node.SetActive(false);
        return img.Node;
    }
}
