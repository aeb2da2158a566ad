using Curlwick.Engine.Scene;

namespace Curlwick.Game.MetaUi;

/// <summary>The UI root. (Screens and popups come with their work.)</summary>
public sealed class UIController : Component
{
    public GamePlayUIController GamePlayUI = null!;
    public TutorialController tutorialController = null!;
    public bool blockScreen;
}
