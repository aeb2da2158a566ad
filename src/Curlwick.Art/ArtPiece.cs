using System.Numerics;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art;

/// <summary>
/// One picture to draw: its sprite name, its size in sprite pixels, its pivot (fraction from the bottom-left),
/// pixels per world unit, optional nine-slice border, and the drawing code. Pictures are drawn at
/// <see cref="ArtPipeline.Supersample"/> times this size and packed into atlas pages.
/// </summary>
public sealed record ArtPiece(string Name, int Width, int Height, Action<SKCanvas, float, float> Draw)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = 100f;
    public Border Border { get; init; }
    /// <summary>The sprite's own name when it differs from the book key (strand pictures share their shape names).</summary>
    public string? SpriteName { get; init; }
    /// <summary>
    /// Draws at this factor instead of the pipeline's (never above it). Interface pictures are made in canvas
    /// reference pixels, already full size on a 1080-wide window, so they draw at 1.
    /// </summary>
    public int? Supersample { get; init; }
    /// <summary>
    /// Pieces of one group share atlas pages of their own (the photo step's backdrops, one theme's salon), so
    /// a page nobody draws on the current screen can wait on disk whole.
    /// </summary>
    public string? Group { get; init; }
}

/// <summary>A group of pictures (one category of art). Modules are listed in <see cref="ArtModules.All"/>.</summary>
public interface IArtModule
{
    IEnumerable<ArtPiece> Pieces();
}

/// <summary>
/// Pictures drawn together pack together: each character's, each hair tone's and the accessories' pages of their
/// own, so a screen uploads the pages of what it shows and not slices of everything.
/// </summary>
public static class ArtGroups
{
    public const string Accessories = "acc";
    public static string Character(int id) => $"char{id}";
    public static string HairTone(int tone) => $"hair{tone}";
}

