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

    /// <summary>
    /// An oval cut from the middle of the picture onto a clear <paramref name="width"/> x <paramref name="height"/>
    /// picture: the oval is as high as <paramref name="share"/> of the source (narrower sources give their
    /// width), its edge fades over <paramref name="feather"/> of its radius. Straight or premultiplied source,
    /// premultiplied result.
    /// </summary>
    public static Texture OvalCut(Texture source, int width, int height, float share = 0.6f, float feather = 0.12f)
    {
        var dst = new byte[width * height * 4];
        var result = new Texture(source.Name + "_oval", width, height);
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        if (src == null || sw <= 0 || sh <= 0)
        {
            result.SetPixels(width, height, dst);
            return result;
        }
        // the crop keeps the result's shape, centred on the source's middle
        float cropH = Math.Clamp(share, 0.05f, 1f) * sh, cropW = cropH * width / height;
        if (cropW > sw) { cropW = sw; cropH = cropW * height / width; }
        float x0 = (sw - cropW) / 2f, y0 = (sh - cropH) / 2f;
        float fx = cropW / width, fy = cropH / height;
        float inner = 1f - Math.Clamp(feather, 0.001f, 1f);
        for (int y = 0; y < height; y++)
        {
            float ny = (y + 0.5f) / height * 2f - 1f;
            int sy = Math.Clamp((int)(y0 + (y + 0.5f) * fy), 0, sh - 1);
            for (int x = 0; x < width; x++)
            {
                float nx = (x + 0.5f) / width * 2f - 1f;
                float r = MathF.Sqrt(nx * nx + ny * ny);
                if (r >= 1f) continue;
                float t = r <= inner ? 1f : (1f - r) / (1f - inner);
                float a = t * t * (3f - 2f * t);
                int sx = Math.Clamp((int)(x0 + (x + 0.5f) * fx), 0, sw - 1);
                int i = (sy * sw + sx) * 4, o = (y * width + x) * 4;
                float k = a * src[i + 3] / 255f;
                dst[o] = (byte)(src[i] * a + 0.5f);
                dst[o + 1] = (byte)(src[i + 1] * a + 0.5f);
                dst[o + 2] = (byte)(src[i + 2] * a + 0.5f);
                dst[o + 3] = (byte)(k * 255f + 0.5f);
            }
        }
        result.SetPixels(width, height, dst);
        return result;
    }
}
