/*
 * Checks the app icon in two forms: a theme of PNG files and one SVG, written to a temporary
 * folder and read back, and raw RGBA bytes made in memory for a window.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Curlwick.Art.Tests;

public class AppIconTests
{
    [Fact]
    public void The_icon_theme_has_every_size_as_a_real_picture_and_a_scalable_drawing()
    {
        var root = Directory.CreateTempSubdirectory("curlwick-icons-").FullName;
        try
        {
            var files = AppIcon.WriteTheme(root, "test.Icon");
            // One PNG for each size, plus the SVG.
            Assert.Equal(AppIcon.Sizes.Length + 1, files.Count);
            foreach (int size in AppIcon.Sizes)
            {
                using var bmp = SKBitmap.Decode(Path.Combine(root, "hicolor", $"{size}x{size}", "apps", "test.Icon.png"));
                Assert.Equal((size, size), (bmp.Width, bmp.Height));
                // a tile with transparent corners and the gift's pink in the middle, at every size
                Assert.Equal(0, bmp.GetPixel(0, 0).Alpha);
                // Half across and two thirds down, so a 48 px icon would be sampled at (24, 32).
                var middle = bmp.GetPixel(size / 2, size * 2 / 3);
                Assert.True(middle.Alpha == 255 && middle.Red > middle.Green + 40, $"{size} px: the middle is {middle}");
            }
            var svg = XDocument.Load(Path.Combine(root, "hicolor", "scalable", "apps", "test.Icon.svg"));
            Assert.Equal("svg", svg.Root!.Name.LocalName);
            Assert.True(svg.Descendants().Count(e => e.Name.LocalName == "path") > 5, "the scalable icon has the shapes of the pictures");
        }
        finally
        {
            // Runs after a failed assertion too, so the temporary folder does not outlive the
            // test.
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void The_window_icon_is_rgba_pixels_of_its_size()
    {
        var px = AppIcon.Rgba(32);
        Assert.Equal(32 * 32 * 4, px.Length);
        // a corner is clear; the tile's rim is opaque
        Assert.Equal(0, px[3]);
        // Row 16, column 1, at four bytes a pixel: offset 2052, with the alpha byte three further
        // on at 2055.
        int rim = (16 * 32 + 1) * 4;
        Assert.Equal(255, px[rim + 3]);
    }
}
