namespace QuillmoorSDK;

/// <summary>
/// What the kit's placements ask of the game and tell it; the game's root registers the answer in the scene's
/// services, so the kit names no level and no screen.
/// </summary>
public interface IGameHost
{
    /// <summary>A finger is styling the hair: a full-screen advertisement waits for its release.</summary>
    bool IsMidStroke { get; }
    /// <summary>The level's result is on screen: no interstitial over it.</summary>
    bool IsResultShowing { get; }
    /// <summary>An interstitial was closed (the level counts them).</summary>
    void InterstitialClosed();
    /// <summary>The loading screen, when it shows, ends <paramref name="seconds"/> from now (once per launch).</summary>
    void HurryLoading(float seconds);
    /// <summary>The loading screen, when it shows, stops counting while an advertisement covers it.</summary>
    void HoldLoading();
}
