/*
 * Turns accessory cells into pressable pictures and keeps the category data behind them. The strip
 * reads a category's ids from Bags in display order and calls Init on a cell for each, with the
 * lock flags worked out from the daily and video lists. A press that reaches Choose goes on to
 * PageSwiper.InitItemChoice, which puts the accessory on her.
 */
using Curlwick.Game.Definitions;

namespace Curlwick.Game.GameplayUi;

/// <summary>One accessory cell of a bag or a box: choosing it puts the accessory on her.</summary>
public sealed class ItemBagController : BagCell
{
    /// <summary>
    /// Picks the lists and the event that the overrides return, so a pooled cell must pass through
    /// Init again before it serves another category.
    /// </summary>
    public ACCESSORIES_TYPE accType;

    public const string TemplateName = "Prefabs/ItemBag";

    protected override int[] VideoLocks => Bags.VideoList(accType);
    protected override int[] NewMarks => Bags.NewList(accType);
    /// <summary>
    /// Earring has no arm of its own and takes the default, as would a category not listed here.
    /// </summary>
    protected override string VideoEvent => accType switch
    {
        ACCESSORIES_TYPE.glasses => "ev_ads_eyeglass",
        ACCESSORIES_TYPE.necklace => "ev_ads_necklace",
        ACCESSORIES_TYPE.hat => "ev_ads_headwear",
        ACCESSORIES_TYPE.clothes => "ev_ads_clothing",
        _ => "ev_ads_earring",
    };

    /// <summary>
    /// Draws the same cell again with the daily lock off, while the video flag keeps its value.
    /// </summary>
    protected override void ShowUnlocked() => Init(id, accType, false, _isVideo);

    public void Init(int id, ACCESSORIES_TYPE category, bool isDailyLock, bool isVideo)
    {
        // Set before Show, so that a list looked up from there on belongs to the new category and
        // not to the cell's previous one.
        accType = category;
        var list = GameReference.instance.accList[(int)category].accInBoxSprList;
        // An id outside the picture list gives a null picture instead of an index error: with 13
        // pictures, 12 is the last usable id.
        Show("cell_" + id, id, isDailyLock, isVideo, id >= 0 && id < list.Length ? list[id] : null);
    }

    protected override void Choose()
    {
        Ui?.tutorialController?.EndAccessoryTut();
        var swiper = PageSwiper.Instance;
        if (swiper == null) return;
        swiper.InitItemChoice(id, accType);
        // Only the bag layout (1) closes after a choice. CloseBag recycles the cells, so it comes
        // after id and accType have been used.
        if (PageProfile.OptionUiSelectItem == 1) swiper.CloseBag();
    }
}

/// <summary>The profile's per-category lists the bags read, and the fixed display order of the cells.</summary>
public static class Bags
{
    /// <summary>
    /// An entry above zero marks something new. An unknown category gives an empty array, so
    /// callers can search the result without a null check.
    /// </summary>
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

    /// <summary>
    /// Single ids are wrapped in an array, so callers can use Contains for every category; clothes
    /// already come as a list.
    /// </summary>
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
