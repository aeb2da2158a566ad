namespace QuillmoorSDK;

/// <summary>
/// Advertising consent. The desktop has no consent form yet: the request takes the path of a failed
/// information update and calls back at once, so loading and the placements go on.
/// </summary>
public sealed class ConsentManager : QM_Singleton<ConsentManager>
{
    private sealed class State { public bool IsDoneConsent; }

    private static State S => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<State>();

    /// <summary>Consent handling has ended (the placements were started).</summary>
    public static bool IsDoneConsent { get => S.IsDoneConsent; set => S.IsDoneConsent = value; }

    private Action? _callback, _pause, _resume;

    public void InitConsent(Action callback, Action pauseFunc, Action resumeFunc)
    {
        _callback = callback;
        _pause = pauseFunc;
        _resume = resumeFunc;
        QM_Utils.Log("consent information cannot be updated here; advertising goes on without a form", 3);
        _callback();
    }
}
