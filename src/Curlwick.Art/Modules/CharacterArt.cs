/*
 * Describes the pictures a character is built from, and draws the body, head and eyes itself.
 * Pieces yields descriptions with a draw callback, and painting waits until a callback is given a
 * canvas. A typical callback opens World, which puts the canvas in rig units with y pointing up,
 * then calls a static drawing class with the CharacterLook. Head and face pictures take another
 * path: they copy pixels from one HeadPixels rendering per character, shared under a lock. Builder
 * methods such as Outline and Torso hand out new paths, which their callers dispose.
 */
using Curlwick.Assets;
using System.Numerics;
using SkiaSharp;
using static Curlwick.Art.Style.Ink;

namespace Curlwick.Art.Modules;

/// <summary>The characters: bodies, heads, whole-face expressions, eyes, the selfie face and the clothes.</summary>
public sealed class CharacterArt : IArtModule
{
    public static readonly string[] FaceTypes = ArtKeys.FaceTypes;
    public const int ClothesCount = ArtKeys.ClothesCount;

    /// <summary>
    /// A lazy iterator: a piece is built when the caller asks for the next one, and its callback
    /// may run later still. Callbacks therefore hold locals fixed for one pass of a loop and do not
    /// read the running index.
    /// </summary>
    public IEnumerable<ArtPiece> Pieces()
    {
        foreach (var look in CharacterLooks.All)
        {
            var l = look;
            // Body and worn clothes share height, centre, scale and pivot, so an outfit placed at
            // the body's position lines up with the shoulders and arms.
            yield return new ArtPiece(ArtKeys.CharBody(l.Id), Rig.BodyW, Rig.BodyH,
                (c, w, h) => { using (World(c, w, h, Rig.Ppu, Rig.BodyCentre.X, Rig.BodyCentre.Y)) Body.Draw(c, l); })
            { Pivot = Rig.BodyPivot, PixelsPerUnit = Rig.Ppu, Group = ArtGroups.Character(l.Id) };
            // the head is rendered once; its picture and the nine faces copy from that rendering, so the
            // faces match the head pixel for pixel
            var headPixels = new HeadPixels((c, w, h) =>
            {
                using (World(c, w, h, Rig.Ppu, Rig.HeadCentre.X, Rig.HeadCentre.Y)) Head.Draw(c, l);
            });
            yield return new ArtPiece(ArtKeys.CharHead(l.Id), Rig.HeadW, Rig.HeadH, (c, _, _) => headPixels.CopyAll(c))
            { PixelsPerUnit = Rig.Ppu, Group = ArtGroups.Character(l.Id) };
            for (int t = 0; t < FaceTypes.Length; t++)
            {
                // Names and expressions are paired by index, so FaceTypes and Face.Expressions
                // must keep the same order. The value is read into a local now because a callback
                // using t itself would see whatever t has reached by the time it runs.
                var expr = Face.Expressions[t];
                yield return new ArtPiece(ArtKeys.CharFace(l.Id, FaceTypes[t]), Rig.FaceW, Rig.FaceH,
                    (c, w, h) =>
                    {
                        // The skin must go down first: the copy overwrites what is on the canvas,
                        // so features drawn before it would be lost.
                        headPixels.CopyFaceArea(c);
                        using (World(c, w, h, Rig.Ppu, Rig.FaceCentre.X, Rig.FaceCentre.Y)) Face.Features(c, l, expr);
                    })
                { PixelsPerUnit = Rig.Ppu, Group = ArtGroups.Character(l.Id) };
            }
            yield return new ArtPiece(ArtKeys.CharEyeball(l.Id), Rig.EyeballSize, Rig.EyeballSize,
                (c, w, h) => { using (World(c, w, h, Rig.Ppu, 0, 0)) Eyes.Ball(c, l); })
            { PixelsPerUnit = Rig.Ppu, Group = ArtGroups.Character(l.Id) };
        }
        // The socket and the selfie pictures belong to no single character, so they are made once
        // and carry no Group.
        yield return new ArtPiece(ArtKeys.EyeSocket, Rig.SocketW, Rig.SocketH,
            (c, w, h) => { using (World(c, w, h, Rig.Ppu, 0, 0)) Eyes.Socket(c); })
        { PixelsPerUnit = Rig.Ppu };
        yield return new ArtPiece(ArtKeys.SelfieMask, Rig.SelfieW, Rig.SelfieH,
            (c, w, h) => { using (World(c, w, h, Rig.Ppu, Rig.SelfieCentre.X, Rig.SelfieCentre.Y)) Selfie.Mask(c); })
        { PixelsPerUnit = Rig.Ppu };
        yield return new ArtPiece(ArtKeys.SelfieDefault, Rig.SelfieW, Rig.SelfieH,
            (c, w, h) => { using (World(c, w, h, Rig.Ppu, Rig.SelfieCentre.X, Rig.SelfieCentre.Y)) Selfie.Placeholder(c); })
        { PixelsPerUnit = Rig.Ppu };

        for (int i = 0; i < ClothesCount; i++)
        {
            var outfit = Outfits.Of(i);
            // The group takes i as a character id, which works because looks are stored in id
            // order. With 17 looks, outfits 0 to 16 go with characters 0 to 16, and any from 17 on
            // go to Accessories.
            yield return new ArtPiece(ArtKeys.Clothes(i), Rig.ClothesW, Rig.BodyH,
                (c, w, h) => { using (World(c, w, h, Rig.Ppu, Rig.BodyCentre.X, Rig.BodyCentre.Y)) Clothes.Worn(c, outfit); })
            // the first outfits are the characters' own, worn from the start: each packs with its character
            { Pivot = Rig.BodyPivot, PixelsPerUnit = Rig.Ppu, Group = i < CharacterLooks.All.Length ? ArtGroups.Character(i) : ArtGroups.Accessories };
            yield return new ArtPiece(ArtKeys.ClothesBag(i), Clothes.IconSize, Clothes.IconSize,
                (c, w, h) => Clothes.Icon(c, outfit, w, h))
            { PixelsPerUnit = Pictures.BagIconPpu, Supersample = 1, Group = ArtGroups.Accessories }; // a bag icon, shown at its own size
        }
    }
}

