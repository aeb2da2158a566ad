using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>
/// The loading bar's timeline: it fills in <see cref="_loadingTime"/> seconds (10 unless shortened), runs the
/// data step at 80 % and, when full, closes the loading screen and hands over to the home screen.
/// </summary>
public sealed class LoadingUI : QM_Singleton<LoadingUI>
{
    public Image? _loadingProgress;
    public float _loadingTime = 10f;
    public float _loadingTimeTracking;
    public bool _isStart;
    public bool _isLoadDataDone;
    /// <summary>The loading screen's node, destroyed when the bar is full.</summary>
    public Node? screen;
    /// <summary>
    /// The bar may not fill before the game is ready (the window draws the art while the bar runs): until
    /// then it holds just short of the end.
    /// </summary>
    public Func<bool> isGameReady = () => true;

    public bool IsStart { get => _isStart; set => _isStart = value; }

    /// <summary>The bar as drawn, 0 to 1.</summary>
    public float FillAmount => _loadingProgress?.FillAmount ?? Math.Clamp(_loadingTimeTracking / _loadingTime, 0, 1);

    public void LoadingScreen()
    {
        if (_loadingProgress != null) _loadingProgress.FillAmount = 0;
        _isStart = true;
        if (!Scene.Platform.App.InternetReachable) DecreaseTimeLoading(3, false);
    }

    public void DecreaseTimeLoading(float timeAdd, bool ignoreCheck)
    {
        if (!ignoreCheck)
        {
            if (MediationManager.IsLoadingComplete) return;
            MediationManager.IsLoadingComplete = true;
        }
        _isStart = true;
        _loadingTime = _loadingTimeTracking + timeAdd;
    }

    protected override void Update()
    {
        if (!_isStart) return;
        _loadingTimeTracking += Scene.Clock.DeltaTime;
        bool ready = isGameReady();
        if (!ready && _loadingTimeTracking > _loadingTime * 0.79f) _loadingTimeTracking = _loadingTime * 0.79f;
        if (_loadingProgress != null) _loadingProgress.FillAmount = Math.Clamp(_loadingTimeTracking / _loadingTime, 0, 1);
        if (_loadingTimeTracking >= 0.8f * _loadingTime && !_isLoadDataDone)
        {
            _isLoadDataDone = true;
            DataManager.CheckOnLoadDone();
            UserData.Instance.LoadCharPriorityData();
        }
        if (_loadingTimeTracking >= _loadingTime) DoneLoading();
    }

    public void DoneLoading()
    {
        _isStart = false;
        MediationManager.IsLoadingComplete = true;
        MediationManager.IsNewUserAOA = false;
        QM_Utils.DelayToCallCallback(0.5f, () => GameManager.instance?.uiController?.HomeUI?.CheckNewUser());
        if (screen != null) Scene.RequestDestroy(screen);
        screen = null;
        // the loading screen is gone; so is its timeline
        Scene.RequestDestroy(Node);
    }
}
