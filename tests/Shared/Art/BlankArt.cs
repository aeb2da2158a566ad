using Curlwick.Art;
using Curlwick.Engine.Rendering;

namespace Curlwick.Tests;

/// <summary>Blank pictures under every name the art draws, at each piece's own size, pivot and border.</summary>
public static class BlankArt
{
    private static readonly Lazy<AssetBook> Book = new(() =>
    {
        var book = new AssetBook();
        var page = new Texture("page", 4, 4);
        foreach (var piece in ArtModules.All.SelectMany(m => m.Pieces()))
            book.Add(piece.Name, new Sprite(piece.SpriteName ?? piece.Name, page, new RectInt(0, 0, piece.Width, piece.Height), piece.Pivot,
                piece.PixelsPerUnit, piece.Border, piece.Width, piece.Height));
        return book;
    });

    /// <summary>One book for the whole test run: nothing writes to it.</summary>
    public static AssetBook Value => Book.Value;
}
