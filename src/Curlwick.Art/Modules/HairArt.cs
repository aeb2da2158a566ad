using Curlwick.Engine.Rendering;
using SkiaSharp;
using static Curlwick.Art.Modules.DecorShapes;
using static Curlwick.Art.Modules.StrandMath;

namespace Curlwick.Art.Modules;

/// <summary>
/// Hair strand pictures: fifteen shapes (five families in three lengths) in each of the twelve hair colours,
/// plus the falling clippings per colour and the shampoo foam bubbles. A strand hangs from its root at the
/// top centre of its picture.
/// </summary>
public sealed class HairArt : IArtModule
{
    /// <summary>
    /// Pixels per unit: a strand 5 units long is 250 pixels high. Cap works in units, so its 0.06
    /// shift comes to 3 pixels.
    /// </summary>
    public const float Ppu = 50f;

    /// <summary>Strand picture names in sprite-index order (family by family, long, medium, short).</summary>
    public static readonly string[] ShapeNames = Curlwick.Assets.StrandNames.All;

    /// <summary>The hair palette's strand colours; index c is also the number of the colour spray that gives it.</summary>
    public static readonly IReadOnlyList<HairTone> Tones =
        Curlwick.Assets.HairPalette.All.Select(h => new HairTone(h.Name, h.Strand.Select(rgb => Hex(rgb)).ToArray())).ToArray();

    public static string Key(int color, string shape) => Curlwick.Assets.ArtKeys.Hair(color, shape);

    /// <summary>Picture heights of the long, medium and short bands (5, 3.5 and 2.2 units).</summary>
    public static readonly int[] BandHeights = Curlwick.Assets.StrandNames.BandHeights;

    /// <summary>Picture width of each family, in the order of <see cref="ShapeNames"/> groups.</summary>
    public static readonly int[] FamilyWidths = Curlwick.Assets.StrandNames.FamilyWidths;

    public IEnumerable<ArtPiece> Pieces()
    {
        for (int c = 0; c < Tones.Count; c++)
        {
            var tone = Tones[c];
            for (int i = 0; i < ShapeNames.Length; i++)
            {
                int family = i / 3, band = i % 3;
                int w = FamilyWidths[family], h = BandHeights[band];
                var draw = Strand(family, band, tone, w, h);
                yield return Piece(Key(c, ShapeNames[i]), w, h, draw, TopCentre, Ppu, spriteName: ShapeNames[i]) with { Group = ArtGroups.HairTone(c) };
            }
        }
        for (int c = 0; c < Tones.Count; c++)
        {
            var tone = Tones[c];
            int seed = c;
            yield return Piece(Curlwick.Assets.ArtKeys.Clip(c), Curlwick.Assets.Pictures.ClipSize, Curlwick.Assets.Pictures.ClipSize, cv => Clippings(cv, tone, seed), Centre, Ppu) with { Group = ArtGroups.HairTone(c) };
        }
        for (int c = 0; c < Tones.Count; c++)
        {
            var tone = Tones[c];
            yield return new ArtPiece(Curlwick.Assets.ArtKeys.HairCap(c), Curlwick.Assets.RigGeometry.HeadW, Curlwick.Assets.RigGeometry.HeadH,
                (cv, w, h) =>
                {
                    using (Curlwick.Art.Style.Ink.World(cv, w, h, Ppu, Curlwick.Assets.RigGeometry.HeadCentre.X, Curlwick.Assets.RigGeometry.HeadCentre.Y))
                        Cap(cv, tone);
                })
            { PixelsPerUnit = Ppu, Group = ArtGroups.HairTone(c) };
        }
        for (int c = 0; c < Tones.Count; c++)
        {
            var tone = Tones[c];
            var (mw, mh) = Curlwick.Assets.Pictures.HairMassSize;
            var (tw, th) = Curlwick.Assets.Pictures.HairMassTopSize;
            // smooth shapes mostly under the locks: drawn at their own size, not twice it
            yield return Piece(Curlwick.Assets.ArtKeys.HairMass(c), mw, mh, cv => MassBody(cv, tone, mw, mh), TopCentre, Ppu) with { Group = ArtGroups.HairTone(c), Supersample = 1 };
            yield return Piece(Curlwick.Assets.ArtKeys.HairMassTop(c), tw, th, cv => MassDome(cv, tone, tw, th), BottomCentre, Ppu) with { Group = ArtGroups.HairTone(c), Supersample = 1 };
        }
        for (int b = 0; b < 5; b++)
        {
            int k = b;
            int size = BubbleSizes[b];
            yield return Piece(Curlwick.Assets.ArtKeys.Bubble(b), size, size, cv => Bubble(cv, k, size), Centre, Ppu);
        }
    }

    public static readonly int[] BubbleSizes = Curlwick.Assets.Pictures.BubbleSizes;

    /// <summary>
    /// Returns a callback and draws nothing itself. The separate layer starts out transparent,
    /// which matters for both finishing steps: SoftRoot erases with DstIn and RootShade tints with
    /// SrcATop, and on the bare canvas they would also affect anything already painted there.
    /// Restore then merges the finished lock.
    /// </summary>
    private static Action<SKCanvas> Strand(int family, int band, HairTone tone, int w, int h) => c =>
    {
        // drawn in a layer so the root shade can darken only what is there
        c.SaveLayer();
        switch (family)
        {
            case 0: BigCurls(c, tone, w, h, band); break;
            case 1: SmallCurls(c, tone, w, h, band); break;
            case 2: Straight(c, tone, w, h, band); break;
            case 3: Braid(c, tone, w, h, band); break;
            default: Twist(c, tone, w, h, band); break;
        }
        RootShade(c, tone, w, h);
        SoftRoot(c, w, h);
        c.Restore();
    };

    /// <summary>The root fades into the hair under it, so no lock starts with a hard square top.</summary>
    private static void SoftRoot(SKCanvas c, float w, float h)
    {
        // The fade is at most 13 pixels deep and shallower on short pictures: a height of 110
        // gives 9.9, while 175 and 250 both reach the cap.
        float depth = Math.Min(13f, h * 0.09f);
        using var p = Linear(new SKPoint(0, 0), new SKPoint(0, depth), new[] { A(SKColors.Black, 0f), A(SKColors.Black, 0.55f), SKColors.Black },
            new[] { 0f, 0.45f, 1f });
        // DstIn multiplies what is already there by the alpha of this paint, so the black is never
        // seen. The top edge goes to nothing, and at the full depth the hair is untouched. The
        // rectangle stops at that depth so the rest of the lock is left alone.
        p.BlendMode = SKBlendMode.DstIn;
        c.DrawRect(0, 0, w, depth, p);
    }

    // ---------------------------------------------------------------- shared lock painting

