using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;

using Curlwick.Game.Salon;

namespace Curlwick.Game.Photos;

/// <summary>A makeover being played again, stepped and drawn by the frame it plays in.</summary>
public interface IMakeoverPlayback
{
    bool Finished { get; }
    /// <summary>The level's frame played last.</summary>
    int Frame { get; }
    void Step(int frames = 4);
    /// <summary>Her picture at the given size, or null when she cannot be drawn.</summary>
    Task<byte[]>? Draw(int width, int height);
}

/// <summary>Builds replays (the playback lives with the gameplay screen; the gallery reaches it through the scene's services).</summary>
public interface IMakeoverReplays
{
    IMakeoverPlayback? Start(MakeoverRecording recording);
}


/// <summary>
/// The framed picture over the print's corner where the makeover plays again: each game frame steps the playback
/// (four level frames), and every few frames her picture is drawn into one texture that is reused.
/// </summary>
public sealed class ReplayFrame : Component
{
    /// <summary>The picture's size in pixels (small: it is drawn several times a second).</summary>
    public const int Width = 270, Height = 360;
    /// <summary>Game frames between two draws at least; one draw is in flight at a time.</summary>
    public const int DrawEvery = 6;

    public Image picture = null!;
    private IMakeoverPlayback? _playback;
    private Task<byte[]>? _drawing;
    private bool _drawingLast;
    private int _sinceDraw;
    private Texture? _texture;

    public bool Playing => _playback != null;
    /// <summary>The reused picture (null before the first draw).</summary>
    public Texture? Picture => _texture;
    public IMakeoverPlayback? Playback => _playback;

    public void Play(IMakeoverPlayback playback)
    {
        _playback = playback;
        _drawing = null;
        _sinceDraw = DrawEvery;
        Node.SetActive(true);
    }

    /// <summary>
    /// A press on a replay button: stops the replay playing, or plays the recording at <paramref name="path"/>
    /// (built through the scene's <see cref="IMakeoverReplays"/>); false when it cannot be played.
    /// </summary>
    public bool Toggle(string? path)
    {
        if (Playing)
        {
            Stop(true);
            return true;
        }
        var recording = path == null ? null : Read(Scene.Log, path);
        var playback = recording == null ? null : Scene.Services.Get<IMakeoverReplays>()?.Start(recording);
        if (playback == null) return false;
        Play(playback);
        return true;
    }

    /// <summary>Drops the playback; the frame keeps its last picture unless it is hidden too.</summary>
    public void Stop(bool hide)
    {
        _playback = null;
        _drawing = null;
        if (hide) Node.SetActive(false);
    }

    protected override void Update()
    {
        var p = _playback;
        if (p == null) return;
        if (_drawing is { IsCompleted: true } done)
        {
            _drawing = null;
            if (!done.IsCompletedSuccessfully)
            {
                Scene.Log.Warning($"replay: the frame could not be drawn ({done.Exception?.InnerException?.Message})");
                Stop(true);
                return;
            }
            Show(done.Result);
            // the end: the last frame stays
            if (_drawingLast)
            {
                Stop(false);
                return;
            }
        }
        if (!p.Finished) p.Step();
        _sinceDraw++;
        if (_drawing != null || (_sinceDraw < DrawEvery && !p.Finished)) return;
        _sinceDraw = 0;
        _drawingLast = p.Finished;
        _drawing = p.Draw(Width, Height);
        if (_drawing == null) Stop(false);
    }

    private void Show(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4) return;
        if (_texture == null)
        {
            _texture = new Texture("replay_frame", Width, Height, rgba);
            picture.Sprite = Sprite.FromTexture(_texture, 100f, _texture.Name);
        }
        else _texture.SetPixels(Width, Height, rgba);
    }

    /// <summary>A recording file read back; one log line and null when it cannot be played.</summary>
    public static MakeoverRecording? Read(ILog log, string path)
    {
        string why;
        if (SafeFile.TryRead(path, MakeoverRecording.MaxBytes, out var bytes, out var reason) == ReadOutcome.Ok)
        {
            var r = MakeoverRecording.Parse(System.Text.Encoding.UTF8.GetString(bytes!), out var bad);
            if (r != null) return r;
            why = bad ?? "unreadable";
        }
        else why = reason ?? "unreadable";
        log.Warning($"replay: {Path.GetFileName(path)} is not played ({why})");
        return null;
    }
}
