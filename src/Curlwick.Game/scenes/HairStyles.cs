using System.Numerics;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The seventeen hairstyles. Coordinates are head-local world units: the head centre at the origin, the skull
/// a circle of radius 2.2 about (0, 0.35) (top of the head at y 2.55, eyes at y -0.15, chin at -2.55).
/// Back strands hang behind the head; side strands frame the face outside the eyes; the fringe covers the
/// crown and ends above the brows. Sprite indices: big curls 0-2, small curls 3-5, straight 6-8, braid
/// 9-11, twist 12-14 (long, medium, short).
/// </summary>
public static class HairStyles
{
    // hair colours by index: 0 black, 1 dark brown, 2 chestnut, 3 honey blonde, 4 platinum, 5 copper red,
    // 6 pink, 7 purple, 8 blue, 9 mint, 10 silver, 11 rainbow
    private const int BigL = 0, BigM = 1, BigS = 2, SmallL = 3, SmallM = 4, SmallS = 5;
    private const int StraightL = 6, StraightM = 7, StraightS = 8, BraidL = 9, BraidM = 10, TwistL = 12, TwistM = 13, TwistS = 14;

    public static HairStyle For(int id) => (id switch
    {
        0 => new Builder("long straight", 1).Back(11, new[] { StraightL }, 1.3f, 0.08f)
            .Crown(7, StraightS, StraightM, 0.95f)
            .Sides(3, new[] { StraightL }, 1.3f, 2, 5).Fringe(5, new[] { StraightS }, 0.78f, 14),
        1 => new Builder("long big curls", 3).Back(11, new[] { BigL }, 1.25f, 0.15f)
            .Crown(7, BigS, BigM, 0.95f)
            .Sides(4, new[] { BigL }, 1.2f, 4, 9).Fringe(5, new[] { BigS }, 0.75f, 0, parted: true),
        2 => new Builder("bob", 0).Back(9, new[] { StraightM }, 0.95f, 0.12f)
            .Crown(7, StraightS, StraightM, 0.9f)
            .Sides(4, new[] { StraightM }, 0.78f, -3, -9).Fringe(7, new[] { StraightS }, 0.7f, 0),
        3 => new Builder("small curls", 5).Back(11, new[] { SmallM }, 1.15f, 0.3f)
            .Crown(7, SmallS, SmallM, 0.95f)
            .Sides(3, new[] { SmallM }, 0.95f, 6, 12).Fringe(5, new[] { SmallS }, 0.72f, 0, parted: true),
        4 => new Builder("two braids", 2).Back(9, new[] { StraightL }, 1.2f, 0.08f)
            .Crown(7, StraightS, StraightM, 0.9f)
            .Bunch(HairGroup.Back, new Vector2(2.3f, 0.6f), 1, new[] { BraidL }, 1.2f, 3, 3, mirror: true)
            .Fringe(5, new[] { StraightS }, 0.78f, -12),
        5 => new Builder("twists", 0).Back(11, new[] { TwistM }, 1.1f, 0.2f)
            .Crown(7, TwistS, TwistM, 0.95f)
            .Sides(3, new[] { TwistL }, 1.0f, 3, 8).Fringe(5, new[] { TwistS }, 0.72f, 10),
        6 => new Builder("pigtails", 6).Back(7, new[] { StraightM }, 0.8f, 0.15f)
            .Crown(7, StraightS, StraightS, 0.9f)
            .Bunch(HairGroup.Side, new Vector2(2.05f, 1.55f), 4, new[] { BigL, BigM }, 1.0f, 18, 42, mirror: true)
            .Fringe(5, new[] { StraightS }, 0.75f, 0),
        7 => new Builder("long waves", 4).Back(11, new[] { BigL, StraightL }, 1.3f, 0.12f)
            .Crown(7, StraightS, BigM, 0.95f)
            .Sides(3, new[] { BigL }, 1.25f, 4, 8).Fringe(4, new[] { StraightS }, 0.8f, 22),
        8 => new Builder("straight with heavy fringe", 8).Back(9, new[] { StraightM }, 1.15f, 0.08f)
            .Crown(7, StraightS, StraightM, 0.95f)
            .Sides(4, new[] { StraightM }, 1.0f, 2, 5).Fringe(7, new[] { StraightS }, 0.72f, 0),
        9 => new Builder("side braid", 3).Back(9, new[] { StraightL, StraightM }, 1.2f, 0.1f)
            .Crown(7, StraightS, StraightM, 0.9f)
            .Sides(3, new[] { StraightM }, 0.9f, 2, 5, right: false)
            .Bunch(HairGroup.Side, new Vector2(1.9f, 0.95f), 2, new[] { BraidL }, 1.3f, 9, 14)
            .Fringe(5, new[] { StraightS }, 0.78f, -15),
        10 => new Builder("curly crown", 0).Back(14, new[] { SmallS, SmallM }, 1.0f, 0.32f, -12, 192, 2.0f)
            .Crown(9, SmallS, SmallS, 1.0f, fan: 18f)
            .Sides(3, new[] { SmallS }, 0.9f, 12, 28).Fringe(6, new[] { SmallS }, 0.65f, 0, parted: true),
        11 => new Builder("long twists", 1).Back(11, new[] { TwistL }, 1.25f, 0.1f)
            .Crown(7, TwistS, TwistM, 0.95f)
            .Sides(3, new[] { TwistL }, 1.2f, 3, 7).Fringe(5, new[] { TwistS }, 0.75f, 8),
        12 => new Builder("rainbow long", 11).Back(11, new[] { StraightL }, 1.35f, 0.08f)
            .Crown(7, StraightS, StraightM, 0.95f)
            .Sides(3, new[] { StraightL }, 1.3f, 2, 6).Fringe(5, new[] { StraightS }, 0.78f, -14),
        13 => new Builder("short cut", 1).Back(9, new[] { StraightS }, 0.6f, 0.4f)
            .Crown(7, StraightS, StraightS, 0.75f, fan: 14f)
            .Sides(2, new[] { StraightS }, 0.5f, 8, 14).Fringe(6, new[] { StraightS }, 0.55f, 18)
            .Spikes(3, StraightS, 0.42f),
        14 => new Builder("ponytail", 2).Back(6, new[] { StraightM }, 0.8f, 0.15f)
            .Bunch(HairGroup.Back, new Vector2(1.55f, 2.0f), 4, new[] { StraightL, BigL }, 1.2f, 16, 30)
            .Crown(7, StraightS, StraightM, 0.85f)
            .Sides(1, new[] { StraightS }, 0.75f, 2, 5).Fringe(6, new[] { StraightS }, 0.75f, 16),
        15 => new Builder("long big curls", 7).Back(11, new[] { BigL, BigM }, 1.2f, 0.2f)
            .Crown(7, BigS, BigM, 0.95f)
            .Sides(4, new[] { BigM, BigL }, 1.1f, 5, 12).Fringe(5, new[] { BigS }, 0.72f, 12),
        _ => new Builder("curly bob", 10).Back(9, new[] { BigM }, 0.95f, 0.2f)
            .Crown(7, BigS, BigM, 0.9f)
            .Sides(3, new[] { BigM }, 0.8f, 3, 8).Fringe(6, new[] { StraightS }, 0.72f, 0),
    }).Build();

