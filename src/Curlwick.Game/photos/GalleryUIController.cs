using System.Collections;
using System.Numerics;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using QuillmoorSDK;

namespace Curlwick.Game.Photos;

/// <summary>
/// The gallery: the photos of the gallery folder as a grid of thumbnails (newest first), a single-photo view with
/// its editable name, a delete mode, saving to the album and sharing.
/// </summary>
public sealed class GalleryUIController : Component
{
    // the interface root is built with the game: looked up once, the first time it is needed
    private UIController? _ui;
    private UIController? Ui => _ui ??= GameManager.instance?.uiController;

    public Node imageHolder = null!, imageShow = null!, content = null!;
    public ScrollRect scroll = null!;
    public Template itemImageGallery = null!;
    public RawImage imageDes = null!;
    public InputField imageName = null!;
    public Node downSuccessNoti = null!, noImageNoti = null!;
    public Button btnHome = null!, btnDelete = null!, btnBack = null!, btnDownload = null!, btnShare = null!;
    public Node mask = null!;
    public string _preName = "";
    public bool _isDelmode;
    public int idChoice = -1;
    public List<string> itemGallerynameList = new();
    public List<Texture?> itemGalleryList = new();
    public List<ItemGalleryController> itemGalleryControllerList = new();
    public BackFrom backFrom;
    /// <summary>Indexes shown so far, and those shown as broken tiles.</summary>
    public List<int> shown = new(), broken = new();

    public const int ThumbWidth = 480;

    private static void Play() => AudioManager.inst?.Play("Button", 1f, false);
    private PhotoStore Photos => PhotoStore.Of(Scene);
    public string Folder => Photos.GalleryFolder;

    public void Init()
    {
        GameManager.instance.gameController.BGBlur.SetActive(true);
        imageHolder.SetActive(true);
        imageShow.SetActive(false);
        downSuccessNoti.SetActive(false);
        _isDelmode = false;
        btnHome.Node.SetActive(true);
        btnDelete.Node.SetActive(true);
        scroll.NormalizedPosition = new Vector2(0, 1);
    }

    public void ShowImage()
    {
        itemGallerynameList.Clear();
        itemGallerynameList.AddRange(Photos.List());
        foreach (var t in itemGalleryControllerList)
        {
            t.delImage.Node.SetActive(_isDelmode);
            t.Node.SetActive(false);
        }
        itemGalleryList.Clear();
        shown.Clear();
        broken.Clear();
        StartRoutine(SpawnImage(0));
        noImageNoti.SetActive(itemGallerynameList.Count == 0);
        if (itemGallerynameList.Count == 0) noImageNoti.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    }

    /// <summary>One photo a step: read at thumbnail size; one that cannot be read becomes a broken tile and the rest go on.</summary>
    private IEnumerator SpawnImage(int count)
    {
        for (int i = count; i < itemGallerynameList.Count; i++)
        {
            yield return new WaitForSeconds(0.01f);
            string name = itemGallerynameList[i];
            var decoded = Photos.Read(name, ThumbWidth);
            Texture? tex = null;
            if (decoded is { } d) tex = new Texture("gallery_" + name, d.Width, d.Height, d.Rgba);
            else
            {
                Scene.Log.Warning($"gallery: {name} is not a readable photo; it shows as a broken tile");
                broken.Add(i);
            }
            itemGalleryList.Add(tex);
            var thumb = ObjectPool.Spawn<ItemGalleryController>(itemImageGallery, content);
            thumb?.Init(tex, i, name);
            if (thumb != null) itemGalleryControllerList.Add(thumb);
            shown.Add(i);
        }
    }

    public void OpenPhoto(ItemGalleryController thumb)
    {
        if (_isDelmode) return;
        idChoice = thumb.id;
        ShowImageDes(thumb._imageTexture, thumb.imageName);
        imageHolder.SetActive(false);
        imageShow.SetActive(true);
        foreach (var b in new Component[] { btnBack, btnDownload, btnShare }) b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    }

