using System.Numerics;

namespace Curlwick.Desktop.Window;

/// <summary>
/// Where the game's canvas sits in the window. The game is laid out for a portrait screen, so a window much
/// wider (or much taller) than a phone gets bars instead of a stretched salon.
/// </summary>
public static class CanvasLayout
{
    /// <summary>Widest canvas shape (width / height) before bars appear at the sides.</summary>
    public const float MaxAspect = 3f / 4f;
    /// <summary>Narrowest canvas shape before bars appear above and below.</summary>
    public const float MinAspect = 9f / 21f;

    public static CanvasRect Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = (float)w / h;
        if (aspect > MaxAspect)
        {
            int cw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
            return new CanvasRect((w - cw) / 2, 0, cw, h);
        }
        if (aspect < MinAspect)
        {
            int ch = Math.Max(1, (int)MathF.Round(w / MinAspect));
            return new CanvasRect(0, (h - ch) / 2, w, ch);
        }
        return new CanvasRect(0, 0, w, h);
    }

    /// <summary>A window pixel (origin top-left) as the engine's pointer sees it: canvas pixels, y up from the bottom.</summary>
    public static Vector2 ToPointer(Vector2 window, CanvasRect canvas) =>
        new(window.X - canvas.X, canvas.H - (window.Y - canvas.Y));
}
