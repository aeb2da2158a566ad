using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;

namespace Curlwick.Game.GameplayUi;

/// <summary>
/// The photo's result as a moment: the photo just taken, printed on white paper, drops in over a glowing
/// backdrop with fireworks across the screen behind it; the score badge pops under the photo and its stars
/// light as the score counts up. Everything stays until the result ends.
/// </summary>
public sealed class PhotoReveal : Component
{
    public RectTransform print = null!;
    public Image photo = null!;
    public RectTransform badge = null!;
    /// <summary>Where the score label sits, on the badge.</summary>
    public Node scoreHolder = null!;
    public Image[] stars = Array.Empty<Image>();
    public Sprite? starOn, starOff;
    /// <summary>World nodes behind the canvas: the glow that hides the room, the fireworks over it.</summary>
    public Node? backdrop, fireworks;

    /// <summary>The largest photo on the print (canvas units) and the print's centre.</summary>
    public Vector2 maxPhoto = new(720, 1280);
    public float printY = 40f;
    /// <summary>The score at which each star lights.</summary>
    public static readonly int[] StarAt = { 1, 60, 80 };

    public const float DropSeconds = 0.7f, DropFrom = 2000f, TiltFrom = 9f, TiltTo = -2f;

    private Texture? _texture;
    private Sequence? _show;
    private int _lit;

    public bool Showing => print != null && print.Node.ActiveSelf;

    /// <summary>The print's size for a photo of w x h pixels: the photo fitted into <see cref="maxPhoto"/>, then the paper.</summary>
    public Vector2 PrintSize(int w, int h, out Vector2 photoSize)
    {
        float k = MathF.Min(maxPhoto.X / Math.Max(1, w), maxPhoto.Y / Math.Max(1, h));
        photoSize = new Vector2(w * k, h * k);
        var win = Curlwick.Assets.Pictures.PhotoPrintWindow;
        return photoSize + new Vector2(win.L + win.R, win.T + win.B);
    }

    /// <summary>Shows the photo (RGBA rows, top first) on the print and starts the reveal.</summary>
    public void Show(byte[] rgba, int w, int h)
    {
        if (rgba.Length != w * h * 4) return;
        // the photo's own picture, named apart from the print's art under it
        if (_texture == null) _texture = new Texture("photo_taken", w, h, rgba);
        else _texture.SetPixels(w, h, rgba);
        Put(_texture);

        backdrop?.SetActive(true);
        if (fireworks != null)
        {
            fireworks.SetActive(true);
            AccessSettings.StillBurst(fireworks);
        }
        print.Node.SetActive(true);
        badge.Node.SetActive(true);
        _lit = 0;
        foreach (var s in stars)
        {
            s.Sprite = starOff;
            s.Node.LocalScale = Vector3.One;
        }
        _show?.Kill();
        var p = print;
        p.AnchoredPosition = new Vector2(0, printY + DropFrom);
        p.Node.LocalRotation = Rot(TiltFrom);
        badge.Node.LocalScale = new Vector3(0.01f);
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => p.AnchoredPosition.Y, y => p.AnchoredPosition = new Vector2(0, y), printY, DropSeconds).SetEase(Ease.OutBack));
        seq.Join(Tweens.To(() => TiltFrom, a => p.Node.LocalRotation = Rot(a), TiltTo, DropSeconds).SetEase(Ease.OutQuad));
        seq.Append(badge.Node.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack));
        _show = seq;
    }

    /// <summary>The photo's own picture (null before the first photo).</summary>
    public Texture? Photo => _texture;

    /// <summary>Another picture on the print (the before and after), or the photo back, without the drop.</summary>
    public void Put(Texture picture)
    {
        photo.Sprite = Sprite.FromTexture(picture, 100f, picture.Name);
        var size = PrintSize(picture.Width, picture.Height, out var photoSize);
        var win = Curlwick.Assets.Pictures.PhotoPrintWindow;
        print.SizeDelta = size;
        photo.Rect.SizeDelta = photoSize;
        photo.Rect.AnchoredPosition = new Vector2((win.L - win.R) / 2f, (win.B - win.T) / 2f);
        // the badge sits in the print's deep bottom margin, under the photo
        badge.AnchoredPosition = new Vector2(0, printY - size.Y / 2f + win.B * 0.55f);
    }

    /// <summary>The score count reached n: the stars it passed light, each with a pop.</summary>
    public void CountTo(int n)
    {
        while (_lit < stars.Length && _lit < StarAt.Length && n >= StarAt[_lit])
        {
            var s = stars[_lit++];
            s.Sprite = starOn;
            s.Node.LocalScale = new Vector3(0.4f);
            s.Node.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
    }

    /// <summary>Stars lit so far.</summary>
    public int Lit => _lit;

    public void Hide()
    {
        _show?.Kill();
        _show = null;
        print?.Node.SetActive(false);
        badge?.Node.SetActive(false);
        backdrop?.SetActive(false);
        fireworks?.SetActive(false);
    }

    private static Quaternion Rot(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}
