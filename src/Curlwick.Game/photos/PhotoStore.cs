using System.Globalization;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;

namespace Curlwick.Game.Photos;

/// <summary>
/// The game's photos on disk: the format and its quality, how a photo is named, the three folders (the cache
/// copy of the last photo, the gallery, the player's album), the rule that a kept photo is never replaced,
/// the gallery's listing and reading a photo back. Everything that writes, lists or reads a photo comes here;
/// the platform only encodes, decodes and hands files to the clipboard and the file manager.
/// </summary>
public sealed class PhotoStore(Platform platform)
{
    public const int Quality = 75;
    public const string Extension = ".jpg";
    /// <summary>A photo read back holds at most this many pixels (bigger files are refused, not decoded).</summary>
    public const long MaxPixels = PictureLimits.MaxPixels;
    /// <summary>No photo is taken with this little room left on the data disk.</summary>
    public const long MinFreeMegabytes = 250;

    /// <summary>The store of a World's platform (one per World, made on first use).</summary>
    public static PhotoStore Of(World world)
    {
        var store = world.Services.Get<PhotoStore>();
        if (store == null) world.Services.Set(store = new PhotoStore(world.Platform));
        return store;
    }

    /// <summary>The last photo, replaced by the next (share reads it).</summary>
    public string CacheFolder => Path.Combine(platform.Paths.Cache, "photos");
    /// <summary>Every photo taken, shown by the gallery.</summary>
    public string GalleryFolder => Path.Combine(platform.Paths.Data, "SaveImages");
    /// <summary>The gallery's small thumbnails, made again whenever they are missing.</summary>
    public string ThumbnailFolder => Path.Combine(platform.Paths.Cache, "thumbs");
    /// <summary>The player's own album, outside the game's folders.</summary>
    public string AlbumFolder => platform.Paths.Album;

    // read each time: tests and the host may swap the service after the store is made
    private IPhotoService Service => platform.PhotosOrMemory;

    // ------------------------------------------------------------------ naming

    /// <summary>The file name of a photo taken now: "Photo" and the local day and time, "ddMMyyyyHHmmss".</summary>
    public string NewName() => "Photo" + platform.Clock.UtcNow.ToLocalTime().ToString("ddMMyyyyHHmmss", CultureInfo.InvariantCulture) + Extension;

    /// <summary>The name a player sees and edits: the file name without its extension.</summary>
    public static string Title(string fileName) => fileName.EndsWith(Extension, StringComparison.Ordinal) ? fileName[..^Extension.Length] : fileName;

    public static string FileName(string title) => title + Extension;

