/*
 * Pins the names, sizes, pivots and units that hair, accessory, background and effect pieces
 * declare. The tests read one shared dictionary of pieces, built on first use, and look at the
 * declared values without drawing anything. Numbered families are checked for a gapless run of ids
 * and for nothing at the next one; the hair tests add the order of shapes, the length bands and
 * the distance between colours.
 */
using System.Numerics;
using Curlwick.Art;
using Curlwick.Art.Modules;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;

namespace Curlwick.Art.Tests;

/// <summary>The keys, sizes and pivots the scene builders look pictures up by.</summary>
public class ArtKeyTests
{
    /// <summary>
    /// ToDictionary throws on a repeated name, so two pieces with the same key, even from different
    /// modules, fail the tests that read this dictionary.
    /// </summary>
    private static readonly Lazy<Dictionary<string, ArtPiece>> All = new(() =>
        new IArtModule[] { new HairArt(), new AccessoryArt(), new BackgroundArt(), new EffectArt() }
            .SelectMany(m => m.Pieces()).ToDictionary(p => p.Name));

    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    public static TheoryData<string, int, int, int, float, float, float> Categories => new()
    {
        // key prefix, count, width, height, pivot x, pivot y, pixels per unit
        { "clip_", 12, 26, 26, 0.5f, 0.5f, 50 },
        { "acc_glasses_", 13, 200, 78, 0.5f, 0.5f, 50 },
        { "acc_glasses_bag_", 13, 200, 200, 0.5f, 0.5f, 100 },
        { "acc_necklace_", 16, 150, 100, 0.5f, 0.9f, 50 },
        { "acc_necklace_bag_", 16, 200, 200, 0.5f, 0.5f, 100 },
        { "acc_hat_", 16, 250, 150, 0.5f, 0f, 50 },
        { "acc_hat_bag_", 16, 200, 200, 0.5f, 0.5f, 100 },
        { "acc_earring_", 16, 230, 96, 0.5f, 0.5f, 50 },
        { "acc_earring_bag_", 16, 200, 200, 0.5f, 0.5f, 100 },
        { "photo_bg_", 12, 305, 540, 0.5f, 0.5f, 25 },
        { "photo_bg_icon_", 12, 220, 220, 0.5f, 0.5f, 100 },
        { "fx_emoji_", 6, 64, 64, 0.5f, 0.5f, 50 },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_id_of_a_category_has_its_size_pivot_and_units(string prefix, int count, int w, int h, float px, float py, float ppu)
    {
        for (int id = 0; id < count; id++)
        {
            Assert.True(All.Value.TryGetValue(prefix + id, out var p), $"missing {prefix}{id}");
            Assert.Equal((w, h), (p!.Width, p.Height));
            Assert.Equal(new Vector2(px, py), p.Pivot);
            Assert.Equal(ppu, p.PixelsPerUnit);
        }
        // The id just past the end must be missing: clip_0 to clip_11 exist, so clip_12 may not.
        // Adding an item therefore means raising its count in the table above.
        Assert.False(All.Value.ContainsKey(prefix + count), $"{prefix}{count} is beyond the catalogue");
    }

    [Theory]
    [InlineData("fx_water", 0.5f, 0.5f)]
    [InlineData("fx_air", 0f, 0.5f)]
    [InlineData("fx_spray", 0.5f, 0.5f)]
    [InlineData("fx_sparkle", 0.5f, 0.5f)]
    [InlineData("fx_trail", 0.5f, 0.5f)]
    [InlineData("fx_star", 0.5f, 0.5f)]
    [InlineData("fx_confetti", 0.5f, 0.5f)]
    [InlineData("fx_change_item", 0.5f, 0.5f)]
    [InlineData("fx_change_earring", 0.5f, 0.5f)]
    [InlineData("bubble_0", 0.5f, 0.5f)]
    [InlineData("bubble_4", 0.5f, 0.5f)]
    public void Single_effect_pictures_exist(string key, float px, float py)
    {
        Assert.True(All.Value.TryGetValue(key, out var p), $"missing {key}");
        Assert.Equal(new Vector2(px, py), p!.Pivot);
    }

    [Fact]
    public void Air_stream_is_about_six_units_long()
    {
        var p = All.Value["fx_air"];
        // Width over pixels per unit gives the length in the world; at 50 pixels per unit the
        // range would allow 275 to 325 pixels.
        Assert.InRange(p.Width / p.PixelsPerUnit, 5.5f, 6.5f);
    }

    [Fact]
    public void Strand_pictures_carry_the_fifteen_shape_names_in_sprite_index_order()
    {
        string[] expected =
        {
            "bigCurlyL2", "bigCurlyM2", "bigCurlyS2", "smallCurlyL2", "smallCurlyM2", "smallCurlyS2",
            "straightHairL2", "straightHairM2", "straightHairS2", "braidL", "braidM", "braidS", "twistL", "twistM", "twistS",
        };
        // Compares the order as well as the names, since a shape is found by its index; sorting or
        // inserting names would shift the later ones.
        Assert.Equal(expected, HairArt.ShapeNames);
        // Twelve colours times fifteen shapes, so 180 pictures, each of which must carry the bare
        // shape name without its colour as sprite name.
        for (int c = 0; c < 12; c++)
            for (int i = 0; i < expected.Length; i++)
            {
                var p = All.Value[$"hair{c}_{expected[i]}"];
                Assert.Equal(expected[i], p.SpriteName);
                Assert.Equal(new Vector2(0.5f, 1f), p.Pivot);
                Assert.Equal(50f, p.PixelsPerUnit);
            }
        // One shape of a thirteenth colour stands in for the whole set to show that the colours
        // end at 11.
        Assert.False(All.Value.ContainsKey("hair12_braidL"));
    }

    [Theory]
    [InlineData('L', 4.6f, 5.4f)]
    [InlineData('M', 3.2f, 3.8f)]
    [InlineData('S', 2.0f, 2.4f)]
    public void Strand_bands_have_their_lengths_and_lock_widths(char band, float minLen, float maxLen)
    {
        // The trailing 2 is cut off first, so "bigCurlyL2" and "braidL" both end in L. Each band
        // letter picks five shapes, or 60 pictures over the twelve colours.
        foreach (var shape in HairArt.ShapeNames.Where(s => s.TrimEnd('2').EndsWith(band)))
            for (int c = 0; c < 12; c++)
            {
                var p = All.Value[$"hair{c}_{shape}"];
                // The 50 is the strands' pixels per unit, which the test above asserts, so band L
                // allows heights from 230 to 270 pixels.
                Assert.InRange(p.Height / 50f, minLen, maxLen);
                Assert.InRange(p.Width / 50f, 0.9f, 1.3f);
            }
    }

    [Fact]
    public void Hair_colours_are_twelve_and_clearly_different()
    {
        var cols = HairPalette.All.Select(h => Color.FromRgb((int)h.Spray)).ToList();
        Assert.Equal(12, cols.Count);
        // Starting the inner loop at i + 1 compares each pair once, 66 pairs for twelve colours,
        // and keeps a colour from being measured against itself.
        for (int i = 0; i < cols.Count; i++)
            for (int j = i + 1; j < cols.Count; j++)
            {
                // Straight-line distance over the three channels: a difference of 0.1 in red alone
                // is too close, while 0.1 in both red and green gives about 0.141 and passes.
                float d = MathF.Sqrt(Sq(cols[i].R - cols[j].R) + Sq(cols[i].G - cols[j].G) + Sq(cols[i].B - cols[j].B));
                Assert.True(d > 0.12f, $"colours {i} and {j} are too close ({d:0.00})");
            }
        static float Sq(float x) => x * x;
    }
}
