/*
 * Links the service kit to the level controller, result screen and loading bar; it keeps no state,
 * and while the root or loading screen is absent its queries answer false and its commands do
 * nothing.
 */
using Curlwick.Engine.Scene;
using QuillmoorSDK;

namespace Curlwick.Game;

/// <summary>The game's answers to the service kit, read from the current scene's root when asked.</summary>
internal sealed class GameHost : IGameHost
{
    public bool IsMidStroke
    {
        get
        {
            var gc = GameManager.instance?.gameController;
            var w = World.CurrentOrNull;
            return gc != null && w != null && gc._isTouch && w.Input.Held;
        }
    }

    public bool IsResultShowing => GameManager.instance?.uiController?.GamePlayUI is { IsResultShowing: true };

    public void InterstitialClosed()
    {
        var gc = GameManager.instance?.gameController;
        if (gc != null) gc.adsCount++;
    }

    public void HurryLoading(float seconds)
    {
        if (LoadingUI.Exists()) LoadingUI.Instance!.DecreaseTimeLoading(seconds, false);
    }

    public void HoldLoading()
    {
        // Clears the same flag as GameManager's consent callback; nothing in this class sets it
        // again.
        if (LoadingUI.Exists()) LoadingUI.Instance!.IsStart = false;
    }
}