/// <summary>
/// One rendering of a head picture at the canvas' supersample, shared by that character's face pictures,
/// which copy their area out of it. Made on first use from any drawing thread.
/// </summary>
internal sealed class HeadPixels(Action<SKCanvas, float, float> draw)
{
    /// <summary>
    /// Guards _image and _scale, which must change together: the scale says which rendering the
    /// image holds.
    /// </summary>
    private readonly object _gate = new();
    private SKImage? _image;
    private float _scale;

    public void CopyAll(SKCanvas c)
    {
        // The supersample is read off the canvas, so this expects equal scaling in x and y and no
        // rotation.
        float ss = c.TotalMatrix.ScaleX;
        Copy(c, Get(ss), 0, 0, (int)MathF.Round(Rig.HeadW * ss), (int)MathF.Round(Rig.HeadH * ss));
    }

    public void CopyFaceArea(SKCanvas c)
    {
        float ss = c.TotalMatrix.ScaleX;
        var img = Get(ss);
        // Finds where the face picture lies inside the head picture. Rig units have y up while
        // image rows count down, so x is face minus head but y is head minus face. If the face
        // began 0.5 units in from the head's left edge, with Ppu at 100 and ss at 2, ox would be
        // 0.5 * 100 * 2 = 100 pixels.
        float headLeft = Rig.HeadCentre.X - Rig.HeadW / 2f / Rig.Ppu, headTop = Rig.HeadCentre.Y + Rig.HeadH / 2f / Rig.Ppu;
        float faceLeft = Rig.FaceCentre.X - Rig.FaceW / 2f / Rig.Ppu, faceTop = Rig.FaceCentre.Y + Rig.FaceH / 2f / Rig.Ppu;
        int ox = (int)MathF.Round((faceLeft - headLeft) * Rig.Ppu * ss), oy = (int)MathF.Round((headTop - faceTop) * Rig.Ppu * ss);
        Copy(c, img, ox, oy, (int)MathF.Round(Rig.FaceW * ss), (int)MathF.Round(Rig.FaceH * ss));
    }

