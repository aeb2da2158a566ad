using System.Numerics;
using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Ui;

/// <summary>One key of a scale curve: time in seconds and the node's uniform scale.</summary>
public readonly record struct ScaleKey(float Time, float Scale);

/// <summary>A named state of a <see cref="UiAnimator"/>: a scale curve, looping or not.</summary>
public sealed record UiAnimState(string Name, ScaleKey[] Keys, bool Loop)
{
    public float Length => Keys.Length == 0 ? 0 : Keys[^1].Time;

    public float Evaluate(float t)
    {
        if (Keys.Length == 0) return 1;
        if (t <= Keys[0].Time) return Keys[0].Scale;
        for (int i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].Time) continue;
            var a = Keys[i - 1];
            var b = Keys[i];
            float u = (t - a.Time) / Math.Max(1e-5f, b.Time - a.Time);
            u = u * u * (3 - 2 * u); // eased between keys
            return a.Scale + (b.Scale - a.Scale) * u;
        }
        return Keys[^1].Scale;
    }
}

/// <summary>
/// Button and card animations played by state name. The standard states are "New State" (idle: leaves
/// the scale alone), "BtnZoomIn" (pops in from nothing), "BtnZoomOut" (shrinks away) and "BtnZoomInOut"
/// (a gentle looping pulse). The node's scale is the animated value times the scale it had when the
/// animator woke, so templates can size a node and still animate it.
/// </summary>
public sealed class UiAnimator : Component
{
    public const string Idle = "New State";
    public const string ZoomIn = "BtnZoomIn";
    public const string ZoomOut = "BtnZoomOut";
    public const string ZoomInOut = "BtnZoomInOut";

    private readonly Dictionary<string, UiAnimState> _states = new(StringComparer.Ordinal);
    private UiAnimState? _current;
    private float _time;
    private Vector3 _baseScale = Vector3.One;
    private bool _hasBase;

    /// <summary>Seconds on unscaled time when true (popups animating while the game is paused).</summary>
    public bool UnscaledTime { get; set; }
    /// <summary>State played each time the node becomes active (null: none).</summary>
    public string? DefaultState { get; set; }

    public string CurrentState => _current?.Name ?? Idle;
    public bool IsPlaying => _current != null && (_current.Loop || _time < _current.Length);

    public static readonly UiAnimState ZoomInState = new(ZoomIn, new[] { new ScaleKey(0, 0), new ScaleKey(0.2f, 1.1f), new ScaleKey(0.3f, 1f) }, false);
    public static readonly UiAnimState ZoomOutState = new(ZoomOut, new[] { new ScaleKey(0, 1), new ScaleKey(0.08f, 1.1f), new ScaleKey(0.25f, 0f) }, false);
    public static readonly UiAnimState PulseState = new(ZoomInOut, new[] { new ScaleKey(0, 1), new ScaleKey(0.5f, 1.1f), new ScaleKey(1f, 1f) }, true);

    public UiAnimator()
    {
        Add(ZoomInState);
        Add(ZoomOutState);
        Add(PulseState);
    }

    public UiAnimator Add(UiAnimState s)
    {
        _states[s.Name] = s;
        return this;
    }

    public bool HasState(string name) => name == Idle || _states.ContainsKey(name);

    protected internal override void Awake() => CaptureBase();

    protected internal override void OnEnable()
    {
        if (DefaultState != null) Play(DefaultState);
    }

    private void CaptureBase()
    {
        if (_hasBase) return;
        _hasBase = true;
        _baseScale = Node.LocalScale;
    }

    /// <summary>Plays a state from its start. "New State" stops any animation and leaves the scale as it is.</summary>
    public void Play(string state)
    {
        CaptureBase();
        if (state == Idle)
        {
            _current = null;
            return;
        }
        if (!_states.TryGetValue(state, out var s))
        {
            Scene.Log.Write(Platform.LogLevel.Warning, $"animator on '{Node.Path}' has no state '{state}'");
            return;
        }
        _current = s;
        _time = 0;
        Apply();
    }

    /// <summary>Stops at the current pose.</summary>
    public void Stop() => _current = null;

    protected internal override void Update()
    {
        if (_current == null) return;
        _time += UnscaledTime ? Scene.Clock.UnscaledDeltaTime : Scene.Clock.DeltaTime;
        Apply();
        if (!_current.Loop && _time >= _current.Length) _current = null;
    }

    private void Apply()
    {
        var s = _current!;
        float t = s.Loop && s.Length > 0 ? _time % s.Length : Math.Min(_time, s.Length);
        float k = s.Evaluate(t);
        Node.LocalScale = new Vector3(_baseScale.X * k, _baseScale.Y * k, _baseScale.Z);
    }
}

/// <summary>
/// A short notice: shown at scale 0.1, grows to 1 over 0.3 s, stays 2 s, then hides its node.
/// <see cref="Stop"/> ends the animation where it stands without hiding the node. A notice cut off by its
/// screen closing stays hidden when the screen comes back.
/// </summary>
public sealed class UiNotice : Component
{
    public const float GrowSeconds = 0.3f;
    public const float StaySeconds = 2f;
    private float _time = -1;
    private bool _cut;

    public bool IsPlaying => _time >= 0;

    /// <summary>Pops a notice node in (its component is added the first time).</summary>
    public static UiNotice Show(Node notice)
    {
        var n = notice.GetComponent<UiNotice>() ?? notice.AddComponent(new UiNotice());
        n.Play();
        return n;
    }

    public void Play()
    {
        _cut = false;
        Node.SetActive(true);
        Node.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        _time = 0;
    }

    public void Stop() => _time = -1;

    protected internal override void OnEnable()
    {
        if (!_cut) return;
        // its time ran out while the screen was away: gone on the next step, unseen meanwhile
        _cut = false;
        Node.LocalScale = Vector3.Zero;
        _time = GrowSeconds + StaySeconds;
    }

    protected internal override void OnDisable()
    {
        if (_time >= 0) _cut = true;
        _time = -1;
    }

    protected internal override void Update()
    {
        if (_time < 0) return;
        _time += Scene.Clock.DeltaTime;
        float u = Math.Min(1f, _time / GrowSeconds);
        float eased = 1 - (1 - u) * (1 - u); // ease out
        float s = 0.1f + 0.9f * eased;
        Node.LocalScale = new Vector3(s, s, s);
        if (_time >= GrowSeconds + StaySeconds)
        {
            _time = -1;
            Node.SetActive(false);
        }
    }
}
