using System.Runtime.InteropServices;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Platform;
using Raylib_cs;

namespace Curlwick.Desktop.Window;

/// <summary>
/// Sound through Raylib's audio device. Each clip becomes one in-memory 16-bit WAV; a voice plays it as a sound alias
/// (its own volume and pitch), or, while looping, as a music stream so the loop has no gap.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ILog _log;
    /// <summary>
    /// Clips are matched by object identity, not content. A null value records a clip that could
    /// not be loaded, so its warning is logged once and later voices for it are silent straight
    /// away.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipData?> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Voices not yet disposed; a voice takes itself out in its own Dispose.
    /// </summary>
    private readonly List<Voice> _voices = new();
    private bool _closed;

    private RaylibAudioDevice(ILog log) => _log = log;

    public bool IsAvailable => !_closed;

    /// <summary>About a third of a second: each half holds more than <see cref="DesktopWindow.RestFps"/>'s frame.</summary>
    private const int StreamBufferFrames = 16384;

    /// <summary>The Raylib device, or silence (with one log line) when no sound device opens.</summary>
    public static IAudioDevice Open(ILog log)
    {
        try
        {
            if (HasSoundSystem())
            {
                Raylib.InitAudioDevice();
                // the looping clips stream: a buffer that outlasts a resting window's tenth of a second between refills
                Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
                if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or SEHException)
        {
            log.Debug($"audio: {e.Message}");
        }
        log.Info("audio: no device, running silent");
        return NullAudioDevice.Instance;
    }

    /// <summary>
    /// A sound server socket or an ALSA playback device. Without either, opening the device only fills the log
    /// with the sound library's complaints, so the game goes silent straight away.
    /// </summary>
    private static bool HasSoundSystem()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            // ALSA names playback nodes like pcmC0D0p; capture nodes end in c and do not match.
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_closed) return NullAudioDevice.Instance.CreateVoice(clip);
        if (!_clips.TryGetValue(clip, out var data))
        {
            data = ClipData.Create(clip, _log);
            _clips[clip] = data;
        }
        if (data == null) return NullAudioDevice.Instance.CreateVoice(clip);
        var v = new Voice(this, data);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        if (_closed) return;
        // Voice.Update changes flags but not this list, which the enumeration depends on.
        foreach (var v in _voices) v.Update();
    }

    public void Dispose()
    {
        if (_closed) return;
        // Works on a copy, because each voice removes itself from _voices while it is disposed.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var d in _clips.Values) d?.Dispose();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _closed = true;
    }

    /// <summary>
    /// One clip as a WAV in unmanaged memory (music streams read it in place) and, once it is first played other
    /// than as a loop, a loaded sound (the device's own format: a loop that streams never needs it).
    /// </summary>
    private sealed class ClipData : IDisposable
    {
        public byte* Wav;
        public int WavSize;
        private Sound _sound;
        private bool _soundTried;
        public string Name = "";

        public static ClipData? Create(AudioClip clip, ILog log)
        {
            if (clip.Pcm.Length == 0 || clip.Channels is < 1 or > 2 || clip.SampleRate <= 0)
            {
                log.Warning($"audio: clip '{clip.Name}' is empty or malformed; it plays silent");
                return null;
            }
            var d = new ClipData { Name = clip.Name };
            d.WavSize = 44 + clip.Pcm.Length * 2;
            d.Wav = (byte*)NativeMemory.Alloc((nuint)d.WavSize);
            WriteWav(new Span<byte>(d.Wav, d.WavSize), clip);
            return d;
        }

        /// <summary>The loaded sound, made on first use; false (with one log line) when it cannot be.</summary>
        public bool TryGetSound(ILog log, out Sound sound)
        {
            if (!_soundTried)
            {
                _soundTried = true;
                var wave = Raylib.LoadWaveFromMemory((sbyte*)WavType, Wav, WavSize);
                if (wave.Data != null)
                {
                    _sound = Raylib.LoadSoundFromWave(wave);
                    Raylib.UnloadWave(wave);
                }
                if (_sound.Stream.Buffer == 0) log.Warning($"audio: clip '{Name}' cannot be loaded; it plays silent");
            }
            sound = _sound;
            return _sound.Stream.Buffer != 0;
        }

        private static void WriteWav(Span<byte> o, AudioClip clip)
        {
            int dataSize = clip.Pcm.Length * 2;
            "RIFF"u8.CopyTo(o);
            BitConverter.TryWriteBytes(o[4..], 36 + dataSize);
            "WAVEfmt "u8.CopyTo(o[8..]);
            BitConverter.TryWriteBytes(o[16..], 16);
            BitConverter.TryWriteBytes(o[20..], (short)1);
            BitConverter.TryWriteBytes(o[22..], (short)clip.Channels);
            BitConverter.TryWriteBytes(o[24..], clip.SampleRate);
            BitConverter.TryWriteBytes(o[28..], clip.SampleRate * clip.Channels * 2);
            BitConverter.TryWriteBytes(o[32..], (short)(clip.Channels * 2));
            BitConverter.TryWriteBytes(o[34..], (short)16);
            "data"u8.CopyTo(o[36..]);
            BitConverter.TryWriteBytes(o[40..], dataSize);
            clip.Pcm.AsSpan().CopyTo(MemoryMarshal.Cast<byte, short>(o[44..]));
        }

        public void Dispose()
        {
            if (_sound.Stream.Buffer != 0) Raylib.UnloadSound(_sound);
            _sound = default;
            if (Wav != null) NativeMemory.Free(Wav);
            Wav = null;
        }
    }

    private sealed class Voice(RaylibAudioDevice device, ClipData data) : IAudioVoice
    {
        private Sound _alias;
        private bool _hasAlias;
        private Music _music;
        private bool _hasMusic;
        private bool _playing;
        /// <summary>What the current play uses: the music stream (a loop) or the sound alias.</summary>
        private bool _asMusic;
        private bool _loop;
        private float _volume = 1f, _pitch = 1f;
        private bool _disposed;

        public bool IsPlaying =>
            _playing && (_asMusic ? (bool)Raylib.IsMusicStreamPlaying(_music) : _loop || Raylib.IsSoundPlaying(_alias));

        public float Volume
        {
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (_hasAlias) Raylib.SetSoundVolume(_alias, _volume);
                if (_hasMusic) Raylib.SetMusicVolume(_music, _volume);
            }
        }

        public float Pitch
        {
            set
            {
                _pitch = value > 0.01f ? value : 0.01f;
                if (_hasAlias) Raylib.SetSoundPitch(_alias, _pitch);
                if (_hasMusic) Raylib.SetMusicPitch(_music, _pitch);
            }
        }

        public bool Loop
        {
            set
            {
                _loop = value;
                if (_hasMusic) _music.Looping = value;
            }
        }

        public void Play()
        {
            if (_disposed) return;
            Stop();
            if (_loop)
            {
                if (!_hasMusic)
                {
                    _music = Raylib.LoadMusicStreamFromMemory((sbyte*)WavType, data.Wav, data.WavSize);
                    _hasMusic = _music.Stream.Buffer != 0;
                    if (!_hasMusic) device._log.Warning($"audio: clip '{data.Name}' cannot loop as a stream");
                }
                if (_hasMusic)
                {
                    _music.Looping = true;
                    Raylib.SetMusicVolume(_music, _volume);
                    Raylib.SetMusicPitch(_music, _pitch);
                    Raylib.PlayMusicStream(_music);
                    _playing = _asMusic = true;
                    return;
                }
            }
            if (!_hasAlias)
            {
                if (!data.TryGetSound(device._log, out var sound)) return;
                _alias = Raylib.LoadSoundAlias(sound);
                _hasAlias = true;
            }
            Raylib.SetSoundVolume(_alias, _volume);
            Raylib.SetSoundPitch(_alias, _pitch);
            Raylib.PlaySound(_alias);
            _playing = true;
            _asMusic = false;
        }

        public void Stop()
        {
            if (_hasMusic) Raylib.StopMusicStream(_music);
            if (_hasAlias) Raylib.StopSound(_alias);
            _playing = false;
        }

        public void Update()
        {
            if (!_playing) return;
            if (_asMusic)
            {
                if (Raylib.IsMusicStreamPlaying(_music)) Raylib.UpdateMusicStream(_music);
                else _playing = false;
            }
            else if (!Raylib.IsSoundPlaying(_alias))
            {
                if (_loop) Raylib.PlaySound(_alias);
                else _playing = false;
            }
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            Stop();
            if (_hasMusic) Raylib.UnloadMusicStream(_music);
            if (_hasAlias) Raylib.UnloadSoundAlias(_alias);
            _hasMusic = _hasAlias = false;
            device._voices.Remove(this);
        }
    }

    /// <summary>
    /// Room for ".wav" and its terminating zero, as the native call takes a C string. The field
    /// initialiser runs before the static constructor's body, which fills it in.
    /// </summary>
    private static readonly byte* WavType = (byte*)NativeMemory.Alloc(5);

    static RaylibAudioDevice()
    {
        ".wav\0"u8.CopyTo(new Span<byte>(WavType, 5));
    }
}