    public const float SkullY = 0.35f, SkullR = 2.2f;

    // the head picture's outline above its widest line (head-local), half of it
    private static readonly Vector2[] Outline = { new(0, 2.55f), new(0.8f, 2.45f), new(1.52f, 2.17f), new(2.09f, 1.2f), new(2.2f, 0f) };

    /// <summary>Height of the head's outline at x (head-local); 0 beyond its widest point.</summary>
    public static float SkullTop(float x)
    {
        x = MathF.Abs(x);
        for (int i = 1; i < Outline.Length; i++)
            if (x <= Outline[i].X)
            {
                float t = (x - Outline[i - 1].X) / (Outline[i].X - Outline[i - 1].X);
                return Outline[i - 1].Y + (Outline[i].Y - Outline[i - 1].Y) * t;
            }
        return 0f;
    }

    private sealed class Builder(string name, int color)
    {
        private readonly List<StrandPlacement> _list = new();
        private int _back, _crown, _side = 100, _fringe = 200;

        public HairStyle Build() => new(name, color, _list);

        private void Add(HairGroup g, Vector2 pivot, float rot, int index, float scale, bool inMass = false)
        {
            int order = g switch { HairGroup.Back => _back++, HairGroup.Crown => _crown++, HairGroup.Side => _side++, _ => _fringe++ };
            AddOrdered(g, pivot, rot, index, scale, order, inMass);
        }

        private void AddOrdered(HairGroup g, Vector2 pivot, float rot, int index, float scale, int order, bool inMass = false)
        {
            // a little length variation so locks do not end in one line
            float jitter = 1f + 0.04f * MathF.Sin(pivot.X * 7.3f + pivot.Y * 3.1f);
            _list.Add(new StrandPlacement(g, pivot, rot, index, MathF.Min(Define.maxLength, scale * jitter), order, inMass));
        }

