using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using QuillmoorSDK;

namespace Curlwick.Game.MetaUi;

/// <summary>A bag cell the daily calendar can refresh when the item it shows is granted (the bags implement it).</summary>
public interface IRewardCell
{
    int CellId { get; }
    void ShowUnlocked();
}

/// <summary>The seven-card calendar: one claim a day, each granting an accessory or a background.</summary>
public sealed class DailyUIController : Popup
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Button btnClaim = null!;
    /// <summary>Where the claim button was, once today's card is claimed.</summary>
    public Label? comeBack;
    public const string TomorrowText = "Come back tomorrow!", AllClaimedText = "All seven rewards are yours!";
    public ItemDailyController[] itemDailyList = Array.Empty<ItemDailyController>();
    public Sprite?[] itemDailySprList = new Sprite?[2], itemDaily2SprList = new Sprite?[2];
    public Sprite?[] itemDailySprListChristmas = new Sprite?[2], itemDaily2SprListChristmas = new Sprite?[2];
    public int today;
    public bool isCheckDailyFirstTime;

    /// <summary>The claim's celebration: sparkles that burst from the card (and a glow behind them), the reward's
    /// picture that flies into the bag it belongs to, and that bag popping up to catch it.</summary>
    public Node? claimBurst;
    public Image? claimFlyer, claimBag, claimBagIcon;
    /// <summary>Each day's bag picture (null: the reward's own picture, as for a background).</summary>
    public Sprite?[] bagIcons = new Sprite?[7];
    public const float BurstSeconds = 0.7f, FlyAt = 0.3f, FlySeconds = 0.6f, BagStaySeconds = 0.8f;
    private Sequence? _claimFx;
    private bool _celebrating;

    public void Init()
    {
        var p = UserData.Instance;
        if (p.CheckNewDay())
        {
            today = p.dailyLoginCount;
            ShowClaim(p.dailyLoginCount < 7);
            for (int i = 0; i < itemDailyList.Length; i++) itemDailyList[i].Init(i, i == today);
        }
        else
        {
            ShowClaim(false);
            for (int i = 0; i < itemDailyList.Length; i++) itemDailyList[i].Init(i, p.dailyLoginCount == i + 1);
        }
    }

    /// <summary>The claim button, or in its place the word to come back tomorrow (or that the week is done).</summary>
    private void ShowClaim(bool canClaim)
    {
        btnClaim.Node.SetActive(canClaim);
        if (comeBack == null) return;
        // while the reward flies to its bag, the bag stands where the words go
        comeBack.Node.SetActive(!canClaim && !_celebrating);
        comeBack.Text = UserData.Instance.dailyLoginCount >= 7 ? AllClaimedText : TomorrowText;
    }

    public void OnClickClaim()
    {
        PlayButton();
        SDKManager.AddTrackingEvent("ev_login_reward_claim");
        var p = UserData.Instance;
        UnlockItem(p.dailyLoginCount);
        ShowCompleteCheck(p.dailyLoginCount);
        PlayClaimFx(p.dailyLoginCount);
        p.dailyLoginCount += 1;
        p.isClaimDailyReward = true;
        p.SaveNewDayToLastDay();
        p.saveData();
    }

    /// <summary>Grants card <paramref name="day"/>'s reward: its daily lock goes and an open bag shows it unlocked.</summary>
    public void UnlockItem(int day)
    {
        var p = UserData.Instance;
        (int Category, int Id)? reward = day switch
        {
            0 => ((int)ACCESSORIES_TYPE.necklace, p.dailyNecklaceId),
            1 => ((int)ACCESSORIES_TYPE.glasses, p.dailyGlassesId),
            2 => ((int)ACCESSORIES_TYPE.earring, p.dailyEarringId),
            3 => ((int)ACCESSORIES_TYPE.hat, p.dailyHatId),
            4 => (-2, p.dailyBackground),
            5 => ((int)ACCESSORIES_TYPE.clothes, p.dailyClothesIds.Length > 1 ? p.dailyClothesIds[1] : -1),
            6 => ((int)ACCESSORIES_TYPE.clothes, p.dailyClothesIds.Length > 0 ? p.dailyClothesIds[0] : -1),
            _ => null,
        };
        // Uses the id copied above, because the switch below overwrites the stored one with -1.
        if (reward is { } r) RefreshCell(r.Category, r.Id);
        switch (day)
        {
            case 0: p.dailyNecklaceId = -1; break;
            case 1: p.dailyGlassesId = -1; break;
            case 2: p.dailyEarringId = -1; break;
            case 3: p.dailyHatId = -1; break;
            case 4: p.dailyBackground = -1; break;
            // Clothes run in reverse: card 5 takes index 1 and card 6 index 0. An array too short
            // for the index is left unchanged.
            case 5: if (p.dailyClothesIds.Length > 1) p.dailyClothesIds[1] = -1; break;
            case 6: if (p.dailyClothesIds.Length > 0) p.dailyClothesIds[0] = -1; break;
        }
        p.saveData();
    }

    /// <summary>The open bag's cell of the granted item, found by its id (cells stand in display order).</summary>
    private void RefreshCell(int category, int id)
    {
        Node? content = null;
        if (category == -2)
        {
            var bg = Ui?.GamePlayUI?.ChangeBgHolder;
            if (bg != null && bg.isOpenBag) content = bg.Node;
        }
        else if (PageSwiper.Instance is { } swiper && swiper.currentOpenBag == category)
        {
            content = swiper.popupBagContent;
        }
        if (content == null) return;
        var cells = content.GetComponentsInChildren<IRewardCell>(true);
        foreach (var c in cells)
            if (c.CellId == id) { c.ShowUnlocked(); return; }
    }

    public void ShowCompleteCheck(int index)
    {
        if (index < 0 || index >= itemDailyList.Length) return;
        var card = itemDailyList[index];
        var layer = card.completeLayer;
        var seq = Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            AudioManager.inst?.Play("LoginReward", 1f, false);
            layer.Node.SetActive(true);
            layer.Alpha = 0;
            ShowClaim(false);
        });
        seq.Append(card.tick.Node.ScaleTo(2f, 0f));
        seq.Append(card.tick.Node.ScaleTo(1f, 0.5f));
        seq.AppendCallback(() => layer.Alpha = 1);
    }

    private static Tween Fade(Image img, float to, float seconds) => Tweens.To(() => img.Alpha, v => img.Alpha = v, to, seconds);

    /// <summary>Sparkles burst from card <paramref name="index"/>, then its reward flies into its bag below the calendar.</summary>
    public void PlayClaimFx(int index)
    {
        if (index < 0 || index >= itemDailyList.Length) return;
        StopClaimFx();
        var card = itemDailyList[index];
        var from = card.imageDes.Node.Position;
        var seq = Tweens.Sequence();
        _claimFx = seq;
        if (claimBurst is { } burst)
        {
            burst.SetActive(true);
            burst.Position = from;
            var sparks = burst.Children.ToList();
            int n = Math.Max(1, sparks.Count - 1);
            for (int k = 0; k < sparks.Count; k++)
            {
                var s = sparks[k];
                if (s.GetComponent<Image>() is not { } img) continue;
                s.LocalPosition = Vector3.Zero;
                s.LocalScale = new Vector3(0.3f);
                img.Alpha = 1;
                if (k == 0)
                {
                    // the glow behind: swells and fades
                    seq.Insert(0, s.ScaleTo(1.4f, 0.35f).SetEase(Ease.OutBack));
                    seq.Insert(0.3f, Fade(img, 0, 0.4f));
                    continue;
                }
                float angle = (k - 1) * MathF.Tau / n + 0.2f, r = k % 2 == 0 ? 300 : 210;
                seq.Insert(0, s.LocalMoveTo(new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0), BurstSeconds).SetEase(Ease.OutQuad));
                seq.Insert(0, s.ScaleTo(k % 2 == 0 ? 1.1f : 0.8f, 0.25f).SetEase(Ease.OutBack));
                seq.Insert(0.35f, Fade(img, 0, BurstSeconds - 0.35f));
            }
            seq.InsertCallback(BurstSeconds, () => burst.SetActive(false));
        }
        if (claimBag is { } bag && claimFlyer is { } flyer)
        {
            var bagNode = bag.Node;
            _celebrating = true;
            if (claimBagIcon != null) claimBagIcon.Sprite = bagIcons.ElementAtOrDefault(index) ?? card.imageDes.Sprite;
            bagNode.SetActive(true);
            bagNode.LocalScale = Vector3.Zero;
            seq.Insert(0.1f, bagNode.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
            flyer.Sprite = card.imageDes.Sprite;
            var fly = flyer.Node;
            fly.SetActive(false);
            seq.InsertCallback(FlyAt, () =>
            {
                fly.SetActive(true);
                fly.Position = from;
                fly.LocalScale = Vector3.One;
            });
            float land = FlyAt + FlySeconds;
            seq.Insert(FlyAt, fly.MoveTo(bagNode.Position, FlySeconds).SetEase(Ease.InOutQuad));
            seq.Insert(FlyAt, fly.ScaleTo(0.45f, FlySeconds).SetEase(Ease.InQuad));
            seq.InsertCallback(land, () =>
            {
                fly.SetActive(false);
                AudioManager.inst?.Play("Acc2", 1f, false);
            });
            // the bag gulps it down, then tucks itself away
            seq.Insert(land, bagNode.ScaleTo(1.25f, 0.1f).SetEase(Ease.OutQuad));
            seq.Insert(land + 0.1f, bagNode.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack));
            seq.Insert(land + BagStaySeconds, bagNode.ScaleTo(0f, 0.25f).SetEase(Ease.InBack));
            seq.InsertCallback(land + BagStaySeconds + 0.25f, () =>
            {
                bagNode.SetActive(false);
                _celebrating = false;
                ShowClaim(false);
            });
        }
    }

    /// <summary>Ends the celebration at once (the dialog closing mid-way leaves nothing behind).</summary>
    public void StopClaimFx()
    {
        _claimFx?.Kill();
        _claimFx = null;
        _celebrating = false;
        claimBurst?.SetActive(false);
        claimFlyer?.Node.SetActive(false);
        claimBag?.Node.SetActive(false);
    }

    public override void OnHide()
    {
        StopClaimFx();
        base.OnHide();
    }

    public void CheckDailyFirstTime()
    {
        if (DataManager.IsTurnOnDaily != 0 && !isCheckDailyFirstTime) isCheckDailyFirstTime = true;
    }

    /// <summary>Grants every card's reward; nothing in the game calls it.</summary>
    public void UnlockAllDailyItem()
    {
        for (int i = 0; i < 7; i++) UnlockItem(i);
    }
}

/// <summary>One card of the calendar.</summary>
public sealed class ItemDailyController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public int id;
    public Label title = null!;
    public Image imageDes = null!, titleBar = null!, bg = null!;
    public Image completeLayer = null!, tick = null!;
    public string todayText = "Today";

    public void Init(int id, bool isToday)
    {
        this.id = id;
        if (isToday) title.Text = todayText;
        else title.SetText("Day {0}", id + 1);
        var daily = Ui!.popupDaily;
        if (id != 6)
        {
            bool xmas = DataManager.ThemeType == (int)Configs.ThemeType.CHRISTMAS;
            var titles = xmas ? daily.itemDailySprListChristmas : daily.itemDailySprList;
            var bgs = xmas ? daily.itemDaily2SprListChristmas : daily.itemDaily2SprList;
            titleBar.Sprite = titles[isToday ? 1 : 0];
            bg.Sprite = bgs[isToday ? 1 : 0];
        }
        completeLayer.Node.SetActive(id < UserData.Instance.dailyLoginCount);
        completeLayer.Alpha = 1;
    }
}
