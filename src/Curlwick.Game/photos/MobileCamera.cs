using System.Collections;
using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;

namespace Curlwick.Game.Photos;

/// <summary>
/// The selfie camera: the webcam's live picture, a shutter that freezes one frame and starts the selfie
/// level with it as the face, and a back button. Without a usable webcam the shutter uses the stock picture.
/// </summary>
public sealed class MobileCamera : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    /// <summary>The preference naming the webcam to use (set with <c>--camera NAME</c>).</summary>
    public const string CameraPreference = "camera";

    public Image display = null!;
    /// <summary>The picture's aspect ratio the preview is kept at (width / height).</summary>
    public float fit = 1f;
    public Texture? defaultTexture;
    public ICameraFeed? webCam;
    public string your_path = "";
    public bool flipY;
    public bool isHaveCam;
    public bool firstStartCam;
    /// <summary>The devices the last search saw and the one chosen (for the dump and bug reports).</summary>
    public List<string> devices = new();
    public string? chosen => webCam?.Device;
    /// <summary>The preview's width in canvas units before the feed's scale (its height follows the aspect ratio).</summary>
    public float displayWidth = 560f;
    /// <summary>The line under the preview: what the shutter will use.</summary>
    public Label? hint;
    public const string HintLive = "Look into your webcam and smile!";
    public const string HintStock = "No webcam found. The shutter uses a stock face.";

    private bool _firstEnable = true;
    private Texture? _preview;
    private byte[]? _previewPixels;
    private bool _taking;

    protected override void OnEnable()
    {
        if (!_firstEnable) return;
        _firstEnable = false;
        your_path = Scene.Platform.Paths.Data;
        Init();
    }

    public void Init()
    {
        if (!firstStartCam)
        {
            var source = Scene.Platform.Cameras;
            devices = source.DeviceNames().ToList();
            if (devices.Count == 0)
            {
                isHaveCam = false;
                Scene.Log.Info("can not found any camera!");
                ShowStock();
                return;
            }
            var feed = Choose(source);
            if (feed == null)
            {
                Scene.Log.Info("can not found your camera name!");
                isHaveCam = false;
                ShowStock();
                return;
            }
            webCam = feed;
            isHaveCam = true;
            firstStartCam = true;
        }
        webCam!.Play();
        display.Node.SetActive(true);
        display.PreserveAspect = false;
        if (hint != null) hint.Text = HintLive;
    }

    // the preview keeps the stock face the screen was built with, and says so
    private void ShowStock()
    {
        display.PreserveAspect = true;
        if (hint != null) hint.Text = HintStock;
    }

    /// <summary>The named webcam when it is there, else the first one that delivers frames.</summary>
    private ICameraFeed? Choose(ICameraSource source)
    {
        string wanted = Scene.Platform.Preferences.GetString(CameraPreference, "");
        int index = wanted.Length > 0 ? devices.IndexOf(wanted) : -1;
        if (wanted.Length > 0 && index < 0) Scene.Log.Warning($"camera \"{wanted}\" is not connected; trying the others");
        if (index >= 0 && Open(source, index) is { } named) return named;
        for (int i = 0; i < devices.Count; i++)
        {
            if (i == index) continue;
            var feed = Open(source, i);
            if (feed == null) continue;
            bool works;
            try { works = feed.DeliversFrames(); }
            catch (Exception e) { Scene.Log.Warning($"camera {devices[i]}: {e.Message}"); works = false; }
            if (works) return feed;
            Scene.Log.Info($"camera {devices[i]} delivers no picture");
            feed.Dispose();
        }
        return null;
    }

    private ICameraFeed? Open(ICameraSource source, int index)
    {
        ICameraFeed? feed;
        try { feed = source.Open(devices[index]); }
        catch (Exception e) { Scene.Log.Warning($"camera {devices[index]}: {e.Message}"); return null; }
        if (feed == null) return null;
        Scene.Log.Info("WebCam Name:" + devices[index] + "   Webcam Index:" + index);
        return feed;
    }

    protected override void Update()
    {
        if (webCam == null) return;
        int w = webCam.Width, h = webCam.Height;
        if (w <= 0 || h <= 0) return;
        float r = w / (float)h;
        fit = r;
        float m = webCam.VerticallyMirrored ? -1f : 1f;
        display.Node.LocalScale = new Vector3(r, r * m, r);
        display.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -webCam.RotationAngle * MathF.PI / 180f);
        display.Rect.SizeDelta = new Vector2(displayWidth / r, displayWidth / r / r);
        if (webCam.IsPlaying && webCam.GetPixels() is { } px && px.Length == w * h * 4 && !ReferenceEquals(px, _previewPixels))
        {
            _previewPixels = px;
            if (_preview == null || _preview.Width != w || _preview.Height != h)
            {
                _preview = new Texture("camera_preview", w, h, px);
                display.Sprite = Sprite.FromTexture(_preview, 100f, "camera_preview");
            }
            else _preview.SetPixels(w, h, px);
        }
    }

    public void callTakePhoto()
    {
        // one photo per press: a second press during the frame would start the level twice
        if (_taking) return;
        _taking = true;
        GameManager.instance.StartRoutine(TakePhoto());
    }

    private IEnumerator TakePhoto()
    {
        yield return WaitForEndOfFrame.Instance;
        _taking = false;
        AudioManager.inst?.Play("Selfie", 1f, false);
        var root = GameManager.instance;
        var gc = root.gameController;
        var ui = root.uiController;
        var frame = isHaveCam && webCam != null ? webCam.GetPixels() : null;
        if (frame != null && frame.Length == webCam!.Width * webCam.Height * 4)
        {
            var tex = new Texture("selfie_capture", webCam.Width, webCam.Height, frame);
            // the face turns a camera picture a quarter back (phones mount the camera sideways); a desktop
            // webcam is upright, so it is handed over turned the other way
            gc.captureTexture = webCam.RotationAngle == 0 ? Images.QuarterTurn(tex, true) : tex;
            gc.isHaveCam = true;
            GC.Collect();
        }
        else
        {
            // no camera, or one that has not sent a picture yet: the stock face
            if (isHaveCam) Scene.Log.Warning("camera: no picture yet; using the stock face");
            gc.isHaveCam = false;
            gc.captureTexture = defaultTexture;
        }
        gc.ClearCharacters();
        ui.OpenLevel(Configs.SELFIE_ID);
        ui.HomeUI.Node.SetActive(false);
        webCam?.Stop();
        Node.SetActive(false);
    }

    public void OnClickBack()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        var home = Ui!.HomeUI;
        // the webcam light goes off when the screen closes, and home gets all its buttons back
        webCam?.Stop();
        home.Init();
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        webCam?.Dispose();
        webCam = null;
    }
}
