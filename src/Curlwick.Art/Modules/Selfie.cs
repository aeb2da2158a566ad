using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>
/// The selfie character's face: the mask that clips the camera picture to the face, and the picture shown
/// before any camera picture exists. Both are the face of character 0's head, a touch inside its outline.
/// </summary>
internal static class Selfie
{
    private const float Inset = 0.96f;

    private static SKPath FaceShape()
    {
        var p = Head.Outline(CharacterLooks.Of(0).Shape);
        // shrink about the middle of the face so nothing pokes past the head's outline
        p.Transform(SKMatrix.CreateScale(Inset, Inset, 0, Rig.SelfieCentre.Y));
        return p;
    }

    public static void Mask(SKCanvas c)
    {
        using var p = FaceShape();
        using var f = Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    public static void Placeholder(SKCanvas c)
    {
        var look = CharacterLooks.Of(0);
        using var p = FaceShape();
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        Head.Skin(c, look);
        Face.Features(c, look, new Expression(EyeLook.Arc, EyeLook.Arc, BrowLook.Up, BrowLook.Up, MouthLook.OpenSmile, 0.4f));
        // a little camera badge on the forehead says "your photo goes here"
        Camera(c, 0, 4.9f);
        c.Restore();
    }

    private static void Camera(SKCanvas c, float x, float y)
    {
        var pink = Hex(0xFF8FB8);
        using var body = RoundRect(x - 0.42f, y - 0.26f, x + 0.42f, y + 0.26f, 0.1f);
        Shape(c, body, pink, 0.05f);
        using var top = RoundRect(x - 0.16f, y + 0.2f, x + 0.16f, y + 0.36f, 0.05f);
        Shape(c, top, pink, 0.05f);
        using var lens = Circle(x, y, 0.15f);
        Shape(c, lens, SKColors.White, 0.05f, Shade(pink, 0.45f));
        using var hi = Fill(Shade(pink, 0.2f));
        c.DrawCircle(x, y, 0.07f, hi);
    }
}
