using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

/// <summary>The row of page dots above the strip: the current page's dot is larger and coloured.</summary>
public sealed class PageDots : Component
{
    public PageSwiper? swiper;
    public Image[] dots = Array.Empty<Image>();
    public Color onColor = Color.FromRgb(0xF0789C);
    public Color offColor = Color.FromRgb(0xE7C3CF, 0.9f);
    private int _shown = -1;

    protected override void LateUpdate()
    {
        int page = swiper?._currentPage ?? 1;
        if (page == _shown) return;
        _shown = page;
        for (int i = 0; i < dots.Length; i++)
        {
            bool on = i + 1 == page;
            dots[i].Color = on ? onColor : offColor;
            float s = on ? 1.35f : 1f;
            dots[i].Node.LocalScale = new Vector3(s, s, 1);
        }
    }
}

/// <summary>The page's name over its tools ("Wash", "Style" ...): it changes with the page and pops in as it does.</summary>
public sealed class PageTitle : Component
{
    public PageSwiper? swiper;
    public Label? label;
    /// <summary>One title a page, page 1 first.</summary>
    public string[] titles = Array.Empty<string>();
    public const float PopSeconds = 0.25f;
    private int _shown = -1;
    private float _t = PopSeconds;

    protected override void LateUpdate()
    {
        int page = swiper?._currentPage ?? 1;
        if (page != _shown && label != null)
        {
            _shown = page;
            label.Text = page >= 1 && page <= titles.Length ? titles[page - 1] : "";
            _t = 0;
        }
        if (_t >= PopSeconds) return;
        _t += Scene.Clock.UnscaledDeltaTime;
        float s = 0.8f + 0.2f * Easing.Evaluate(Scene.Tweens.Settled ? Ease.OutQuad : Ease.OutBack, Math.Min(1, _t / PopSeconds));
        Node.LocalScale = new Vector3(s, s, 1);
    }
}
