/*
 * Draws the same picture whole and trimmed under equal settings and compares the resulting quads
 * in the draw list. Picture builds both versions, and SameWhere uses Place to ask where the whole
 * quad puts each corner texel of the trimmed one. Sprites, images and particles go through
 * SameWhere. A trail is made of many quads, so its test maps texels over the whole ribbon instead.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Ui;

namespace Curlwick.Engine.Tests;

/// <summary>
/// A trimmed picture draws exactly the part of the whole one its page holds (sprites, images, particles, trails):
/// every corner of its quad sits where the whole picture's quad puts that texel, at any pivot, flip, scale, turn
/// and drawing step.
/// </summary>
public class TrimTests
{
    // a 100 x 60 picture whose clear margins are 10 left, 6 bottom, 20 right, 4 top (at step 1)
    private static Sprite Picture(float step, bool trimmed, Vector2 pivot)
    {
        // Blank pixels are enough, because the tests read quads and not rendered images.
        var tex = new Texture("page", 256, 256, new byte[256 * 256 * 4]);
        // At step 0.5 the picture takes 50 x 30 texels. The fifth constructor argument below
        // shrinks to 50 as well, so Size stays 1 x 0.6 at both steps.
        var rect = new RectInt(30, 40, (int)(100 * step), (int)(60 * step));
        // Without the margins 70 x 50 texels remain at step 1, and 35 x 25 at step 0.5.
        var inset = trimmed ? new Border(10 * step, 6 * step, 20 * step, 4 * step) : default;
        return new Sprite("p", tex, rect, pivot, 100 * step, default, 100, 60, step, inset);
    }

    /// <summary>
    /// Fails when the node drew nothing and also when it drew more than one item.
    /// </summary>
    private static DrawItem Only(TestWorld t, string name) => Assert.Single(t.World.DrawList.Items, i => i.Source?.Name == name);

    private static Vector2[] Corners(DrawItem q) => [q.P0, q.P1, q.P2, q.P3];
    private static Vector2[] Uvs(DrawItem q) => [q.Uv0, q.Uv1, q.Uv2, q.Uv3];

    /// <summary>Where the whole quad puts a texel (its corners map texture coordinates affinely).</summary>
    private static Vector2 Place(DrawItem whole, Vector2 uv)
    {
        // The fraction of the way from corner 0 to corner 1; fv does the same towards corner 3. If
        // the coordinates run backwards, both differences change sign and the fraction still
        // holds.
        float fu = (uv.X - whole.Uv0.X) / (whole.Uv1.X - whole.Uv0.X);
        float fv = (uv.Y - whole.Uv0.Y) / (whole.Uv3.Y - whole.Uv0.Y);
        return whole.P0 + fu * (whole.P1 - whole.P0) + fv * (whole.P3 - whole.P0);
    }

    private static void SameWhere(DrawItem whole, DrawItem trimmed, Sprite s)
    {
        // Must come from the trimmed sprite, whose Packed is the part the page holds.
        var held = s.Packed;
        foreach (var uv in Uvs(trimmed))
        {
            Assert.InRange(uv.X, held.X - 1e-3f, held.X + held.W + 1e-3f);
            Assert.InRange(uv.Y, held.Y - 1e-3f, held.Y + held.H + 1e-3f);
        }
        // the trimmed quad spans all the held texels the whole one shows, not less
        float Span(IEnumerable<float> drawn, float lo, float hi) => MathF.Min(drawn.Max(), hi) - MathF.Max(drawn.Min(), lo);
        // The whole quad also covers the margins, so its range is first clipped to the held part.
        // With a fill of 0.6 from the left it shows 0 to 0.6 of the width, the held part is 0.1 to
        // 0.8, and the trimmed quad must span 0.5. A quad that is too small would pass the other
        // checks.
        Assert.Equal(Span(Uvs(whole).Select(u => u.X), held.X, held.X + held.W), Span(Uvs(trimmed).Select(u => u.X), held.X, held.X + held.W), 3);
        Assert.Equal(Span(Uvs(whole).Select(u => u.Y), held.Y, held.Y + held.H), Span(Uvs(trimmed).Select(u => u.Y), held.Y, held.Y + held.H), 3);
        var corners = Corners(trimmed);
        var uvs = Uvs(trimmed);
        for (int k = 0; k < 4; k++)
        {
            // Each corner is judged by its own texel, so the corner order of the two quads need
            // not match.
            var want = Place(whole, uvs[k]);
            Assert.Equal(want.X, corners[k].X, 2);
            Assert.Equal(want.Y, corners[k].Y, 2);
        }
    }

    [Theory]
    // pivot x, y, flip x, flip y, scale, turn in degrees
    [InlineData(0.5f, 0.5f, false, false, 1f, 0f)]
    [InlineData(0f, 0f, false, false, 1f, 0f)]
    [InlineData(0.25f, 0.9f, true, false, 1f, 0f)]
    [InlineData(0.5f, 0f, false, true, 2.5f, 0f)]
    [InlineData(1f, 1f, true, true, 0.7f, 30f)]
    [InlineData(0.5f, 0.5f, false, false, -1.5f, 90f)]
    public void A_trimmed_sprite_draws_where_the_whole_one_draws_those_texels_at_either_step(
        float px, float py, bool flipX, bool flipY, float scale, float turn)
    {
        var t = new TestWorld();
        t.Camera();
        var placed = new Dictionary<(float, bool), DrawItem>();
        foreach (float step in new[] { 0.5f, 1f })
            foreach (bool trimmed in new[] { false, true })
            {
                // The name is how the quad is found later; a bool prints as True or False, giving
                // names like "s0.5True".
                var n = t.Node($"s{step}{trimmed}");
                n.LocalPosition = new Vector3(1.2f, -0.7f, 0);
                // The negative case mirrors the picture in both x and y.
                n.LocalScale = new Vector3(scale, scale, 1);
                n.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
                var r = n.AddComponent<SpriteRenderer>();
                r.Sprite = Picture(step, trimmed, new Vector2(px, py));
                r.FlipX = flipX;
                r.FlipY = flipY;
            }
        t.Step();
        foreach (float step in new[] { 0.5f, 1f })
        {
            var whole = Only(t, $"s{step}False");
            var trimmedQuad = Only(t, $"s{step}True");
            var sprite = t.World.Find($"s{step}True")!.GetComponent<SpriteRenderer>()!.Sprite!;
            // Compares within one step only, since the two steps use different texels.
            SameWhere(whole, trimmedQuad, sprite);
            // the placement game rules read is the whole picture's
            Assert.Equal(new Vector2(1, 0.6f), sprite.Size);
            placed[(step, true)] = trimmedQuad;
        }
        // both steps put the held part in the same place on screen
        var a = Corners(placed[(0.5f, true)]);
        var b = Corners(placed[(1f, true)]);
        // Here the corner order must match. 35 of 50 and 70 of 100 texels are both 0.7 of the
        // width, so the corners coincide.
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(a[k].X, b[k].X, 2);
            Assert.Equal(a[k].Y, b[k].Y, 2);
        }
    }

    [Theory]
    [InlineData(ImageType.Simple, false, 1f, FillOrigin.Left)]
    [InlineData(ImageType.Simple, true, 1f, FillOrigin.Left)]
    [InlineData(ImageType.Sliced, false, 1f, FillOrigin.Left)] // no border: drawn simple
    [InlineData(ImageType.Filled, false, 0.6f, FillOrigin.Left)]
    [InlineData(ImageType.Filled, true, 0.5f, FillOrigin.Right)]
    public void A_trimmed_image_draws_where_the_whole_one_draws_those_texels(ImageType type, bool aspect, float fill, FillOrigin origin)
    {
        var ui = new Ui.UiFixture();
        Image Add(string name, bool trimmed)
        {
            // The box is 1.25 times as wide as high and the picture 1.67 times, so PreserveAspect
            // changes what is drawn.
            var img = UiBuild.Image(ui.Root, name, Picture(1, trimmed, new Vector2(0.5f)), new Vector2(40, -30), new Vector2(300, 240));
            img.Type = type;
            img.PreserveAspect = aspect;
            img.FillAmount = fill;
            img.FillOrigin = origin;
            return img;
        }
        Add("whole", false);
        var cut = Add("cut", true);
        // Both images sit in the same place and are drawn in one frame, so only the trim differs.
        ui.Host.Step();
        var items = ui.World.DrawList.Items;
        SameWhere(Assert.Single(items, i => i.Source?.Name == "whole"), Assert.Single(items, i => i.Source?.Name == "cut"), cut.Sprite!);
    }

    [Fact]
    public void A_fill_that_shows_only_the_clear_margin_draws_nothing()
    {
        var ui = new Ui.UiFixture();
        var img = UiBuild.Image(ui.Root, "cut", Picture(1, true, new Vector2(0.5f)), Vector2.Zero, new Vector2(300, 240));
        img.Type = ImageType.Filled;
        // Shows 8 of the 100 columns, while the held part starts at column 10, so nothing is left
        // to draw.
        img.FillAmount = 0.08f; // the left margin is a tenth of the picture
        ui.Host.Step();
        Assert.DoesNotContain(ui.World.DrawList.Items, i => i.Source?.Name == "cut");
    }

    [Fact]
    public void Trimmed_particles_draw_where_whole_ones_draw_those_texels()
    {
        List<DrawItem> Run(bool trimmed)
        {
            // The same seed in both runs gives equal random speeds, sizes and turns, so particle i
            // of one run matches particle i of the other.
            var t = new TestWorld(7);
            t.Camera();
            var n = t.Node("Fx");
            // Kept inactive until the settings are in, so the system first becomes active with
            // them.
            n.SetActive(false);
            var ps = n.AddComponent<ParticleSystem>();
            ps.Main.StartSpeed = (1f, 3f);
            ps.Main.StartSize = (0.5f, 1f);
            ps.Emission.RateOverTime = 20f;
            ps.RotationOverLifetime.Enabled = true;
            ps.RotationOverLifetime.AngularVelocity = (-180f, 180f);
            ps.TextureSheet.SetSprite(0, Picture(1, trimmed, new Vector2(0.5f)));
            n.SetActive(true);
            t.Step(30);
            return t.World.DrawList.Items.Where(i => i.Source == n).ToList();
        }
        var whole = Run(false);
        var cut = Run(true);
        // 20 per second over 30 frames, or 0.5 s, makes 10; this also keeps the loop below from
        // passing on an empty list.
        Assert.Equal(10, whole.Count);
        Assert.Equal(whole.Count, cut.Count);
        var sprite = Picture(1, true, new Vector2(0.5f));
        for (int i = 0; i < whole.Count; i++) SameWhere(whole[i], cut[i], sprite);
    }

    [Fact]
    public void A_trimmed_trail_narrows_to_the_rows_its_page_holds_and_starts_and_ends_at_its_columns()
    {
        (List<DrawItem> Quads, Sprite Sprite) Run(bool trimmed)
        {
            var t = new TestWorld();
            t.Camera();
            var n = t.Node("Cut");
            var sprite = Picture(1, trimmed, new Vector2(0.5f));
            // The 12 frames last 0.2 s, less than Time, so no point expires. Each move of 0.5 is
            // well over MinVertexDistance, and equal widths keep the ribbon's edges parallel.
            var trail = n.AddComponent(new TrailRenderer { Time = 1f, StartWidth = 0.6f, EndWidth = 0.6f, MinVertexDistance = 0.05f, Sprite = sprite });
            for (int i = 0; i < 12; i++)
            {
                n.LocalPosition = new Vector3(-3 + i * 0.5f, 1, 0);
                t.Step();
            }
            return (t.World.DrawList.Items.Where(i => i.Source == n).ToList(), sprite);
        }
        var (whole, _) = Run(false);
        var (cut, s) = Run(true);
        // a straight ribbon of one width: texture coordinates map to the screen affinely along and across it
        var head = whole[0];
        // The mapping takes corners 0 and 3 from the first quad and 1 and 2 from the last, so it
        // relies on the list running along the ribbon.
        var tail = whole[^1];
        Vector2 Place(Vector2 uv)
        {
            // Measured over the full ribbon, not one quad: 0 at the head's start and 1 at the
            // tail's end.
            float along = (uv.X - head.Uv0.X) / (tail.Uv1.X - head.Uv0.X);
            float across = (uv.Y - head.Uv0.Y) / (head.Uv3.Y - head.Uv0.Y);
            var top = Vector2.Lerp(head.P0, tail.P1, along);
            var bottom = Vector2.Lerp(head.P3, tail.P2, along);
            return Vector2.Lerp(top, bottom, across);
        }
        var held = s.Packed;
        // An empty trail would pass the loop below without a single check.
        Assert.NotEmpty(cut);
        foreach (var q in cut)
            foreach (var (p, uv) in new[] { (q.P0, q.Uv0), (q.P1, q.Uv1), (q.P2, q.Uv2), (q.P3, q.Uv3) })
            {
                Assert.InRange(uv.X, held.X - 1e-3f, held.X + held.W + 1e-3f);
                Assert.InRange(uv.Y, held.Y - 1e-3f, held.Y + held.H + 1e-3f);
                var want = Place(uv);
                // One decimal place, looser than the two used for single quads.
                Assert.Equal(want.X, p.X, 1);
                Assert.Equal(want.Y, p.Y, 1);
            }
        // the ribbon reaches the held columns' ends
        Assert.Equal(held.X, cut.Min(q => MathF.Min(q.Uv0.X, q.Uv1.X)), 2);
        // The range checks above would accept a ribbon that stops short, so both outer columns
        // must be reached as well.
        Assert.Equal(held.X + held.W, cut.Max(q => MathF.Max(q.Uv0.X, q.Uv1.X)), 2);
    }
}
