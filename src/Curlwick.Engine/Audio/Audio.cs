using Curlwick.Engine.Scene;

namespace Curlwick.Engine.Audio;

/// <summary>
/// Mono or stereo PCM, interleaved, 16-bit: what the sound device plays, at half the memory of float samples.
/// </summary>
public sealed class AudioClip
{
    public string Name { get; }
    /// <summary>The samples; empty for a clip made <see cref="LengthOnly"/>.</summary>
    public short[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples in the clip (all channels), whether or not they are held.</summary>
    public int SampleCount { get; }
    public float Length => SampleCount / (float)(SampleRate * Channels);

    public AudioClip(string name, short[] pcm, int sampleRate = 44100, int channels = 1)
        : this(name, pcm, pcm.Length, sampleRate, channels) { }

    private AudioClip(string name, short[] pcm, int count, int sampleRate, int channels)
    {
        Name = name;
        Pcm = pcm;
        SampleCount = count;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>
    /// A clip that knows its length but holds no samples: where no sound reaches a speaker, a clip still
    /// lasts as long as it would play.
    /// </summary>
    public static AudioClip LengthOnly(string name, int samples, int sampleRate = 44100, int channels = 1) =>
        new(name, [], samples, sampleRate, channels);

    /// <summary>A clip of float samples (-1..1), rounded to 16 bits the way they would be played.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels) { }

    public static short ToPcm(float sample) => (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32768, 32767);

    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm(samples[i]);
        return pcm;
    }

    /// <summary>The samples as floats (-1..1), a new array each call (for measuring a clip).</summary>
    public float[] ToFloats()
    {
        var f = new float[Pcm.Length];
        for (int i = 0; i < f.Length; i++) f[i] = Pcm[i] / 32767f;
        return f;
    }
}

/// <summary>Where sound goes. One voice per audio source.</summary>
public interface IAudioDevice
{
    /// <summary>Whether sound actually reaches a speaker.</summary>
    bool IsAvailable { get; }
    IAudioVoice CreateVoice(AudioClip clip);
    /// <summary>Called once a frame (streaming, finished voices).</summary>
    void Update();
}

public interface IAudioVoice : IDisposable
{
    void Play();
    void Stop();
    bool IsPlaying { get; }
    float Volume { set; }
    float Pitch { set; }
    bool Loop { set; }
}

/// <summary>
/// Silence: voices keep their playing state (a clip ends after its length of game time) so game logic still
/// works, and headless runs stay deterministic.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();
    public bool IsAvailable => false;
    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip);
    public void Update() { }

    /// <summary>
    /// Stays 0 while no world is current, so a started voice's end time is not reached then.
    /// </summary>
    private static double Now => Scene.World.CurrentOrNull?.Clock.UnscaledTime ?? 0;

    private sealed class Voice(AudioClip clip) : IAudioVoice
    {
        private bool _loop;
        private double _ends;
        private bool _playing;
        public void Play() { _playing = true; _ends = Now + clip.Length; }
        public void Stop() => _playing = false;
        /// <summary>
        /// The end is worked out on reading; nothing clears _playing when the clip runs out. A 2 s
        /// clip played at 10 reads true until 12, and if looping is switched off at 15 it reads
        /// false at once.
        /// </summary>
        public bool IsPlaying => _playing && (_loop || Now < _ends);
        public float Volume { set { } }
        public float Pitch { set { } }
        public bool Loop { set => _loop = value; }
        public void Dispose() { }
    }
}

/// <summary>Plays one clip: volume, pitch, loop, mute.</summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _loop;
    private float _pitch = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        // A voice is bound to the clip it was created with, so a new clip drops it and IsPlaying
        // is false until the next Play.
        set { if (_clip == value) return; _voice?.Dispose(); _voice = null; _clip = value; }
    }
    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0, 1); Apply(); } }
    public float Pitch { get => _pitch; set { _pitch = value; Apply(); } }
    public bool Loop { get => _loop; set { _loop = value; Apply(); } }
    public bool Mute { get => _mute; set { _mute = value; Apply(); } }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying => _voice?.IsPlaying ?? false;

    public void Play()
    {
        if (_clip == null) return;
        _voice ??= Scene.Audio.CreateVoice(_clip);
        // Settings changed before the voice existed live only in the fields, so they must be
        // pushed before it starts.
        Apply();
        _voice.Play();
    }

    public void Stop() => _voice?.Stop();

    private void Apply()
    {
        if (_voice == null) return;
        // Muting leaves _volume untouched, so unmuting restores the old level.
        _voice.Volume = _mute ? 0 : _volume;
        _voice.Pitch = _pitch;
        _voice.Loop = _loop;
    }

    /// <summary>
    /// Runs on each enable, not just the first.
    /// </summary>
    protected internal override void OnEnable() { if (PlayOnAwake) Play(); }
    protected internal override void OnDisable() => _voice?.Stop();
    protected internal override void OnDestroy() { _voice?.Dispose(); _voice = null; }
}
