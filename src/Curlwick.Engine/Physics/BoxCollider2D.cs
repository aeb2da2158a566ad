using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Physics;

/// <summary>
/// A box in the XY plane, turned and scaled with its node (so in the world it is an oriented box, or a
/// parallelogram under skew). Uses the node's <see cref="Node.Layer"/>. <see cref="Component.Enabled"/> takes
/// it in and out of the trigger world; leaving sends the exits of its contacts at the next physics step.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Centre of the box in the node's local space.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Only triggers are simulated here: a pair of two solid boxes makes no contact.</summary>
    public bool IsTrigger { get; set; } = true;

    internal int Id;
    internal Rigidbody2D? StepBody;
    internal BoxShape StepShape;

    /// <summary>The body that carries this collider: a Rigidbody2D on its node or the nearest ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody => Node.GetComponentInParent<Rigidbody2D>();

    /// <summary>World axis-aligned bounds of the box.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var s = BoxShape.Of(this);
            return (s.Min, s.Max);
        }
    }

    /// <summary>World corners: local bottom-left, bottom-right, top-right, top-left.</summary>
    public Vector2[] WorldCorners
    {
        get
        {
            var a = new Vector2[4];
            GetWorldCorners(a);
            return a;
        }
    }

    public void GetWorldCorners(Span<Vector2> into)
    {
        if (into.Length < 4) throw new ArgumentException("needs room for four corners", nameof(into));
        var s = BoxShape.Of(this);
        into[0] = s.C - s.U - s.V;
        into[1] = s.C + s.U - s.V;
        into[2] = s.C + s.U + s.V;
        into[3] = s.C - s.U + s.V;
    }

    /// <summary>Whether the world point lies in the box (edges included).</summary>
    public bool OverlapPoint(Vector2 point) => BoxShape.Of(this).Contains(point);

    /// <summary>Whether the two boxes overlap now (edges included), whatever their bodies and flags.</summary>
    public bool Overlaps(BoxCollider2D other) => BoxShape.Overlap(BoxShape.Of(this), BoxShape.Of(other));

    protected internal override void OnEnable() => Scene.Physics.Add(this);
    protected internal override void OnDisable() => Scene.Physics.Remove(this);
}

/// <summary>
/// Marks a node (and the colliders under it) as a moving body. Contacts are only looked for between a
/// collider on a body and any other collider, never between two colliders of the same body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Off: the colliders of this body take no part in contacts.</summary>
    public bool Simulated { get; set; } = true;
    /// <summary>Bodies here are moved by code, never by forces.</summary>
    public bool IsKinematic => true;
}

