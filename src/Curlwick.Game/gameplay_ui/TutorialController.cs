using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>
/// The tutorial hands: the item tutorial on the first tool page and the accessory tutorial on page 6.
/// (The steps and flags are here; the hand's artwork and animation come with the tutorial work.)
/// </summary>
public sealed class TutorialController : Component
{
    public bool _isItemTut;
    public bool _isAccessoryTut;
    public Node? _tutHandTransform;
    public Node? _highlight;
    public Node? _highlight2;
    public int stepItemTut;
    public int stepAccessoryTut;
    public bool isTutOn;
    public Node? _itemTransform;
    public Node? _accessoryTransform;

    public bool IsItemTut => _isItemTut;
    public bool IsAccessoryTut => _isAccessoryTut;

    private static void Show(Node? n, bool on) => n?.SetActive(on);

    public void InitItemTut(int page)
    {
        _itemTransform = PageSwiper.Instance?.ItemTutTransform;
        _isItemTut = true;
        stepItemTut = 0;
        isTutOn = true;
        Show(_tutHandTransform, true);
        Show(_highlight, true);
        PlayItemTut();
    }

    public void PlayItemTut()
    {
        if (!_isItemTut) return;
        if (stepItemTut == 0) stepItemTut = 1;
        else if (stepItemTut == 1)
        {
            stepItemTut = 2;
            Show(_highlight, false);
        }
    }

    public void EndItemTut()
    {
        if (stepItemTut < 2) return;
        _isItemTut = false;
        stepItemTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight, false);
        PageProfile.IsDoneItemTut = 1;
        PageProfile.saveData();
    }

    public void HideItemTut()
    {
        stepItemTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight, false);
    }

    public void InitAccessoryTut(int page)
    {
        if (PageProfile.OptionUiSelectItem == 2) return;
        _accessoryTransform = PageSwiper.Instance?.AccessoryTutTransform;
        _isAccessoryTut = true;
        stepAccessoryTut = 0;
        isTutOn = true;
        Show(_tutHandTransform, true);
        Show(_highlight2, true);
        PlayAccessoryTut();
    }

    public void PlayAccessoryTut()
    {
        if (!_isAccessoryTut) return;
        if (stepAccessoryTut == 0) stepAccessoryTut = 1;
        else if (stepAccessoryTut == 1) stepAccessoryTut = 2;
    }

    public void EndAccessoryTut()
    {
        if (stepAccessoryTut < 1) return;
        _isAccessoryTut = false;
        stepAccessoryTut = 0;
        isTutOn = false;
        Show(_tutHandTransform, false);
        Show(_highlight2, false);
        PageProfile.IsDoneAccessoryTut = 1;
        PageProfile.saveData();
    }

    public void HideAccessoryTut()
    {
        Show(_tutHandTransform, false);
        Show(_highlight2, false);
        isTutOn = false;
    }

    public void OffHand() => Show(_tutHandTransform, false);
    public void OnHand() => Show(_tutHandTransform, true);
}