    /// <summary>Paints a smooth lock: soft shadow, dark outline, body, light band, fibres, root shade.</summary>
    private static void PaintLock(SKCanvas c, Ribbon r, HairTone tone, float h,
        Func<float, float> lightCentre, float lightHalf = 0.26f, bool fibres = true, int seed = 1)
    {
        // Layers go from back to front: shadow, dark silhouette, body, mid tone, light band,
        // fibres. The dark silhouette stays visible only as a rim round the narrower body, so the
        // order cannot be changed freely. lightCentre gives the position of the light across the
        // lock for each t from root to tip.
        using var outline = r.Outline();
        using (var sh = Fill(A(Hex(0x2A1630), 0.16f), 1.6f))
        {
            c.Save();
            c.Translate(1.2f, 1.6f);
            c.DrawPath(outline, sh);
            c.Restore();
        }
        using (var op = tone.FillPaint(-0.62f, h))
            c.DrawPath(outline, op);
        using (var os = tone.StrokePaint(-0.62f, h, 1.1f, 0.8f, 0.45f))
            c.DrawPath(outline, os);
        using (var body = r.Outline(1.3f))
        using (var bp = tone.FillPaint(-0.2f, h))
            c.DrawPath(body, bp);
        using (var mid = r.Band(t => -0.86f, t => 0.5f, 0.01f, 0.99f))
        using (var mp = tone.FillPaint(0.02f, h, 1f, 1.3f))
            c.DrawPath(mid, mp);
        // The light band is wider on its lower side than its upper. With a centre of -0.22 and a
        // half width of 0.27 it covers -0.49 to about -0.03 across the lock.
        using (var light = r.Band(t => lightCentre(t) - lightHalf, t => lightCentre(t) + lightHalf * 0.7f, 0.02f, 0.97f))
        using (var lp = tone.FillPaint(0.3f, h, 0.9f, 1.5f))
            c.DrawPath(light, lp);
        if (fibres)
        {
            // Callers add the band to their seed, so the three lengths of a family do not repeat
            // the same fibres.
            var rng = new Rng(seed);
            float[] dark = { -0.74f, -0.52f, -0.3f, -0.06f, 0.16f, 0.38f, 0.6f, 0.8f };
            foreach (float f in dark)
            {
                // Dark fibres keep fixed places across the lock with a small jitter, and start and
                // stop at random so they do not line up at root and tip.
                using var line = r.Line(f + rng.Range(-0.05f, 0.05f), rng.Range(0.03f, 0.1f), rng.Range(0.8f, 0.97f));
                using var lp = tone.StrokePaint(-0.42f, h, 0.55f, 0.5f);
                c.DrawPath(line, lp);
            }
            float[] bright = { -0.62f, -0.4f, -0.18f, 0.05f };
            foreach (float f in bright)
            {
                // Bright fibres follow the light instead of the lock. For a centre of -0.22 they
                // fall between about -0.47 and -0.07, which keeps them within the light band.
                using var line = r.Line(t => lightCentre(t) * 0.9f + f * 0.6f + 0.1f, rng.Range(0.05f, 0.2f), rng.Range(0.55f, 0.9f));
                using var lp = tone.StrokePaint(0.55f, h, 0.5f, 0.45f);
                c.DrawPath(line, lp);
            }
        }
    }

    /// <summary>Hair is darker where it leaves the scalp.</summary>
    private static void RootShade(SKCanvas c, HairTone tone, float w, float h)
    {
        var dark = tone.At(0f, -0.55f);
        // At most 24 pixels deep: a height of 110 gives 17.6, and 175 is already capped.
        float depth = Math.Min(24f, h * 0.16f);
        using var p = Linear(new SKPoint(0, 0), new SKPoint(0, depth), new[] { A(dark, 0.75f), A(dark, 0f) });
        // SrcATop colours only pixels that already hold hair and keeps their alpha, so a plain
        // rectangle can be used without filling the gaps beside the lock.
        p.BlendMode = SKBlendMode.SrcATop;
        c.DrawRect(0, 0, w, depth, p);
    }

    /// <summary>Glossy streak along a lock: a soft lens of light with a brighter core.</summary>
    private static void Sheen(SKCanvas c, Ribbon r, HairTone tone, float h, Func<float, float> centre,
        float t0, float t1, float half, float alpha = 0.8f)
    {
        float Bell(float t) => MathF.Pow(MathF.Sin(MathF.PI * Math.Clamp((t - t0) / (t1 - t0), 0f, 1f)), 0.8f);
        using (var band = r.Band(t => centre(t) - half * Bell(t), t => centre(t) + half * Bell(t), t0, t1))
        using (var p = tone.FillPaint(0.6f, h, alpha * 0.75f, 1.0f))
            c.DrawPath(band, p);
        // The bright core starts later and ends sooner than the soft band round it. For a streak
        // from 0.05 to 0.55 it runs from 0.11 to 0.40, leaving a longer fade towards the tip.
        float m0 = t0 + (t1 - t0) * 0.12f, m1 = t1 - (t1 - t0) * 0.3f;
        float Bell2(float t) => MathF.Sin(MathF.PI * Math.Clamp((t - m0) / (m1 - m0), 0f, 1f));
        using (var core = r.Band(t => centre(t) - half * 0.35f * Bell2(t), t => centre(t) + half * 0.3f * Bell2(t), m0, m1))
        using (var p = tone.FillPaint(0.9f, h, alpha, 0.6f))
            c.DrawPath(core, p);
    }

    // ---------------------------------------------------------------- straight

    private static void Straight(SKCanvas c, HairTone tone, int w, int h, int band)
    {
        // The lock starts at y 2 and ends at h - 7. The 7 pixels left over hold the loose ends
        // that SplitEnds draws up to 6 pixels past the tip.
        float len = h - 9f, cx = w / 2f, r0 = w * 0.37f;
        // The sine bows the middle of the lock to the right, and the cubed term, which hardly
        // counts near the root, pulls the tip about 5 percent of the width to the left.
        var r = new Ribbon(
            t => new SKPoint(cx + w * 0.05f * MathF.Sin(t * MathF.PI * 0.95f) - w * 0.06f * t * t * t, 2f + t * len),
            t => r0 * BluntTaper(t, 0.4f, 0.2f), 72);
        PaintLock(c, r, tone, h, t => -0.22f + 0.1f * t, 0.27f, true, 11 + band);
        Sheen(c, r, tone, h, t => -0.32f + 0.12f * t, 0.05f, band == 2 ? 0.62f : 0.55f, 0.16f);
        Sheen(c, r, tone, h, t => 0.3f - 0.05f * t, 0.1f, 0.4f, 0.08f, 0.5f);
        // Must come after PaintLock and the sheen, because the notches are dark lines drawn over
        // the finished tip. It reads the tip position from the same ribbon.
        SplitEnds(c, r, tone, h, 11 + band);
    }

