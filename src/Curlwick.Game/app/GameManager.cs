using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;

namespace Curlwick.Game;

/// <summary>The application root: holds the level controller, the UI root and the profile for the whole launch.</summary>
public sealed class GameManager : Component
{
    /// <summary>The root of the current scene.</summary>
    public static GameManager instance
    {
        get => World.CurrentOrNull?.Services.Get<GameManager>()!;
        set => World.Current.Services.Set(value);
    }
    public GameController gameController = null!;
    public UIController uiController = null!;
    public UserData userData = null!;

    protected override void Awake() => Scene.Services.Set(this);

    /// <summary>Calls back after seconds of scaled time; runs on the root so it outlives screens.</summary>
    public void StartDelay(float seconds, Action callback) => StartRoutine(Delay(seconds, callback));

    private static System.Collections.IEnumerator Delay(float seconds, Action callback)
    {
        yield return new WaitForSeconds(seconds);
        callback();
    }
}
