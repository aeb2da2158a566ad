namespace Curlwick.Engine.Rendering;

/// <summary>Work on whole pictures held as RGBA rows.</summary>
public static class Images
{
    /// <summary>
    /// A quarter turn of the picture: counter-clockwise (the right edge goes to the top) unless
    /// <paramref name="clockwise"/>. The result is as wide as the source is high.
    /// </summary>
    public static Texture QuarterTurn(Texture source, bool clockwise)
    {
        int w = source.Width, h = source.Height;
        var src = source.Pixels;
        if (src == null) return new Texture(source.Name + "_rotated", h, w);
        var dst = new byte[src.Length];
        // rows are stored top to bottom
        for (int row = 0; row < h; row++)
            for (int x = 0; x < w; x++)
            {
                int to = clockwise ? x * h + (h - 1 - row) : (w - 1 - x) * h + row;
                Buffer.BlockCopy(src, (row * w + x) * 4, dst, to * 4, 4);
            }
        var result = new Texture(source.Name + "_rotated", h, w);
        result.SetPixels(h, w, dst);
        return result;
    }
}
