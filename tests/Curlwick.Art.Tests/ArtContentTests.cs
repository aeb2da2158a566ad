/*
 * Tests the finished art in two ways. The fixture builds the sprite book once and indexes the
 * pieces by name; tests of size, pivot, contract and page limits compare those two. The face tests
 * instead redraw single pieces at twice their size and look at the pixels, using the Rig measures
 * to turn world positions into pixel positions. The tests share the fixture and only read from it.
 */
using Curlwick.Art;
using Curlwick.Art.Modules;
using Curlwick.Engine.Rendering;
using SkiaSharp;

namespace Curlwick.Art.Tests;

/// <summary>The whole game's art, drawn once for the tests of this file.</summary>
public sealed class GameArt
{
    public List<string> Log { get; } = new();
    public AssetBook Book { get; }
    public Dictionary<string, ArtPiece> Pieces { get; }

    public GameArt()
    {
        // Each message of the build lands in Log, which a later test searches for complaints, so
        // the build has to run with this hook in place.
        Book = ArtPipeline.Build(new ArtOptions { Log = Log.Add });
        // Where several modules offer the same name the first one is kept; a plain ToDictionary
        // would throw here and take down the whole fixture.
        Pieces = ArtModules.All.SelectMany(m => m.Pieces()).GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.First());
    }
}

public class ArtContentTests(GameArt art) : IClassFixture<GameArt>
{
    private static readonly string[] Faces = ["normal", "smile", "fun", "surprise", "cringe", "wink1", "wink2", "wink3", "wink4"];

    /// <summary>
    /// Yields 253 keys: 9 for the salon, 12 for each of 17 characters (body, head, eyeball and nine
    /// faces) and 2 for each of 20 clothes. A new character or garment is covered only once the
    /// loop bounds are raised.
    /// </summary>
    public static IEnumerable<object[]> SalonAndCharacterKeys()
    {
        foreach (var k in new[] { "salon_bg", "salon_bg_blur", "chair", "table", "photo_room", "snow_flake", "eye_socket", "selfie_mask", "selfie_default" })
            yield return [k];
        for (int id = 0; id <= 16; id++)
        {
            yield return [$"char{id}_body"];
            yield return [$"char{id}_head"];
            yield return [$"char{id}_eyeball"];
            foreach (var f in Faces) yield return [$"char{id}_face_{f}"];
        }
        for (int id = 0; id <= 19; id++)
        {
            yield return [$"acc_clothes_{id}"];
            yield return [$"acc_clothes_bag_{id}"];
        }
    }

    [Theory]
    [MemberData(nameof(SalonAndCharacterKeys))]
    public void Every_listed_key_is_in_the_book_at_its_piece_size(string key)
    {
        var s = art.Book.FindSprite(key);
        Assert.NotNull(s);
        var piece = art.Pieces[key];
        Assert.Equal((piece.Width, piece.Height), (s.SourceWidth, s.SourceHeight));
        // The expected pixel size comes from the pipeline's own factor and rounding, so the test
        // follows a change of supersampling, while the source size above must stay that of the
        // piece.
        float k = ArtPipeline.Factor(piece, ArtPipeline.Supersample);
        Assert.Equal((ArtPipeline.Scaled(piece.Width, k), ArtPipeline.Scaled(piece.Height, k)), (s.Rect.W, s.Rect.H));
        // the drawing factor changes the pixels, never the size in the world
        Assert.Equal(piece.Width / piece.PixelsPerUnit, s.Size.X, 4);
        // The packed area must have a positive size and lie wholly inside its texture, or the
        // sprite would sample pixels that are not there.
        var held = s.Packed;
        Assert.True(held.X >= 0 && held.Y >= 0 && held.W > 0 && held.H > 0 && held.X + held.W <= s.Texture.Width && held.Y + held.H <= s.Texture.Height);
    }

