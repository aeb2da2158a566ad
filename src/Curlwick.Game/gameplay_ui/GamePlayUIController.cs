using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The gameplay screen over the salon. (The tool panel, its notices and the photo-step hand-over are here;
/// navigation, capture and the result buttons come with the gameplay-screen work.)
/// </summary>
public sealed class GamePlayUIController : Component
{
    /// <summary>The replay button's node.</summary>
    public Node? btnReplay;
    public Node? panelParent;
    public Node? noAdsNoti;
    public Node? unlockRewardNoti;
    public Node[] btnUnlockItem = Array.Empty<Node>();
    public Node? changeBGParent;
    public bool onBlock;
    public int currentPage = 1;

    public Node? _panelHolder;
    public BGBagController? _changeBgHolder;
    private UiNotice? _notiSequence;

    public BGBagController? ChangeBgHolder => _changeBgHolder;

    /// <summary>The tool panel, made once from the template the accessory layout asks for.</summary>
    public void LoadPanelHolder()
    {
        if (_panelHolder != null) return;
        string name = QM_Data.GetIntData("option_ui_select_item") == 1 ? Panels.Ver1 : Panels.Ver2;
        var t = Scene.FindTemplate(name);
        if (t == null)
        {
            Scene.Log.Write(Engine.Platform.LogLevel.Error, $"tool panel template '{name}' is not registered");
            return;
        }
        _panelHolder = Scene.Instantiate(t, panelParent ?? Node);
        // the ad-unlock overlays of the accessory pages are this screen's to show and hide
        var overlays = new List<Node>();
        for (int i = 1; i <= 6; i++)
            if (_panelHolder.FindDeep(i.ToString()) is { } o) overlays.Add(o);
        btnUnlockItem = overlays.ToArray();
    }

    public void ShowHidePanelHolder(bool isShow) => _panelHolder?.SetActive(isShow);

    public void ShowHideChangeBGHolder(bool isShow) => _changeBgHolder?.Node.SetActive(isShow);

    public void ShowNoAdsNoti() => RunNotice(noAdsNoti);
    public void HideNoAdsNoti() => noAdsNoti?.SetActive(false);
    public void ShowDailyUnlockNoti() => RunNotice(unlockRewardNoti);

    public void ShowAllBtnUnlock() { foreach (var b in btnUnlockItem) b.SetActive(true); }
    public void OffAllBtnUnlock() { foreach (var b in btnUnlockItem) b.SetActive(false); }

    /// <summary>One notice at a time: a new one stops the running one where it stands.</summary>
    private void RunNotice(Node? notice)
    {
        if (notice == null) return;
        _notiSequence?.Stop();
        var n = notice.GetComponent<UiNotice>() ?? notice.AddComponent(new UiNotice());
        _notiSequence = n;
        n.Play();
    }
}