/// <summary>Result of a ray cast; <see cref="Collider"/> is null when nothing was hit.</summary>
public readonly struct RaycastHit2D
{
    public BoxCollider2D? Collider { get; init; }
    public Vector2 Point { get; init; }
    public Vector2 Normal { get; init; }
    public float Distance { get; init; }
    /// <summary>Distance as a fraction of the cast's length (0 for an unbounded cast).</summary>
    public float Fraction { get; init; }
    public Node? Node => Collider?.Node;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>World geometry of a box: centre and the two half-edge vectors, plus its bounds and separating axes.</summary>
internal struct BoxShape
{
    public Vector2 C, U, V, Min, Max, N0, N1;

    public static BoxShape Of(BoxCollider2D box)
    {
        var m = box.Node.WorldMatrix;
        var off = box.Offset;
        var size = box.Size;
        var s = new BoxShape
        {
            // row-vector matrices: rows 1 and 2 are the images of the local x and y axes
            C = new Vector2(off.X * m.M11 + off.Y * m.M21 + m.M41, off.X * m.M12 + off.Y * m.M22 + m.M42),
            U = new Vector2(m.M11, m.M12) * (size.X * 0.5f),
            V = new Vector2(m.M21, m.M22) * (size.Y * 0.5f),
        };
        var ext = Vector2.Abs(s.U) + Vector2.Abs(s.V);
        s.Min = s.C - ext;
        s.Max = s.C + ext;
        const float tiny = 1e-12f;
        bool uz = s.U.LengthSquared() < tiny, vz = s.V.LengthSquared() < tiny;
        if (uz && vz) { s.N0 = Vector2.UnitX; s.N1 = Vector2.UnitY; }
        else if (uz) { s.N0 = Perp(Vector2.Normalize(s.V)); s.N1 = Vector2.Normalize(s.V); }
        else if (vz) { s.N0 = Perp(Vector2.Normalize(s.U)); s.N1 = Vector2.Normalize(s.U); }
        else { s.N0 = Perp(Vector2.Normalize(s.U)); s.N1 = Perp(Vector2.Normalize(s.V)); }
        return s;
    }

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private readonly float Radius(Vector2 axis) => MathF.Abs(Vector2.Dot(U, axis)) + MathF.Abs(Vector2.Dot(V, axis));

    private const float Slack = 1e-5f;

    public readonly bool Contains(Vector2 p)
    {
        if (p.X < Min.X - Slack || p.Y < Min.Y - Slack || p.X > Max.X + Slack || p.Y > Max.Y + Slack) return false;
        var d = p - C;
        return MathF.Abs(Vector2.Dot(d, N0)) <= Radius(N0) + Slack && MathF.Abs(Vector2.Dot(d, N1)) <= Radius(N1) + Slack;
    }

    public static bool Overlap(in BoxShape a, in BoxShape b)
    {
        if (a.Max.X < b.Min.X - Slack || b.Max.X < a.Min.X - Slack || a.Max.Y < b.Min.Y - Slack || b.Max.Y < a.Min.Y - Slack)
            return false;
        var d = b.C - a.C;
        return Separated(d, a.N0, a, b) && Separated(d, a.N1, a, b) && Separated(d, b.N0, a, b) && Separated(d, b.N1, a, b);

        static bool Separated(Vector2 d, Vector2 n, in BoxShape a, in BoxShape b) =>
            MathF.Abs(Vector2.Dot(d, n)) <= a.Radius(n) + b.Radius(n) + Slack;
    }

    /// <summary>Ray entry distance along the unit direction, or -1 when the ray misses. Inside counts as 0.</summary>
    public readonly float Cast(Vector2 origin, Vector2 dir, float maxDistance, out Vector2 normal)
    {
        normal = -dir;
        if (Contains(origin)) return 0f;
        // Solve origin - C = a U + b V; the box is |a| <= 1, |b| <= 1.
        float det = U.X * V.Y - U.Y * V.X;
        if (MathF.Abs(det) < 1e-12f) return -1f; // a flat box has no inside to enter
        float inv = 1f / det;
        var o = origin - C;
        float oa = (o.X * V.Y - o.Y * V.X) * inv, ob = (U.X * o.Y - U.Y * o.X) * inv;
        float da = (dir.X * V.Y - dir.Y * V.X) * inv, db = (U.X * dir.Y - U.Y * dir.X) * inv;
        float tEnter = 0f, tExit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0;
        if (!Slab(oa, da, ref tEnter, ref tExit, 0, ref enterAxis, ref enterSign)) return -1f;
        if (!Slab(ob, db, ref tEnter, ref tExit, 1, ref enterAxis, ref enterSign)) return -1f;
        if (enterAxis < 0) return -1f;
        // the sides a = ±1 run along V, so their normal is V's perpendicular (N1), turned to point along ±U
        var side = enterAxis == 0 ? U : V;
        var n = enterAxis == 0 ? N1 : N0;
        if (Vector2.Dot(n, side) < 0) n = -n;
        normal = n * enterSign;
        return tEnter;
    }

    private static bool Slab(float o, float d, ref float tEnter, ref float tExit, int axis, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -1f && o <= 1f;
        float t1 = (-1f - o) / d, t2 = (1f - o) / d;
        float sign = -1f; // entering at -1 means the normal points to -side
        if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
        if (t1 > tEnter) { tEnter = t1; enterAxis = axis; enterSign = sign; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }
}