    [Fact]
    public void Every_picture_of_the_asset_contract_is_drawn_as_the_contract_says()
    {
        // Mismatches are gathered and not asserted one by one, so a single run lists every picture
        // that departs from the contract.
        var wrong = new List<string>();
        foreach (var spec in Curlwick.Assets.Pictures.All())
        {
            // A picture that was not drawn is noted and skipped, because the comparisons below
            // need both the piece and its sprite.
            if (!art.Pieces.TryGetValue(spec.Key, out var p)) { wrong.Add($"{spec.Key}: not drawn"); continue; }
            var s = art.Book.FindSprite(spec.Key)!;
            if ((p.Width, p.Height) != (spec.Width, spec.Height)) wrong.Add($"{spec.Key}: {p.Width}x{p.Height}, contract {spec.Width}x{spec.Height}");
            if (p.Pivot != spec.Pivot) wrong.Add($"{spec.Key}: pivot {p.Pivot}, contract {spec.Pivot}");
            if (p.PixelsPerUnit != spec.Ppu) wrong.Add($"{spec.Key}: {p.PixelsPerUnit} ppu, contract {spec.Ppu}");
            // A spec without a sprite name of its own expects the sprite to be called by its key.
            if (s.Name != (spec.SpriteName ?? spec.Key)) wrong.Add($"{spec.Key}: sprite name {s.Name}");
            var (l, b, r, t) = spec.Border;
            if (p.Border != new Border(l, b, r, t)) wrong.Add($"{spec.Key}: border {p.Border}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_game_art_draws_without_complaints_on_full_pages()
    {
        // Progress lines begin with "art: drew"; any other line in the log counts as a complaint
        // and fails the test.
        Assert.DoesNotContain(art.Log, l => !l.StartsWith("art: drew", StringComparison.Ordinal));
        Assert.All(art.Book.Pages, p => Assert.True(p.Width <= ArtPipeline.PageSize && p.Height <= ArtPipeline.PageSize));
    }

    [Fact]
    public void Layout_sizes_match_the_readme()
    {
        var bg = art.Book.Sprite("salon_bg");
        Assert.Equal(34f, bg.Size.X, 3);
        Assert.Equal(21.6f, bg.Size.Y, 3);
        var blur = art.Book.Sprite("salon_bg_blur");
        Assert.Equal(16.33f, blur.Size.X, 0.1f); // a 3:4 canvas (the widest) sees no edge
        Assert.Equal(21.6f, blur.Size.Y, 0.1f);
        // body and clothes share the neck-base pivot
        var body = art.Book.Sprite("char0_body");
        var clothes = art.Book.Sprite("acc_clothes_0");
        // Pivots are fractions of the height, so they are multiplied by the size to compare world
        // distances; equal distances keep the clothes on the body when both are placed at the same
        // point.
        Assert.Equal(body.Pivot.Y * body.Size.Y, clothes.Pivot.Y * clothes.Size.Y, 3);
        Assert.Equal(body.Size.Y, clothes.Size.Y, 3);
    }

    /// <summary>Which eyes are open (transparent at the eye centre) in each expression, left then right as seen.</summary>
    [Theory]
    [InlineData("normal", true, true)]
    [InlineData("smile", true, true)]
    [InlineData("fun", true, true)]
    [InlineData("surprise", true, true)]
    [InlineData("cringe", false, false)]
    [InlineData("wink1", false, false)]
    [InlineData("wink2", true, false)]
    [InlineData("wink3", false, true)]
    [InlineData("wink4", false, false)]
    public void Open_eyes_are_holes_in_the_face_and_closed_eyes_are_skin(string face, bool leftOpen, bool rightOpen)
    {
        foreach (int id in new[] { 0, 4, 13, 16 })
        {
            using var bmp = Draw(art.Pieces[$"char{id}_face_{face}"]);
            // The negative X is the eye on the left as seen, matching the order of the theory's
            // two flags.
            var (lx, ly) = FacePixel(-Rig.EyeX, Rig.EyeY);
            var (rx, ry) = FacePixel(Rig.EyeX, Rig.EyeY);
            // open: the eye shows through (at most the lid's soft shade on it); closed: solid skin and lashes
            Assert.Equal(leftOpen ? "open" : "closed", Openness(bmp.GetPixel(lx, ly).Alpha, $"char{id} {face} left"));
            Assert.Equal(rightOpen ? "open" : "closed", Openness(bmp.GetPixel(rx, ry).Alpha, $"char{id} {face} right"));
        }
    }

    public static IEnumerable<object[]> FaceTypes() => Faces.Select(f => new object[] { f });

    /// <summary>
    /// Every face picture's border must match its head picture underneath: a feature drawn across the
    /// edge, or skin drawn differently from the head, would show as a seam in the game.
    /// </summary>
    [Theory]
    [MemberData(nameof(FaceTypes))]
    public void Faces_meet_their_heads_without_a_seam(string face)
    {
        // Finds where the face picture's corner falls inside the head picture, in pixels at the
        // doubled scale. If the face began 0.5 units in from the head's left edge at 50 pixels per
        // unit, this would be 0.5 * 50 * 2 = 50.
        int left = (int)MathF.Round((Rig.FaceCentre.X - Rig.FaceW / 2f / Rig.Ppu - (Rig.HeadCentre.X - Rig.HeadW / 2f / Rig.Ppu)) * Rig.Ppu * 2);
        // World Y grows upwards and pixel rows grow downwards, so the face's top edge is taken
        // from the head's and not the other way round.
        int top = (int)MathF.Round((Rig.HeadCentre.Y + Rig.HeadH / 2f / Rig.Ppu - (Rig.FaceCentre.Y + Rig.FaceH / 2f / Rig.Ppu)) * Rig.Ppu * 2);
        for (int id = 0; id < 17; id++)
        {
            using var head = Draw(art.Pieces[$"char{id}_head"]);
            using var pic = Draw(art.Pieces[$"char{id}_face_{face}"]);
            int w = pic.Width, h = pic.Height;
            // Top and bottom rows, then left and right columns. The four corners come up twice, so
            // a differing corner is counted twice in the message.
            var border = Enumerable.Range(0, w).SelectMany(x => new[] { (x, 0), (x, h - 1) })
                .Concat(Enumerable.Range(0, h).SelectMany(y => new[] { (0, y), (w - 1, y) }));
            var fp = pic.GetPixelSpan();
            var hp = head.GetPixelSpan();
            var differ = new List<string>();
            foreach (var (x, y) in border)
            {
                // Both offsets rely on four bytes a pixel with no padding between rows, as Draw's
                // bitmaps have; the head offset is shifted by the face's place in it.
                int i = (y * w + x) * 4, j = ((y + top) * head.Width + x + left) * 4;
                for (int ch = 0; ch < 4; ch++)
                    if (fp[i + ch] != hp[j + ch]) { differ.Add($"({x}, {y}) {fp[i + ch]} vs {hp[j + ch]}"); break; }
            }
            Assert.True(differ.Count == 0, $"char{id}_face_{face} differs from its head at {differ.Count} border pixels: {string.Join(", ", differ.Take(6))}");
        }
    }

    /// <summary>
    /// Alpha from 90 to 254 is neither state: the returned text equals neither "open" nor "closed",
    /// so the assertion fails and shows which eye it was and its alpha.
    /// </summary>
    private static string Openness(byte alpha, string what) =>
        alpha < 90 ? "open" : alpha == 255 ? "closed" : $"{what} half-covered (alpha {alpha})";

    /// <summary>
    /// Measures from the face picture's top left corner and flips Y. The factor 2 here and in the
    /// seam offsets must stay equal to the scale used in Draw.
    /// </summary>
    private static (int X, int Y) FacePixel(float x, float y) =>
        ((int)MathF.Round((x - (Rig.FaceCentre.X - Rig.FaceW / 2f / Rig.Ppu)) * Rig.Ppu * 2),
         (int)MathF.Round(((Rig.FaceCentre.Y + Rig.FaceH / 2f / Rig.Ppu) - y) * Rig.Ppu * 2));

    /// <summary>
    /// Draws the piece alone, without the pipeline or packing, on a clear canvas. The caller owns
    /// the bitmap and disposes it.
    /// </summary>
    private static SKBitmap Draw(ArtPiece p)
    {
        var bmp = new SKBitmap(new SKImageInfo(p.Width * 2, p.Height * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Scale(2);
        p.Draw(c, p.Width, p.Height);
        return bmp;
    }
}