    /// <summary>A blunt tip reads as cut hair: two shallow notches and a few fine ends past it.</summary>
    private static void SplitEnds(SKCanvas c, Ribbon r, HairTone tone, float h, int seed)
    {
        var rng = new Rng(seed * 7 + 3);
        foreach (float f in new[] { -0.35f, 0.3f })
        {
            // Each notch covers only the last tenth of the lock and slants slightly: the one at
            // -0.35 has moved to -0.27 by the time it reaches the tip.
            using var notch = r.Line(t => f + (t - 0.9f) * 0.8f, 0.9f + rng.Range(0f, 0.03f), 1f);
            using var np = tone.StrokePaint(-0.55f, h, 0.8f, 0.75f);
            c.DrawPath(notch, np);
        }
        var tipL = r.PointAt(1f, -0.6f);
        var tipR = r.PointAt(1f, 0.65f);
        var down = r.PointAt(1f, 0f);
        var before = r.PointAt(0.96f, 0f);
        // The last 4 percent of the centre line gives the direction the tip points in, so the
        // loose ends continue the lock even when it curves. The 0.01 floor avoids dividing by zero
        // if the two points coincide.
        float dx = down.X - before.X, dy = down.Y - before.Y, dl = MathF.Max(0.01f, MathF.Sqrt(dx * dx + dy * dy));
        dx /= dl; dy /= dl;
        for (int k = 0; k < 3; k++)
        {
            var from = k switch { 0 => tipL, 1 => down, _ => tipR };
            // The three ends spread by -1.6, 0 and 1.6 pixels, each with a jitter of up to 0.6, so
            // the outer two always lean away from the middle.
            float sway = (k - 1) * 1.6f + rng.Range(-0.6f, 0.6f);
            float run = rng.Range(3.5f, 6f);
            using var wisp = new SKPath();
            // Starting 2 pixels back inside the lock hides the joint.
            wisp.MoveTo(from.X - dx * 2f, from.Y - dy * 2f);
            wisp.QuadTo(from.X + dx * run * 0.5f, from.Y + dy * run * 0.5f, from.X + dx * run + sway, from.Y + dy * run);
            using var wp = tone.StrokePaint(-0.25f, h, 0.75f, 0.8f);
            c.DrawPath(wisp, wp);
        }
    }

    // ---------------------------------------------------------------- big curls

    private static void BigCurls(SKCanvas c, HairTone tone, int w, int h, int band)
    {
        float len = h - 6f, cx = w / 2f, r0 = w * 0.33f;
        // One wave takes 112 pixels whatever the picture height, so longer hair gets more curls
        // and not stretched ones: about 2.2 waves at a height of 250 and 0.9 at 110.
        float cycles = len / 112f;
        const float phase = 0.15f;
        // The swing starts at 30 percent at the root, so the lock leaves the scalp nearly
        // straight. It reaches full size a quarter of the way down and then loses up to 15 percent
        // towards the tip.
        float Amp(float t) => w * 0.15f * (0.3f + 0.7f * Smooth(0f, 0.25f, t)) * (1f - 0.15f * t);
        float Wave(float t) => MathF.Sin(MathF.Tau * (cycles * t) + phase);
        // the lock twists through each bend: it narrows where it turns edge-on
        float Twist(float t) => 0.72f + 0.28f * MathF.Abs(MathF.Cos(MathF.Tau * (cycles * t) + phase));
        // Centre line and width use the same wave angle. The lock is widest where it crosses the
        // middle, and at the outermost point of a bend it shrinks to 72 percent. Changing the
        // phase or cycles in just one of the helpers would break that match.
        var r = new Ribbon(
            t => new SKPoint(cx + Amp(t) * Wave(t), 2.5f + t * len),
            t => r0 * BluntTaper(t, 0.5f, 0.18f) * Twist(t), 96);
        // the light sweeps across the lock from one side to the other as it waves
        float Light(float t) => -0.5f * MathF.Cos(MathF.Tau * (cycles * t) + phase) - 0.05f;
        // Light swings between -0.55 and 0.45 across the lock. The crease band after this call is
        // capped at 1 because Light + 0.95 could otherwise reach 1.4, beyond the edge of the
        // ribbon.
        PaintLock(c, r, tone, h, Light, 0.3f, true, 21 + band);
        // crease shadows on the inner side of every bend
        using (var crease = r.Band(t => Light(t) + 0.42f, t => Math.Min(1f, Light(t) + 0.95f), 0.06f, 0.96f))
        using (var cp = tone.FillPaint(-0.45f, h, 0.55f, 1.6f))
            c.DrawPath(crease, cp);
        // glossy sheen on each outer bend
        int n = (int)MathF.Ceiling(cycles * 2f);
        for (int k = 0; k < n; k++)
        {
            float t = (k + 0.25f - phase / MathF.PI) / (cycles * 2f);
            // Solves for the heights where the wave angle is a whole multiple of pi, where the
            // lock is widest and the light is furthest to one side. At a height of 250 this gives
            // about 0.22, 0.45, 0.68 and 0.91.
            t = (k * 0.5f + 0.5f - phase / MathF.Tau) / cycles;
            // Leaves out streaks too close to the root or the tip; of the values above, 0.91 is
            // dropped. It also keeps t - 0.05 from going below the start of the lock.
            if (t < 0.05f || t > 0.88f) continue;
            using var line = r.Line(t2 => Light(t2) * 0.85f, t - 0.05f, t + 0.05f);
            using var p = tone.StrokePaint(0.75f, h, 2.0f, 0.8f, 0.8f);
            c.DrawPath(line, p);
        }
    }

    // ---------------------------------------------------------------- small curls (ringlets)

