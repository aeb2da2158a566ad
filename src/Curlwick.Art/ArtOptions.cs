namespace Curlwick.Art;

/// <summary>How <see cref="ArtPipeline.Build"/> runs.</summary>
public sealed record ArtOptions
{
    /// <summary>Folder for the packed pages between launches; null draws everything every time.</summary>
    public string? CacheFolder { get; init; }
    /// <summary>
    /// A read-only folder laid out like <see cref="CacheFolder"/>, made by the build for the usual window; read
    /// when the cache has nothing usable for the step, never written.
    /// </summary>
    public string? ShippedFolder { get; init; }
    /// <summary>Pictures are drawn this many times their sprite size.</summary>
    public int Supersample { get; init; } = ArtPipeline.Supersample;
    /// <summary>
    /// The drawing step for the window that shows the pictures (one of <see cref="ArtPipeline.Steps"/>); when
    /// set it replaces <see cref="Supersample"/>. Sizes in the world and on the canvas never change with it.
    /// </summary>
    public float? Scale { get; init; }
    /// <summary>
    /// Pages served from the cache stay on disk until something reads their pixels (the headless host draws
    /// only for screenshots and photos); a page that turns out damaged then reads as blank, with a log line.
    /// </summary>
    public bool LazyPixels { get; init; }
    /// <summary>Pages of these groups stay on disk until drawn, as with <see cref="LazyPixels"/> (the photo step's backdrops).</summary>
    public IReadOnlyCollection<string>? LazyGroups { get; init; }
    /// <summary>
    /// Only the pages the last start's first screen drew (<see cref="ArtPipeline.RememberFirstScreen"/>) are read
    /// before the book is handed over; the rest wait on disk until drawn. Without a record none is read ahead
    /// (the renderer's first frame reads what it draws).
    /// </summary>
    public bool FirstScreenOnly { get; init; }
    /// <summary>Receives one line per notable event (cache misses, broken pieces).</summary>
    public Action<string>? Log { get; init; }
    /// <summary>The modules to draw; null means <see cref="ArtModules.All"/>.</summary>
    public IReadOnlyList<IArtModule>? Modules { get; init; }
    /// <summary>Modules that add sounds and texts; null means <see cref="ArtModules.Extras"/>.</summary>
    public IReadOnlyList<IAssetModule>? Extras { get; init; }
}
