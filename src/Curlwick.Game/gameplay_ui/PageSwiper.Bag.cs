/*
 * Runs the accessory side of the strip in one of two layouts, chosen by
 * PageProfile.OptionUiSelectItem. In the bag layout OnClickBag opens a popup and fills it with
 * pooled cells, and CloseBag or a slide sends them back. In the box layout InitAllBox fills the
 * boxes, and a later fill reuses their cells. In both, a chosen cell ends in InitItemChoice, which
 * records the step before it changes her look. isOpenBag and currentOpenBag describe the same bag
 * and must be changed together.
 */
using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Game.Definitions;
using Curlwick.Game.Salon;
using Curlwick.Game.Scenes;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

// The accessory bag and boxes of the strip: category buttons open a bag of cells (bag layout), or five boxes
// hold every cell (box layout); a chosen cell puts the accessory on her.
public sealed partial class PageSwiper
{
    public bool isOpenBag;
    /// <summary>
    /// The open bag's category number, which is also its index in btnExtendList; -1 means that no
    /// bag is open.
    /// </summary>
    public int currentOpenBag = -1;
    public Node? popupBag;
    public Node? popupBagContent;
    public Template? prfItemBag;
    public Node? frameBag;
    public Node[] btnExtendList = Array.Empty<Node>();
    public Node? pointerAnim;
    /// <summary>
    /// Indexed by category number, so the order of the icons must follow ACCESSORIES_TYPE.
    /// </summary>
    public Node[] listIconNewOutsideBag = Array.Empty<Node>();
    public Sequence? bagSequence;
    public List<Node> _listBoxOfItem = new();

    private void FirstActivationBag() => pointerAnim?.SetActive(!UserData.Instance.isOffHand[0]);

    /// <summary>Category buttons open their bags (the accessory tutorial waits for this).</summary>
    public bool CanOpenBags => true;

    private TutorialController? Tut => Ui?.tutorialController;

    /// <summary>
    /// A press while a bag is open only closes it, whichever category was pressed: with glasses
    /// open, the first press on hat closes the bag and a second one opens the hats.
    /// </summary>
    public void OnClickBag(int category)
    {
        AudioManager.inst?.Play("Button", 1f, false);
        var type = (ACCESSORIES_TYPE)category;
        var daily = Bags.DailyIds(type);
        var video = Bags.VideoList(type);
        // A scale of -1 on x mirrors the frame for every category but glasses and hat.
        if (frameBag != null)
            frameBag.LocalScale = type is ACCESSORIES_TYPE.glasses or ACCESSORIES_TYPE.hat ? Vector3.One : new Vector3(-1, 1, 1);
        if (type == ACCESSORIES_TYPE.earring)
        {
            // Done before the open check, so an earring press that merely closes a bag clears this
            // mark too.
            UserData.Instance.isNewBoxEarringNew[0] = false;
            UserData.Instance.saveData();
        }
        if (isOpenBag)
        {
            // The accessory tutorial keeps the bag open, so this press changes nothing more.
            if (Tut is { IsAccessoryTut: true }) return;
            CloseBag();
            return;
        }
        isOpenBag = true;
        currentOpenBag = category;
        if (category < btnExtendList.Length)
        {
            var ext = btnExtendList[category];
            ext.SetActive(true);
            ext.Parent?.SetAsLastSibling();
        }
        ShowBag();
        // Cells are spawned in list order, so for glasses cell 12 comes first, then 0 to 11.
        if (prfItemBag != null && popupBagContent != null)
            foreach (int id in Bags.GetSortListAccessories(type))
                ObjectPool.Spawn<ItemBagController>(prfItemBag, popupBagContent)?.Init(id, type, daily.Contains(id), video.Contains(id));
        if (Tut is { isTutOn: true } tut) GameManager.instance.StartDelay(0.275f, tut.PlayAccessoryTut);
    }

    /// <summary>Closes the open bag with its animation and returns its cells to the pool.</summary>
    public void CloseBag()
    {
        // Must run before currentOpenBag is reset below. The range check also covers -1, when no
        // bag is open.
        if (currentOpenBag >= 0 && currentOpenBag < btnExtendList.Length) btnExtendList[currentOpenBag].SetActive(false);
        HideBag();
        isOpenBag = false;
        // Box cells are spawned from this same template, so Choose calls CloseBag only in the bag
        // layout.
        if (prfItemBag != null) ObjectPool.RecycleAll(prfItemBag);
        currentOpenBag = -1;
    }

    public void ShowBag()
    {
        if (popupBag == null) return;
        bool tutOn = Tut is { isTutOn: true };
        // The pointing hand stays hidden while a tutorial is on and once isOffHand[0] is set.
        pointerAnim?.SetActive(!tutOn && !UserData.Instance.isOffHand[0]);
        popupBag.SetActive(true);
        // Stops a closing animation that is still running, so that two sequences do not drive the
        // popup at once.
        bagSequence?.Kill();
        bagSequence = BagPop.Open(popupBag);
    }

    /// <summary>
    /// Plays the closing animation only; the open state and the cells are reset by CloseBag and
    /// CloseBagForSlide.
    /// </summary>
    public void HideBag()
    {
        if (popupBag == null) return;
        bagSequence?.Kill();
        bagSequence = BagPop.Close(popupBag);
    }

