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

    // one checkered page per book, made when first needed (a book may be shared by scenes on several threads)
    private readonly Lazy<Texture> _missing = new(MakeMissingTexture, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A visible checkered stand-in named <paramref name="name"/>, for a picture this book lacks.</summary>
    public Sprite Placeholder(string name) =>
        new(name, _missing.Value, new RectInt(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f), 16f);

    private static Texture MakeMissingTexture()
    {
        var px = new byte[16 * 16 * 4];
        for (int i = 0; i < 16 * 16; i++)
        {
            bool on = ((i % 16) / 4 + (i / 16) / 4) % 2 == 0;
            px[i * 4] = (byte)(on ? 200 : 120);
            px[i * 4 + 1] = (byte)(on ? 120 : 60);
            px[i * 4 + 2] = (byte)(on ? 200 : 120);
            px[i * 4 + 3] = 255;
        }
        return new Texture("missing", 16, 16, px);
    }
}
