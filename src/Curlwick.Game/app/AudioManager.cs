using System.Text.Json.Nodes;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Game.Definitions;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>One entry of the sound list: a clip under the name callers use, and its player.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    /// <summary>Volume given to the player when it is created; Play records the requested volume here afterwards.</summary>
    public float volumn = 1f;
    public float pitch = 1f;
    public bool loop;
    public AudioSource? source;
}

/// <summary>
/// Plays every sound of the game by name: the music of the current theme, looping tool sounds and one-shot
/// effects. Effects are switched off by muting their players; the music has its own switch.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>The game's clips: name, whether it loops by default, configured volume.</summary>
    public static readonly (string Name, bool Loop, float Volume)[] ClipTable =
    {
        ("BGM", true, 0.8f), ("BGMChristmas", true, 0.8f), ("BGMPhoto", true, 0.8f),
        ("Button", false, 1f), ("LeftRight", false, 1f), ("ToolClick", false, 1f), ("SprayClick", false, 1f),
        ("Acc1", false, 1f), ("Acc2", false, 1f),
        ("Shampoo", true, 1f), ("Shower", true, 1f), ("HairDryer", true, 1f), ("Towel", true, 1f),
        ("Comb", true, 1f), ("Scissors", true, 1f), ("Curl", true, 1f), ("Braid", true, 1f), ("HairSpray", true, 1f),
        ("Happy1", false, 1f), ("Happy2", false, 1f), ("HappyMale", false, 1f),
        ("Hmm1", false, 1f), ("Hmm2", false, 1f), ("HmmMale", false, 1f),
        ("Surprise1", false, 1f), ("Surprise2", false, 1f), ("SurpriseMale", false, 1f),
        ("LoginReward", false, 1f), ("CameraFocus", false, 1f), ("Camera", false, 1f), ("CameraCheers", false, 1f),
        ("Selfie", false, 1f),
    };

    public Sound[] soundList = Array.Empty<Sound>();
    public bool isStopSound;
    public bool isStopMusic;
    /// <summary>The sound player of the current scene.</summary>
    public static AudioManager inst
    {
        get => World.CurrentOrNull?.Services.Get<AudioManager>()!;
        set => World.Current.Services.Set(value);
    }
    public string _bgmDefault = "BGM";

    /// <summary>Where the clips come from when the scene gives no sound list: the clip table's names are looked up here.</summary>
    public AssetBook? assets;

    /// <summary>Every Play and Stop request in order ("play Name", "stop Name"), found or not; tests and the state dump read it.</summary>
    public readonly List<string> History = new();

    /// <summary>While the photo room shows, its own track plays instead of the theme's.</summary>
    public bool inPhotoRoom;

    // its own draws, so a voice's pitch never moves the game's random numbers
    private readonly Rng _voiceRng = new(7);

    private Sound[]? _builtFor;
    private AssetBook? _listFrom;
    private bool _activatedOnce;
    private bool _subscribed;
    /// <summary>The music is muted because the window is in the background and the player asked for that.</summary>
    public bool musicMutedAway;

    protected override void Awake()
    {
        Scene.Services.Set(this);
        EnsureSources();
    }

    protected override void Start()
    {
        if (_activatedOnce) return;
        _activatedOnce = true;
        EnsureSources();
        var profile = UserData.Instance;
        bool onSound = profile?.onSound ?? true, onMusic = profile?.onMusic ?? true;
        isStopSound = !onSound;
        isStopMusic = !onMusic;
        stopSound(onSound ? 1 : -1);
        ChangeBGM();
        if (!_subscribed)
        {
            _subscribed = true;
            MediationManager.onAdsStateChange += OnAdsStateChange;
            Scene.Platform.FocusChanged += OnFocus;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            MediationManager.onAdsStateChange -= OnAdsStateChange;
            Scene.Platform.FocusChanged -= OnFocus;
        }
        _subscribed = false;
    }

    /// <summary>In the background the music goes quiet when the settings' "Play music in the background" is off.</summary>
    private void OnFocus(bool focused)
    {
        if (inst != this || IsDestroyed) return;
        bool mute = !focused && DataManager.MusicInBackground == 0;
        if (mute == musicMutedAway) return;
        musicMutedAway = mute;
        Record((mute ? "mute " : "unmute ") + _bgmDefault);
        if (Find(_bgmDefault)?.source is { } music) music.Mute = mute;
    }

    private void OnAdsStateChange(bool isShowing)
    {
        if (inst != this || IsDestroyed) return;
        OnOffMusicWhenShowAds(isShowing);
        OnOffSoundWhenShowAds(isShowing);
    }

    /// <summary>The sound list for the clip table, clips taken from the book; a missing clip is logged and left out.</summary>
    public static Sound[] BuildSoundList(AssetBook book)
    {
        var list = new List<Sound>(ClipTable.Length);
        var missing = new List<string>();
        foreach (var (name, loop, volume) in ClipTable)
        {
            var clip = book.FindClip(name);
            if (clip == null) { missing.Add(name); continue; }
            list.Add(new Sound { name = name, clip = clip, volumn = volume, pitch = 1f, loop = loop });
        }
        if (missing.Count > 0 && World.CurrentOrNull is { } w)
            w.Log.Warning("audio: no clip for " + string.Join(", ", missing) + " (silent)");
        return list.ToArray();
    }

    /// <summary>Creates one player per entry (once per list); entries without a clip get none.</summary>
    private void EnsureSources()
    {
        if (soundList.Length == 0 && assets != null && !ReferenceEquals(_listFrom, assets))
        {
            _listFrom = assets;
            soundList = BuildSoundList(assets);
        }
        if (ReferenceEquals(_builtFor, soundList)) return;
        _builtFor = soundList;
        foreach (var s in soundList)
        {
            if (s.source != null) continue;
            if (s.clip == null)
            {
                Scene.Log.Warning($"audio: '{s.name}' has no clip (skipped)");
                continue;
            }
            var src = Node.AddComponent<AudioSource>();
            src.Clip = s.clip;
            src.Volume = s.volumn;
            src.Pitch = s.pitch;
            src.Loop = s.loop;
            s.source = src;
        }
    }

    // a long session must not grow the log without end
    private void Record(string entry)
    {
        if (History.Count >= 4096) History.RemoveRange(0, 2048);
        History.Add(entry);
    }

    private Sound? Find(string name)
    {
        EnsureSources();
        foreach (var s in soundList)
            if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>Starts the clip from the beginning. The player keeps the loudness it was created with.</summary>
    public void Play(string name, float volumn = 1f, bool isLoop = false)
    {
        Record("play " + name);
        Curlwick.Game.MetaUi.CaptionLine.Heard(Scene, name);
        var s = Find(name);
        if (s?.source == null) return;
        s.volumn = isStopSound ? 0 : volumn;
        s.source.Loop = isLoop;
        // a reaction never sounds twice exactly alike: a few per cent of pitch either way
        if (IsVoice(name)) s.source.Pitch = s.pitch * _voiceRng.Range(0.95f, 1.06f);
        s.source.Stop();
        s.source.Play();
    }

    public static bool IsVoice(string name) =>
        name.StartsWith("Happy", StringComparison.Ordinal) || name.StartsWith("Hmm", StringComparison.Ordinal)
        || name.StartsWith("Surprise", StringComparison.Ordinal);

    /// <summary>The photo room opens or closes: its track takes over from the theme's music, or gives it back.</summary>
    public void SetPhotoRoom(bool on)
    {
        if (inPhotoRoom == on) return;
        inPhotoRoom = on;
        ChangeBGM();
    }

    public void Stop(string name)
    {
        Record("stop " + name);
        Find(name)?.source?.Stop();
    }

    /// <summary>-1 mutes every effect (everything but the current music); any other value unmutes them.</summary>
    public void stopSound(int isStop)
    {
        EnsureSources();
        isStopSound = isStop == -1;
        foreach (var s in soundList)
        {
            if (string.Equals(s.name, _bgmDefault, StringComparison.Ordinal)) continue;
            if (s.source != null) s.source.Mute = isStopSound;
        }
    }

    /// <summary>-1 stops the music, any other value starts it; a fake stop leaves the switch alone.</summary>
    public void stopMusic(int isStop, bool isStopfake)
    {
        var s = Find(_bgmDefault);
        if (isStop == -1)
        {
            if (!isStopfake) isStopMusic = true;
            if (s?.source != null)
            {
                Record("stop " + _bgmDefault);
                s.source.Stop();
            }
        }
        else
        {
            if (!isStopfake) isStopMusic = false;
            Play(_bgmDefault, s?.volumn ?? 1f, true);
        }
    }

    /// <summary>Takes the music of the current theme and restarts it when music is on.</summary>
    public void ChangeBGM()
    {
        // before the first frame the music is not started yet: Start takes the theme of the moment
        if (!_activatedOnce) return;
        stopMusic(-1, true);
        string previous = _bgmDefault;
        _bgmDefault = inPhotoRoom ? "BGMPhoto" : DataManager.ThemeType == (int)Configs.ThemeType.CHRISTMAS ? "BGMChristmas" : "BGM";
        // the effects switch mutes every other clip, the other theme's music included: the new music must
        // not inherit that, and the old one now counts as an effect
        if (previous != _bgmDefault && Find(previous)?.source is { } old) old.Mute = isStopSound;
        if (Find(_bgmDefault)?.source is { } music) music.Mute = musicMutedAway;
        stopMusic(isStopMusic ? -1 : 1, false);
    }

    /// <summary>Silences the music while a full-screen advertisement shows (unless music is off anyway).</summary>
    public void OnOffMusicWhenShowAds(bool isShow)
    {
        if (isStopMusic) return;
        var s = Find(_bgmDefault);
        if (isShow)
        {
            if (s?.source != null)
            {
                Record("stop " + _bgmDefault);
                s.source.Stop();
            }
        }
        else Play(_bgmDefault, s?.volumn ?? 1f, true);
    }

    /// <summary>Mutes the effects while a full-screen advertisement shows (unless effects are off anyway).</summary>
    public void OnOffSoundWhenShowAds(bool isShow)
    {
        if (isStopSound) return;
        EnsureSources();
        foreach (var s in soundList)
        {
            if (string.Equals(s.name, _bgmDefault, StringComparison.Ordinal)) continue;
            if (s.source != null) s.source.Mute = isShow;
        }
    }

    /// <summary>The switches and what is playing, for the state dump.</summary>
    public JsonObject ToJson()
    {
        var playing = new JsonArray();
        foreach (var s in soundList)
            if (s.source is { IsPlaying: true }) playing.Add(s.name);
        return new JsonObject
        {
            ["isStopSound"] = isStopSound,
            ["isStopMusic"] = isStopMusic,
            ["_bgmDefault"] = _bgmDefault,
            ["inPhotoRoom"] = inPhotoRoom,
            ["musicMutedAway"] = musicMutedAway,
            ["playing"] = playing,
        };
    }
}

/// <summary>On the photo room's node: the room's music plays while it shows.</summary>
public sealed class PhotoRoomMusic : Component
{
    protected override void OnEnable() => AudioManager.inst?.SetPhotoRoom(true);
    protected override void OnDisable() => AudioManager.inst?.SetPhotoRoom(false);
}