    private static void Copy(SKCanvas c, SKImage img, int ox, int oy, int fw, int fh)
    {
        c.Save();
        // The image is already at canvas resolution, so the scale must go, while the shift, which
        // is in pixels, stays. Under a scale of 2 an 800 pixel wide image would come out 1600
        // wide.
        var m = c.TotalMatrix;
        c.ResetMatrix();
        c.Translate(m.TransX, m.TransY);
        // Src replaces colour and alpha together, so soft edges arrive unchanged and are not
        // blended with what lies below.
        using var copy = new SKPaint { BlendMode = SKBlendMode.Src };
        c.DrawImage(img, SKRect.Create(ox, oy, fw, fh), SKRect.Create(0, 0, fw, fh), new SKSamplingOptions(SKFilterMode.Nearest), copy);
        c.Restore();
    }

    /// <summary>
    /// Returns the head at the given scale, drawing it when none is held or the scale has changed.
    /// The image still belongs to this class, so callers must not dispose it.
    /// </summary>
    private SKImage Get(float ss)
    {
        // Held while drawing, so threads that want the same head wait for one rendering and then
        // share it. Each character has its own gate, so other heads can be drawn meanwhile.
        lock (_gate)
        {
            if (_image != null && _scale == ss) return _image;
            _image?.Dispose();
            int w = (int)MathF.Round(Rig.HeadW * ss), h = (int)MathF.Round(Rig.HeadH * ss);
            using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bmp))
            {
                canvas.Clear(SKColors.Transparent);
                canvas.Scale(ss);
                draw(canvas, Rig.HeadW, Rig.HeadH);
            }
            _image = SKImage.FromBitmap(bmp);
            _scale = ss;
            return _image;
        }
    }
}

/// <summary>The head picture: ears, skin with soft shading, the hairline shade and cheek blush.</summary>
internal static class Head
{
    public static SKPath Outline(CharacterLook l) => Outline(l.Shape, l.JawWidth);

    public static SKPath Outline(FaceShape shape, float jaw = 1f)
    {
        // from the cheekbones up (y 3.45 and over) every head keeps the outline the hair is placed on; below it
        // each shape has its own cheeks, jaw and chin: round and short, a long oval, a heart's narrow pointed
        // chin under wide cheekbones, a square jaw with corners, a long narrow face
        SKPoint[] half = shape switch
        {
            FaceShape.Oval => [new(0, 0.8f), new(0.62f, 0.96f), new(1.22f, 1.42f), new(1.78f, 2.28f), new(2.12f, 3.45f), new(2.06f, 4.65f), new(1.5f, 5.62f), new(0, 6.0f)],
            FaceShape.Heart => [new(0, 0.82f), new(0.34f, 0.98f), new(0.98f, 1.5f), new(1.72f, 2.42f), new(2.22f, 3.5f), new(2.18f, 4.65f), new(1.58f, 5.62f), new(0, 6.0f)],
            FaceShape.Soft => [new(0, 1.0f), new(0.92f, 1.04f), new(1.62f, 1.3f), new(2.02f, 2.0f), new(2.2f, 3.45f), new(2.1f, 4.65f), new(1.52f, 5.62f), new(0, 6.0f)],
            FaceShape.Long => [new(0, 0.72f), new(0.6f, 0.88f), new(1.14f, 1.4f), new(1.66f, 2.35f), new(2.02f, 3.5f), new(2.0f, 4.7f), new(1.45f, 5.64f), new(0, 6.0f)],
            _ => [new(0, 1.02f), new(0.95f, 1.14f), new(1.66f, 1.64f), new(2.08f, 2.45f), new(2.2f, 3.45f), new(2.09f, 4.65f), new(1.52f, 5.62f), new(0, 6.0f)],
        };
        if (jaw != 1f)
        {
            // cheeks and jaw only: from the eyes up the head keeps the outline the hair is placed on
            for (int i = 0; i < half.Length; i++)
            {
                // k is 1 at y 1.2 and below and falls evenly to 0 at y 3.4. For the round shape
                // with jaw 1.05, the point (1.66, 1.64) gets k = 1 - 0.44 / 2.2 = 0.8, so x
                // becomes 1.66 * 1.04 = 1.726. Points at x 0 do not move, which keeps the chin
                // centred.
                float k = 1f - Math.Clamp((half[i].Y - 1.2f) / (3.4f - 1.2f), 0f, 1f);
                half[i] = new SKPoint(half[i].X * (1f + (jaw - 1f) * k), half[i].Y);
            }
        }
        // The points run from the chin up the right side to the crown, starting and ending at x 0,
        // so the mirrored half meets them there.
        return Mirrored(half);
    }

