using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// Swaps the interface and the salon between the default and the Christmas look, matching pictures by
/// their sprite's name; snow and decorations show only at Christmas.
/// </summary>
public sealed class ChristmasUIController : Component
{
    /// <summary>Interface picture pairs (default, Christmas), in the order they are compared.</summary>
    public (Sprite? Old, Sprite? New)[] uiPairs = Array.Empty<(Sprite?, Sprite?)>();
    /// <summary>Christmas-only pictures: snow first, then the decorations.</summary>
    public Sprite?[] snow = Array.Empty<Sprite?>(), decor = Array.Empty<Sprite?>();
    /// <summary>Later interface pairs (stars, arrow, done, daily icon): compared after the snow.</summary>
    public (Sprite? Old, Sprite? New)[] uiPairsLate = Array.Empty<(Sprite?, Sprite?)>();
    /// <summary>Salon backdrop pairs: salon, blurred salon, photo room.</summary>
    public (Sprite? Old, Sprite? New)[] bgPairs = Array.Empty<(Sprite?, Sprite?)>();

    public Image[] _listImageUI = Array.Empty<Image>();
    public SpriteRenderer[] _listSpriteRenderer = Array.Empty<SpriteRenderer>();

    private bool _subscribed;

    public static ChristmasUIController? instance
    {
        get => World.CurrentOrNull?.Services.Get<ChristmasUIController>();
        set => World.Current.Services.Set(value);
    }

    protected override void OnEnable()
    {
        Scene.Services.Set(this);
        if (_subscribed) return;
        _subscribed = true;
        // a copy made after a switch (a panel, a cell) takes the look of the moment
        Scene.Instantiated += n =>
        {
            if (DataManager.ThemeType == (int)Configs.ThemeType.CHRISTMAS) Apply(n.GetComponentsInChildren<Image>(true), n.GetComponentsInChildren<SpriteRenderer>(true));
        };
    }

    private static bool IsChristmas => DataManager.ThemeType == (int)Configs.ThemeType.CHRISTMAS;

    public void ChangeTheme(Node targetUI, Node targetBg)
    {
        ChangThemeUi(targetUI);
        ChangeThemeBg(targetBg);
    }

    /// <summary>Every image under the target as it is now (not a list kept from the first switch).</summary>
    public void ChangThemeUi(Node target)
    {
        _listImageUI = target.GetComponentsInChildren<Image>(true).ToArray();
        foreach (var img in _listImageUI)
        {
            if (IsChristmas) ChangeUiToChristmas(img);
            else ChangeUiToDefault(img);
        }
    }

    public void ChangeThemeBg(Node target)
    {
        _listSpriteRenderer = target.GetComponentsInChildren<SpriteRenderer>(true).ToArray();
        foreach (var r in _listSpriteRenderer)
        {
            if (IsChristmas) ChangeBgToChristmas(r);
            else ChangeBgToDefault(r);
        }
    }

    private void Apply(IEnumerable<Image> images, IEnumerable<SpriteRenderer> renderers)
    {
        foreach (var img in images) ChangeUiToChristmas(img);
        foreach (var r in renderers) ChangeBgToChristmas(r);
    }

    private static bool Same(Sprite? a, Sprite? b) => a != null && b != null && a.Name == b.Name;

    public void ChangeUiToChristmas(Image img)
    {
        var s = img.Sprite;
        if (s == null) return;
        foreach (var (o, n) in uiPairs) if (Same(s, o)) { img.Sprite = n; return; }
        foreach (var x in snow) if (Same(s, x)) { img.Node.SetActive(true); return; }
        foreach (var (o, n) in uiPairsLate) if (Same(s, o)) { img.Sprite = n; return; }
        foreach (var x in decor) if (Same(s, x)) { img.Node.SetActive(true); return; }
    }

    public void ChangeUiToDefault(Image img)
    {
        var s = img.Sprite;
        if (s == null) return;
        foreach (var (o, n) in uiPairs) if (Same(s, n)) { img.Sprite = o; return; }
        foreach (var x in snow) if (Same(s, x)) { img.Node.SetActive(false); return; }
        foreach (var (o, n) in uiPairsLate) if (Same(s, n)) { img.Sprite = o; return; }
        foreach (var x in decor) if (Same(s, x)) { img.Node.SetActive(false); return; }
    }

    public void ChangeBgToChristmas(SpriteRenderer r)
    {
        var s = r.Sprite;
        if (s == null) return;
        foreach (var (o, n) in bgPairs) if (Same(s, o)) { r.Sprite = n; return; }
    }

    public void ChangeBgToDefault(SpriteRenderer r)
    {
        var s = r.Sprite;
        if (s == null) return;
        foreach (var (o, n) in bgPairs) if (Same(s, n)) { r.Sprite = o; return; }
    }
}
