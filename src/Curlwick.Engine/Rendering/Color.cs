/*
 * Keeps colours as unclamped floats, so tints and blends may leave 0..1 until packing clamps them.
 */
namespace Curlwick.Engine.Rendering;

/// <summary>Straight-alpha colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Reads 0xRRGGBB and ignores higher bits: 0xFF8000 gives R 1, G about 0.502, B 0.
    /// </summary>
    public static Color FromRgb(int rgb, float a = 1f) =>
        new(((rgb >> 16) & 255) / 255f, ((rgb >> 8) & 255) / 255f, (rgb & 255) / 255f, a);

    public Color WithAlpha(float a) => this with { A = a };
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Since t is not clamped, values outside 0..1 extrapolate past a or b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Packed RGBA bytes, premultiplied by alpha (what the renderer blends).</summary>
    public uint ToPremultipliedRgba()
    {
        float a = Math.Clamp(A, 0, 1);
        // Adding 0.5 makes the truncating cast round to nearest: R 1 at alpha 0.5 gives 128.
        byte r = (byte)(Math.Clamp(R, 0, 1) * a * 255 + 0.5f), g = (byte)(Math.Clamp(G, 0, 1) * a * 255 + 0.5f),
             b = (byte)(Math.Clamp(B, 0, 1) * a * 255 + 0.5f), aa = (byte)(a * 255 + 0.5f);
        // Red takes the lowest byte, so little-endian memory holds R, G, B, A.
        return (uint)(r | g << 8 | b << 16 | aa << 24);
    }
}
