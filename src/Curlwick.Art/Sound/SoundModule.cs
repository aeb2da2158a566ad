using Curlwick.Engine.Audio;
using Curlwick.Engine.Rendering;

namespace Curlwick.Art.Sound;

/// <summary>
/// Puts every synthesized clip into the book, from the cache when it holds this version of the sounds; a failure
/// leaves the game silent, not stopped.
/// </summary>
public sealed class SoundModule : IAssetModule
{
    /// <summary>No sound reaches a speaker: the clips keep only their lengths (about 13 MB of samples less).</summary>
    public bool LengthsOnly { get; init; }

    public void AddTo(AssetBook book, Action<string> log, string? cacheFolder, string? shippedFolder)
    {
        try
        {
            var clips = cacheFolder != null ? SoundCache.TryLoad(cacheFolder, log, LengthsOnly) : null;
            if (clips == null && shippedFolder != null)
            {
                clips = SoundCache.TryLoad(shippedFolder, log, LengthsOnly);
                if (clips != null) log($"sounds: {clips.Count} clips read from the art shipped in {shippedFolder}");
            }
            if (clips == null)
            {
                clips = SoundBank.Build().ToList();
                if (cacheFolder != null) SoundCache.Save(cacheFolder, clips, log);
                if (LengthsOnly) clips = clips.Select(c => AudioClip.LengthOnly(c.Name, c.SampleCount, c.SampleRate, c.Channels)).ToList();
            }
            foreach (var c in clips) book.Add(c);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"sounds: the sounds cannot be made ({e.Message}); the game plays silent");
        }
    }
}