    // ears a little smaller than the first drawing, shrunk towards the lobe so earrings still hang from it
    private static readonly SKMatrix EarScale = SKMatrix.CreateScale(0.74f, 0.78f, 2.1f, 1.7f);

    private static SKPath Ear(bool right)
    {
        // Drawn as the right ear, then scaled, then flipped. The scale must come first because its
        // fixed point, (2.1, 1.7), is on the right side. The top at y 3.22 comes down to 1.7 +
        // 1.52 * 0.78 = 2.89, while the lobe near y 1.7 hardly moves.
        var p = Smooth([new(1.9f, 3.2f), new(2.3f, 3.22f), new(2.5f, 2.75f), new(2.42f, 2.15f), new(2.22f, 1.66f), new(1.98f, 1.72f), new(1.88f, 2.4f)]);
        p.Transform(EarScale);
        if (!right) p.Transform(SKMatrix.CreateScale(-1, 1));
        return p;
    }

    private static SKPath EarInner(bool right)
    {
        var p = Smooth([new(2.02f, 2.95f), new(2.3f, 2.9f), new(2.36f, 2.45f), new(2.2f, 2.05f), new(2.06f, 2.3f)], true, 0.9f);
        p.Transform(EarScale);
        if (!right) p.Transform(SKMatrix.CreateScale(-1, 1));
        return p;
    }

    /// <summary>Draws the whole head; the face pictures draw it again under their features.</summary>
    public static void Draw(SKCanvas c, CharacterLook l)
    {
        var skin = l.Skin;
        // Ears go first, so the head drawn by Skin covers their inner edges.
        foreach (bool right in new[] { false, true })
        {
            using var ear = Ear(right);
            // a shade darker than the face, so ears sit behind it instead of glowing
            Shape(c, ear, Shade(skin, 0.08f), Line, l.SkinLine);
            using var inner = EarInner(right);
            using (var p = Fill(Mix(Shade(skin, 0.24f), l.Blush, 0.35f))) c.DrawPath(inner, p);
        }
        Skin(c, l);
    }

