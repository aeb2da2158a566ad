using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

public static partial class Launcher
{
    /// <summary>Held for the whole run: one game per data folder, so two never write the same save.</summary>
    public const string LockFileName = "curlwick.lock";

    /// <summary>The data, config, cache and state folders; false (and a line on stderr) when they cannot be made.</summary>
    private static bool CreateFolders(AppPaths paths)
    {
        try
        {
            foreach (var d in new[] { paths.Data, paths.Config, paths.Cache, paths.State }) Directory.CreateDirectory(d);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"curlwick: the data folders cannot be created: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The data folder's lock (an advisory lock the system drops when the process ends, even killed); null when
    /// another run holds it, or when the lock cannot be taken at all (<paramref name="refused"/> says why).
    /// </summary>
    private static FileStream? TakeLock(AppPaths paths, out string? refused)
    {
        refused = null;
        var path = Path.Combine(paths.Data, LockFileName);
        // a folder, a pipe or a device where the lock belongs is not ours to open, or to remove
        var kind = SafeFile.KindOf(path, followLinks: true);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            refused = $"the lock file {path} cannot be used: {SafeFile.Describe(kind)}; remove it and start the game again";
            return null;
        }
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            refused = $"the lock file {path} cannot be opened: {e.Message}";
            return null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The run's log in the state folder (taken only under the lock), its first line saying how the game starts.</summary>
    private static DesktopLog OpenLog(LaunchOptions o, AppPaths paths)
    {
        // the file keeps everything; the terminal shows warnings and errors unless asked for more
        var log = new DesktopLog(paths.State)
        {
            Minimum = LogLevel.Debug,
            ConsoleMinimum = o.Dev ? LogLevel.Debug : o.Verbose ? LogLevel.Log : LogLevel.Warning,
        };
        log.Info($"Curlwick starting ({(o.Headless ? "headless" : "window")} {o.Width}x{o.Height}); data in {paths.Data}");
        return log;
    }
}
