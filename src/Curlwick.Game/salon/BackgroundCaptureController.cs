/*
 * Shows a masked picture and slides it into place. Reset hides the picture and both masks,
 * ShowBackground reveals it through the photo room mask, and ChangeBackgroundToCaptureMode swaps
 * to the capture mask. Showing or changing the picture replays the slide through DropIn.
 */
using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;

namespace Curlwick.Game.Salon;

/// <summary>The photo background behind the character: it drops in from above in the photo step.</summary>
public sealed class BackgroundCaptureController : Component
{
    public Node _maskCapture = null!;
    public Node _maskPhotoRoom = null!;
    public Node _background = null!;
    public SpriteRenderer _backgroundSprite = null!;
    public Vector3 _startPos = new(0, 13.63f, 0);
    public Vector3 _endPos = Vector3.Zero;

    private Tween? _drop;
    private Node Picture => _backgroundSprite.Node;

    public void Reset()
    {
        _maskCapture.SetActive(false);
        _maskPhotoRoom.SetActive(false);
        _background.SetActive(false);
    }

    public void Init() => Reset();

    public void ShowBackground()
    {
        _maskPhotoRoom.SetActive(true);
        _background.SetActive(true);
        _backgroundSprite.Mask = _maskPhotoRoom.GetComponent<SpriteMask>();
        DropIn();
    }

    public void ChangeBackgroundSprite(Sprite? sprite)
    {
        Picture.KillTweens();
        // A null sprite keeps the current picture, but the drop still replays.
        if (sprite != null) _backgroundSprite.Sprite = sprite;
        DropIn();
    }

    public void ChangeBackgroundToCaptureMode()
    {
        _maskPhotoRoom.SetActive(false);
        _maskCapture.SetActive(true);
        // The renderer points at one mask, so this reference must change together with the active
        // mask node.
        _backgroundSprite.Mask = _maskCapture.GetComponent<SpriteMask>();
        _background.LocalScale = new Vector3(1.1f);
    }

    private void DropIn()
    {
        // An earlier drop still running would fight the new one over the same position.
        _drop?.Kill();
        Picture.LocalPosition = _startPos;
        _drop = Picture.LocalMoveTo(_endPos, 1f);
    }
}
