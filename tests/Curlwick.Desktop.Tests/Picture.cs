using SkiaSharp;

namespace Curlwick.Desktop.Tests;

/// <summary>A PNG read back for checks: its size, its colours and how far it is from another picture.</summary>
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    private Picture(int w, int h, byte[] rgba)
    {
        Width = w;
        Height = h;
        _rgba = rgba;
    }

    public static Picture Load(string path)
    {
        using var bmp = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
        using var rgba = bmp.Copy(SKColorType.Rgba8888) ?? throw new InvalidDataException($"{path} cannot be converted");
        return new Picture(rgba.Width, rgba.Height, rgba.Bytes);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public int DistinctColours
    {
        get
        {
            var set = new HashSet<int>();
            for (int i = 0; i < _rgba.Length; i += 4) set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
            return set.Count;
        }
    }

    /// <summary>Share of the pixels that have the most common colour.</summary>
    public double LargestColourShare
    {
        get
        {
            var counts = new Dictionary<int, int>();
            for (int i = 0; i < _rgba.Length; i += 4)
            {
                int c = _rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2];
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
            return counts.Values.Max() / (double)(Width * Height);
        }
    }

    /// <summary>Mean absolute difference per channel (0..255) from a picture of the same size.</summary>
    public double MeanDifference(Picture other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("sizes differ");
        long sum = 0;
        for (int i = 0; i < _rgba.Length; i++)
            if ((i & 3) != 3) sum += Math.Abs(_rgba[i] - other._rgba[i]);
        return sum / (Width * Height * 3.0);
    }
}
