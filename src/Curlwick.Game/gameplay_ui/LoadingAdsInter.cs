/*
 * Holds a page change back until the interstitial request has been answered. ShowLoadingAdsInter
 * activates the overlay and starts Run, which waits, asks PageAds for the advertisement, calls
 * back and hides the overlay.
 */
using System.Collections;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using QuillmoorSDK;

namespace Curlwick.Game.GameplayUi;

/// <summary>The loading overlay shown before a page-change interstitial: wait, show the advertisement, call back.</summary>
public sealed class LoadingAdsInter : Component
{
    public Engine.Ui.Image? imgLogo;
    private Routine? _seq;

    /// <summary>The overlay of the scene (registered when made, else the first one found).</summary>
    public static LoadingAdsInter? Instance
    {
        get
        {
            var world = World.CurrentOrNull;
            if (world == null) return null;
            var known = world.Services.Get<LoadingAdsInter>();
            if (known != null && !known.IsDestroyed) return known;
            known = world.FindObjectOfType<LoadingAdsInter>(true);
            // A failed search stores null, so the next read searches again.
            world.Services.Set(known);
            return known;
        }
    }

    protected override void Awake()
    {
        var known = Scene.Services.Get<LoadingAdsInter>();
        if (known == null || known.IsDestroyed) Scene.Services.Set(this);
    }

    protected override void OnDestroy()
    {
        // Only the registered overlay clears the entry; destroying another one leaves it alone.
        if (Scene.Services.Get<LoadingAdsInter>() == this) Scene.Services.Set<LoadingAdsInter>(null);
    }

    public void ShowLoadingAdsInter(Action? callback)
    {
        Node.SetActive(true);
        // A new request replaces the one still running, whose callback is then not called.
        StopRoutine(_seq);
        _seq = StartRoutine(Run(callback));
    }

    private IEnumerator Run(Action? callback)
    {
        float wait = QM_Data.GetIntData("time_show_loading_ads_inter");
        // A configured time of zero or less still waits one frame.
        if (wait > 0) yield return new WaitForSeconds(wait);
        else yield return null;
        bool done = false;
        // The answer's value is ignored: true or false, the page change goes ahead.
        PageAds.ShowInterstitials(false, _ => done = true);
        yield return new WaitUntil(() => done);
        _seq = null;
        callback?.Invoke();
        Node.SetActive(false);
    }
}
