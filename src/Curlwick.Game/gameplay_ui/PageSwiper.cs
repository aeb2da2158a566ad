using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The strip of tool pages. (Behaviour comes with the tool-pages work.)</summary>
public sealed class PageSwiper : Component
{
    public static PageSwiper? instance;
    public static PageSwiper? Instance => instance;
    public bool isCanTouch = true;

    protected override void Awake() => instance = this;
}
