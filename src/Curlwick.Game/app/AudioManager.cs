using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>Plays the game's clips by name. (The clip table and switches come with the audio work.)</summary>
public sealed class AudioManager : Component
{
    public static AudioManager inst = null!;
    /// <summary>Every Play and Stop, in order (the state dump and tests read it).</summary>
    public readonly List<string> History = new();

    protected override void Awake() => inst = this;

    public void Play(string name, float volume = 1f, bool loop = false) => History.Add("play " + name);
    public void Stop(string name) => History.Add("stop " + name);
}
