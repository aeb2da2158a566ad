using System.Globalization;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>The card that opens from the result's score: one line a reason with its points, and the total.</summary>
public sealed class ScoreCard : Component
{
    public Label[] reasons = [];
    public Label[] points = [];
    public Label total = null!;
    /// <summary>The card grows with its lines: the panel, and what sits on its top and bottom edges.</summary>
    public RectTransform? panel, ribbon, close;
    public float rowHeight = 56, edges = 380;

    /// <summary>The lines shown now (the dump reads them).</summary>
    public IReadOnlyList<ScoreLine> Lines { get; private set; } = [];

    public void Open(IReadOnlyList<ScoreLine> lines)
    {
        Lines = lines;
        // more reasons than rows: the last row sums the rest, so the card still adds up
        int rows = reasons.Length;
        for (int i = 0; i < rows; i++)
        {
            bool show = i < lines.Count;
            reasons[i].Node.SetActive(show);
            points[i].Node.SetActive(show);
            if (!show) continue;
            bool rest = i == rows - 1 && lines.Count > rows;
            reasons[i].Text = rest ? "…" : lines[i].Reason;
            int p = rest ? lines.Skip(i).Sum(l => l.Points) : lines[i].Points;
            points[i].Text = Signed(p);
        }
        Fit(Math.Min(lines.Count, rows));
        total.Text = MakeoverTexts.ScoreTotal + "  " + lines.Sum(l => l.Points).ToString(CultureInfo.InvariantCulture);
        Node.SetActive(true);
    }

    private void Fit(int rows)
    {
        if (panel == null) return;
        float h = rows * rowHeight + edges, top = h / 2 - 150;
        panel.SizeDelta = panel.SizeDelta with { Y = h };
        if (ribbon != null) ribbon.AnchoredPosition = new System.Numerics.Vector2(0, h / 2 - 10);
        for (int i = 0; i < reasons.Length; i++)
        {
            Place(reasons[i], top - i * rowHeight);
            Place(points[i], top - i * rowHeight);
        }
        Place(total, -h / 2 + 190);
        if (close != null) close.AnchoredPosition = close.AnchoredPosition with { Y = -h / 2 + 90 };
    }

    private static void Place(Label l, float y)
    {
        if (l.Node.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
    }

    public void Close()
    {
        if (!Node.ActiveSelf) return;
        AudioManager.inst?.Play("Button", 1f, false);
        Node.SetActive(false);
    }

    private static string Signed(int p) => (p >= 0 ? "+" : "−") + Math.Abs(p).ToString(CultureInfo.InvariantCulture);
}
