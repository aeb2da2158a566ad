using Curlwick.Engine.Audio;

namespace Curlwick.Engine.Rendering;

/// <summary>Every picture and sound of the game by name, as the art pipeline made them.</summary>
public sealed class AssetBook
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    public List<Texture> Pages { get; } = new();

    public void Add(Sprite s) => _sprites[s.Name] = s;
    public void Add(string key, Sprite s)
    {
        s.Key ??= key;
        _sprites[key] = s;
    }
    public void Add(AudioClip c) => _clips[c.Name] = c;
    /// <summary>Text assets (data tables shipped with the game, such as the remote defaults).</summary>
    public void AddText(string name, string text) => _texts[name] = text;

    /// <summary>Takes every asset of another book (later entries win on a name clash).</summary>
    public void Merge(AssetBook other)
    {
        foreach (var kv in other._sprites) _sprites[kv.Key] = kv.Value;
        foreach (var kv in other._clips) _clips[kv.Key] = kv.Value;
        foreach (var kv in other._texts) _texts[kv.Key] = kv.Value;
        Pages.AddRange(other.Pages);
    }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    public Sprite? FindSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;
    public Sprite Sprite(string name) =>
        FindSprite(name) ?? throw new KeyNotFoundException($"no sprite named '{name}'");
    public AudioClip? FindClip(string name) => _clips.TryGetValue(name, out var c) ? c : null;
    public string? FindText(string name) => _texts.TryGetValue(name, out var t) ? t : null;
}
