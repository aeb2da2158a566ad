using System.Collections;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>The makeover extras on the gameplay screen: the undo button (Ctrl+Z and Ctrl+Y or Ctrl+Shift+Z reach the same steps), the score card.</summary>
public sealed partial class GamePlayUIController
{
    public Button? btnUndo;

    public void OnClickUndo()
    {
        Play("Button");
        Level.Undo();
    }

    /// <summary>The undo button stands beside the replay button while there is a step to take back.</summary>
    protected override void LateUpdate()
    {
        if (btnUndo == null) return;
        bool show = btnReplay is { } r && r.Node.ActiveSelf && Level.IsStart && Level.History.Steps > 0;
        if (btnUndo.Node.ActiveSelf != show) btnUndo.Node.SetActive(show);
    }

    /// <summary>The card that explains the result's score.</summary>
    public ScoreCard? scoreCard;

    public void OnClickScoreInfo()
    {
        Play("Button");
        scoreCard?.Open(Level.ScoreLinesShown());
    }

    void ILevelScreen.LookRestored() => _changeBgHolder?.ShowChosenIcon();

    // ------------------------------------------------------------------ before and after

    public Button? btnBeforeAfter;
    /// <summary>The before shot of this level and the frame made from it.</summary>
    public readonly BeforeAfter beforeAfter = new();
    /// <summary>Where the before and after went in the gallery (null until it is written).</summary>
    public string? beforeAfterPath;
    private Texture? _beforeAfterPicture;
    private bool _showingBeforeAfter;
    private byte[]? _after;
    private int _afterWidth, _afterHeight;

    void ILevelScreen.LevelStarted()
    {
        beforeAfter.Clear();
        beforeAfterPath = null;
        _after = null;
        _beforeAfterPicture = null;
        _showingBeforeAfter = _makingBeforeAfter = false;
        btnBeforeAfter?.Node.SetActive(false);
        // the level runs it: this screen may not show yet when a level starts from home
        Level.StartRoutine(ShootBefore());
    }

    /// <summary>She is shot as she arrives, by her rig's camera as the photo will be, at half the photo's size.</summary>
    private IEnumerator ShootBefore()
    {
        yield return WaitForEndOfFrame.Instance;
        var cam = Level.character?.playerCam;
        if (cam == null || cam.IsDestroyed) yield break;
        float size = cam.OrthographicSize;
        int w = Math.Max(1, Scene.Screen.Width / 2), h = Math.Max(1, Scene.Screen.Height / 2);
        Task<byte[]> drawn;
        try
        {
            ReduceCameraSize();
            cam.Enabled = true;
            drawn = Photos.Render(Scene, cam, w, h);
        }
        finally
        {
            cam.Enabled = false;
            cam.OrthographicSize = size;
        }
        if (!drawn.IsCompleted) yield return new WaitUntil(() => drawn.IsCompleted);
        if (drawn.IsCompletedSuccessfully) beforeAfter.Keep(drawn.Result, w, h);
        else Scene.Log.Warning($"the before shot was not taken: {drawn.Exception?.InnerException?.Message}");
    }

    /// <summary>The photo's pixels are kept for the before and after while its result shows.</summary>
    private void KeepAfter(byte[] rgba, int w, int h)
    {
        _after = rgba;
        _afterWidth = w;
        _afterHeight = h;
        // a new photo of the same level: its before and after is made anew
        _beforeAfterPicture = null;
        beforeAfterPath = null;
        _showingBeforeAfter = false;
    }

    /// <summary>The result's button shows once the photo is written and a before shot exists.</summary>
    private void OfferBeforeAfter() => btnBeforeAfter?.Node.SetActive(photoReady && beforeAfter.HasBefore && _after != null);

    /// <summary>The print shows the before and after (written to the gallery the first time); again, the photo.</summary>
    public void OnClickBeforeAfter()
    {
        Play("Button");
        if (photoReveal == null) return;
        if (_showingBeforeAfter)
        {
            if (photoReveal.Photo is { } p) photoReveal.Put(p);
            _showingBeforeAfter = false;
            return;
        }
        if (_beforeAfterPicture != null) ShowBeforeAfter();
        else if (!_makingBeforeAfter) StartRoutine(MakeBeforeAfter());
    }

    private bool _makingBeforeAfter;

    private void ShowBeforeAfter()
    {
        photoReveal!.Put(_beforeAfterPicture!);
        _showingBeforeAfter = true;
    }

    private IEnumerator MakeBeforeAfter()
    {
        if (_after == null) yield break;
        var frame = beforeAfter.Compose(Scene, _after, _afterWidth, _afterHeight);
        if (frame is not var (drawn, w, h))
        {
            RunNotice(downFailNoti);
            yield break;
        }
        _makingBeforeAfter = true;
        if (!drawn.IsCompleted) yield return new WaitUntil(() => drawn.IsCompleted);
        _makingBeforeAfter = false;
        if (!drawn.IsCompletedSuccessfully)
        {
            Scene.Log.Error($"the before and after could not be drawn: {drawn.Exception?.InnerException?.Message}");
            RunNotice(downFailNoti);
            yield break;
        }
        var rgba = drawn.Result;
        _beforeAfterPicture = new Texture("before_after_print", w, h, rgba);
        ShowBeforeAfter();
        string name = BeforeAfter.NameFor(imageName);
        var photos = Photos;
        Func<PhotoStore.Written> work = () => photos.Write(rgba, w, h, name);
        var job = photos.Synchronous ? Task.FromResult(work()) : Task.Run(work);
        if (!job.IsCompleted) yield return new WaitUntil(() => job.IsCompleted);
        Written(job.Result);

        void Written(PhotoStore.Written files)
        {
            if (files.Error != null)
            {
                Scene.Log.Error($"the before and after {name} could not be written: {files.Error}");
                RunNotice(downFailNoti);
                return;
            }
            beforeAfterPath = files.GalleryPath;
            Scene.Log.Info($"before and after: {beforeAfterPath} ({w}x{h})");
        }
    }
}
