/*
 * Paints a synthetic portrait with Skia and writes it as a PNG. Write lays the shapes down from
 * back to front, since each covers what lies beneath it: room, shoulders, neck, hair, face,
 * fringe, then the features. It then copies the drawing to a bitmap, adds noise pixel by pixel
 * through Clamp, and encodes the result. The noise generator has a fixed seed, so the same size
 * gives the same noise on each run.
 */
using SkiaSharp;

namespace Curlwick.Bench;

/// <summary>
/// A stand-in webcam frame for the selfie sheets: a person in a room (wall, window, shelf, shoulders, hair,
/// a face in the middle) with a little sensor noise, so the cut-out of the face can be judged on a real-looking
/// picture with a busy background around the head.
/// </summary>
internal static class FacePicture
{
    public static void Write(string path, int w = 640, int h = 480)
    {
        using var surface = SKSurface.Create(new SKImageInfo(w, h));
        var c = surface.Canvas;
        // The coordinates below are in a 640 by 480 space; 1280 by 960 doubles them, and another
        // aspect ratio stretches the picture.
        c.Scale(w / 640f, h / 480f);
        using (var wall = new SKPaint { Shader = SKShader.CreateLinearGradient(new(0, 0), new(0, 480), [new SKColor(0xC4, 0xBC, 0xAE), new SKColor(0x98, 0x90, 0x84)], SKShaderTileMode.Clamp) })
            c.DrawRect(0, 0, 640, 480, wall);
        using (var win = new SKPaint { Color = new SKColor(0xE8, 0xF0, 0xF6) }) c.DrawRect(30, 40, 150, 210, win);
        using (var bar = new SKPaint { Color = new SKColor(0x7A, 0x70, 0x66), StrokeWidth = 8, Style = SKPaintStyle.Stroke }) c.DrawRect(30, 40, 150, 210, bar);
        using (var shelf = new SKPaint { Color = new SKColor(0x6B, 0x48, 0x30) }) { c.DrawRect(470, 120, 170, 14, shelf); c.DrawRect(470, 230, 170, 14, shelf); }
        var books = new[] { 0xC0392B, 0x2E86C1, 0xF1C40F, 0x27AE60, 0x8E44AD, 0xE67E22 };
        // The colours carry no alpha, so it is set to opaque here. Heights vary but the bottoms
        // stay on the shelf: book 4 has i % 3 = 1, so its top is 68, its height 52 and its foot
        // 120.
        for (int i = 0; i < 9; i++)
            using (var b = new SKPaint { Color = new SKColor((uint)(0xFF000000 | books[i % books.Length])) })
                c.DrawRect(478 + i * 17, 62 + (i % 3) * 6, 14, 58 - (i % 3) * 6, b);
        using var ink = new SKPaint { IsAntialias = true };
        // shoulders in a sweater
        ink.Color = new SKColor(0x2F, 0x6F, 0x7A);
        c.DrawOval(new SKRect(150, 370, 490, 600), ink);
        ink.Color = new SKColor(0xD8, 0xA6, 0x84);
        c.DrawRect(290, 300, 60, 90, ink);
        // hair behind the face
        ink.Color = new SKColor(0x3B, 0x27, 0x1C);
        c.DrawOval(new SKRect(225, 105, 415, 360), ink);
        // the face, lit from the upper left
        ink.Shader = SKShader.CreateRadialGradient(new(300, 200), 130, [new SKColor(0xF0, 0xC4, 0xA2), new SKColor(0xD4, 0x9C, 0x7A)], SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(250, 130, 390, 330), ink);
        // A shader takes the place of the paint's colour, so leaving it set would fill the fringe
        // and the eyes with the skin gradient.
        ink.Shader = null;
        // a fringe over the forehead
        ink.Color = new SKColor(0x45, 0x2E, 0x21);
        using (var fringe = new SKPath())
        {
            fringe.MoveTo(245, 200);
            fringe.CubicTo(250, 110, 390, 100, 395, 200);
            fringe.CubicTo(370, 160, 320, 150, 280, 175);
            fringe.CubicTo(265, 185, 255, 195, 245, 200);
            c.DrawPath(fringe, ink);
        }
        // The eyes sit 30 either side of the face's centre line at 320; white, iris and pupil must
        // keep this order to stay visible.
        foreach (float x in new[] { 290f, 350f })
        {
            ink.Color = new SKColor(0xF4, 0xF0, 0xEA); c.DrawOval(new SKRect(x - 13, 215, x + 13, 231), ink);
            ink.Color = new SKColor(0x5A, 0x3A, 0x22); c.DrawCircle(x, 223, 7, ink);
            ink.Color = SKColors.Black; c.DrawCircle(x, 223, 3, ink);
            ink.Color = new SKColor(0x4A, 0x32, 0x24); c.DrawRect(x - 16, 203, 32, 4, ink);
        }
        ink.Color = new SKColor(0xB8, 0x80, 0x62);
        c.DrawOval(new SKRect(312, 250, 328, 270), ink);
        ink.Color = new SKColor(0xC0, 0x5A, 0x5A);
        c.DrawOval(new SKRect(298, 287, 342, 299), ink);
        c.Flush();
        using var img = surface.Snapshot();
        using var bmp = SKBitmap.FromImage(img);
        var rng = new Random(7);
        for (int y = 0; y < bmp.Height; y++)
            for (int x = 0; x < bmp.Width; x++)
            {
                var p = bmp.GetPixel(x, y);
                // The upper bound is exclusive, so n runs from -6 to 6. One value shifts all three
                // channels, which changes the brightness and hardly the hue.
                int n = rng.Next(-6, 7);
                bmp.SetPixel(x, y, new SKColor(Clamp(p.Red + n), Clamp(p.Green + n), Clamp(p.Blue + n)));
            }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name still yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Without the limit a cast would wrap: a black pupil pixel with noise -3 would become 253
    /// instead of 0.
    /// </summary>
    private static byte Clamp(int v) => (byte)Math.Clamp(v, 0, 255);
}