    private static void SmallCurls(SKCanvas c, HairTone tone, int w, int h, int band)
    {
        float cx = w / 2f, r0 = w * 0.4f;
        const float pitch = 12.5f;
        float yStart = 9f, yEnd = h - 5f;
        float Tt(float y) => Math.Clamp(y / h, 0f, 1f);
        // the coil wanders and loosens a little so it reads as a soft curl, not a spring
        float Cx(float tt) => cx + w * 0.065f * MathF.Sin(tt * MathF.PI * 2.1f + band * 0.9f);
        // Half the width of the coil. It is slightly narrower at the root and loses up to 45
        // percent over the lower part, so the ringlet closes towards its end.
        float Amp(float tt) => r0 * 0.76f * (1f - 0.45f * Smooth(0.55f, 1f, tt)) * (0.85f + 0.15f * Smooth(0f, 0.12f, tt));
        // The hair tube is 9.75 pixels thick against a pitch of 12.5, so neighbouring turns leave
        // small gaps. The dark core and the widened silhouettes below fill them.
        float Tube(float tt) => pitch * 0.78f * (1f - 0.45f * Smooth(0.6f, 1f, tt));
        // Flattens each turn into an ellipse 0.32 times as high as it is wide, as if the coil were
        // seen from slightly above.
        float tilt = 0.32f;

        // dark core so the ringlet reads as a full lock, not a spring
        var core = new Ribbon(t => new SKPoint(Cx(t), 3f + t * (h - 8f)), t => r0 * 0.6f * Taper(t, 0.6f, 0.2f), 40);
        // The core and root section come first so that the coils cover them; only slivers of the
        // core remain visible between turns.
        using (var co = core.Outline())
        {
            using var cp = tone.FillPaint(-0.55f, h);
            c.DrawPath(co, cp);
        }
        // smooth root section before the coils start
        var root = new Ribbon(t => new SKPoint(cx, 1.5f + t * 14f), t => r0 * (0.78f + 0.1f * t), 12);
        using (var ro = root.Outline())
        {
            using var op = tone.FillPaint(-0.62f, h);
            c.DrawPath(ro, op);
            using var bp = tone.FillPaint(-0.1f, h);
            using var inner = root.Outline(1.3f);
            c.DrawPath(inner, bp);
        }

        float turns = (yEnd - yStart) / pitch;
        // Counts only complete half turns. A height of 110 gives 96 / 12.5 = 7.68 turns and so 15
        // halves; the rest is left to the flick at the end.
        int halves = (int)MathF.Floor(turns * 2f);
        SKPoint Helix(float th)
        {
            // Each full turn of the angle th moves one pitch down, and the root, at angle 0, is at
            // yStart.
            float y = yStart + th / MathF.Tau * pitch;
            float tt = Tt(y);
            // a little irregularity per turn keeps the ringlet from looking like a spring
            float a = Amp(tt) * (1f + 0.13f * MathF.Sin(th * 0.37f + band) + 0.06f * MathF.Sin(th * 0.83f + 2f));
            float x = Cx(tt) + 1.1f * MathF.Sin(th * 0.21f + 1.3f * band);
            // Where the cosine is 1 the point is pushed down and belongs to the near side; where
            // it is -1 it is pushed up and lies behind. The split into front and back halves
            // depends on this.
            return new SKPoint(x + a * MathF.Sin(th), y + a * tilt * MathF.Cos(th));
        }
        SKPath HalfPath(int k, float trim = 0f)
        {
            // Half k is centred on angle k * pi and runs from one side of the coil to the other,
            // so even halves lie in front and odd ones behind. trim removes that share from both
            // ends: 0.36 leaves the middle 28 percent. The caller disposes the path.
            float th0 = -MathF.PI / 2f + k * MathF.PI, th1 = th0 + MathF.PI;
            float span = th1 - th0;
            th0 += span * trim; th1 -= span * trim;
            var pts = new List<SKPoint>(10);
            for (int j = 0; j <= 9; j++) pts.Add(Helix(th0 + (th1 - th0) * j / 9f));
            return SmoothOpen(pts);
        }
        // a silhouette under every turn joins them without seams and tapers with the coil
        for (int k = 0; k < halves; k++)
        {
            float tt = Tt(Helix(k * MathF.PI).Y);
            using var path = HalfPath(k);
            // The extra 2.2 leaves a dark rim of 1.1 pixels on each side of the tube drawn later.
            // Odd halves are 10 percent thinner, matching the back tubes below.
            using var op = tone.StrokePaint(-0.62f, h, Tube(tt) * (k % 2 == 0 ? 1f : 0.9f) + 2.2f);
            c.DrawPath(path, op);
        }
        // back halves (odd k) first, darker
        for (int k = 1; k < halves; k += 2)
        {
            float tt = Tt(Helix(-MathF.PI / 2f + k * MathF.PI + MathF.PI / 2f).Y);
            float tube = Tube(tt) * 0.9f;
            using var path = HalfPath(k);
            using var op = tone.StrokePaint(-0.62f, h, tube + 2.2f);
            c.DrawPath(path, op);
            using var bp = tone.StrokePaint(-0.3f, h, tube);
            c.DrawPath(path, bp);
        }
        // front halves top to bottom
        for (int k = 0; k < halves; k += 2)
        {
            var mid = Helix(-MathF.PI / 2f + k * MathF.PI + MathF.PI / 2f);
            float tt = Tt(mid.Y);
            float tube = Tube(tt);
            using var path = HalfPath(k);
            using (var sp = Stroke(A(Hex(0x2A1630), 0.22f), tube + 1f, 1.4f))
            {
                c.Save(); c.Translate(0.6f, 1.6f); c.DrawPath(path, sp); c.Restore();
            }
            // the outline stops short of the ends, where the turn disappears behind the coil
            using (var edge = HalfPath(k, 0.1f))
            using (var op = tone.StrokePaint(-0.62f, h, tube + 2.2f))
                c.DrawPath(edge, op);
            using (var bp = tone.StrokePaint(0.02f, h, tube))
                c.DrawPath(path, bp);
            c.Save();
            // The same half path is reused with small shifts: moved down for the shaded underside,
            // then up for the highlight, fibres and glint. Each shift is scaled by the tube, so
            // the shading shrinks with the coil.
            c.Translate(0f, tube * 0.28f);
            using (var lower = HalfPath(k, 0.12f))
            using (var dp = tone.StrokePaint(-0.3f, h, tube * 0.38f, 0.75f, 0.8f))
                c.DrawPath(lower, dp);
            c.Restore();
            c.Save();
            c.Translate(-0.4f, -tube * 0.2f);
            using (var hi = HalfPath(k, 0.22f))
            using (var hp = tone.StrokePaint(0.45f, h, tube * 0.34f, 0.9f, 0.7f))
                c.DrawPath(hi, hp);
            using (var fib = HalfPath(k, 0.08f))
            using (var fbp = tone.StrokePaint(-0.4f, h, 0.45f, 0.4f))
            {
                foreach (float off in new[] { 0.38f, 0.05f, -0.25f })
                {
                    c.Translate(0.3f, tube * off);
                    c.DrawPath(fib, fbp);
                    // Undoes the shift made two lines earlier, so the three fibres are each
                    // measured from the same place instead of drifting further with each pass.
                    c.Translate(-0.3f, -tube * off);
                }
            }
            using (var sh = HalfPath(k, 0.36f))
            using (var shp = tone.StrokePaint(0.8f, h, tube * 0.14f, 0.9f))
                c.DrawPath(sh, shp);
            c.Restore();
        }
        // the coil ends in a small flick
        var end = Helix(halves * MathF.PI - MathF.PI / 2f);
        using var flick = new SKPath();
        flick.MoveTo(end);
        flick.QuadTo(end.X + 3f, end.Y + 3.5f, end.X - 1.5f, Math.Min(h - 1.5f, end.Y + 4.5f));
        using (var fp = tone.StrokePaint(-0.62f, h, 3.2f))
            c.DrawPath(flick, fp);
        using (var fp2 = tone.StrokePaint(0f, h, 1.6f))
            c.DrawPath(flick, fp2);
    }

    // ---------------------------------------------------------------- braid