    /// <summary>Closes the open bag at once and returns its cells to the pool (every slide does this).</summary>
    private void CloseBagForSlide()
    {
        // Runs on slides with no bag open as well, so the animation is played only when there is
        // something to close.
        if (isOpenBag) HideBag();
        isOpenBag = false;
        currentOpenBag = -1;
        if (prfItemBag != null) ObjectPool.RecycleAll(prfItemBag);
        foreach (var b in btnExtendList) b.SetActive(false);
    }

    public void OffHandBag() => BagPop.HandDone(pointerAnim);

    public void CheckBagHasItemNew(float delay)
    {
        void Refresh()
        {
            // One entry above zero is enough: a list of 0, 0, 1 shows the icon, while 0, 0 or an
            // empty list hides it.
            for (int i = 0; i < listIconNewOutsideBag.Length; i++)
                listIconNewOutsideBag[i].SetActive(Bags.NewList((ACCESSORIES_TYPE)i).Any(v => v > 0));
        }
        if (delay <= 0) Refresh();
        else QM_Utils.DelayToCallCallback(delay, Refresh);
    }

    /// <summary>
    /// Called by a pressed cell and also by MakeoverPlayback for a recorded choice, so a change
    /// here alters replays too.
    /// </summary>
    public void InitItemChoice(int id, ACCESSORIES_TYPE category)
    {
        var gc = GameManager.instance.gameController;
        var rig = gc.character;
        // Ids count from 0 and event names from 1: glasses id 0 sends ev_tool_glasses_1.
        string n = (id + 1).ToString();
        // Comes before the switch, while she still wears the look from before this choice.
        gc.History.Record();
        gc.Recording.Choose(gc.Scene.Clock.FrameCount, category, id);
        switch (category)
        {
            case ACCESSORIES_TYPE.glasses:
                SDKManager.AddTrackingEvent("ev_tool_glasses_" + n);
                rig.AddItem(category, id, (int)UsedItem.glasses);
                break;
            case ACCESSORIES_TYPE.necklace:
                SDKManager.AddTrackingEvent("ev_tool_necklace_" + n);
                rig.AddItem(category, id, (int)UsedItem.necklace);
                break;
            case ACCESSORIES_TYPE.hat:
                SDKManager.AddTrackingEvent("ev_tool_hat_" + n);
                rig.AddItem(category, id, (int)UsedItem.hat);
                break;
            case ACCESSORIES_TYPE.clothes:
                SDKManager.AddTrackingEvent("ev_tool_clothing_" + n);
                var worn = GameReference.instance.accList[(int)ACCESSORIES_TYPE.clothes].accSprList;
                // Clothes swap the sprite directly instead of going through AddItem; an id outside
                // the list keeps the present sprite.
                if (id >= 0 && id < worn.Length) rig.clothes.Sprite = worn[id];
                // Clothes count as used only when they differ from charIDChoice: if that is 3, id
                // 3 clears the flag and id 4 sets it.
                gc.itemUsed[(int)UsedItem.clothes] = id != gc.charIDChoice;
                gc.ShowFxChangeClothes(rig.clothes.Node.Position);
                break;
            case ACCESSORIES_TYPE.earring:
                SDKManager.AddTrackingEvent("ev_tool_earring_" + n);
                rig.AddItem(category, id, (int)UsedItem.earring);
                break;
        }
        if (PageProfile.OptionUiSelectItem == 1) CheckBagHasItemNew(0);
    }

    /// <summary>Fills the five boxes (box layout), in the order clothes, glasses, hat, necklace, earring.</summary>
    public void InitAllBox()
    {
        // Stops at the shorter of the two lists, as k indexes both the box and its category.
        for (int k = 0; k < _listBoxOfItem.Count && k < PanelLayout.BoxOrder.Length; k++) InitBox(PanelLayout.BoxOrder[k], k);
    }

    /// <summary>
    /// boxIndex must be a valid position in _listBoxOfItem, which InitAllBox ensures by its loop
    /// bound.
    /// </summary>
    public void InitBox(ACCESSORIES_TYPE category, int boxIndex)
    {
        AudioManager.inst?.Play("Button", 1f, false);
        var daily = Bags.DailyIds(category);
        var video = Bags.VideoList(category);
        if (category == ACCESSORIES_TYPE.earring)
        {
            UserData.Instance.isNewBoxEarringNew[0] = false;
            UserData.Instance.saveData();
        }
        var box = _listBoxOfItem[boxIndex];
        bool filled = box.ChildCount > 0;
        var ids = Bags.GetSortListAccessories(category);
        for (int i = 0; i < ids.Length; i++)
        {
            // Children from an earlier fill are set up again in place, and a cell is spawned only
            // for a position without one: 16 ids over 16 children spawn nothing.
            ItemBagController? cell = filled && i < box.ChildCount
                ? box.GetChild(i).GetComponent<ItemBagController>()
                : prfItemBag == null ? null : ObjectPool.Spawn<ItemBagController>(prfItemBag, box);
            cell?.Init(ids[i], category, daily.Contains(ids[i]), video.Contains(ids[i]));
        }
    }
}
