using System.Collections;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

// The photo: focus zoom, flash, score count-up with fireworks, and the result row.
public sealed partial class GamePlayUIController
{
    public static readonly Color ScoreLow = new(246 / 255f, 60 / 255f, 108 / 255f);
    public static readonly Color ScoreMid = new(252 / 255f, 183 / 255f, 17 / 255f);
    public static readonly Color ScoreHigh = new(190 / 255f, 242 / 255f, 31 / 255f);

    public void OnClickCapture()
    {
        if (TutorialOn) return;
        Play("Button");
        HandleCapture();
    }

    public void HandleCapture()
    {
        if (UserData.Instance.isShowCameraWarning)
        {
            Ui.ShowPopupWarning();
            Ui.popupWarning.Init(WARNING_TYPE.camera);
        }
        else
        {
            CaptureFunc();
        }
    }

    /// <summary>The capture timeline: focus (A), flash at 1.5 s (B), the photo and the score at 1.8 s (C).</summary>
    public void CaptureFunc()
    {
        var gc = Level;
        HideAllButton();
        SDKManager.AddTrackingEvent(gc.charIDChoice == Configs.SELFIE_ID ? "ev_selfie_camera_click" : "ev_camera_click");
        var seq = Tweens.Sequence();
        seq.AppendCallback(StepFocus);
        seq.AppendInterval(1.5f);
        seq.AppendCallback(() => flashCapture?.SetActive(true));
        seq.AppendInterval(0.3f);
        seq.AppendCallback(StepPhoto);
        int passed = ++DataManager.TotalLevelPassed;
        if (passed is >= 3 and <= 10) SDKManager.PushAFEvent("completed_level_" + passed);
        GameManager.instance.StartDelay(1f, () => btnGallery?.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomInOut));
    }

    private void StepFocus()
    {
        var gc = Level;
        Play("CameraFocus");
        AnimBlurImage();
        Ui.blockScreen.Node.SetActive(true);
        ShowHidePanelHolder(false);
        gc.IsStart = false;
        captureFrame?.SetActive(true);
        btnReplay?.Node.SetActive(false);
        for (int k = 10; k < gc.itemUsed.Length; k++)
            if (gc.itemUsed[k]) gc.pictureScore += Scene.Random.Range(3, 6);
        var face = gc.character?.head?.face;
        if (face != null)
        {
            face.OffCoroutine();
            face.actionType = ACTION_TYPE.NULL;
        }
        gc.character?.head?.ResetHead();
        ShowHideChangeBGHolder(false);
        if (gc.charIDChoice != Configs.SELFIE_ID && face != null)
        {
            var list = GameReference.instance.faceList[(int)FACE_TYPE.normal].faceSprList;
            if (gc.charIDChoice >= 0 && gc.charIDChoice < list.Length) face.face.Sprite = list[gc.charIDChoice];
        }
    }

    private void AnimBlurImage()
    {
        var cam = GameManager.instance.mainCam;
        if (cam == null) return;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, 9.2f, 1f).SetEase(Ease.Linear));
        seq.Append(Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, 10.8f, 0.5f).SetEase(Ease.Linear));
    }

    private void StepPhoto()
    {
        var gc = Level;
        flashCapture?.SetActive(false);
        captureFrame?.SetActive(false);
        Ui.blockScreen.Node.SetActive(false);
        if (gc.characterNode != null) gc.characterNode.LocalScale = Vector3.One;
        _captureWidth = (int)(Scene.Screen.Width * 0.66f);
        _captureHeight = (int)(Scene.Screen.Height * 0.72f);
        ResetState(false);
        btnGallery?.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
        StartRoutine(SaveCameraView());
        ShowAnimCapture();
        SpawnUIScore();
        ShowPopupRating();
        gc.character?.bgCaptureController?.ChangeBackgroundToCaptureMode();
        gc.MoveUpDownCharacterHolder(true);
    }

    /// <summary>The photo's moment: the result row shows and the score event goes out (the picture itself is the photo work's).</summary>
    private IEnumerator SaveCameraView()
    {
        var gc = Level;
        if (gc.characterNode != null) gc.characterNode.LocalPosition = new Vector3(0, -3, 0);
        yield return WaitForEndOfFrame.Instance;
        imageName = "Photo" + Scene.Platform.Clock.Now.ToString("ddMMyyyyHHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".jpg";
        string? ev = ScoreEvent(gc.pictureScore);
        if (ev != null) SDKManager.AddTrackingEvent(ev);
        bottomButton?.SetActive(true);
    }

    /// <summary>The score's event: none under 50, then by band.</summary>
    public static string? ScoreEvent(int score) => score switch
    {
        < 50 => null,
        <= 60 => "ev_camera_50",
        <= 80 => "ev_camera_80",
        _ => "ev_camera_80_higher",
    };

    private void ShowAnimCapture()
    {
        Play("Camera");
        Level.fireWork.SetActive(true);
        _charAnimSequence?.Kill();
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => Play("CameraCheers"));
        _charAnimSequence = seq;
    }

    private void SpawnUIScore()
    {
        if (scoreUiPrefab == null) return;
        _spawnScore = ObjectPool.Spawn(scoreUiPrefab, Node);
        StartRoutine(ShowScore(Level.pictureScore));
        Level.OnOffEmoji(true);
    }

    private IEnumerator ShowScore(int score)
    {
        score = Math.Min(score, 100);
        var label = _spawnScore?.GetComponent<ScorePictureController>()?.score;
        if (_spawnScore == null || label == null) yield break;
        // world (0, 4.8) at rest, as canvas units from the screen's centre
        if (_spawnScore.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(0, 4.8f / Canvas.ReferenceUnitScale);
        label.Color = ScoreLow;
        for (int n = 1; n <= score; n++)
        {
            label.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (n >= 50) label.Color = n <= 60 ? ScoreLow : n <= 80 ? ScoreMid : ScoreHigh;
            yield return new WaitForSeconds(0.015f);
        }
    }

    private void ShowPopupRating()
    {
        countDoneCapture++;
        if (QM_Data.GetBoolData("rating_popup") && DataManager.IsDoneShowRating != 1 && countDoneCapture % 3 == 0)
            Ui.ShowPopupRating();
    }

    public void LogCamera() => SDKManager.AddTrackingEvent("ev_tool_camera");
    public void ChangeDepthOfField(float aperture) { }
}

/// <summary>The score label over the photo: it fades away after 15 s and goes back to the pool.</summary>
public sealed class ScorePictureController : Component
{
    public Label score = null!;

    protected override void OnEnable()
    {
        Node.LocalScale = Vector3.One;
        StartRoutine(Life());
    }

    private IEnumerator Life()
    {
        yield return new WaitForSeconds(15f);
        var t = Node.ScaleTo(0.1f, 0.5f);
        yield return t.WaitForCompletion();
        Node.LocalScale = Vector3.One;
        if (Enabled) ObjectPool.Recycle(Node);
    }
}
