using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its node (the simple, state-less way). Steps in Update on scaled time.
/// A clip that does not loop holds its last pose and stops; <see cref="Stop"/> leaves the pose where it is.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private bool _autoPending;

    /// <summary>The default clip, played by <see cref="Play()"/> and when the node becomes active.</summary>
    public AnimationClip? Clip { get; set; }
    public bool PlayAutomatically { get; set; } = true;
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }
    public AnimationClip? CurrentClip => _current;
    /// <summary>Seconds into the current clip.</summary>
    public float Time => _time;
    public int ClipCount => _clips.Count;

    /// <summary>Adds a clip under its own name; the first clip added becomes the default one if there is none.</summary>
    public void AddClip(AnimationClip clip) => AddClip(clip, clip.Name);

    public void AddClip(AnimationClip clip, string name)
    {
        _clips[name] = clip;
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip);

    /// <summary>Plays the named clip from its start (a clip already playing goes on); false when unknown.</summary>
    public bool Play(string name)
    {
        if (GetClip(name) is { } c) return Play(c);
        Node.Scene.Log.Warning($"animation '{name}' not found on '{Node.Path}'");
        return false;
    }

    private bool Play(AnimationClip clip)
    {
        _autoPending = false;
        if (IsPlaying && _current == clip) return true;
        _current = clip;
        _time = 0;
        IsPlaying = true;
        Pose();
        return true;
    }

    public bool IsPlayingClip(string name) => IsPlaying && _current != null && GetClip(name) == _current;

    public void Stop()
    {
        _autoPending = false;
        IsPlaying = false;
        _time = 0;
    }

    protected internal override void OnEnable() => _autoPending = PlayAutomatically;

    protected internal override void OnDisable() => IsPlaying = false;

    protected internal override void Update()
    {
        if (_autoPending)
        {
            _autoPending = false;
            if (PlayAutomatically) Play();
        }
        if (!IsPlaying || _current == null) return;
        var clock = Scene.Clock;
        _time += (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        var clip = _current;
        if (clip.Loop && clip.Length > 0)
        {
            _time %= clip.Length;
            if (_time < 0) _time += clip.Length;
        }
        else if (_time >= clip.Length)
        {
            _time = clip.Length;
            Pose();
            IsPlaying = false;
            return;
        }
        Pose();
    }

    private void Pose()
    {
        try { _current?.Sample(Node, _time); }
        catch (Exception e) { Scene.Log.Error($"animation '{_current?.Name}' on '{Node.Path}' failed: {e}"); }
    }
}