    /// <summary>The head shape without ears: skin, shading, scalp shade, blush and outline.</summary>
    public static void Skin(SKCanvas c, CharacterLook l)
    {
        var skin = l.Skin;
        using var head = Outline(l);
        // Plain skin out to 0.62 * 3.0 = 1.86 units from the centre, then darker towards the rim.
        // The round chin at y 1.02 is 2.88 units away, so it gets nearly the full shade.
        using (var f = Radial(new SKPoint(0, 3.9f), 3.0f, [skin, skin, Shade(skin, 0.1f)], [0f, 0.62f, 1f])) c.DrawPath(head, f);
        // The shading shapes are larger than the face, such as the scalp band reaching y 6.5 over
        // a crown at 6.0, and count on Inside to cut them to the head.
        Inside(c, head, () =>
        {
            // the jaw is a touch darker where it turns under
            using (var jaw = Soft(Shade(skin, 0.12f).WithAlpha(0.6f), 0.35f))
                c.DrawOval(new SKRect(-2.6f, 0.1f, 2.6f, 1.45f), jaw);
            using (var hi = Soft(SKColors.White.WithAlpha(0.22f), 0.35f))
                c.DrawOval(new SKRect(-1.3f, 4.3f, 1.1f, 5.2f), hi);
            // scalp and hairline: a soft darker band where the hair grows
            using var scalp = new SKPath();
            scalp.MoveTo(-2.6f, 3.7f);
            scalp.CubicTo(-2.2f, 4.3f, -1.9f, 4.65f, -1.2f, 4.9f);
            scalp.CubicTo(-0.6f, 5.1f, 0.6f, 5.1f, 1.2f, 4.9f);
            scalp.CubicTo(1.9f, 4.65f, 2.2f, 4.3f, 2.6f, 3.7f);
            scalp.LineTo(2.6f, 6.5f);
            scalp.LineTo(-2.6f, 6.5f);
            scalp.Close();
            using (var p = Soft(Mix(skin, Hex(0x6B4030), 0.3f), 0.16f)) c.DrawPath(scalp, p);
            Blush(c, l, 0.45f);
        });
        using (var s = Stroke(l.SkinLine, Line)) c.DrawPath(head, s);
    }

    public static void Blush(SKCanvas c, CharacterLook l, float strength)
    {
        using var p = Soft(l.Blush.WithAlpha(strength), 0.16f);
        c.DrawOval(new SKRect(-1.78f, 2.08f, -0.98f, 2.56f), p);
        c.DrawOval(new SKRect(0.98f, 2.08f, 1.78f, 2.56f), p);
        if (l.Freckles)
        {
            using var f = Soft(Mix(Shade(l.Skin, 0.25f), Hex(0xC0704A), 0.35f).WithAlpha(0.6f), 0.006f);
            // Seeded from the id, so a character gets the same freckles at every rendering; id 6
            // uses 6 * 31 + 7 = 193. Each freckle takes three numbers, for x, y and radius, and
            // both cheeks share one sequence, so an extra draw would move the freckles after it.
            var d = new Dice(l.Id * 31 + 7);
            foreach (float side in new[] { -1f, 1f })
                for (int i = 0; i < 9; i++)
                {
                    float t = i / 8f;
                    c.DrawCircle(side * (0.62f + t * 0.85f + d.Range(-0.05f, 0.05f)), 2.62f - t * 0.22f + d.Range(-0.09f, 0.09f),
                                 d.Range(0.018f, 0.028f), f);
                }
        }
        if (l.BeautyMark)
            using (var m = Fill(Shade(l.Skin, 0.55f))) c.DrawCircle(0.62f, 1.55f, 0.045f, m);
    }
}

