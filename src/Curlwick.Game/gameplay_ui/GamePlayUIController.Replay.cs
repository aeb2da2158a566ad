using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;
using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>The makeover's recording on the result: its file beside the photo in the gallery folder.</summary>
public sealed partial class GamePlayUIController
{
    public Button? btnWatchReplay;
    /// <summary>Where the level's recording went beside the photo (null when none was written or it cannot be read).</summary>
    public string? replayPath;

    /// <summary>Where the replay plays, over the print's corner.</summary>
    public ReplayFrame? replayFrame;

    /// <summary>Plays the level's makeover again at four times its speed; a second press stops it.</summary>
    public void OnClickWatchReplay()
    {
        Play("Button");
        if (replayFrame != null && !replayFrame.Toggle(replayPath)) btnWatchReplay?.Node.SetActive(false);
    }

    /// <summary>The replay ends with the result.</summary>
    private void StopReplay() => replayFrame?.Stop(true);

    /// <summary>The level's recording as it is now, for writing off the main thread.</summary>
    private MakeoverRecording RecordingNow()
    {
        var now = new MakeoverRecording { Character = Level.Recording.Character, Seed = Level.Recording.Seed };
        now.Steps.AddRange(Level.Recording.Steps);
        return now;
    }

    /// <summary>
    /// Writes a recording beside the photo (never over a file) and checks it reads back: its path, or null (one
    /// log line). Runs with the photo's own writing, off the main thread.
    /// </summary>
    private static string? WriteRecording(ILog log, string? photoPath, MakeoverRecording recording)
    {
        if (photoPath == null) return null;
        string path = PhotoStore.UniquePath(Path.GetDirectoryName(photoPath)!, MakeoverRecording.NameFor(Path.GetFileName(photoPath)));
        try
        {
            string tmp = path + ".tmp";
            File.WriteAllText(tmp, recording.ToJson());
            File.Move(tmp, path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the replay {Path.GetFileName(path)} could not be written: {e.Message}");
            return null;
        }
        return ReadRecording(log, path) != null ? path : null;
    }

    /// <summary>The photo's replay, kept (or not): the result's replay button shows when there is one.</summary>
    private void KeepRecording(string? path)
    {
        replayPath = path;
        btnWatchReplay?.Node.SetActive(replayPath != null);
    }

    /// <summary>A recording file read back; one log line and null when it cannot be played.</summary>
    public static MakeoverRecording? ReadRecording(ILog log, string path) => ReplayFrame.Read(log, path);
}

/// <summary>Replays for the screens that cannot build the level themselves (the gallery).</summary>
public sealed class MakeoverReplays(World owner) : IMakeoverReplays
{
    public IMakeoverPlayback? Start(MakeoverRecording recording) =>
        owner.Services.Get<AssetBook>() is { } assets ? MakeoverPlayback.Start(owner, assets, recording) : null;
}
