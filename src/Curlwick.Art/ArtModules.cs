using Curlwick.Art.Modules;
using Curlwick.Engine.Rendering;

namespace Curlwick.Art;

/// <summary>
/// Something that adds non-picture assets (sound clips, text tables) to the book after the pictures are in.
/// </summary>
public interface IAssetModule
{
    /// <param name="cacheFolder">Where the module may keep what it made for the next start (null: keep nothing).</param>
    /// <param name="shippedFolder">A read-only folder of what the build made, read when the cache has nothing.</param>
    void AddTo(AssetBook book, Action<string> log, string? cacheFolder, string? shippedFolder);
}

/// <summary>Every art module of the game. Adding a module is one line here.</summary>
public static class ArtModules
{
    public static readonly IReadOnlyList<IArtModule> All =
    [
        new SalonArt(),
        new CharacterArt(),
        new UiArt(),
        new HairArt(),
        new AccessoryArt(),
        new BackgroundArt(),
        new EffectArt(),
        new TutorialArt(),
        new MetaArt(),
        new LoadingArt(),
        new PhotoArt(),
    ];

    /// <summary>Sound and text modules, run after the pictures (no disk cache of their own here).</summary>
    public static readonly IReadOnlyList<IAssetModule> Extras =
    [
        new Sound.SoundModule(),
    ];
}