    private static void Braid(SKCanvas c, HairTone tone, int w, int h, int band)
    {
        float cx = w / 2f;
        float tuft = band switch { 0 => 30f, 1 => 24f, _ => 17f };
        // The plait runs from yb to the tie, and what lies below is the loose tail. At a height of
        // 250 the tie is at 217, and at 110 it is at 90.
        float yb = 10f, yTie = h - tuft - 3f;
        float Bw(float y) => w * 0.84f * (1f - 0.3f * Smooth(0f, 1f, y / h));
        float hs0 = 21f;
        // Picks a whole number of sections near 21 pixels and then stretches them to fit exactly.
        // A run of 207 pixels gives 10 sections of 20.7; one of 80 gives 4 of 20. At least two are
        // kept on a very short braid.
        int n = Math.Max(2, (int)MathF.Round((yTie - yb) / hs0));
        float hs = (yTie - yb) / n;

        // the tail below the tie
        var tieColor = TieColor(tone);
        // Three tufts spread from under the tie to 2 pixels above the bottom edge. Each narrows to
        // 0.3 and never to zero, and the middle one is lighter so they stay distinct. The tie,
        // painted last, covers their tops.
        for (int j = -1; j <= 1; j++)
        {
            float spread = j * 3.2f;
            float tw = Bw(yTie) * 0.22f;
            var tr = new Ribbon(t => new SKPoint(cx + spread * t * 1.3f + j * 2.2f, yTie - 2f + t * (h - yTie)),
                t => tw * (1f - MathF.Pow(t, 1.4f)) + 0.3f, 16);
            using var o = tr.Outline();
            using var op = tone.FillPaint(-0.62f, h);
            c.DrawPath(o, op);
            using var i2 = tr.Outline(1.1f);
            using var ip = tone.FillPaint(j == 0 ? 0.05f : -0.15f, h);
            c.DrawPath(i2, ip);
            using var hl = tr.Line(-0.3f, 0.05f, 0.7f);
            using var hp = tone.StrokePaint(0.5f, h, 0.7f, 0.7f);
            c.DrawPath(hl, hp);
        }

        // silhouette core behind the plait
        var core = new Ribbon(t => new SKPoint(cx, 2f + t * (yTie - 2f)), t => Bw(2f + t * (yTie - 2f)) * 0.42f, 24);
        using (var co = core.Outline())
        using (var cp = tone.FillPaint(-0.55f, h))
            c.DrawPath(co, cp);

        // root lock into the first section
        var root = new Ribbon(t => new SKPoint(cx, 1.5f + t * (yb + 6f)), t => Bw(0) * 0.47f * (1f - 0.2f * t), 10);
        using (var ro = root.Outline())
        {
            using var op = tone.FillPaint(-0.62f, h);
            c.DrawPath(ro, op);
            using var inner = root.Outline(1.3f);
            using var bp = tone.FillPaint(0f, h);
            c.DrawPath(inner, bp);
        }

        // lobes: alternate left and right, each sweeping from the outer edge down into the middle
        for (int i = 0; i < n * 2; i++)
        {
            bool left = i % 2 == 0;
            // Two lobes per section, half a section apart, while each is 1.05 sections long, so
            // each new lobe covers the lower part of the one before. At a height of 250 the last
            // ends near y 221, past the tie line at 217, and the tie is painted over that end.
            float y0 = yb - hs * 0.35f + i * hs / 2f;
            float bw = Bw(y0 + hs * 0.5f);
            float side = left ? -1f : 1f;
            var s = new SKPoint(cx + side * bw * 0.48f, y0);
            // The end lies 12 percent of the width beyond the middle on the opposite side, which
            // makes left and right lobes interlock instead of meeting in a straight seam.
            var e = new SKPoint(cx - side * bw * 0.12f, y0 + hs * 1.05f);
            float thick = hs * 0.42f;
            // The tone is sampled once at the middle height of the lobe, so on the multi-colour
            // hair each lobe has a single base colour and the change shows from lobe to lobe.
            var tint = tone.At((y0 + hs * 0.5f) / h);
            Lobe(c, s, e, thick, tint, side);
        }

        // tie: a glossy elastic with a little bow of beads
        float tieW = Bw(yTie) * 0.62f;
        var tieRect = new SKRect(cx - tieW / 2f, yTie - 3.4f, cx + tieW / 2f, yTie + 3.4f);
        using (var tp = Linear(new SKPoint(0, tieRect.Top), new SKPoint(0, tieRect.Bottom),
                   new[] { Shade(tieColor, 0.45f), tieColor, Shade(tieColor, -0.35f) }))
        {
            using var sp = Fill(A(Hex(0x2A1630), 0.25f), 1.2f);
            c.DrawRoundRect(new SKRect(tieRect.Left, tieRect.Top + 1.2f, tieRect.Right, tieRect.Bottom + 1.5f), 3f, 3f, sp);
            c.DrawRoundRect(tieRect, 3.4f, 3.4f, tp);
            using var op = Stroke(Shade(tieColor, -0.55f), 0.9f);
            c.DrawRoundRect(tieRect, 3.4f, 3.4f, op);
        }
        Gloss(c, cx - tieW * 0.18f, yTie - 1.5f, tieW * 0.2f, 0.9f, 0.8f, 0.3f);
    }

