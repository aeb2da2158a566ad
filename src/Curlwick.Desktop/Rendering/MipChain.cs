using System.Collections.Concurrent;
using Curlwick.Engine.Rendering;

namespace Curlwick.Desktop.Rendering;

/// <summary>
/// Mipmap levels of RGBA pages built on the CPU, 2x2 box filter on premultiplied pixels (the right average for
/// premultiplied alpha), all levels in one buffer as the GPU upload wants them. Pages are prepared on worker
/// threads while the game starts, so the first frame only uploads.
/// </summary>
public sealed class MipChains
{
    private readonly ConcurrentDictionary<(int Id, int Version), Lazy<(byte[] Data, int Levels)>> _chains = new();

    /// <summary>Starts building the chains of these textures in the background.</summary>
    public void Prefetch(IEnumerable<Texture> textures, Func<Texture, bool> wanted)
    {
        foreach (var t in textures)
        {
            if (t.Pixels == null || !wanted(t)) continue;
            var lazy = _chains.GetOrAdd((t.Id, t.Version), _ => Make(t.Pixels, t.Width, t.Height));
            ThreadPool.QueueUserWorkItem(_ => _ = lazy.Value);
        }
    }

    /// <summary>The chain of a texture (waits for a prefetch under way, or builds it now); the cache forgets it.</summary>
    public (byte[] Data, int Levels) Take(Texture t)
    {
        var lazy = _chains.GetOrAdd((t.Id, t.Version), _ => Make(t.Pixels!, t.Width, t.Height));
        var result = lazy.Value;
        _chains.TryRemove((t.Id, t.Version), out _);
        return result;
    }

    private static Lazy<(byte[], int)> Make(byte[] pixels, int w, int h) =>
        new(() => Build(pixels, w, h), LazyThreadSafetyMode.ExecutionAndPublication);

    public static int LevelCount(int w, int h)
    {
        int n = 1;
        while (w > 1 || h > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); n++; }
        return n;
    }

    public static (byte[] Data, int Levels) Build(byte[] pixels, int width, int height)
    {
        int levels = LevelCount(width, height);
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var data = new byte[total];
        Buffer.BlockCopy(pixels, 0, data, 0, width * height * 4);
        int src = 0, sw = width, sh = height;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dst = src + sw * sh * 4;
            Halve(data, src, sw, sh, dst, dw, dh);
            src = dst;
            sw = dw;
            sh = dh;
        }
        return (data, levels);
    }

    private static void Halve(byte[] d, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            int r0 = src + y0 * sw * 4, r1 = src + y1 * sw * 4, o = dst + y * dw * 4;
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2) * 4, x1 = Math.Min(sw - 1, x * 2 + 1) * 4;
                for (int c = 0; c < 4; c++)
                    d[o + x * 4 + c] = (byte)((d[r0 + x0 + c] + d[r0 + x1 + c] + d[r1 + x0 + c] + d[r1 + x1 + c] + 2) >> 2);
            }
        }
    }
}
