using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace Curlwick.Game.GameplayUi;

// The accessory bag and boxes of the strip. (The fields the page machinery uses; opening bags, filling
// cells and boxes come with the accessory-bag work.)
public sealed partial class PageSwiper
{
    public bool isOpenBag;
    public int currentOpenBag = -1;
    public Node? popupBag;
    public Node? popupBagContent;
    public Template? prfItemBag;
    public Node? frameBag;
    public Node[] btnExtendList = Array.Empty<Node>();
    public Node? pointerAnim;
    public Node[] listIconNewOutsideBag = Array.Empty<Node>();
    public Sequence? bagSequence;
    public List<Node> _listBoxOfItem = new();

    private void FirstActivationBag() { }

    public void HideBag()
    {
        if (popupBag == null) return;
        popupBag.SetActive(false);
    }

    /// <summary>Closes the open bag at once and returns its cells to the pool (every slide does this).</summary>
    private void CloseBagForSlide()
    {
        HideBag();
        isOpenBag = false;
        if (prfItemBag != null) ObjectPool.RecycleAll(prfItemBag);
        foreach (var b in btnExtendList) b.SetActive(false);
    }

    public void CheckBagHasItemNew(float delay) { }

    /// <summary>
    /// Whether a category button opens its bag yet. The accessory tutorial waits for it: it blocks page changes
    /// until a bag cell is chosen, so without bags it would leave the player stuck on page 6.
    /// </summary>
    public bool CanOpenBags => false;

    /// <summary>A category button of the bag layout.</summary>
    public void OnClickBag(int category) => AudioManager.inst?.Play("Button", 1f, false);

    public void InitAllBox() { }
}
