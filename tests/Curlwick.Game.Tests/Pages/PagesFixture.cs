using System.Numerics;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Tests.Level;

namespace Curlwick.Game.Tests.Pages;

/// <summary>A running level with the tool panel on a canvas, driven by presses at nodes found by name.</summary>
public sealed class PagesFixture
{
    public LevelFixture Level { get; }
    public World World => Level.World;
    public PageSwiper Swiper { get; }
    public GamePlayUIController Screen { get; }
    public TutorialController Tutorial { get; }
    public LoadingAdsInter Overlay { get; }
    public List<string> Interstitials { get; } = new();
    public bool InterstitialReady { get; set; }

    public PagesFixture(bool turnOnLoading = false, int optionUiSelectItem = 1, bool tutorialsDone = true)
    {
        Level = new LevelFixture(preferences: prefs =>
        {
            prefs.SetInt("turn_on_loading", turnOnLoading ? 1 : 0);
            prefs.SetInt("option_ui_select_item", optionUiSelectItem);
            prefs.SetInt("IsDoneTutItem", tutorialsDone ? 1 : 0);
            prefs.SetInt("IsDoneAccessoryTut", tutorialsDone ? 1 : 0);
        }, remote: new Dictionary<string, System.Text.Json.Nodes.JsonNode?>
        {
            ["turn_on_loading"] = turnOnLoading,
            ["option_ui_select_item"] = optionUiSelectItem,
        });
        PageAds.IsInterstitialReady = () => InterstitialReady;
        PageAds.ShowInterstitials = (resume, done) => { Interstitials.Add("inter"); done?.Invoke(true); };

        var ui = GameManager.instance.uiController;
        Screen = ui.GamePlayUI;
        Tutorial = ui.tutorialController;
        Overlay = World.FindObjectOfType<LoadingAdsInter>(true)!;
        Swiper = PageSwiper.Instance!;
        Swiper.GoToPage1();
        Level.Host.Step();
    }

    public Vector2 Where(string name) =>
        UiQuery.Locate(World, name) ?? throw new InvalidOperationException($"no active node '{name}'");

    /// <summary>Presses and releases at a node's centre, as a script's "click NODE".</summary>
    public void Click(string name)
    {
        var p = Where(name);
        Level.Tap(p.X, p.Y);
    }

    /// <summary>A horizontal drag on the strip by a number of screen pixels (positive: to the left).</summary>
    public void Swipe(float pixels, string from = "viewport")
    {
        var p = Where(from);
        var start = Level.ToScreen(p.X, p.Y);
        var host = Level.Host;
        host.Pending.Position = start;
        host.Pending.PrimaryHeld = true;
        host.Step();
        for (int i = 1; i <= 6; i++)
        {
            host.Pending.Position = start - new Vector2(pixels * i / 6f, 0);
            host.Step();
        }
        host.Pending.PrimaryHeld = false;
        host.Step();
    }

    /// <summary>Lets a slide finish (one second of frames and a little more).</summary>
    public void Settle() => Level.Host.Run(1.2f);

    public bool Active(string name) => World.Find(name) is { ActiveInHierarchy: true };

    public ItemController Tool(ITEM_TYPE t) => World.Find(t.ToString(), true)!.GetComponent<ItemController>()!;

    /// <summary>Slides to a page with the page buttons' handler, waiting for each slide.</summary>
    public void GoTo(int page)
    {
        while (Swiper._currentPage < page) { Swiper.HandleSwapPage(1); Settle(); }
        while (Swiper._currentPage > page) { Swiper.HandleSwapPage(-1); Settle(); }
    }
}