    public void ShowImageDes(Texture? texture, string name)
    {
        imageDes.Texture = texture;
        var frame = mask.GetComponent<RectTransform>()!;
        frame.SizeDelta = new Vector2(780, 780f / 400f * 637f);
        float aspect = texture != null && texture.Width > 0 ? texture.Height / (float)texture.Width : 637f / 400f;
        imageDes.Rect.SizeDelta = new Vector2(760, 760 * aspect);
        // just under the frame, clear of the button row
        imageName.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, frame.AnchoredPosition.Y - 0.5f * frame.SizeDelta.Y - 75);
        imageName.Text = PhotoStore.Title(name);
        _preName = name;
    }

    /// <summary>Why a new name is refused, or null when it is a plain new file name.</summary>
    public string? RefuseName(string text) => Photos.RefuseTitle(text);

    public void ChangeName()
    {
        string text = imageName.Text;
        if (_preName.Length == 0 || PhotoStore.FileName(text) == _preName) return;
        if (RefuseName(text) is { } why)
        {
            Scene.Log.Warning($"gallery: the photo keeps its name ({why})");
            imageName.Text = PhotoStore.Title(_preName);
            return;
        }
        Scene.Log.Info("imageName  " + text);
        string renamed;
        try
        {
            renamed = Photos.Rename(_preName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Warning($"gallery: {_preName} cannot be renamed ({e.Message})");
            return;
        }
        _preName = renamed;
        if (idChoice >= 0 && idChoice < itemGallerynameList.Count) itemGallerynameList[idChoice] = _preName;
        var thumb = itemGalleryControllerList.FirstOrDefault(t => t.id == idChoice);
        if (thumb != null) thumb.imageName = _preName;
    }

    public void OnClickTurnOnDeleteImage()
    {
        Play();
        _isDelmode = !_isDelmode;
        foreach (var t in itemGalleryControllerList) t.delImage.Node.SetActive(_isDelmode);
    }

    public void OnClickDownload()
    {
        Play();
        SDKManager.AddTrackingEvent("ev_download_click");
        if (idChoice < 0 || idChoice >= itemGallerynameList.Count) { RunNotice(); return; }
        try
        {
            Photos.CopyToAlbum(itemGallerynameList[idChoice]);
            RunNotice();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"gallery: the photo could not be saved to the album: {e.Message}");
        }
    }

    private void RunNotice() => UiNotice.Show(downSuccessNoti);

    public void OnClickShare()
    {
        Play();
        if (idChoice < 0 || idChoice >= itemGallerynameList.Count) return;
        Ui!.GamePlayUI.OpenShare(Photos.GalleryPath(itemGallerynameList[idChoice]));
    }

    public void OnClickBack()
    {
        Play();
        var seq = Tweens.Sequence();
        seq.AppendCallback(() => { foreach (var b in new Component[] { btnBack, btnDownload, btnShare }) b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut); });
        seq.AppendInterval(0.8f);
        seq.AppendCallback(() =>
        {
            imageShow.SetActive(false);
            imageHolder.SetActive(true);
            foreach (var t in itemGalleryControllerList)
                if (t.Node.ActiveSelf) t.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
        });
    }

    public void OnClickHome()
    {
        Play();
        MediationManager.Instance?.ShowInterstitials(false, null);
        var gc = GameManager.instance.gameController;
        var seq = Tweens.Sequence();
        seq.AppendCallback(() =>
        {
            btnHome.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut);
            btnDelete.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut);
            gc.ClearCharacters();
        });
        seq.AppendInterval(0.8f);
        seq.AppendCallback(() =>
        {
            var home = Ui!.HomeUI;
            if (home.firstTimeGallery)
            {
                foreach (var t in itemGalleryControllerList)
                    if (!t.IsRecycled) ObjectPool.Recycle(t.Node);
                itemGalleryControllerList.Clear();
            }
            home.Node.SetActive(true);
            home.Init();
            Node.SetActive(false);
        });
    }
}

/// <summary>One thumbnail of the gallery, with its delete badge.</summary>
public sealed class ItemGalleryController : Component
{
    public int id;
    public string imageName = "";
    public RawImage imageDes = null!;
    public Image delImage = null!;
    public Texture? _imageTexture;
    public Node? brokenMark;
    /// <summary>Already back in the pool (a deletion does that once).</summary>
    public bool IsRecycled { get; private set; }

    protected override void OnEnable() => IsRecycled = false;

    public void Init(Texture? texture, int itemId, string itemName)
    {
        _imageTexture = texture;
        imageDes.Texture = texture;
        float aspect = texture != null && texture.Width > 0 ? texture.Height / (float)texture.Width : 637f / 400f;
        imageDes.Rect.SizeDelta = new Vector2(GalleryUIController.ThumbWidth * 0.6f, GalleryUIController.ThumbWidth * 0.6f * aspect);
        brokenMark?.SetActive(texture == null);
        imageName = itemName;
        id = itemId;
        Node.Name = "thumb_" + itemId;
        delImage.Node.Name = "delete_" + itemId;
        delImage.Node.SetActive(false);
        if (Node.GetComponent<Button>() is { } b) b.Interactable = true;
    }

    public void OnClickItem()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        Node.GetComponentInParent<GalleryUIController>()?.OpenPhoto(this);
    }

    public void DeleteImage()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        var gallery = Node.GetComponentInParent<GalleryUIController>();
        delImage.Node.SetActive(false);
        Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut);
        GameManager.instance.StartDelay(0.66f, () =>
        {
            if (gallery != null)
            {
                try { PhotoStore.Of(Scene).Delete(imageName); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Scene.Log.Warning($"gallery: {imageName} cannot be deleted ({e.Message})"); }
            }
            if (!IsRecycled) { IsRecycled = true; ObjectPool.Recycle(Node); }
        });
    }
}
