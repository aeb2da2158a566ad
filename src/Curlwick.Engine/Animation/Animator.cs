using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Animation;

/// <summary>
/// Named states, each playing a clip; <see cref="Play"/> switches at once (no blending) and restarts the state.
/// "New State" always exists and does nothing. A state that does not loop holds its last pose, or moves on to
/// its next state when it has one. Each activation goes back to <see cref="DefaultState"/>, unless a state was
/// played since the node was deactivated (so a Play from another component's OnEnable is not undone).
/// </summary>
public sealed class Animator : Component
{
    public const string EmptyState = "New State";

    private sealed record State(string Name, AnimationClip? Clip, string? Next);

    private readonly Dictionary<string, State> _states = new(StringComparer.Ordinal);
    private State _current;
    private float _time;
    private bool _resetOnEnable = true;

    public Animator()
    {
        _current = new State(EmptyState, null, null);
        _states[EmptyState] = _current;
    }

    public string DefaultState { get; set; } = EmptyState;
    public string CurrentState => _current.Name;
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;
    /// <summary>Progress of the current state's clip, 0..1 (past 1 for a looping clip's later rounds).</summary>
    public float NormalizedTime => _current.Clip is { Length: > 0 } c ? _time / c.Length : 1f;
    /// <summary>The current state's clip does not loop and has reached its end (always true for an empty state).</summary>
    public bool IsStateFinished => _current.Clip is not { } c || !c.Loop && _time >= c.Length;

    /// <summary>Adds or replaces a state. <paramref name="next"/> is played when a non-looping clip ends.</summary>
    public void AddState(string name, AnimationClip? clip, string? next = null) =>
        _states[name] = new State(name, clip, next);

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays the state from <paramref name="normalizedTime"/> (0 = its start); an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var s))
        {
            Node.Scene.Log.Warning($"animator state '{stateName}' not found on '{Node.Path}'");
            return;
        }
        _resetOnEnable = false;
        Enter(s, normalizedTime);
    }

    private void Enter(State s, float normalizedTime)
    {
        _current = s;
        _time = s.Clip is { } c ? Math.Max(0, normalizedTime) * c.Length : 0;
        Pose();
    }

    protected internal override void OnEnable()
    {
        if (_resetOnEnable && _states.TryGetValue(DefaultState, out var s)) Enter(s, 0);
        _resetOnEnable = false;
    }

    protected internal override void OnDisable() => _resetOnEnable = true;

    protected internal override void Update()
    {
        var clip = _current.Clip;
        if (clip == null) return;
        var clock = Scene.Clock;
        float dt = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed;
        if (!clip.Loop && _time >= clip.Length)
        {
            if (_current.Next is { } next && _states.TryGetValue(next, out var ns)) Enter(ns, 0);
            return;
        }
        _time += dt;
        if (!clip.Loop && _time >= clip.Length) _time = clip.Length;
        Pose();
    }

    private void Pose()
    {
        var clip = _current.Clip;
        if (clip == null) return;
        float t = clip.Loop && clip.Length > 0 ? _time % clip.Length : _time;
        try { clip.Sample(Node, t); }
        catch (Exception e) { Scene.Log.Error($"animator state '{_current.Name}' on '{Node.Path}' failed: {e}"); }
    }
}
