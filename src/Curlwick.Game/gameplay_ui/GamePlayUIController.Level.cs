using Curlwick.Game.Salon;

namespace Curlwick.Game.GameplayUi;

/// <summary>The gameplay screen as the level sees it: its replay button and the tutorial hand.</summary>
public sealed partial class GamePlayUIController : ILevelScreen
{
    private TutorialController? _tutorial;

    // the interface root is built with this screen: looked up once, the first time it is needed
    private TutorialController? Tutorial => _tutorial ??= GameManager.instance?.uiController?.tutorialController;

    protected override void Awake() => Scene.Services.Set<ILevelScreen>(this);

    void ILevelScreen.OfferReplay() => btnReplay?.Node.SetActive(true);

    void ILevelScreen.Touched()
    {
        if (Tutorial is { isTutOn: true } tut) tut.OffHand();
    }

    void ILevelScreen.ToolHeld() => Tutorial?.EndItemTut();

    void ILevelScreen.AccessoryMissed()
    {
        // whatever was dropped, the hand comes back, or the tutorial would hold the pages for good
        if (Tutorial is not { isTutOn: true } tut) return;
        tut.OnHand();
        tut.stepAccessoryTut = 0;
        tut.PlayAccessoryTut();
    }
}