/// <summary>Body in skin tone: neck, shoulders, chest and arms. One silhouette for every character.</summary>
internal static class Body
{
    /// <summary>
    /// Goes down the right side to y -8 and back up the left. The left is the right in reverse with
    /// x negated, written out by hand, so an edit on one side needs its twin.
    /// </summary>
    public static SKPath Torso()
    {
        var p = new SKPath();
        p.MoveTo(0.64f, 1.6f);
        p.LineTo(0.62f, 0.62f);
        p.CubicTo(0.64f, 0.02f, 1.1f, -0.26f, 1.7f, -0.42f);
        p.CubicTo(2.15f, -0.56f, 2.4f, -0.85f, 2.44f, -1.3f);
        p.CubicTo(2.42f, -2.4f, 1.85f, -3.2f, 1.78f, -4.6f);
        p.LineTo(1.86f, -8f);
        p.LineTo(-1.86f, -8f);
        p.LineTo(-1.78f, -4.6f);
        p.CubicTo(-1.85f, -3.2f, -2.42f, -2.4f, -2.44f, -1.3f);
        p.CubicTo(-2.4f, -0.85f, -2.15f, -0.56f, -1.7f, -0.42f);
        p.CubicTo(-1.1f, -0.26f, -0.64f, 0.02f, -0.62f, 0.62f);
        p.LineTo(-0.64f, 1.6f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Overlaps the torso at the shoulder. Lower down the inner edge, at about x 2.0, stays clear
    /// of the torso, which is 1.78 wide at y -4.6, and leaves a gap beside the waist.
    /// </summary>
    public static SKPath Arm(bool right)
    {
        var p = new SKPath();
        p.MoveTo(1.9f, -0.62f);
        p.CubicTo(2.45f, -0.55f, 2.76f, -1.0f, 2.8f, -1.8f);
        p.LineTo(2.9f, -8f);
        p.LineTo(2.02f, -8f);
        p.LineTo(2.0f, -2.4f);
        p.CubicTo(1.96f, -1.7f, 1.8f, -1.0f, 1.9f, -0.62f);
        p.Close();
        if (!right) p.Transform(SKMatrix.CreateScale(-1, 1));
        return p;
    }

    public static SKPath Silhouette()
    {
        using var t = Torso();
        using var a = Arm(true);
        using var b = Arm(false);
        // Joined into one path, so the outline stroke does not cut across the shoulders. The parts
        // are disposed here; the result is the caller's to dispose.
        using var ta = t.Op(a, SKPathOp.Union);
        return ta.Op(b, SKPathOp.Union);
    }

    public static void Draw(SKCanvas c, CharacterLook l)
    {
        var skin = l.Skin;
        using var body = Silhouette();
        using (var f = Fill(skin)) c.DrawPath(body, f);
        Inside(c, body, () =>
        {
            // the head shades the neck
            using (var neck = Linear(new SKPoint(0, 1.2f), new SKPoint(0, -0.1f), Shade(skin, 0.2f), skin.WithAlpha(0)))
                c.DrawRect(new SKRect(-0.8f, -0.1f, 0.8f, 1.6f), neck);
            using (var side = Soft(Shade(skin, 0.16f).WithAlpha(0.8f), 0.22f))
            {
                c.DrawRect(new SKRect(-0.7f, -0.2f, -0.45f, 1.6f), side);
            }
            // round the arms and the sides of the chest
            foreach (bool right in new[] { false, true })
            {
                // s mirrors the shading. For ovals it moves the middle and the half width is added
                // afterwards, so left stays below right: at s = -1 the highlight spans -2.45 to
                // -1.75.
                float s = right ? 1 : -1;
                using var arm = Arm(right);
                using (var g = Linear(new SKPoint(s * 2.0f, 0), new SKPoint(s * 2.9f, 0),
                           [Shade(skin, 0.16f), skin, skin, Shade(skin, 0.1f)], [0f, 0.3f, 0.75f, 1f]))
                    c.DrawPath(arm, g);
                using (var hi = Soft(SKColors.White.WithAlpha(0.18f), 0.18f))
                    c.DrawOval(new SKRect(s * 2.1f - 0.35f, -1.6f, s * 2.1f + 0.35f, -0.75f), hi);
                using (var crease = Stroke(l.SkinLine.WithAlpha(0.75f), Line * 0.8f))
                {
                    using var line = new SKPath();
                    line.MoveTo(s * 2.0f, -2.3f);
                    line.CubicTo(s * 2.0f, -3.5f, s * 2.02f, -6f, s * 2.03f, -8f);
                    c.DrawPath(line, crease);
                }
                // collarbone
                using (var bone = Stroke(Shade(skin, 0.22f).WithAlpha(0.55f), 0.05f))
                {
                    using var cb = new SKPath();
                    cb.MoveTo(s * 0.3f, -0.78f);
                    cb.CubicTo(s * 0.7f, -0.66f, s * 1.0f, -0.7f, s * 1.35f, -0.6f);
                    c.DrawPath(cb, bone);
                }
                using (var chest = Soft(Shade(skin, 0.1f).WithAlpha(0.7f), 0.25f))
                    c.DrawOval(new SKRect(s * 1.85f - 0.3f, -4.5f, s * 1.85f + 0.3f, -1.6f), chest);
            }
            using (var dip = Soft(Shade(skin, 0.15f).WithAlpha(0.5f), 0.08f))
                c.DrawOval(new SKRect(-0.12f, -0.95f, 0.12f, -0.75f), dip);
        });
        using (var s = Stroke(l.SkinLine, Line)) c.DrawPath(body, s);
    }
}

/// <summary>The eye white behind the face and the moving eye ball.</summary>
internal static class Eyes
{
    public const float SocketRx = 0.68f, SocketRy = 0.78f;
    /// <summary>
    /// Radius before EyeScale. At the largest eye size among the looks, 1.05, it becomes 0.462,
    /// which leaves 0.68 - 0.462 = 0.218 units of white on either side of a centred ball.
    /// </summary>
    public const float IrisR = 0.44f;

    public static void Socket(SKCanvas c)
    {
        using var p = Ellipse(0, 0, SocketRx, SocketRy);
        using (var f = Linear(new SKPoint(0, SocketRy), new SKPoint(0, -SocketRy),
                   [Hex(0xD9D4EA), Hex(0xF4F2FA), SKColors.White, Hex(0xF6F4FB)], [0f, 0.32f, 0.6f, 1f]))
            c.DrawPath(p, f);
    }

    public static void Ball(SKCanvas c, CharacterLook l)
    {
        // The other radii below are fractions of r, so a scaled eye keeps its proportions. An
        // EyeScale of 0.88 gives 0.44 * 0.88 = 0.387.
        float r = IrisR * l.EyeScale;
        var eye = l.Eye;
        using (var f = Radial(new SKPoint(0, -0.12f * r / IrisR), r * 1.1f,
                   [Light(eye, 0.45f), eye, Shade(eye, 0.32f)], [0f, 0.55f, 1f]))
            c.DrawCircle(0, 0, r, f);
        using var iris = Circle(0, 0, r);
        c.Save();
        // The upper shade reaches 1.3 r, past the disc, so it needs the clip to stay inside the
        // iris.
        c.ClipPath(iris, SKClipOperation.Intersect, true);
        // darker upper half under the lid, lighter glow below
        using (var top = Soft(Shade(eye, 0.35f).WithAlpha(0.55f), r * 0.15f))
            c.DrawOval(new SKRect(-r * 0.95f, r * 0.15f, r * 0.95f, r * 1.3f), top);
        using (var glow = Soft(Light(eye, 0.55f).WithAlpha(0.75f), r * 0.12f))
            c.DrawOval(new SKRect(-r * 0.6f, -r * 0.85f, r * 0.6f, -r * 0.35f), glow);
        c.Restore();
        using (var pupil = Fill(Shade(eye, 0.78f))) c.DrawCircle(0, 0.02f, r * 0.46f, pupil);
        // Centred on 0.94 r with a width of 0.12 r, so its outer edge falls exactly on r and the
        // ball grows no larger.
        using (var ring = Stroke(Shade(eye, 0.55f), r * 0.12f)) c.DrawCircle(0, 0, r - r * 0.06f, ring);
        using var white = Fill(SKColors.White);
        c.DrawOval(new SKRect(-r * 0.58f, r * 0.12f, -r * 0.06f, r * 0.6f), white);
        c.DrawCircle(r * 0.36f, -r * 0.34f, r * 0.13f, white);
        using (var spark = Fill(SKColors.White.WithAlpha(0.7f))) c.DrawCircle(r * 0.18f, r * 0.48f, r * 0.07f, spark);
    }
}