    /// <summary>A name not taken yet in the folder: "Photo…jpg", else "Photo…-2.jpg", "-3" … (a kept photo is never replaced).</summary>
    public static string UniquePath(string folder, string name)
    {
        string stem = Path.GetFileNameWithoutExtension(name), ext = Path.GetExtension(name);
        string path = Path.Combine(folder, name);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}{ext}");
        return path;
    }

    private static readonly string[] Reserved = { "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "LPT1", "LPT2", "LPT3" };

    /// <summary>Why a new title for a gallery photo is refused, or null when it makes a plain new file name.</summary>
    public string? RefuseTitle(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "an empty name";
        if (text.Length > 100) return "a name longer than 100 characters";
        if (text.Any(char.IsControl)) return "control characters";
        if (text.IndexOfAny(new[] { '/', '\\' }) >= 0 || text.Contains("..") || text is "." or "..") return "a path";
        if (Reserved.Contains(text.Trim().ToUpperInvariant()) || text.EndsWith('.') || text.EndsWith(' ')) return "a name the file system reserves";
        if (File.Exists(GalleryPath(FileName(text)))) return "the name of another photo";
        return null;
    }

    // ------------------------------------------------------------------ writing

    /// <summary>True when the data disk has too little room for a photo.</summary>
    public bool DiskFull => platform.Storage.FreeMegabytes(platform.Paths.Data) <= MinFreeMegabytes;

    /// <summary>True when a photo's work finishes at once on the main thread (headless runs stay deterministic).</summary>
    public bool Synchronous => platform.PhotoRendererOrFlat.Synchronous;

    /// <summary>What a camera sees, drawn at a size: RGBA rows, top first. Main thread, end of frame.</summary>
    public Task<byte[]> Render(World world, Camera cam, int width, int height) => platform.PhotoRendererOrFlat.RenderRgba(world, cam, width, height);

    /// <summary>Where a new photo went: its bytes, the cache copy and the gallery copy; or why it was not written.</summary>
    public sealed record Written(byte[]? Bytes, string? CachePath, string? GalleryPath, string? Error);

    /// <summary>
    /// Encodes a new photo and writes it twice: the cache copy (replacing the last photo of that name) and a
    /// gallery copy beside the others. Any thread.
    /// </summary>
    public Written Write(byte[]? rgba, int width, int height, string name)
    {
        try
        {
            if (rgba == null) return new(null, null, null, "nothing was drawn");
            var jpeg = Service.EncodeJpeg(rgba, width, height, Quality);
            string cache = CacheFolder, cachePath = Path.Combine(cache, name);
            SafeFile.WriteAtomic(cachePath, jpeg, Path.Combine(cache, "." + name + ".tmp"));
            string galleryPath = Keep(GalleryFolder, name, jpeg);
            return new(jpeg, cachePath, galleryPath, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, null, null, e.Message);
        }
    }

    /// <summary>A photo's bytes into the album under its name (or the next free one); the path written. Throws on a failed write.</summary>
    public string SaveToAlbum(byte[] jpeg, string name) => Keep(AlbumFolder, name, jpeg);

    /// <summary>
    /// A gallery photo copied into the album; the path written. Read through the safe reader, capped like any
    /// photo (a link to a device or a pipe is refused, never read). Throws with the reason on a failed read or write.
    /// </summary>
    public string CopyToAlbum(string name)
    {
        if (SafeFile.TryRead(GalleryPath(name), PictureLimits.MaxBytes, out var bytes, out var why) != ReadOutcome.Ok)
            throw new IOException($"{name} cannot be read ({why})");
        return SaveToAlbum(bytes!, name);
    }

    private static string Keep(string folder, string name, byte[] jpeg)
    {
        string path = UniquePath(folder, name);
        SafeFile.WriteAtomic(path, jpeg, Path.Combine(folder, "." + Path.GetFileName(path) + ".tmp"));
        return path;
    }

    // ------------------------------------------------------------------ the gallery

    public string GalleryPath(string name) => Path.Combine(GalleryFolder, name);

    /// <summary>The gallery's photo names, newest first (the folder is made when absent).</summary>
    public List<string> List()
    {
        string folder = GalleryFolder;
        if (!Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            return new();
        }
        // by the file's write time (a directory listing has no order of its own here)
        return new DirectoryInfo(folder).GetFiles("*" + Extension)
            .Where(f => f.Extension == Extension)
            .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal)
            .Select(f => f.Name).ToList();
    }

    /// <summary>A gallery photo read back at about <paramref name="maxWidth"/> wide; null when it is not a readable photo.</summary>
    public (byte[] Rgba, int Width, int Height)? Read(string name, int maxWidth) => ReadFile(GalleryPath(name), maxWidth);

    /// <summary>Any photo file read back at about <paramref name="maxWidth"/> wide; null when it is not a readable photo.</summary>
    public (byte[] Rgba, int Width, int Height)? ReadFile(string path, int maxWidth) => Service.DecodeScaled(path, maxWidth, MaxPixels);

    /// <summary>A gallery photo under a new title, never over another file. Throws when the file system refuses.</summary>
    public string Rename(string name, string title)
    {
        string renamed = FileName(title);
        File.Move(GalleryPath(name), GalleryPath(renamed), overwrite: false);
        return renamed;
    }

    /// <summary>A gallery photo removed. Throws when the file system refuses.</summary>
    public void Delete(string name)
    {
        File.Delete(GalleryPath(name));
        // the photo's recording goes with it
        File.Delete(GalleryPath(Curlwick.Game.Salon.MakeoverRecording.NameFor(name)));
    }

    // ------------------------------------------------------------------ sharing

    /// <summary>What the player is told when the photo to share is gone.</summary>
    public const string GoneNotice = "The photo is no longer there.";

    /// <summary>A photo file on the clipboard, or why not (the file is gone, no clipboard tool). May wait: off the frame.</summary>
    public ShareResult CopyImage(string path) => File.Exists(path) ? Service.CopyImage(path) : ShareResult.Refused(GoneNotice);

    /// <summary>A photo file shown in the file manager, or why not. May wait: off the frame.</summary>
    public ShareResult ShowInFolder(string path) => File.Exists(path) ? Service.ShowInFolder(path) : ShareResult.Refused(GoneNotice);

    /// <summary>Text on the clipboard, or why not. Main thread (the window's clipboard is its).</summary>
    public ShareResult CopyText(string text) => Service.CopyText(text);
}
