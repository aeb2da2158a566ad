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
    /// <summary>The smallest a label shrinks to fit its box, as a share of its font size.</summary>
    public const float MinFit = 0.5f;

    private string _text = "";
    private string? _pattern;
    private object?[] _args = [];

    /// <summary>The text in English as the code wrote it (a pattern filled in); what shows is <see cref="Shown"/>.</summary>
    public string Text
    {
        get => _text;
        set { _text = value ?? ""; _pattern = null; _args = []; }
    }
    /// <summary>Font size in canvas units, as designed (the player's text size and the fit come on top).</summary>
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Wrap words at the rectangle's width (else lines overflow).</summary>
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Whether the text is the game's (shown in the player's language); a name the player typed is not.</summary>
    public bool Translate { get; set; } = true;
    /// <summary>Whether the player's text size applies (a label drawn as a picture's part may keep its size).</summary>
    public bool Scales { get; set; } = true;

    public Label() => RaycastTarget = false;

    /// <summary>Sets a pattern such as "Day {0}": <see cref="Text"/> is it filled in English, <see cref="Shown"/> in the player's language.</summary>
    public void SetText(string englishPattern, params object?[] args)
    {
        _text = string.Format(System.Globalization.CultureInfo.InvariantCulture, englishPattern, args);
        _pattern = englishPattern;
        _args = args;
    }

    /// <summary>The text as the player reads it.</summary>
    public string Shown
    {
        get
        {
            if (!Translate || _text.Length == 0 || Node == null) return _text;
            var t = Scene.Texts;
            // kept until the text or the language changes: a pattern formatted anew at every draw would also
            // make the fit break its lines again every frame
            if (ReferenceEquals(_shownFor, _text) && _shownVersion == t.Version) return _shown;
            _shown = _pattern != null ? t.Format(_pattern, _args) : t.Translate(_text);
            _shownFor = _text;
            _shownVersion = t.Version;
            return _shown;
        }
    }

    private string? _shownFor;
    private string _shown = "";
    private int _shownVersion = -1;

    // the fitted layout, kept while nothing it depends on changes
    private string? _fitText;
    private float _fitFont, _fitW, _fitH;
    private int _fitVersion = -1;
    private ITextMeasurer? _fitMeasurer;
    private bool _fitWrap;
    private float _shownSize;
    private List<string> _shownLines = new();
    private bool _overflows;

    /// <summary>The font size drawn: the player's text size, shrunk as far as <see cref="MinFit"/> so the text fits its box.</summary>
    public float ShownSize { get { Fit(); return _shownSize; } }

    /// <summary>True when even shrunk to <see cref="MinFit"/> the text is wider or taller than its box.</summary>
    public bool Overflows { get { Fit(); return _overflows; } }

    private void Fit()
    {
        var shown = Shown;
        var r = Rect.Rect;
        var texts = Scene.Texts;
        var measurer = Scene.TextMeasurer;
        if (ReferenceEquals(shown, _fitText) && _fitFont == FontSize && _fitW == r.Width && _fitH == r.Height
            && _fitVersion == texts.Version && ReferenceEquals(measurer, _fitMeasurer) && _fitWrap == Wrap) return;
        _fitText = shown; _fitFont = FontSize; _fitW = r.Width; _fitH = r.Height;
        _fitVersion = texts.Version; _fitMeasurer = measurer; _fitWrap = Wrap;

        float size = FontSize * (Scales ? texts.Scale : 1f);
        float floor = FontSize * MinFit;
        while (true)
        {
            var lines = Break(shown, size);
            bool fits = Fits(lines, size, r.Width, r.Height);
            if (fits || size <= floor)
            {
                _shownSize = size;
                _shownLines = lines;
                _overflows = !fits;
                return;
            }
            size = MathF.Max(floor, size * 0.94f);
        }
    }

    private bool Fits(List<string> lines, float size, float w, float h)
    {
        if (w <= 0) return true;
        const float slack = 0.5f;
        foreach (var l in lines)
            if (MeasureAt(l, size) > w + slack) return false;
        // one line may be as tall as it likes (boxes are often drawn a line high); more must stay inside
        return lines.Count <= 1 || h <= 0 || lines.Count * size * 1.2f * LineSpacing <= h + slack;
    }

    private float MeasureAt(string text, float size) => Scene.TextMeasurer.Measure(text, size).X;

    /// <summary>Width of a run in canvas units at the size this label draws, measured as its scene's window draws text.</summary>
    public float Measure(string text) => MeasureAt(text, ShownSize);

    public float LineHeight => ShownSize * 1.2f * LineSpacing;

    /// <summary>The text broken into lines as drawn.</summary>
    public List<string> Lines() => new(FittedLines);

    // replaced whole by each fit, never changed in place, so drawing reads it without a copy
    private List<string> FittedLines
    {
        get
        {
            Fit();
            return _shownLines;
        }
    }

    private List<string> Break(string text, float size)
    {
        var lines = new List<string>();
        float maxW = Rect.Rect.Width;
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!Wrap || maxW <= 0 || MeasureAt(para, size) <= maxW) { lines.Add(para); continue; }
            var words = para.Split(' ');
            var cur = "";
            foreach (var w in words)
            {
                var next = cur.Length == 0 ? w : cur + " " + w;
                if (cur.Length > 0 && MeasureAt(next, size) > maxW)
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
            var lines = FittedLines;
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
        var lines = FittedLines;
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
                Kind = DrawKind.Text, Text = line, FontSize = ShownSize * pxPerUnit, Color = c, Clip = ctx.Clip, Source = Node,
                P0 = ctx.ToPixels(m, new Vector2(x, y)), P1 = ctx.ToPixels(m, new Vector2(x + w, y)),
                P2 = ctx.ToPixels(m, new Vector2(x + w, y - lh)), P3 = ctx.ToPixels(m, new Vector2(x, y - lh)),
            });
        }
    }
}
