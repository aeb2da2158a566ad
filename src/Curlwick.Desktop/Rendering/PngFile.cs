using SkiaSharp;

namespace Curlwick.Desktop.Rendering;

/// <summary>
/// Writes straight-alpha RGBA pixels (rows top to bottom) as a PNG, through a fixed temporary name (created
/// exclusively) and a rename; a device or a pipe named as the output is written in place.
/// </summary>
public static class PngFile
{
    public static void Write(string path, int width, int height, byte[] rgba)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, rgba) ?? throw new IOException("the picture cannot be encoded");
        using var data = image.Encode(SKEncodedImageFormat.Png, 100) ?? throw new IOException("the picture cannot be encoded");
        var full = System.IO.Path.GetFullPath(path);
        var tmp = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(full)!, $".{System.IO.Path.GetFileName(full)}.tmp");
        Curlwick.Engine.Platform.SafeFile.WriteOutput(full, data.AsSpan(), tmp);
    }
}
