using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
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
