using Curlwick.Engine.Platform;

namespace Curlwick.Desktop;

/// <summary>
/// Log lines to "curlwick.log" in the state folder (the previous launch's log is kept as ".1"), every one of them,
/// and to stderr from <see cref="ConsoleMinimum"/> up: a player's terminal hears of warnings and errors only.
/// </summary>
public sealed class DesktopLog : ILog, IDisposable
{
    public const string FileName = "curlwick.log";
    private readonly object _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    /// <summary>The least a line must be to be written at all (the file's level).</summary>
    public LogLevel Minimum { get; set; } = LogLevel.Log;
    /// <summary>The least a line must be to show on the terminal too.</summary>
    public LogLevel ConsoleMinimum { get; set; } = LogLevel.Warning;
    public string? FilePath { get; }

    public DesktopLog(string? stateFolder, TextWriter? console = null)
    {
        _console = console ?? Console.Error;
        if (stateFolder == null) return;
        try
        {
            Directory.CreateDirectory(stateFolder);
            FilePath = Path.Combine(stateFolder, FileName);
            // This must come before the open below, whose FileMode.Create would empty the previous
            // log.
            if (File.Exists(FilePath)) File.Move(FilePath, FilePath + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            _console.WriteLine($"[Warning] the log file cannot be written in {stateFolder}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum) return;
        lock (_gate)
        {
            if (level >= ConsoleMinimum || _file == null) _console.WriteLine($"[{level}] {message}");
            if (_file == null) return;
            try { _file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}"); }
            catch (IOException) { _file = null; }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
