using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.MetaUi;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// A cell of a bag or a box: its picture and its daily, video and new marks. A press on a daily lock says where
/// to claim it; a video lock plays a rewarded video first and opens for good; then the new mark goes and the
/// cell's choice runs.
/// </summary>
public abstract class BagCell : Component, IRewardCell
{
    public Image imageDes = null!;
    public Node _lockBubble = null!, _lockImage = null!, _videoImage = null!, _newImage = null!;
    public int id;
    public bool _isDailyLock, _isVideo, _isNew;

    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    protected UIController? Ui => _ui ??= GameManager.instance?.uiController;

    int IRewardCell.CellId => id;
    void IRewardCell.ShowUnlocked() => ShowUnlocked();

    /// <summary>The profile's video locks and new marks of this cell's kind (ids; -1 once cleared).</summary>
    protected abstract int[] VideoLocks { get; }
    protected abstract int[] NewMarks { get; }
    /// <summary>The analytics event of a video unlock.</summary>
    protected abstract string VideoEvent { get; }
    /// <summary>The daily reward was claimed: the cell shows without its daily lock.</summary>
    protected abstract void ShowUnlocked();
    /// <summary>What choosing the cell does.</summary>
    protected abstract void Choose();

    protected void Show(string name, int cellId, bool isDailyLock, bool isVideo, Sprite? picture)
    {
        id = cellId;
        _isDailyLock = isDailyLock;
        _isVideo = isVideo;
        Node.Name = name;
        _lockBubble.SetActive(isDailyLock || isVideo);
        _lockImage.SetActive(isDailyLock);
        _videoImage.SetActive(isVideo);
        _isNew = NewMarks.Contains(cellId);
        _newImage.SetActive(_isNew);
        imageDes.Sprite = picture;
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
            Pick();
            return;
        }
        PageAds.ShowRewarded(ok =>
        {
            if (!ok)
            {
                screen.ShowNoAdsNoti();
                return;
            }
            SDKManager.AddTrackingEvent(VideoEvent);
            Clear(VideoLocks, id);
            _isVideo = false;
            _lockBubble.SetActive(false);
            _videoImage.SetActive(false);
            UserData.Instance.saveData();
            screen.HideNoAdsNoti();
            Pick();
        });
    }

    private void Pick()
    {
        if (_isNew)
        {
            _isNew = false;
            _newImage.SetActive(false);
            Clear(NewMarks, id);
            UserData.Instance.saveData();
        }
        Choose();
    }

    private static void Clear(int[] ids, int cellId)
    {
        int at = Array.IndexOf(ids, cellId);
        if (at >= 0) ids[at] = -1;
    }
}

/// <summary>How a bag pops open and closed, and its pointing hand that goes once the player has used a bag.</summary>
public static class BagPop
{
    public static Sequence Open(Node bag)
    {
        var seq = Tweens.Sequence();
        seq.Append(bag.ScaleTo(0f, 0f));
        seq.Append(bag.ScaleTo(1.2f, 0.25f));
        seq.Append(bag.ScaleTo(1f, 0.05f));
        return seq;
    }

    public static Sequence Close(Node bag)
    {
        var seq = Tweens.Sequence();
        seq.Append(bag.ScaleTo(1f, 0f));
        seq.Append(bag.ScaleTo(1.2f, 0.05f));
        seq.Append(bag.ScaleTo(0f, 0.25f));
        // hidden at full size: nothing under a zero scale (its world matrix has no inverse)
        seq.OnComplete(() =>
        {
            bag.SetActive(false);
            bag.LocalScale = Vector3.One;
        });
        return seq;
    }

    /// <summary>The hand hint goes for good (stored in the profile).</summary>
    public static void HandDone(Node? hand)
    {
        var p = UserData.Instance;
        if (p.isOffHand[0]) return;
        p.isOffHand[0] = true;
        p.saveData();
        hand?.SetActive(false);
    }
}
