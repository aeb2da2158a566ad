using System.Numerics;
using Curlwick.Engine.Rendering;

namespace Curlwick.Engine.Ui;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// Text on the canvas. Each laid-out line becomes one <see cref="DrawKind.Text"/> item: P0..P3 are the
/// line's box (top-left, top-right, bottom-right, bottom-left) in window pixels and FontSize is in window
/// pixels; the renderer draws the run from P0.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    public string Text { get => _text; set => _text = value ?? ""; }
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Wrap words at the rectangle's width (else lines overflow).</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    public Label() => RaycastTarget = false;

    /// <summary>Width of a run in canvas units at this label's font size, measured as its scene's window draws text.</summary>
    public float Measure(string text) => Scene.TextMeasurer.Measure(text, FontSize).X;

    public float LineHeight => FontSize * 1.2f * LineSpacing;

    /// <summary>The text broken into lines as drawn.</summary>
    public List<string> Lines()
    {
        var lines = new List<string>();
        float maxW = Rect.Rect.Width;
        foreach (var para in _text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!Wrap || maxW <= 0 || Measure(para) <= maxW) { lines.Add(para); continue; }
            var words = para.Split(' ');
            var cur = "";
            foreach (var w in words)
            {
                var next = cur.Length == 0 ? w : cur + " " + w;
                if (cur.Length > 0 && Measure(next) > maxW)
                {
                    lines.Add(cur);
                    cur = w;
                }
                else cur = next;
            }
            lines.Add(cur);
        }
        return lines;
    }

    /// <summary>Width of the widest line and total height, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var lines = Lines();
            float w = 0;
            foreach (var l in lines) w = MathF.Max(w, Measure(l));
            return new Vector2(w, lines.Count * LineHeight);
        }
    }

    protected internal override void Emit(UiDrawContext ctx)
    {
        if (_text.Length == 0) return;
        var c = Color * ctx.Tint;
        c = c with { A = c.A * ctx.Alpha };
        if (c.A <= 0.0005f) return;
        var r = Rect.Rect;
        var lines = Lines();
        float lh = LineHeight;
        float total = lines.Count * lh;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.Max.Y,
            1 => r.Center.Y + total * 0.5f,
            _ => r.Min.Y + total,
        };
        var m = Node.WorldMatrix;
        // pixel size of one canvas unit along the node's up axis
        var a = ctx.ToPixels(m, Vector2.Zero);
        var b = ctx.ToPixels(m, Vector2.UnitY);
        float pxPerUnit = Vector2.Distance(a, b);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float w = Measure(line);
            float x = col switch
            {
                0 => r.Min.X,
                1 => r.Center.X - w * 0.5f,
                _ => r.Max.X - w,
            };
            float y = top - i * lh;
            ctx.Items.Add(new DrawItem
            {
                Kind = DrawKind.Text, Text = line, FontSize = FontSize * pxPerUnit, Color = c, Clip = ctx.Clip, Source = Node,
                P0 = ctx.ToPixels(m, new Vector2(x, y)), P1 = ctx.ToPixels(m, new Vector2(x + w, y)),
                P2 = ctx.ToPixels(m, new Vector2(x + w, y - lh)), P3 = ctx.ToPixels(m, new Vector2(x, y - lh)),
            });
        }
    }
}