        /// <summary>Strands along an arc inside the skull, behind the head, spreading outwards by <paramref name="spread"/>.</summary>
        public Builder Back(int n, int[] idx, float scale, float spread, float a0 = 8, float a1 = 172, float r = 1.9f)
        {
            for (int i = 0; i < n; i++)
            {
                float a = a0 + (a1 - a0) * i / (n - 1);
                float rad = a * MathF.PI / 180f;
                var p = new Vector2(r * MathF.Cos(rad), SkullY + r * MathF.Sin(rad));
                Add(HairGroup.Back, p, spread * (90f - a), idx[i % idx.Length], scale, inMass: true);
            }
            return this;
        }

        /// <summary>
        /// The cap: locks rooted just outside the head's outline from one temple to the other, fanning out
        /// with the curve of the head; short over the forehead (<paramref name="inner"/>), longer at the sides.
        /// </summary>
        public Builder Crown(int n, int inner, int outer, float scale, float fan = 9f, float half = 1.95f)
        {
            for (int i = 0; i < n; i++)
            {
                float x = -half + 2 * half * i / (n - 1);
                bool side = MathF.Abs(x) > half * 0.55f;
                // roots a little uneven, so the top is not one straight edge
                var p = new Vector2(x, SkullTop(x) + (i % 2 == 0 ? 0.12f : 0.02f));
                // the middle locks lie over the outer ones, as from a crown
                int order = 60 - (int)(MathF.Abs(x) * 10);
                AddOrdered(HairGroup.Crown, p, fan * x, side ? outer : inner, side ? scale : scale * 0.8f, order);
            }
            return this;
        }

        /// <summary>Strands down both temples (or one), outside the eyes, tilting outwards from rot0 to rot1.</summary>
        public Builder Sides(int nPerSide, int[] idx, float scale, float rot0, float rot1, bool left = true, bool right = true)
        {
            var from = new Vector2(1.72f, 1.95f);
            var to = new Vector2(2.12f, 0.85f);
            for (int i = 0; i < nPerSide; i++)
            {
                float t = nPerSide == 1 ? 0.5f : i / (float)(nPerSide - 1);
                var p = Vector2.Lerp(from, to, t);
                float rot = rot0 + (rot1 - rot0) * t;
                int index = idx[i % idx.Length];
                if (right) Add(HairGroup.Side, p, rot, index, scale, inMass: true);
                if (left) Add(HairGroup.Side, new Vector2(-p.X, p.Y), -rot, index, scale, inMass: true);
            }
            return this;
        }

        /// <summary>
        /// Fringe across the crown, roots on the skull top; <paramref name="sweep"/> tilts every lock the same
        /// way, <paramref name="parted"/> tilts them away from a centre parting.
        /// </summary>
        public Builder Fringe(int n, int[] idx, float scale, float sweep, bool parted = false)
        {
            const float x0 = -1.35f, x1 = 1.35f;
            for (int i = 0; i < n; i++)
            {
                float x = x0 + (x1 - x0) * i / (n - 1);
                var p = new Vector2(x, SkullTop(x) + 0.05f);
                float rot = parted ? 14f * x / x1 : sweep;
                Add(HairGroup.Fringe, p, rot, idx[i % idx.Length], scale);
            }
            return this;
        }

        /// <summary>A bunch of locks from one point (pigtail, ponytail, braid), fanning from rot0 to rot1.</summary>
        public Builder Bunch(HairGroup g, Vector2 at, int n, int[] idx, float scale, float rot0, float rot1, bool mirror = false)
        {
            for (int i = 0; i < n; i++)
            {
                float t = n == 1 ? 0.5f : i / (float)(n - 1);
                float rot = rot0 + (rot1 - rot0) * t;
                var p = at + new Vector2(0.08f * i, -0.06f * i);
                int index = idx[i % idx.Length];
                Add(g, p, rot, index, scale);
                if (mirror) Add(g, new Vector2(-p.X, p.Y), -rot, index, scale);
            }
            return this;
        }

        /// <summary>Short locks standing up from the crown.</summary>
        public Builder Spikes(int n, int index, float scale)
        {
            for (int i = 0; i < n; i++)
            {
                float x = -0.8f + 1.6f * i / Math.Max(1, n - 1);
                Add(HairGroup.Fringe, new Vector2(x, SkullTop(x) - 0.35f), 180f - 22f * x, index, scale);
            }
            return this;
        }
    }
}
