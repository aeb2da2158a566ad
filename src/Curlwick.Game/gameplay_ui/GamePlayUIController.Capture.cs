using Curlwick.Engine.Platform;
using System.Collections;
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;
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

    /// <summary>The C key on the styling screen: to the photo step, or (remote switch off) the photo itself.</summary>
    public void OnClickQuickCapture()
    {
        if (QM_Data.GetBoolData("change_logic_button_take_picture")) PageSwiper.Instance?.HandleTakePicture();
        else HandleCapture();
    }

    public void HandleCapture()
    {
        // While the warning is switched on, the popup opens and no capture starts from here.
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
    /// <summary>From the capture's start until its bytes are written (the window measures its frames then).</summary>
    public bool IsCapturing { get; private set; }

    private bool _resultShown;

    /// <summary>A photo is being taken or its result is on screen (until the player leaves it).</summary>
    public bool IsResultShowing => Node.ActiveInHierarchy && (IsCapturing || _resultShown);

    /// <summary>Leaving the result: a card asked for on the way out shows over what comes next.</summary>
    private void LeaveResult()
    {
        _resultShown = false;
        StopReplay();
    }

    public void CaptureFunc()
    {
        var gc = Level;
        // Comes before any state changes, so a refused capture leaves the buttons and IsCapturing
        // as they were.
        if (CheckFullDisk()) return;
        IsCapturing = true;
        HideAllButton();
        SDKManager.AddTrackingEvent(gc.charIDChoice == Configs.SELFIE_ID ? "ev_selfie_camera_click" : "ev_camera_click");
        var seq = Tweens.Sequence();
        seq.AppendCallback(StepFocus);
        seq.AppendInterval(1.5f);
        seq.AppendCallback(() => flashCapture?.SetActive(true));
        seq.AppendInterval(0.3f);
        seq.AppendCallback(StepPhoto);
        // Counts captures as they start, not photos written. The third sends "completed_level_3",
        // the tenth "completed_level_10", the eleventh nothing.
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
        // the bonus counts what she wears now (a drop or a bag may have taken something off since)
        if (gc.character != null)
            foreach (var (type, flag) in new[] { (ACCESSORIES_TYPE.glasses, UsedItem.glasses), (ACCESSORIES_TYPE.necklace, UsedItem.necklace),
                                                 (ACCESSORIES_TYPE.hat, UsedItem.hat), (ACCESSORIES_TYPE.earring, UsedItem.earring) })
                gc.itemUsed[(int)flag] = gc.character.GetSlotAccessory(type) is { } slot && slot.Children.Any(c => c.ActiveSelf);
        for (int k = 10; k < gc.itemUsed.Length; k++)
            if (gc.itemUsed[k]) gc.AddScore(MakeoverTexts.InPhoto(k), Scene.Random.Range(3, 6));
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
        // The two moves last 1 s and 0.5 s, so the zoom ends just as the flash comes on at 1.5 s.
        // The camera is left at 10.8.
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
        // The cast drops the fraction: a screen 1080 wide gives 712, not 713.
        _captureWidth = (int)(Scene.Screen.Width * 0.66f);
        _captureHeight = (int)(Scene.Screen.Height * 0.72f);
        // Must come before SaveCameraView, since it switches on the imageCapture node whose
        // collider sets the camera's size.
        ResetState(false);
        btnGallery?.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
        // The coroutine waits for the end of the frame before rendering, so the background change
        // and the character move made further down are already in the picture.
        StartRoutine(SaveCameraView());
        ShowAnimCapture();
        SpawnUIScore();
        ShowPopupRating();
        gc.character?.bgCaptureController?.ChangeBackgroundToCaptureMode();
        gc.MoveUpDownCharacterHolder(true);
    }

    /// <summary>Where the photo went (null when not written).</summary>
    public string? galleryPath, albumPath;
    /// <summary>The last photo's bytes were written; the save and share buttons act only then.</summary>
    public bool photoReady;

    private PhotoStore Photos => PhotoStore.Of(Scene);

    /// <summary>Not enough room for a photo: the notice shows and no photo is taken.</summary>
    public bool CheckFullDisk()
    {
        if (!Photos.DiskFull) return false;
        ShowNotEnoughDiskNoti();
        return true;
    }

    /// <summary>
    /// The photo: drawn at the end of the frame and read back over the next ones, then encoded and written off the main thread; the
    /// result row shows when the bytes are on disk (or the failure notice when they could not be written).
    /// </summary>
    private IEnumerator SaveCameraView()
    {
        var gc = Level;
        var cam = gc.character?.playerCam;
        ReduceCameraSize();
        if (gc.characterNode != null) gc.characterNode.LocalPosition = new Vector3(0, -3, 0);
        yield return WaitForEndOfFrame.Instance;
        var photos = Photos;
        int w = Scene.Screen.Width, h = Scene.Screen.Height;
        imageName = photos.NewName();
        photoReady = false;
        galleryPath = albumPath = null;
        pathImageCapture = "";
        Task<byte[]>? drawn = null;
        try
        {
            if (cam != null)
            {
                cam.Enabled = true;
                drawn = photos.Render(Scene, cam, w, h);
            }
        }
        finally { if (cam != null) cam.Enabled = false; }
        // the window reads the pixels back over the next frames, so none of them waits on it
        if (drawn is { IsCompleted: false }) yield return new WaitUntil(() => drawn.IsCompleted);
        byte[]? rgba = null;
        if (drawn is { IsCompletedSuccessfully: true }) rgba = drawn.Result;
        else if (drawn?.Exception is { } failed) Scene.Log.Error($"the photo could not be drawn: {failed.InnerException?.Message}");
        // the print shows the photo as it was taken; the glow and fireworks come after the shot, never in it
        if (rgba != null)
        {
            Reveal(rgba, w, h);
            KeepAfter(rgba, w, h);
        }
        string name = imageName;
        var recording = RecordingNow();
        var log = Scene.Log;
        // the level's replay is written and read back beside the gallery's copy, with the photo
        Func<(PhotoStore.Written Files, string? Replay)> work = () =>
        {
            var written = photos.Write(rgba, w, h, name);
            return (written, written.Error == null ? WriteRecording(log, written.GalleryPath, recording) : null);
        };
        var job = photos.Synchronous ? Task.FromResult(work()) : Task.Run(work);
        if (!job.IsCompleted) yield return new WaitUntil(() => job.IsCompleted);
        var (files, replay) = job.Result;
        IsCapturing = false;
        string? ev = ScoreEvent(gc.pictureScore);
        if (ev != null) SDKManager.AddTrackingEvent(ev);
        bottomButton?.SetActive(true);
        _resultShown = true;
        if (files.Error != null)
        {
            Scene.Log.Error($"the photo {name} could not be written: {files.Error}");
            RunNotice(downFailNoti);
            btnGallery?.Node.SetActive(false);
            btnShare?.Node.SetActive(false);
            yield break;
        }
        imageBytes = files.Bytes;
        pathImageCapture = files.CachePath!;
        galleryPath = files.GalleryPath;
        photoReady = true;
        btnShare?.Node.SetActive(true);
        OfferBeforeAfter();
        KeepRecording(replay);
        Scene.Log.Info($"photo: {pathImageCapture} ({w}x{h})");
    }

    /// <summary>Fits the rig's camera to the photo area (its collider's bounds, one unit smaller).</summary>
    private void ReduceCameraSize()
    {
        var rig = Level.character;
        var col = rig?.imageCapture?.GetComponent<Engine.Physics.BoxCollider2D>();
        if (rig == null || col == null) return;
        var (min, max) = col.Bounds;
        // The box is stretched to include the origin, so min is at most 0 and max at least 0 on
        // both axes.
        min = Vector2.Min(min, Vector2.Zero);
        max = Vector2.Max(max, Vector2.Zero);
        float sx = max.X - min.X - 1, sy = max.Y - min.Y - 1;
        // At least 1 on each side, so a screen without a size cannot cause a division by zero.
        float pw = Math.Max(1, Scene.Screen.Width), ph = Math.Max(1, Scene.Screen.Height);
        // An orthographic size is half the visible height, so the width is first turned into the
        // height it needs. Bounds from (-3, -4) to (3, 5) give 5 by 8; at 1080 by 1920 the width
        // needs 8.89, which beats 8, and the size becomes 4.44.
        rig.playerCam.OrthographicSize = 0.5f * Math.Max(sx * ph / pw, sy);
    }

    // ------------------------------------------------------------------ keeping and sharing

    public void OnClickDownload()
    {
        Play("Button");
        SDKManager.AddTrackingEvent("ev_download_click");
        if (!photoReady || imageBytes == null)
        {
            RunNotice(downFailNoti);
            return;
        }
        try
        {
            string path = Photos.SaveToAlbum(imageBytes, imageName);
            albumPath = path;
            Scene.Log.Info($"photo saved to the album: {path}");
            ShowSuccessNoti();
            btnGallery?.Node.SetActive(false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"the photo could not be saved to the album: {e.Message}");
            RunNotice(downFailNoti);
        }
    }

    // beside the one-at-a-time notices: a failure after a save does not cut the "saved" one short
    private void ShowSuccessNoti()
    {
        if (downSuccessNoti != null) UiNotice.Show(downSuccessNoti);
    }

    public const string ShareText = "Unleash your inner hairstylist with the adorable game Curlwick! \n";
    public const string ShareLink = "https://curlwick.game";

    public void OnClickShare()
    {
        Play("Button");
        MediationManager.IsSkipResumeAds = true;
        if (!photoReady || !File.Exists(pathImageCapture))
        {
            RunNotice(downFailNoti);
            return;
        }
        // the folder shown is where the player keeps it: the album copy once saved, else the gallery's
        OpenShare(pathImageCapture, albumPath ?? galleryPath);
    }

    private string _sharePath = "", _showPath = "";
    /// <summary>Says why a way of sharing could not act (its label takes the reason).</summary>
    public Node? shareNoti;

    /// <summary>The share panel for one photo file (the last photo, or one of the gallery), and the copy its folder shows.</summary>
    public void OpenShare(string path, string? showPath = null)
    {
        _sharePath = path;
        _showPath = showPath != null && File.Exists(showPath) ? showPath : path;
        sharePanel?.SetActive(true);
    }

    /// <summary>
    /// The share panel's three ways. The text goes at once (the window's own clipboard); the picture and the
    /// folder wait on outside tools and the session bus, so they run off the frame and report when done. Each
    /// logs the share line with its result, and a way that cannot act says why in a notice.
    /// </summary>
    public void Share(string how)
    {
        var photos = Photos;
        string copy = _sharePath, show = _showPath, text = Scene.Texts.Translate(ShareText) + ShareLink;
        sharePanel?.SetActive(false);
        Func<ShareResult> work = how switch
        {
            "copyPicture" => () => photos.CopyImage(copy),
            "showInFolder" => () => photos.ShowInFolder(show),
            "copyText" => () => photos.CopyText(text),
            _ => () => new ShareResult(false),
        };
        if (how == "copyText" || photos.Synchronous)
        {
            Shared(how, work());
            return;
        }
        var job = Task.Run(work);
        // on the application root: the panel's own screen may close before the tool answers
        GameManager.instance.StartRoutine(AwaitShare(how, job));
    }

    private IEnumerator AwaitShare(string how, Task<ShareResult> job)
    {
        yield return new WaitUntil(() => job.IsCompleted);
        Shared(how, job.IsCompletedSuccessfully ? job.Result : new ShareResult(false));
    }

    private void Shared(string how, ShareResult result)
    {
        Scene.Log.Info("Share result: " + (result.Done ? "Success" : "Failure") + ", selected app: " + how
                       + (result.Notice != null ? $" ({result.Notice})" : ""));
        if (result.Done || shareNoti == null) return;
        var label = shareNoti.Find("text")?.GetComponent<Label>();
        if (label != null) label.Text = Scene.Texts.Translate(result.Notice ?? "That did not work this time.");
        UiNotice.Show(shareNoti);
    }

    /// <summary>The score's event: none under 50, then by band.</summary>
    public static string? ScoreEvent(int score) => score switch
    {
        < 50 => null,
        <= 60 => "ev_camera_50",
        <= 80 => "ev_camera_80",
        _ => "ev_camera_80_higher",
    };

    private void Reveal(byte[] rgba, int w, int h)
    {
        if (photoReveal == null) return;
        photoReveal.backdrop ??= Level.revealBackdrop;
        photoReveal.fireworks ??= Level.fireWork;
        photoReveal.Show(rgba, w, h);
    }

    /// <summary>The result is over: print, badge, glow and fireworks go.</summary>
    public void EndReveal() => photoReveal?.Hide();

    private void ShowAnimCapture()
    {
        Play("Camera");
        _charAnimSequence?.Kill();
        var seq = Tweens.Sequence();
        seq.AppendInterval(0.5f);
        seq.AppendCallback(() => Play("CameraCheers"));
        _charAnimSequence = seq;
    }

    private void SpawnUIScore()
    {
        if (scoreUiPrefab == null) return;
        // on the badge under the photo, clear of her head
        _spawnScore = ObjectPool.Spawn(scoreUiPrefab, photoReveal?.scoreHolder ?? Node);
        StartRoutine(ShowScore(Level.pictureScore));
        Level.OnOffEmoji(true);
    }

    private IEnumerator ShowScore(int score)
    {
        score = Math.Min(score, GameController.MaxShownScore);
        var label = _spawnScore?.GetComponent<ScorePictureController>()?.score;
        if (_spawnScore == null || label == null) yield break;
        if (_spawnScore.GetComponent<RectTransform>() is { } rt)
            rt.AnchoredPosition = photoReveal != null ? Vector2.Zero : new Vector2(0, 4.8f / Canvas.ReferenceUnitScale);
        label.Color = ScoreLow;
        for (int n = 1; n <= score; n++)
        {
            label.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (n >= 50) label.Color = n <= 60 ? ScoreLow : n <= 80 ? ScoreMid : ScoreHigh;
            photoReveal?.CountTo(n);
            yield return new WaitForSeconds(0.015f);
        }
    }

    private void ShowPopupRating()
    {
        countDoneCapture++;
        // Asks at the third, sixth, ninth photo and so on, until IsDoneShowRating is 1. The count
        // is a plain field that none of the level starts resets.
        if (QM_Data.GetBoolData("rating_popup") && DataManager.IsDoneShowRating != 1 && countDoneCapture % 3 == 0)
            Ui.ShowPopupRating();
    }

    public void LogCamera() => SDKManager.AddTrackingEvent("ev_tool_camera");
    public void ChangeDepthOfField(float aperture) { }
}

/// <summary>The score label on the result's badge: it stays until the result ends (the pool takes it back then).</summary>
public sealed class ScorePictureController : Component
{
    public Label score = null!;

    protected override void OnEnable() => Node.LocalScale = Vector3.One;
}
