using Curlwick.Engine.Scene;

namespace Curlwick.Game;

/// <summary>The tutorial hands. (Behaviour comes with the tutorial work.)</summary>
public sealed class TutorialController : Component
{
    public bool isTutOn;
    public int stepAccessoryTut;
    public int stepItemTut;

    public void OffHand() { }
    public void OnHand() { }
    public void PlayAccessoryTut() { }
    public void EndItemTut() { }
}
