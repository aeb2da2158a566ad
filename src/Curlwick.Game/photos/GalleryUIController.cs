using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Tweening;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.MetaUi;
using Curlwick.Game.Salon;
using QuillmoorSDK;

namespace Curlwick.Game.Photos;

/// <summary>
/// The gallery: the photos of the gallery folder as a grid of framed thumbnails, three to a row, newest first;
/// a single-photo view with its name (the day and time it was taken until the player names it), a delete mode
/// that asks first, saving to the album and sharing. Only the rows near the view have cells, and only the
/// thumbnails near it are decoded (<see cref="ThumbnailCache"/>), so any number of photos scrolls and stays
/// within a fixed amount of memory.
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
    /// <summary>Plays the photo's makeover when its recording reads back; the frame it plays in, over the photo's corner.</summary>
    public Button? btnGalleryReplay;
    public ReplayFrame? galleryReplayFrame;
    /// <summary>The single photo's recording (null when it has none or it cannot be read).</summary>
    public string? replayPath;
    /// <summary>"Delete this photo?" with its two answers.</summary>
    public Node deleteConfirm = null!;
    public string _preName = "";
    public bool _isDelmode;
    public int idChoice = -1;
    public List<string> itemGallerynameList = new();
    /// <summary>The cells on screen, one for each photo near the view.</summary>
    public List<ItemGalleryController> itemGalleryControllerList = new();
    public BackFrom backFrom;
    /// <summary>Indexes shown so far, and those shown as broken tiles.</summary>
    public List<int> shown = new(), broken = new();

    public const int Columns = 3;
    public static readonly Vector2 CellSize = new(316, 520);
    public const float Spacing = 26;
    public static float RowHeight => CellSize.Y + Spacing;
    /// <summary>Rows kept above and below the view, so a scroll finds them made.</summary>
    public const int MarginRows = 1;
    /// <summary>The single photo is read back this wide.</summary>
    public const int PhotoWidth = 760;

    private static void Play() => AudioManager.inst?.Play("Button", 1f, false);
    private PhotoStore Photos => PhotoStore.Of(Scene);
    public string Folder => Photos.GalleryFolder;

    private ThumbnailCache? _thumbs;
    public ThumbnailCache Thumbs => _thumbs ??= new ThumbnailCache(Photos, Scene.Platform.PhotosOrMemory, Scene.Log);
    private readonly Dictionary<int, ItemGalleryController> _cells = new();
    private readonly HashSet<int> _shownSet = new(), _brokenSet = new();
    private Texture? _photo;
    // when the screen opened, until its first screen of thumbnails is in (a log line says how long it took)
    private long _openedAt;
    private ItemGalleryController? _deleting;
    /// <summary>The album copy of a gallery photo saved this launch (what "Show in folder" shows).</summary>
    private readonly Dictionary<string, string> _albumCopies = new(StringComparer.Ordinal);

    public void Init()
    {
        GameManager.instance.gameController.BGBlur.SetActive(true);
        imageHolder.SetActive(true);
        imageShow.SetActive(false);
        deleteConfirm.SetActive(false);
        downSuccessNoti.SetActive(false);
        StopReplay();
        _isDelmode = false;
        // leaving zoomed them out: a second visit zooms them back in (else they stay at scale 0, out of reach)
        foreach (var b in new[] { btnHome, btnDelete })
        {
            b.Node.SetActive(true);
            b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
        }
        scroll.NormalizedPosition = new Vector2(0, 1);
        scroll.Velocity = Vector2.Zero;
    }

    public void ShowImage()
    {
        itemGallerynameList.Clear();
        itemGallerynameList.AddRange(Photos.List());
        RecycleCells();
        shown.Clear();
        broken.Clear();
        _shownSet.Clear();
        _brokenSet.Clear();
        SizeContent();
        noImageNoti.SetActive(itemGallerynameList.Count == 0);
        if (itemGallerynameList.Count == 0) noImageNoti.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
        _openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Layout();
    }

    /// <summary>Once the thumbnails in view are all in: how long that took and what the process holds then.</summary>
    private void FirstScreenIn()
    {
        if (_openedAt == 0) return;
        float offset = Math.Max(0, content.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        float view = imageHolder.GetComponent<RectTransform>()!.SizeDelta.Y;
        int first = Math.Min(itemGallerynameList.Count, (int)(offset / RowHeight) * Columns);
        int end = Math.Min(itemGallerynameList.Count, ((int)((offset + view) / RowHeight) + 1) * Columns);
        for (int i = first; i < end; i++)
            if (!_shownSet.Contains(i)) return;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(_openedAt).TotalMilliseconds;
        _openedAt = 0;
        Scene.Log.Info($"gallery: first screen of {end - first} thumbnails in {ms:0} ms ({itemGallerynameList.Count} photos, " +
                       $"{Thumbs.ReadFromDisk} read from the cache and {Thumbs.MadeFromPhotos} made so far); resident {Environment.WorkingSet >> 20} MB");
    }

    private void SizeContent()
    {
        var rt = content.GetComponent<RectTransform>()!;
        int rows = (itemGallerynameList.Count + Columns - 1) / Columns;
        rt.SizeDelta = new Vector2(rt.SizeDelta.X, Math.Max(rows * RowHeight + Spacing, imageHolder.GetComponent<RectTransform>()!.SizeDelta.Y));
    }

    private void RecycleCells()
    {
        foreach (var c in itemGalleryControllerList)
            if (!c.IsRecycled) c.Recycle();
        itemGalleryControllerList.Clear();
        _cells.Clear();
    }

    protected override void Update()
    {
        if (!imageHolder.ActiveInHierarchy) return;
        Layout();
        foreach (var name in Thumbs.Step(Photos.Synchronous))
            foreach (var c in itemGalleryControllerList)
                if (c.imageName == name) Fill(c);
        FirstScreenIn();
    }

    /// <summary>The indexes whose rows are in view or next to it.</summary>
    private (int First, int End) Near()
    {
        float offset = Math.Max(0, content.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        float view = imageHolder.GetComponent<RectTransform>()!.SizeDelta.Y;
        int firstRow = Math.Max(0, (int)MathF.Floor(offset / RowHeight) - MarginRows);
        int lastRow = (int)MathF.Floor((offset + view) / RowHeight) + MarginRows;
        return (Math.Min(itemGallerynameList.Count, firstRow * Columns), Math.Min(itemGallerynameList.Count, (lastRow + 1) * Columns));
    }

    /// <summary>Cells for the photos near the view (others go back to the pool); the missing thumbnails asked for, those in view first.</summary>
    private void Layout()
    {
        var (first, end) = Near();
        foreach (var (i, c) in _cells.ToList())
        {
            if (i >= first && i < end && c.imageName == itemGallerynameList[i]) continue;
            _cells.Remove(i);
            itemGalleryControllerList.Remove(c);
            c.Recycle();
        }
        for (int i = first; i < end; i++)
        {
            if (_cells.ContainsKey(i)) continue;
            var cell = ObjectPool.Spawn<ItemGalleryController>(itemImageGallery, content);
            if (cell == null) break;
            cell.Init(null, i, itemGallerynameList[i]);
            cell.delImage.Node.SetActive(_isDelmode);
            int row = i / Columns, col = i % Columns;
            var rt = cell.Node.GetComponent<RectTransform>()!;
            rt.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f),
                new Vector2((col - (Columns - 1) * 0.5f) * (CellSize.X + Spacing), -(Spacing + row * RowHeight + CellSize.Y * 0.5f)), CellSize);
            _cells[i] = cell;
            itemGalleryControllerList.Add(cell);
            Fill(cell);
        }
        var wanted = new List<string>();
        // in view first (top to bottom), then the rows beside it
        float offset = Math.Max(0, content.GetComponent<RectTransform>()!.AnchoredPosition.Y);
        int inView = Math.Min(end, Math.Max(first, (int)(offset / RowHeight) * Columns));
        for (int i = inView; i < end; i++) wanted.Add(itemGallerynameList[i]);
        for (int i = first; i < inView; i++) wanted.Add(itemGallerynameList[i]);
        Thumbs.Want(wanted);
    }

    private void Fill(ItemGalleryController cell)
    {
        if (!Thumbs.TryGet(cell.imageName, out var rgba)) return;
        cell.ShowPixels(rgba);
        if (_shownSet.Add(cell.id)) shown.Add(cell.id);
        if (rgba == null && _brokenSet.Add(cell.id))
        {
            broken.Add(cell.id);
            // the reader has said why in its own line
            Scene.Log.Debug($"gallery: {cell.imageName} shows as a broken tile");
        }
    }

    // ------------------------------------------------------------------ the single photo

    public void OpenPhoto(ItemGalleryController thumb)
    {
        if (_isDelmode) return;
        idChoice = thumb.id;
        var full = Photos.Read(thumb.imageName, PhotoWidth);
        Texture? picture = thumb._imageTexture;
        if (full is { } d)
        {
            _photo ??= new Texture("gallery_photo", d.Width, d.Height);
            _photo.SetPixels(d.Width, d.Height, d.Rgba);
            picture = _photo;
        }
        ShowImageDes(picture, thumb.imageName);
        FindRecording(thumb.imageName);
        imageHolder.SetActive(false);
        imageShow.SetActive(true);
        foreach (var b in new Component[] { btnBack, btnDownload, btnShare }) b.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    }

    /// <summary>The replay button shows when the photo's recording is there and reads back (a bad one is one log line).</summary>
    private void FindRecording(string photo)
    {
        StopReplay();
        string path = Path.Combine(Folder, MakeoverRecording.NameFor(photo));
        replayPath = File.Exists(path) && ReplayFrame.Read(Scene.Log, path) != null ? path : null;
        btnGalleryReplay?.Node.SetActive(replayPath != null);
        if (replayPath != null) btnGalleryReplay?.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    }

    /// <summary>Plays the photo's makeover in the small frame; a second press stops it.</summary>
    public void OnClickReplay()
    {
        Play();
        if (galleryReplayFrame != null && !galleryReplayFrame.Toggle(replayPath)) btnGalleryReplay?.Node.SetActive(false);
    }

    /// <summary>The replay ends with the single photo.</summary>
    public void StopReplay() => galleryReplayFrame?.Stop(true);

    public void ShowImageDes(Texture? texture, string name)
    {
        imageDes.Texture = texture;
        var frame = mask.GetComponent<RectTransform>()!;
        float aspect = texture != null && texture.Width > 0 ? texture.Height / (float)texture.Width : 16f / 9f;
        float w = 720, h = 720 * aspect;
        if (h > 1180) { h = 1180; w = h / aspect; }
        imageDes.Rect.SizeDelta = new Vector2(w, h);
        // a print: a white border round the photo
        frame.SizeDelta = new Vector2(w + 48, h + 48);
        var corner = frame.AnchoredPosition + 0.5f * frame.SizeDelta;
        if (galleryReplayFrame != null) galleryReplayFrame.Node.GetComponent<RectTransform>()!.AnchoredPosition = corner - new Vector2(130, 170);
        if (btnGalleryReplay != null) btnGalleryReplay.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-corner.X + 20, corner.Y - 20);
        imageName.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, frame.AnchoredPosition.Y - 0.5f * frame.SizeDelta.Y - 80);
        imageName.SetTextWithoutNotify(Caption(name));
        _preName = name;
    }

    private static readonly Regex Taken = new(@"^Photo(\d{14})(-\d+)?\.jpg$", RegexOptions.CultureInvariant);

    /// <summary>
    /// What the single photo is called: the player's own name, or (for a name the game gave it) the day and
    /// time it was taken in words, "1 January 2027, 15:23".
    /// </summary>
    public static string Caption(string fileName)
    {
        var m = Taken.Match(fileName);
        if (m.Success && DateTime.TryParseExact(m.Groups[1].Value, "ddMMyyyyHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
            return t.ToString("d MMMM yyyy, HH:mm", CultureInfo.InvariantCulture);
        return PhotoStore.Title(fileName);
    }

    /// <summary>Why a new name is refused, or null when it is a plain new file name.</summary>
    public string? RefuseName(string text) => Photos.RefuseTitle(text);

    public void ChangeName()
    {
        string text = imageName.Text;
        // the caption left as it was is no new name
        if (_preName.Length == 0 || text == Caption(_preName) || PhotoStore.FileName(text) == _preName) return;
        if (RefuseName(text) is { } why)
        {
            Scene.Log.Warning($"gallery: the photo keeps its name ({why})");
            imageName.SetTextWithoutNotify(Caption(_preName));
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
        Thumbs.Forget(_preName);
        if (_albumCopies.Remove(_preName, out var album)) _albumCopies[renamed] = album;
        _preName = renamed;
        if (idChoice >= 0 && idChoice < itemGallerynameList.Count) itemGallerynameList[idChoice] = _preName;
        var thumb = itemGalleryControllerList.FirstOrDefault(t => t.id == idChoice);
        if (thumb != null) thumb.imageName = _preName;
    }

    // ------------------------------------------------------------------ delete mode

    public void OnClickTurnOnDeleteImage()
    {
        Play();
        StopReplay();
        _isDelmode = !_isDelmode;
        foreach (var t in itemGalleryControllerList) t.delImage.Node.SetActive(_isDelmode);
    }

    /// <summary>A delete badge pressed: "Delete this photo?" first.</summary>
    public void AskDelete(ItemGalleryController cell)
    {
        _deleting = cell;
        deleteConfirm.SetActive(true);
        deleteConfirm.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomIn);
    }

    public void OnClickCancelDelete()
    {
        Play();
        _deleting = null;
        deleteConfirm.SetActive(false);
    }

    /// <summary>Yes: the photo's tile shrinks away and the file goes 0.66 s later; the photos after it move up.</summary>
    public void OnClickConfirmDelete()
    {
        Play();
        StopReplay();
        deleteConfirm.SetActive(false);
        var cell = _deleting;
        _deleting = null;
        if (cell == null || cell.IsRecycled) return;
        string name = cell.imageName;
        cell.delImage.Node.SetActive(false);
        cell.Node.GetComponent<UiAnimator>()?.Play(UiAnimator.ZoomOut);
        GameManager.instance.StartDelay(0.66f, () =>
        {
            try
            {
                Photos.Delete(name);
                Thumbs.Forget(name);
                _albumCopies.Remove(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Scene.Log.Warning($"gallery: {name} cannot be deleted ({e.Message})");
                return;
            }
            int at = itemGallerynameList.IndexOf(name);
            if (at < 0) return;
            itemGallerynameList.RemoveAt(at);
            // every cell from the deleted one on shows the next photo now
            foreach (var (i, c) in _cells.ToList())
                if (i >= at)
                {
                    _cells.Remove(i);
                    itemGalleryControllerList.Remove(c);
                    c.Recycle();
                }
            SizeContent();
            noImageNoti.SetActive(itemGallerynameList.Count == 0);
            if (Node.ActiveInHierarchy) Layout();
        });
    }

    // ------------------------------------------------------------------ keeping and sharing

    public void OnClickDownload()
    {
        Play();
        SDKManager.AddTrackingEvent("ev_download_click");
        if (idChoice < 0 || idChoice >= itemGallerynameList.Count) { RunNotice(); return; }
        try
        {
            string name = itemGallerynameList[idChoice];
            _albumCopies[name] = Photos.CopyToAlbum(name);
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
        string name = itemGallerynameList[idChoice];
        Ui!.GamePlayUI.OpenShare(Photos.GalleryPath(name), _albumCopies.GetValueOrDefault(name));
    }

    public void OnClickBack()
    {
        Play();
        StopReplay();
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
        StopReplay();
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
            if (home.firstTimeGallery) RecycleCells();
            home.Node.SetActive(true);
            home.Init();
            Node.SetActive(false);
        });
    }
}

/// <summary>One framed thumbnail of the gallery, with its delete badge. Its picture is its own, filled again for each photo it shows.</summary>
public sealed class ItemGalleryController : Component
{
    public int id;
    public string imageName = "";
    public RawImage imageDes = null!;
    public Image delImage = null!;
    public Texture? _imageTexture;
    public Node? brokenMark;
    /// <summary>Back in the pool.</summary>
    public bool IsRecycled { get; private set; }

    /// <summary>
    /// A pooled thumbnail is used again, so the mark set by its last deletion is cleared when it is
    /// enabled.
    /// </summary>
    protected override void OnEnable() => IsRecycled = false;

    public void Init(Texture? texture, int itemId, string itemName)
    {
        imageName = itemName;
        id = itemId;
        Node.Name = "thumb_" + itemId;
        delImage.Node.Name = "delete_" + itemId;
        delImage.Node.SetActive(false);
        Node.LocalScale = Vector3.One;
        if (Node.GetComponent<Button>() is { } b) b.Interactable = true;
        brokenMark?.SetActive(false);
        // until its thumbnail arrives: the print's paper alone
        imageDes.Enabled = texture != null;
        if (texture != null) imageDes.Texture = texture;
    }

    /// <summary>The thumbnail's pixels (a broken mark when there are none).</summary>
    public void ShowPixels(byte[]? rgba)
    {
        brokenMark?.SetActive(rgba == null);
        imageDes.Enabled = rgba != null;
        if (rgba == null) return;
        _imageTexture ??= new Texture("gallery_thumb", ThumbnailCache.Width, ThumbnailCache.Height);
        _imageTexture.SetPixels(ThumbnailCache.Width, ThumbnailCache.Height, rgba);
        imageDes.Texture = _imageTexture;
    }

    public void Recycle()
    {
        if (IsRecycled) return;
        IsRecycled = true;
        ObjectPool.Recycle(Node);
    }

    public void OnClickItem()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        Node.GetComponentInParent<GalleryUIController>()?.OpenPhoto(this);
    }

    /// <summary>The delete badge: the gallery asks before anything goes.</summary>
    public void DeleteImage()
    {
        AudioManager.inst?.Play("Button", 1f, false);
        Node.GetComponentInParent<GalleryUIController>()?.AskDelete(this);
    }
}
