using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving node. While the node is active and <see cref="Emitting"/>, its world position is
/// recorded after each move of at least <see cref="MinVertexDistance"/>; points older than <see cref="Time"/>
/// seconds (scaled time) drop off. Width and colour run from the start values at the newest point to the end
/// values at points <see cref="Time"/> old, so the tail fades out. The trail is cleared when its node is
/// deactivated, so it never draws a streak from where the node was hidden to where it shows up again.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct Point
    {
        public Vector3 Position;
        public double Time;
    }

    private Point[] _points = new Point[16];
    private int _count;
    private readonly List<Vector3> _scratchPos = new();
    private readonly List<float> _scratchAge = new();

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    /// <summary>Picture stretched once along the whole trail (newest end at the picture's left edge).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Recorded points, oldest first (the live head at the node is not among them).</summary>
    public int PositionCount => _count;
    public Vector3 GetPosition(int index) =>
        index >= 0 && index < _count ? _points[index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => _count = 0;

    public override bool IsVisible => base.IsVisible && _count > 0 && (_count > 1 || Emitting);

    protected internal override void OnEnable() => Clear();
    protected internal override void OnDisable() => Clear();

    // after the tweens (step 7) moved the node this frame
    protected internal override void LateUpdate()
    {
        double now = Scene.Clock.Time;
        DropOld(now);
        if (!Emitting) return;
        var pos = Node.Position;
        if (_count > 0 && Vector3.DistanceSquared(_points[_count - 1].Position, pos) < MinVertexDistance * MinVertexDistance) return;
        if (_count == _points.Length) Array.Resize(ref _points, _points.Length * 2);
        _points[_count++] = new Point { Position = pos, Time = now };
    }

    private void DropOld(double now)
    {
        int drop = 0;
        while (drop < _count && now - _points[drop].Time > Time) drop++;
        if (drop == 0) return;
        Array.Copy(_points, drop, _points, 0, _count - drop);
        _count -= drop;
    }

    protected internal override void Emit(List<DrawItem> into, View view)
    {
        if (Time <= 0) return;
        double now = Scene.Clock.Time;
        // vertices newest first: the live head (while emitting), then the recorded points
        var pos = _scratchPos;
        var age = _scratchAge;
        pos.Clear();
        age.Clear();
        if (Emitting)
        {
            var head = Node.Position;
            if (_count == 0 || Vector3.DistanceSquared(_points[_count - 1].Position, head) > 1e-10f)
            {
                pos.Add(head);
                age.Add(0f);
            }
        }
        for (int i = _count - 1; i >= 0; i--)
        {
            pos.Add(_points[i].Position);
            age.Add((float)Math.Max(0, now - _points[i].Time));
        }
        int n = pos.Count;
        if (n < 2) return;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector2.Distance(Xy(pos[i - 1]), Xy(pos[i]));
        if (total <= 1e-6f) return;

        var tex = Sprite?.Texture;
        float u0 = 0, uw = 0, vTop = 0, vBottom = 0;
        if (Sprite != null)
        {
            u0 = Sprite.Rect.X;
            uw = Sprite.Rect.W;
            vTop = Sprite.Rect.Y;
            vBottom = Sprite.Rect.Y + Sprite.Rect.H;
        }
        // a trimmed picture: the ribbon narrows to the rows its page holds and its ends stop at the columns
        float kTop = 1, kBottom = -1, uLo = u0, uHi = u0 + uw;
        if (Sprite is { Trimmed: true } trimmed)
        {
            var inset = trimmed.Inset;
            if (!Sprite.CropAxis(ref kBottom, ref kTop, ref vBottom, ref vTop, vTop + inset.Top, vBottom - inset.Bottom)) return;
            (uLo, uHi) = (u0 + inset.Left, u0 + uw - inset.Right);
        }
        float along = 0;
        Vector2 prevNormal = Normal(pos, 0);
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 a = Xy(pos[i]), b = Xy(pos[i + 1]);
            float len = Vector2.Distance(a, b);
            if (len <= 1e-6f) continue;
            Vector2 na = prevNormal, nb = Normal(pos, i + 1);
            prevNormal = nb;
            float fa = Math.Clamp(age[i] / Time, 0f, 1f), fb = Math.Clamp(age[i + 1] / Time, 0f, 1f);
            float wa = (StartWidth + (EndWidth - StartWidth) * fa) * 0.5f, wb = (StartWidth + (EndWidth - StartWidth) * fb) * 0.5f;
            var ca = Color.Lerp(StartColor, EndColor, fa);
            var cb = Color.Lerp(StartColor, EndColor, fb);
            var color = Color.Lerp(ca, cb, 0.5f);
            float ua = u0 + uw * (along / total);
            along += len;
            float ub = u0 + uw * (along / total);
            if (color.A <= 0.001f || wa <= 0 && wb <= 0) continue;
            float sa = 0, sb = 1;
            if (!Sprite.CropAxis(ref sa, ref sb, ref ua, ref ub, uLo, uHi)) continue;
            if (sa > 0 || sb < 1)
            {
                (a, b) = (Vector2.Lerp(a, b, sa), Vector2.Lerp(a, b, sb));
                (na, nb) = (Vector2.Lerp(na, nb, sa), Vector2.Lerp(na, nb, sb));
                (wa, wb) = (wa + (wb - wa) * sa, wa + (wb - wa) * sb);
            }
            into.Add(new DrawItem
            {
                Kind = DrawKind.Quad, Texture = tex,
                P0 = Pixels(view, a + na * (wa * kTop), pos[i].Z), P1 = Pixels(view, b + nb * (wb * kTop), pos[i + 1].Z),
                P2 = Pixels(view, b + nb * (wb * kBottom), pos[i + 1].Z), P3 = Pixels(view, a + na * (wa * kBottom), pos[i].Z),
                Uv0 = new Vector2(ua, vTop), Uv1 = new Vector2(ub, vTop), Uv2 = new Vector2(ub, vBottom), Uv3 = new Vector2(ua, vBottom),
                Color = color, Clip = DrawItem.NoClip, Source = Node,
            });
        }
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Pixels(View view, Vector2 p, float z) => view.ToPixels(new Vector3(p, z));

    // unit normal at vertex i: the mean of its segments' normals, so joints do not gape
    private static Vector2 Normal(List<Vector3> pos, int i)
    {
        Vector2 sum = Vector2.Zero;
        if (i > 0) sum += SegmentNormal(Xy(pos[i - 1]), Xy(pos[i]));
        if (i < pos.Count - 1) sum += SegmentNormal(Xy(pos[i]), Xy(pos[i + 1]));
        float l = sum.Length();
        return l > 1e-6f ? sum / l : (i > 0 ? SegmentNormal(Xy(pos[i - 1]), Xy(pos[i])) : Vector2.UnitY);
    }

    private static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float l = d.Length();
        return l > 1e-6f ? new Vector2(-d.Y / l, d.X / l) : Vector2.Zero;
    }
}