    private static void Lobe(SKCanvas c, SKPoint s, SKPoint e, float thick, SKColor tint, float side)
    {
        // The two ends must differ, because both direction parts are divided by the length. Braid
        // ensures this by placing the end 1.05 sections below the start.
        float dx = e.X - s.X, dy = e.Y - s.Y, len = MathF.Sqrt(dx * dx + dy * dy);
        var d = new SKPoint(dx / len, dy / len);
        // normal pointing up-ish (towards the lobe's lit top side)
        var n = new SKPoint(d.Y, -d.X);
        // Screen y grows downwards, so a negative y is up. Lobes from the right would otherwise
        // get a normal pointing down; the flip keeps the light on the upper side of both.
        if (n.Y > 0) n = new SKPoint(-n.X, -n.Y);
        // Lets the shape be written in the lobe's own terms: along runs from 0 at the start to 1
        // at the end, and across is measured in thicknesses, positive towards the light.
        SKPoint P(float along, float across) => new(s.X + d.X * len * along + n.X * thick * across,
            s.Y + d.Y * len * along + n.Y * thick * across);
        using var path = new SKPath();
        path.MoveTo(P(0f, 0.15f));
        path.CubicTo(P(0.12f, 1.05f), P(0.75f, 1.1f), P(1f, 0.1f));
        path.CubicTo(P(1.05f, -0.5f), P(0.55f, -0.95f), P(0.1f, -0.75f));
        path.CubicTo(P(-0.04f, -0.6f), P(-0.05f, -0.15f), P(0f, 0.15f));
        path.Close();

        using (var sp = Fill(A(Hex(0x1E0C24), 0.32f), 1.6f))
        {
            c.Save(); c.Translate(side * 0.6f, 1.8f); c.DrawPath(path, sp); c.Restore();
        }
        using (var op = Fill(Shade(tint, -0.62f)))
            c.DrawPath(path, op);
        using (var os = Stroke(Shade(tint, -0.62f), 1.1f))
            c.DrawPath(path, os);
        var top = P(0.45f, 0.95f);
        var bottom = P(0.45f, -0.85f);
        c.Save();
        // Fibres and highlight are drawn loosely and may reach past the lobe; the clip trims them,
        // and the last Restore removes it.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var bp = Linear(top, bottom, new[] { Shade(tint, 0.3f), tint, Shade(tint, -0.28f), Shade(tint, -0.5f) },
                   new[] { 0.05f, 0.4f, 0.8f, 1f }))
        {
            using var inner = new SKPath();
            inner.AddPath(path);
            c.Save();
            // inset by drawing the gradient over the path shrunk towards its centre
            var mid = P(0.5f, 0.05f);
            c.Translate(mid.X, mid.Y);
            c.Scale(0.9f, 0.86f);
            c.Translate(-mid.X, -mid.Y);
            c.DrawPath(inner, bp);
            c.Restore();
        }
        // fibres along the lobe
        for (int k = 0; k < 3; k++)
        {
            float a = -0.45f + k * 0.38f;
            using var fl = new SKPath();
            fl.MoveTo(P(0.12f, a * 0.7f));
            fl.QuadTo(P(0.5f, a + 0.25f), P(0.92f, a * 0.4f));
            using var fp = Stroke(A(Shade(tint, -0.45f), 0.5f), 0.55f);
            c.DrawPath(fl, fp);
        }
        using (var hl = new SKPath())
        {
            hl.MoveTo(P(0.18f, 0.5f));
            hl.QuadTo(P(0.45f, 0.72f), P(0.7f, 0.5f));
            using var hp = Stroke(A(Shade(tint, 0.75f), 0.85f), 1.5f);
            c.DrawPath(hl, hp);
        }
        c.Restore();
    }

    /// <summary>The braid's elastic: a darker, glossy band of the hair's own colour.</summary>
    private static SKColor TieColor(HairTone tone)
    {
        // Sampled at 0.8 because the tie sits low on the braid, which matters when the tone
        // changes with height. Lightness runs from 0 to 100, and hair above 70 is darkened more so
        // the band still stands out.
        tone.At(0.8f).ToHsl(out _, out _, out float l);
        return Shade(tone.At(0.8f), l > 70 ? -0.4f : -0.3f);
    }

    // ---------------------------------------------------------------- twist (two-strand rope)

    private static void Twist(SKCanvas c, HairTone tone, int w, int h, int band)
    {
        float cx = w / 2f;
        float tip = band switch { 0 => 20f, 1 => 16f, _ => 12f };
        // The rope ends at yEnd, and the two tapered ends fill the tip below it. They start 4
        // pixels above yEnd so the plies can cover the joint.
        float yStart = 6f, yEnd = h - tip;
        float Rw(float y) => w * 0.76f * (1f - 0.32f * Smooth(0f, 1f, y / h));
        float Cx(float y) => cx + w * 0.03f * MathF.Sin(y / h * MathF.PI * 1.2f);

        // two tapered ends
        for (int j = 0; j < 2; j++)
        {
            float sgn = j == 0 ? -1f : 1f;
            float y0 = yEnd - 4f;
            float rw = Rw(y0);
            // The two ends start 18 percent of the rope width either side of the middle and finish
            // 2.5 pixels either side, which leaves a small fork at the tip.
            var tr = new Ribbon(t => new SKPoint(Cx(y0) + sgn * rw * 0.18f * (1f - t) + sgn * t * 2.5f, y0 + t * (h - 1.5f - y0)),
                t => rw * 0.26f * (1f - MathF.Pow(t, 1.3f)) + 0.3f, 14);
            using var o = tr.Outline();
            using var op = tone.FillPaint(-0.62f, h);
            c.DrawPath(o, op);
            using var i2 = tr.Outline(1.1f);
            using var ip = tone.FillPaint(j == 0 ? 0.05f : -0.18f, h);
            c.DrawPath(i2, ip);
        }

        // rope core
        var core = new Ribbon(t => new SKPoint(Cx(2f + t * (yEnd - 2f)), 2f + t * (yEnd - 2f)),
            t => Rw(2f + t * (yEnd - 2f)) * 0.47f, 30);
        using (var co = core.Outline())
        {
            using var op = tone.FillPaint(-0.62f, h);
            c.DrawPath(co, op);
            using var cp = tone.FillPaint(-0.42f, h);
            using var ci = core.Outline(1.2f);
            c.DrawPath(ci, cp);
        }

        // diagonal plies, alternating the two strands
        float q0 = 13.5f;
        // As in Braid, a whole number of steps near 13.5 pixels is chosen and then fitted exactly:
        // 224 pixels give 17 plies of about 13.2. At least three are kept.
        int n = Math.Max(3, (int)MathF.Round((yEnd - yStart) / q0));
        float q = (yEnd - yStart) / n;
        // Starts at -1 because plies slant downwards, and without an extra one the upper right of
        // the rope would show bare core. That ply would begin above the picture, so its start is
        // clamped and moved inwards.
        for (int i = -1; i < n; i++)
        {
            float y = yStart + i * q;
            float rw = Rw(y + q);
            float x = Cx(y + q);
            // fat plies at a rope's slant, each overlapping the next, read as two twisted strands
            var s = new SKPoint(x - rw * 0.52f, Math.Max(1.5f, y));
            var e = new SKPoint(x + rw * 0.52f, y + rw * 0.85f);
            if (i == -1) s = new SKPoint(s.X + rw * 0.15f, Math.Max(2f, s.Y + 2f));
            if (e.Y > yEnd + 4f)
            {
                // Shortens a ply that would pass yEnd + 4 by moving its end back along the same
                // line. Scaling x and y by the same k keeps the slant equal to that of the other
                // plies.
                float k = (yEnd + 4f - s.Y) / (e.Y - s.Y);
                e = new SKPoint(s.X + (e.X - s.X) * k, yEnd + 4f);
            }
            var tint = tone.At((y + q) / h);
            // Every second ply is darker, which is what makes the rope read as two strands. The
            // bit test also counts -1 as odd, so the extra top ply keeps the alternation.
            if ((i & 1) != 0) tint = Shade(tint, -0.22f);
            Ply(c, s, e, q * 0.86f, tint);
        }
    }

    private static void Ply(SKCanvas c, SKPoint s, SKPoint e, float thick, SKColor tint)
    {
        // The floor of 1 keeps the divisions valid when trimming has left hardly any length.
        float dx = e.X - s.X, dy = e.Y - s.Y, len = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
        var d = new SKPoint(dx / len, dy / len);
        var n = new SKPoint(d.Y, -d.X);
        if (n.Y > 0) n = new SKPoint(-n.X, -n.Y);
        SKPoint P(float along, float across) => new(s.X + d.X * len * along + n.X * thick * across,
            s.Y + d.Y * len * along + n.Y * thick * across);
        // Both curves run between P(0, 0) and a point near the far end, so a ply is pointed at
        // each end, unlike the blunt lobes of the braid. The shading steps are otherwise the same
        // as in Lobe.
        using var path = new SKPath();
        path.MoveTo(P(0f, 0f));
        path.CubicTo(P(0.2f, 1.05f), P(0.7f, 1.15f), P(1f, 0.05f));
        path.CubicTo(P(0.8f, -1.0f), P(0.3f, -1.05f), P(0f, 0f));
        path.Close();
        using (var sp = Fill(A(Hex(0x1E0C24), 0.3f), 1.4f))
        {
            c.Save(); c.Translate(0.4f, 1.6f); c.DrawPath(path, sp); c.Restore();
        }
        using (var op = Fill(Shade(tint, -0.62f)))
            c.DrawPath(path, op);
        using (var os = Stroke(Shade(tint, -0.62f), 1.0f))
            c.DrawPath(path, os);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var mid = P(0.5f, 0f);
        using (var bp = Linear(P(0.5f, 1f), P(0.5f, -1f),
                   new[] { Shade(tint, 0.32f), tint, Shade(tint, -0.3f) }, new[] { 0.1f, 0.45f, 1f }))
        {
            c.Save();
            c.Translate(mid.X, mid.Y);
            c.Scale(0.92f, 0.84f);
            c.Translate(-mid.X, -mid.Y);
            c.DrawPath(path, bp);
            c.Restore();
        }
        for (int k = 0; k < 2; k++)
        {
            float a = -0.35f + k * 0.5f;
            using var fl = new SKPath();
            fl.MoveTo(P(0.1f, a * 0.4f));
            fl.QuadTo(P(0.5f, a + 0.2f), P(0.9f, a * 0.3f));
            using var fp = Stroke(A(Shade(tint, -0.45f), 0.45f), 0.5f);
            c.DrawPath(fl, fp);
        }
        using (var hl = new SKPath())
        {
            hl.MoveTo(P(0.22f, 0.45f));
            hl.QuadTo(P(0.5f, 0.7f), P(0.76f, 0.42f));
            using var hp = Stroke(A(Shade(tint, 0.75f), 0.85f), 1.3f);
            c.DrawPath(hl, hp);
        }
        c.Restore();
    }

    // ---------------------------------------------------------------- clippings and foam

    private static void Clippings(SKCanvas c, HairTone tone, int seed)
    {
        // a loose pinch of fine cut hairs in the hair's own light tones: thin, long, no dark rim
        var rng = new Rng(100 + seed);
        // One lean for the whole pinch, with each hair up to 0.5 radians off it, so the hairs lie
        // roughly together instead of in a star.
        float lean = rng.Range(0, MathF.PI);
        for (int i = 0; i < 9; i++)
        {
            float x = 13f + rng.Range(-4f, 4f), y = 13f + rng.Range(-4f, 4f);
            float ang = lean + rng.Range(-0.5f, 0.5f), len = rng.Range(11f, 19f);
            float bend = rng.Range(-2.5f, 2.5f);
            float dx = MathF.Cos(ang) * len / 2f, dy = MathF.Sin(ang) * len / 2f;
            using var p = new SKPath();
            p.MoveTo(x - dx, y - dy);
            // dx and dy are already half the hair's length, so dividing by len and doubling gives
            // a unit vector. The control point therefore moves exactly bend pixels sideways from
            // the middle.
            p.QuadTo(x + bend * -dy / len * 2f, y + bend * dx / len * 2f, x + dx, y + dy);
            // The nine hairs sample the tone from 0.35 to 0.85, so multi-colour hair leaves mixed
            // clippings and the other tones stay close to even.
            var col = tone.At(0.35f + i / 16f);
            using var op = Stroke(A(Shade(col, -0.2f), 0.45f), 1.5f);
            op.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(p, op);
            using var bp = Stroke(Shade(col, 0.15f), 0.8f);
            bp.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(p, bp);
        }
    }

    /// <summary>
    /// The hair over the scalp, under the locks: the crown of a slim head down to a soft hairline, in the
    /// hair's tones with fine streaks from the crown, so a lock turned aside shows hair, never bare skin.
    /// </summary>
    private static void Cap(SKCanvas c, HairTone tone)
    {
        // the slimmest head outline, a touch inside, fits every face shape
        using var head = Head.Outline(FaceShape.Long);
        // Shrinks the head outline by 3 percent across and 1.5 percent in height around the point
        // (0, 3.45). In this method y grows upwards, so larger values are nearer the crown.
        head.Transform(SKMatrix.CreateScale(0.97f, 0.985f, 0, 3.45f));
        using var above = new SKPath();
        // a rounded hairline, highest over the middle of the forehead
        above.MoveTo(-2.35f, 3.5f);
        above.CubicTo(-2.1f, 4.35f, -1.55f, 4.95f, -0.8f, 5.15f);
        above.CubicTo(-0.4f, 5.26f, -0.12f, 5.2f, 0f, 5.12f);
        above.CubicTo(0.12f, 5.2f, 0.4f, 5.26f, 0.8f, 5.15f);
        above.CubicTo(1.55f, 4.95f, 2.1f, 4.35f, 2.35f, 3.5f);
        // From the hairline the shape closes through points above and beside the head. Only its
        // overlap with the head outline is kept, so these corners never show.
        above.LineTo(2.6f, 6.6f);
        above.LineTo(-2.6f, 6.6f);
        above.Close();
        using var cap = head.Op(above, SKPathOp.Intersect);
        // Skia returns null when it cannot combine the two paths; the picture then stays empty.
        if (cap == null) return;
        // the edge melts into the skin; inside, the shaded hair
        using (var edge = Fill(A(tone.At(0.55f), 0.85f), 0.12f)) c.DrawPath(cap, edge);
        using var inner = new SKPath(cap);
        // Moves the clip up by 0.06, so the full shading stops just short of the hairline and only
        // the blurred edge below it touches the skin.
        inner.Transform(SKMatrix.CreateTranslation(0, 0.06f));
        int save = c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(-0.5f, 5.6f), 2.6f,
                new[] { Shade(tone.At(0.3f), 0.18f), tone.At(0.5f), Shade(tone.At(0.8f), -0.18f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(cap, shade);
        // fine streaks from the crown to the hairline and the sides
        var rng = new Rng(41);
        for (int i = 0; i < 26; i++)
        {
            float t = i / 25f;
            // The angles run from about 194 down to -14 degrees, fanning the streaks from one side
            // of the head to the other. The middle ones aim down to y 3.95, well past the
            // hairline, and are cut off by the clip.
            float ang = MathF.PI * (1.08f - t * 1.16f);
            float ex = MathF.Cos(ang) * 2.6f, ey = 5.9f - MathF.Sin(ang) * 1.35f - 0.6f;
            using var p = new SKPath();
            p.MoveTo(rng.Range(-0.15f, 0.15f), 6.0f);
            p.QuadTo(ex * 0.45f, 5.9f, ex, ey);
            // Every third streak is light and the rest are dark: 9 light and 17 dark out of 26.
            using var st = Stroke(A(i % 3 == 0 ? Shade(tone.At(0.4f), 0.3f) : Shade(tone.At(0.7f), -0.25f), 0.32f), 0.045f);
            c.DrawPath(p, st);
        }
        using (var hi = Fill(A(SKColors.White, 0.16f), 0.35f)) c.DrawOval(new SKRect(-1.5f, 5.15f, 0.4f, 5.85f), hi);
        c.RestoreToCount(save);
    }

    // the mass's colour: the locks' own shade tone, so it reads as hair deeper in the head
    private const float MassShade = -0.3f;

    /// <summary>
    /// The back-hair mass below the skull: a full body of hair in the locks' shade tone, a little wider at the
    /// shoulders, with blunt rounded ends, a few fine streaks and the locks' outline; the top edge is flat and
    /// plain, hidden under the dome.
    /// </summary>
    private static void MassBody(SKCanvas c, HairTone tone, int w, int h)
    {
        using var path = new SKPath();
        float inset = 6f, flare = 2f, bottom = h - 8f;
        path.MoveTo(inset, 0);
        path.LineTo(w - inset, 0);
        path.CubicTo(w - inset, h * 0.35f, w - flare, h * 0.6f, w - flare, bottom - 30f);
        // five soft lobes for the ends, the middle ones a touch longer
        const int lobes = 5;
        float lw = (w - 2 * flare) / lobes;
        for (int i = lobes - 1; i >= 0; i--)
        {
            float x0 = flare + lw * (i + 1), x1 = flare + lw * i;
            float drop = bottom - 14f * MathF.Abs(i - (lobes - 1) / 2f) / 2f;
            path.CubicTo(x0, drop + 4f, x0 - lw * 0.2f, drop + 12f, (x0 + x1) / 2f, drop + 12f);
            path.CubicTo(x1 + lw * 0.2f, drop + 12f, x1, drop + 4f, x1, i == 0 ? bottom - 30f : drop - 10f);
        }
        path.CubicTo(flare, h * 0.6f, inset, h * 0.35f, inset, 0);
        path.Close();
        using (var fill = tone.FillPaint(MassShade, h))
            c.DrawPath(path, fill);
        int save = c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // deeper towards the ends and at the right, where the light does not reach
        using (var deep = Linear(new SKPoint(0, h * 0.45f), new SKPoint(0, h), new[] { A(tone.At(1f, -0.6f), 0f), A(tone.At(1f, -0.6f), 0.35f) }))
            c.DrawRect(0, 0, w, h, deep);
        using (var side = Linear(new SKPoint(w * 0.55f, 0), new SKPoint(w, 0), new[] { A(tone.At(0.5f, -0.6f), 0f), A(tone.At(0.5f, -0.6f), 0.3f) }))
            c.DrawRect(0, 0, w, h, side);
        var rng = new Rng(77);
        for (int i = 0; i < 14; i++)
        {
            float x = w * (0.08f + 0.84f * i / 13f) + rng.Range(-4f, 4f);
            float y0 = rng.Range(h * 0.08f, h * 0.3f), y1 = rng.Range(h * 0.7f, h * 0.95f);
            using var line = new SKPath();
            line.MoveTo(x, y0);
            line.QuadTo(x + (x - w / 2f) * 0.06f, (y0 + y1) / 2f, x + (x - w / 2f) * 0.1f, y1);
            using var lp = tone.StrokePaint(i % 3 == 0 ? -0.1f : -0.48f, h, 1.6f, 0.35f);
            c.DrawPath(line, lp);
        }
        c.RestoreToCount(save);
        // the outline over the sides and ends only: the top meets the dome
        using var edge = new SKPath(path);
        using (var os = tone.StrokePaint(-0.62f, h, 2.2f, 0.85f))
        {
            c.Save();
            c.ClipRect(new SKRect(-4, 4, w + 4, h + 4));
            c.DrawPath(edge, os);
            c.Restore();
        }
    }

    /// <summary>The mass over the skull: a half disc in the same tone, its flat side on the body's top.</summary>
    private static void MassDome(SKCanvas c, HairTone tone, int w, int h)
    {
        float r = w / 2f - 6f, cx = w / 2f, cy = h;
        using var path = new SKPath();
        path.AddCircle(cx, cy, r);
        using (var fill = tone.FillPaint(MassShade, h))
            c.DrawPath(path, fill);
        // the crown's highlight band: a lit arc towards the upper left, inside the clean edge
        using (var band = new SKPath())
        {
            band.AddArc(new SKRect(cx - r * 0.84f, cy - r * 0.84f, cx + r * 0.84f, cy + r * 0.84f), 200, 70);
            using var bp = tone.StrokePaint(0.25f, h, r * 0.09f, 0.55f, 2f);
            bp.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(band, bp);
        }
        using (var os = tone.StrokePaint(-0.62f, h, 2.2f, 0.85f))
            c.DrawCircle(cx, cy, r - 1f, os);
    }

    /// <summary>
    /// A clump of shampoo lather: a dense white cloud of round suds, lit from the upper left with a pale
    /// cool shade to the lower right and a soft edge, a few tiny bubbles in it catching the light.
    /// </summary>
    private static void Bubble(SKCanvas c, int kind, int size)
    {
        var rng = new Rng(300 + kind * 17);
        float s = size;
        var blobs = new List<(float x, float y, float r)> { (s * 0.5f, s * 0.52f, s * 0.26f) };
        int n = 6 + kind;
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)n * MathF.Tau + rng.Range(-0.3f, 0.3f);
            float d = s * rng.Range(0.14f, 0.22f);
            blobs.Add((s * 0.5f + MathF.Cos(a) * d, s * 0.52f + MathF.Sin(a) * d * 0.85f, s * rng.Range(0.12f, 0.19f)));
        }
        using var cloud = new SKPath();
        foreach (var (x, y, r) in blobs) cloud.AddCircle(x, y, r);
        using var shape = cloud.Simplify() ?? new SKPath(cloud);
        // a soft cool shadow under it, so the lather sits on the hair
        using (var sh = Fill(A(Hex(0x6A6F9A), 0.22f), 1.4f))
        {
            c.Save();
            c.Translate(s * 0.03f, s * 0.05f);
            c.DrawPath(shape, sh);
            c.Restore();
        }
        using (var body = Radial(new SKPoint(s * 0.38f, s * 0.36f), s * 0.5f,
                   new[] { SKColors.White, Hex(0xFAFBFF), Hex(0xE4E8F4) }, new[] { 0f, 0.55f, 1f }))
            c.DrawPath(shape, body);
        // each sud rounds on its own: a pale shade low on its right
        foreach (var (x, y, r) in blobs)
            using (var sud = Stroke(A(Hex(0xC9D0E4), 0.55f), Math.Max(0.6f, r * 0.14f)))
            {
                using var arc = new SKPath();
                arc.AddArc(new SKRect(x - r * 0.82f, y - r * 0.82f, x + r * 0.82f, y + r * 0.82f), 10, 110);
                c.DrawPath(arc, sud);
            }
        using (var edge = Stroke(A(Hex(0xAEB6CF), 0.8f), Math.Max(0.7f, s * 0.022f)))
            c.DrawPath(shape, edge);
        // tiny bubbles in the foam with a glint on the light's side
        for (int i = 0; i < 3; i++)
        {
            var (x, y, r) = blobs[1 + (i * 2 + kind) % (blobs.Count - 1)];
            float br = r * 0.32f;
            using (var ring = Stroke(A(Hex(0xB8C6E0), 0.8f), Math.Max(0.5f, br * 0.18f))) c.DrawCircle(x, y, br, ring);
            using (var glint = Fill(A(SKColors.White, 0.95f))) c.DrawCircle(x - br * 0.35f, y - br * 0.35f, Math.Max(0.5f, br * 0.28f), glint);
        }
        Gloss(c, s * 0.36f, s * 0.33f, s * 0.09f, s * 0.05f, 0.9f, s * 0.02f);
    }
}
