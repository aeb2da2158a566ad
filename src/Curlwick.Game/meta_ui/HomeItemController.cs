using Curlwick.Engine.Physics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game.MetaUi;

/// <summary>One character card of the home screen: her picture, outfit, a blinking face and a "new" mark.</summary>
public sealed class HomeItemController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Image faceImg = null!;
    public int faceId;
    public Node? imageAds;
    public Node itemHolder = null!;
    public Image? clothes;
    public Node _newImage = null!;
    public float randTime;
    public Sequence? mysequence;
    public bool _isBlockInput;
    public UiAnimator? animator;
    /// <summary>Builds the character picture the first time the card shows her (most cards are never looked at).</summary>
    public Func<Image>? buildPortrait;

    /// <summary>The character picture exists (built now if it was waiting).</summary>
    public void EnsurePortrait()
    {
        // The delegate doubles as the pending flag: it is dropped after the first build, so later
        // calls return here and faceImg stays the same image.
        if (buildPortrait == null) return;
        faceImg = buildPortrait();
        buildPortrait = null;
    }

    /// <summary>Seconds the open-eyed face is held between winks, by face id.</summary>
    public static float? WinkTime(int faceId) => faceId switch
    {
        0 or 6 => 1.0f,
        1 or 7 => 5.0f,
        2 or 8 => 3.5f,
        3 or 9 => 2.0f,
        4 or 10 => 8.5f,
        5 or 11 => 7.0f,
        12 => 3.0f,
        13 => 5.5f,
        14 => 3.5f,
        15 => 5.0f,
        16 => 2.0f,
        _ => null,
    };

    public void Init()
    {
        if (faceId == Configs.SELFIE_ID)
        {
            clothes?.Node.SetActive(false);
            _newImage.SetActive(false);
            return;
        }
        clothes?.Node.SetActive(true);
        _newImage.SetActive(false);
        // WatchFunc writes -1 into a slot once its character has been chosen, so -1 is skipped.
        foreach (int id in UserData.Instance.isNewCharacter)
            if (id != -1 && id == faceId) _newImage.SetActive(true);
    }

    protected override void OnEnable()
    {
        itemHolder.SetActive(false);
        animator?.Play(UiAnimator.ZoomIn);
        imageAds?.SetActive(false);
        // An id without an entry, such as 17, leaves randTime as it was.
        if (WinkTime(faceId) is { } t) randTime = t;
    }

    public void Wink(int faceId)
    {
        // The old loop must end first, or two endless sequences would set faceImg in turn.
        OffCoroutine();
        if (faceId == Configs.SELFIE_ID) return;
        EnsurePortrait();
        var faces = GameReference.instance.faceList;
        var open = faces[(int)FACE_TYPE.normal].faceSprList[faceId];
        var shut = faces[(int)FACE_TYPE.wink1].faceSprList[faceId];
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => faceImg.Sprite = open);
        // For face 3 the eyes stay open 2.0 s and shut 0.2 s, so one round lasts 2.2 s.
        seq.AppendInterval(randTime);
        seq.AppendCallback(() => faceImg.Sprite = shut);
        seq.AppendInterval(0.2f);
        seq.AppendCallback(() => faceImg.Sprite = open);
        seq.SetLoops(-1, LoopType.Restart);
        mysequence = seq;
    }

    public void OffCoroutine()
    {
        mysequence?.Kill();
        mysequence = null;
    }

    public void TurnOffBlockInput() => _isBlockInput = false;

    public void OnClickItem(int id)
    {
        if (_isBlockInput) return;
        _isBlockInput = true;
        GameManager.instance.StartDelay(2f, () => _isBlockInput = false);
        WatchFunc(id);
    }

    private void WatchFunc(int id)
    {
        if (id == Configs.SELFIE_ID)
        {
            // the card of her own face leads to the camera, as the camera button does
            SDKManager.AddTrackingEvent("ev_selfie_click");
            Ui!.HomeUI.OnClickBtnCamera();
            return;
        }
        AudioManager.inst?.Play("Button", 1f, false);
        var profile = UserData.Instance;
        for (int i = 0; i < profile.isNewCharacter.Length; i++)
        {
            if (profile.isNewCharacter[i] != id || id == -1) continue;
            profile.isNewCharacter[i] = -1;
            profile.saveData();
            _newImage.SetActive(false);
        }
        Ui!.StartLevelFromHome(id, () => SDKManager.AddTrackingEvent("ev_choose_character_" + (id + 1)));
    }
}
