using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>One accessory cell of a bag or a box: its picture and its daily, video and new marks.</summary>
public sealed class ItemBagController : Component, IRewardCell
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Image imageDes = null!;
    public int id;
    public ACCESSORIES_TYPE accType;
    public Node _lockBubble = null!, _lockImage = null!, _videoImage = null!, _newImage = null!;
    public bool _isDailyLock, _isVideo, _isNew;

    public const string TemplateName = "Prefabs/ItemBag";

    int IRewardCell.CellId => id;
    void IRewardCell.ShowUnlocked() => Init(id, accType, false, _isVideo);

    public void Init(int id, ACCESSORIES_TYPE category, bool isDailyLock, bool isVideo)
    {
        this.id = id;
        accType = category;
        _isDailyLock = isDailyLock;
        _isVideo = isVideo;
        Node.Name = "cell_" + id;
        _lockBubble.SetActive(isDailyLock || isVideo);
        _lockImage.SetActive(isDailyLock);
        _videoImage.SetActive(isVideo);
        _isNew = Bags.NewList(category).Contains(id);
        _newImage.SetActive(_isNew);
        var list = GameReference.instance.accList[(int)category].accInBoxSprList;
        imageDes.Sprite = id >= 0 && id < list.Length ? list[id] : null;
    }

    public void OnClickItem()
    {
        AudioManager.inst?.Play(Scene.Random.Range(0, 2) == 0 ? "Acc1" : "Acc2", 1f, false);
        var screen = Ui!.GamePlayUI;
        if (_isDailyLock)
        {
            screen.ShowDailyUnlockNoti();
            return;
        }
        if (!_isVideo)
        {
            HandleChooseItem();
            return;
        }
        PageAds.ShowRewarded(ok =>
        {
            if (!ok)
            {
                screen.ShowNoAdsNoti();
                return;
            }
            ShowVideoUnlock();
            screen.HideNoAdsNoti();
            HandleChooseItem();
        });
    }

    private void ShowVideoUnlock()
    {
        SDKManager.AddTrackingEvent(accType switch
        {
            ACCESSORIES_TYPE.glasses => "ev_ads_eyeglass",
            ACCESSORIES_TYPE.necklace => "ev_ads_necklace",
            ACCESSORIES_TYPE.hat => "ev_ads_headwear",
            ACCESSORIES_TYPE.clothes => "ev_ads_clothing",
            _ => "ev_ads_earring",
        });
        var locks = Bags.VideoList(accType);
        int at = Array.IndexOf(locks, id);
        if (at >= 0) locks[at] = -1;
        _isVideo = false;
        _lockBubble.SetActive(false);
        _videoImage.SetActive(false);
        UserData.Instance.saveData();
    }

    private void HandleChooseItem()
    {
        if (_isNew)
        {
            _isNew = false;
            _newImage.SetActive(false);
            var news = Bags.NewList(accType);
            int at = Array.IndexOf(news, id);
            if (at >= 0) news[at] = -1;
            UserData.Instance.saveData();
        }
        Ui!.tutorialController?.EndAccessoryTut();
        var swiper = PageSwiper.Instance;
        if (swiper == null) return;
        swiper.InitItemChoice(id, accType);
        if (PageProfile.OptionUiSelectItem == 1) swiper.CloseBag();
    }
}

/// <summary>The profile's per-category lists the bags read, and the fixed display order of the cells.</summary>
public static class Bags
{
    public static int[] NewList(ACCESSORIES_TYPE t)
    {
        var p = UserData.Instance;
        return t switch
        {
            ACCESSORIES_TYPE.glasses => p.isNewGlasses,
            ACCESSORIES_TYPE.necklace => p.isNewNecklace,
            ACCESSORIES_TYPE.hat => p.isNewHat,
            ACCESSORIES_TYPE.clothes => p.isNewClothes,
            ACCESSORIES_TYPE.earring => p.isNewEarring,
            _ => Array.Empty<int>(),
        };
    }

    public static int[] VideoList(ACCESSORIES_TYPE t)
    {
        var p = UserData.Instance;
        return t switch
        {
            ACCESSORIES_TYPE.glasses => p.glassesLockVideo,
            ACCESSORIES_TYPE.necklace => p.necklaceLockVideo,
            ACCESSORIES_TYPE.hat => p.hatLockVideo,
            ACCESSORIES_TYPE.clothes => p.clothesLockVideo,
            ACCESSORIES_TYPE.earring => p.earringLockVideo,
            _ => Array.Empty<int>(),
        };
    }

    public static int[] DailyIds(ACCESSORIES_TYPE t)
    {
        var p = UserData.Instance;
        return t switch
        {
            ACCESSORIES_TYPE.glasses => new[] { p.dailyGlassesId },
            ACCESSORIES_TYPE.necklace => new[] { p.dailyNecklaceId },
            ACCESSORIES_TYPE.hat => new[] { p.dailyHatId },
            ACCESSORIES_TYPE.clothes => p.dailyClothesIds,
            ACCESSORIES_TYPE.earring => new[] { p.dailyEarringId },
            _ => Array.Empty<int>(),
        };
    }

    /// <summary>The cells of a category, in the order they are shown (new items first).</summary>
    public static int[] GetSortListAccessories(ACCESSORIES_TYPE t) => t switch
    {
        ACCESSORIES_TYPE.glasses => new[] { 12, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 },
        ACCESSORIES_TYPE.necklace => new[] { 15, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 },
        ACCESSORIES_TYPE.hat => new[] { 15, 14, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 },
        ACCESSORIES_TYPE.clothes => new[] { 18, 19, 13, 14, 9, 15, 16, 7, 6, 10, 11, 17, 5, 4, 3, 2, 1, 0, 8, 12 },
        ACCESSORIES_TYPE.earring => new[] { 15, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14 },
        _ => Array.Empty<int>(),
    };
}
