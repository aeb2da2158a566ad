/*
 * Builds the selfie screen as a node tree under the canvas and returns the MobileCamera that runs
 * it. The screen starts hidden. The frame, the display inside it and the hint are made here; the
 * display and hint are then handed to the controller, and the shutter and back buttons are wired
 * to its handlers.
 */
using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Scenes;

/// <summary>The selfie camera screen.</summary>
public static partial class MetaScreens
{
    public static MobileCamera Camera(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "cameraUI").Node;
        screen.SetActive(false);
        screen.AddComponent(new Image { Color = new Color(0.16f, 0.12f, 0.18f, 0.92f) });
        Text(screen, "title", "Selfie", new Vector2(0, 820), new Vector2(700, 130), 84, White);
        var frame = UiBuild.Image(screen, "cameraFrame", Pic(a, ArtKeys.UiCardFrame), new Vector2(0, 60), new Vector2(1020, 1020));
        frame.Type = ImageType.Sliced;
        frame.RaycastTarget = false;
        // the stock face until a webcam sends pictures
        var display = UiBuild.Image(frame.Node, "display", Pic(a, ArtKeys.SelfieDefault), Vector2.Zero, new Vector2(560, 560));
        display.RaycastTarget = false;
        display.Color = Color.White;
        display.PreserveAspect = false;
        // The display is set in the initializer, so the controller already holds it when
        // AddComponent receives it; the hint follows just after.
        var cam = screen.AddComponent(new MobileCamera { display = display });
        cam.hint = Text(screen, "hint", MobileCamera.HintLive, new Vector2(0, -560), new Vector2(960, 90), 44, White);
        IconButton(screen, a, "btnShutter", ArtKeys.BtnRedCircle.Default, ArtKeys.IconCamera.Default, new Vector2(0, 260), Bottom, 220).onClick.AddListener(cam.callTakePhoto);
        var back = IconButton(screen, a, "btnCameraBack", ArtKeys.BtnBlueCircle.Default, ArtKeys.Arrow.Default, new Vector2(110, -110), TopLeft);
        // A scale of -1 on X mirrors the arrow picture.
        back.Node.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        back.onClick.AddListener(cam.OnClickBack);
        return cam;
    }
}
