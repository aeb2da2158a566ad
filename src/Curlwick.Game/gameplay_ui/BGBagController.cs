using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>The background bag of the photo step: background cells with their marks, and the capture button.</summary>
public sealed class BGBagController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Node bag = null!;
    public Node content = null!;
    public Template prfItemBgBag = null!;
    public Node btnZoneExtend = null!;
    public Node? handAnim;
    public Node imgNewBg = null!;
    /// <summary>The picture on the bag's button: the backdrop she stands before now.</summary>
    public Image? bagIcon;
    /// <summary>The photo step's shutter.</summary>
    public Button? btnCapture;
    public bool isOpenBag;
    public Sequence? bagSequence;
    public List<ItemBagBgController> listItemBag = new();

    public const string Ver1 = "Prefabs/ChangeBgHolderVer1", Ver2 = "Prefabs/ChangeBgHolderVer2", CellTemplate = "Prefabs/ItemBagBg";

    /// <summary>The cells' load order (also the order of <see cref="listItemBag"/>).</summary>
    public static readonly int[] LoadOrder = { 10, 11, 9, 0, 1, 2, 3, 4, 5, 6, 7, 8 };

    public void Init()
    {
        bag.SetActive(false);
        isOpenBag = false;
        btnZoneExtend.SetActive(false);
        handAnim?.SetActive(false);
        ShowChosenIcon();
        if (QM_Data.GetIntData("option_ui_select_background") == 1) CheckBgNew();
        else LoadItemsInBag();
    }

    /// <summary>The bag's button shows the current backdrop's icon (a new level starts on the first one).</summary>
    public void ShowChosenIcon()
    {
        if (bagIcon == null) return;
        var shown = GameManager.instance?.gameController?.character?.bgCaptureController?._backgroundSprite?.Sprite;
        var list = GameReference.instance.bgList;
        // a rig not given a picture yet stands before the first
        int chosen = 0;
        for (int id = 0; id < list.Length && shown != null; id++)
            if (list[id].bgSprList.Length > 0 && list[id].bgSprList[0]?.Name == shown.Name) chosen = id;
        if (chosen < list.Length && list[chosen].bgIconSprList.Length > 0) bagIcon.Sprite = list[chosen].bgIconSprList[0];
    }

    /// <summary>
    /// Entries hold background ids, and used ones are -1, so the mark goes out once no id above 0
    /// is left.
    /// </summary>
    public void CheckBgNew() => imgNewBg.SetActive(UserData.Instance.isNewBG.Any(v => v > 0));

    private void LoadItemsInBag()
    {
        var p = UserData.Instance;
        // Cells are spawned while the content is empty. Later calls reuse them and read their
        // locks and marks again.
        if (content.ChildCount == 0)
        {
            foreach (int id in LoadOrder)
            {
                var cell = ObjectPool.Spawn<ItemBagBgController>(prfItemBgBag, content);
                if (cell == null) continue;
                cell.Init(id, id == p.dailyBackground, p.backgroundLockVideo.Contains(id));
                listItemBag.Add(cell);
            }
            // the display order moves two cells: 3 forward to the fourth place, 0 back to the seventh
            if (listItemBag.Count == LoadOrder.Length)
            {
                // The moves run in this order: 10, 11, 9, 0, 1, 2, 3, 4… becomes 10, 11, 9, 3, 0,
                // 1, 2, 4… and then 10, 11, 9, 3, 1, 2, 0, 4… Just the nodes move; listItemBag
                // keeps the load order, which the refresh below relies on.
                listItemBag[6].Node.SiblingIndex = 3;
                listItemBag[3].Node.SiblingIndex = 6;
            }
            return;
        }
        for (int i = 0; i < listItemBag.Count && i < LoadOrder.Length; i++)
        {
            int id = LoadOrder[i];
            listItemBag[i].Init(id, id == p.dailyBackground, p.backgroundLockVideo.Contains(id));
        }
    }

    public void OnClickBgBag()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        if (isOpenBag)
        {
            isOpenBag = false;
            btnZoneExtend.SetActive(false);
            Close();
            return;
        }
        isOpenBag = true;
        bag.SetActive(true);
        btnZoneExtend.SetActive(true);
        Open();
        LoadItemsInBag();
    }

    private void Open()
    {
        if (!UserData.Instance.isOffHand[0]) handAnim?.SetActive(true);
        bagSequence?.Kill();
        bagSequence = BagPop.Open(bag);
    }

    private void Close()
    {
        if (!UserData.Instance.isOffHand[0]) handAnim?.SetActive(false);
        bagSequence?.Kill();
        bagSequence = BagPop.Close(bag);
    }

    public void HideBag()
    {
        isOpenBag = false;
        btnZoneExtend.SetActive(false);
        Close();
    }

    public void OffHandBag() => BagPop.HandDone(handAnim);

    public void OnClickCapture()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        Ui!.GamePlayUI.CaptureFunc();
    }
}

/// <summary>One background cell: choosing it puts her before that backdrop.</summary>
public sealed class ItemBagBgController : BagCell
{
    protected override int[] VideoLocks => UserData.Instance.backgroundLockVideo;
    protected override int[] NewMarks => UserData.Instance.isNewBG;
    protected override string VideoEvent => "ev_ads_background";

    protected override void ShowUnlocked() => Init(id, false, _isVideo);

    public int GetItemBgId() => id;

    public void Init(int id, bool isDailyLock, bool isVideo)
    {
        var list = GameReference.instance.bgList;
        Show("bg_" + id, id, isDailyLock, isVideo, id >= 0 && id < list.Length && list[id].bgIconSprList.Length > 0 ? list[id].bgIconSprList[0] : null);
    }

    protected override void Choose()
    {
        GameManager.instance.gameController.ChooseBackdrop(id);
        SDKManager.AddTrackingEvent("ev_tool_background_" + (id + 1));
        var holder = Ui!.GamePlayUI.ChangeBgHolder;
        holder?.HideBag();
        holder?.CheckBgNew();
        holder?.ShowChosenIcon();
    }
}
