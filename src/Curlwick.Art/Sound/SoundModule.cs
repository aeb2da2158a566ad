using Curlwick.Engine.Rendering;

namespace Curlwick.Art.Sound;

/// <summary>Puts every synthesized clip into the book; a failure leaves the game silent, not stopped.</summary>
public sealed class SoundModule : IAssetModule
{
    public void AddTo(AssetBook book, Action<string> log)
    {
        try
        {
            SoundBank.AddTo(book);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log($"the sounds cannot be made ({e.Message}); the game plays silent");
        }
    }
}
