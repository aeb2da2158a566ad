using Curlwick.Engine.Platform;

namespace QuillmoorSDK;

/// <summary>
/// Advertising consent. The answer is stored under "consentAnswer" (1 allowed, 0 refused); with no answer the
/// consent dialog asks while the loading bar waits. A stored answer needs no dialog: an allowed one calls back at once.
/// </summary>
public sealed class ConsentManager : QM_Singleton<ConsentManager>
{
    public const string AnswerPreference = "consentAnswer";

    private sealed class State { public bool IsDoneConsent; }

    private static State S => Curlwick.Engine.Scene.World.Current.Services.GetOrAdd<State>();

    /// <summary>Consent handling has ended (the placements were started).</summary>
    public static bool IsDoneConsent { get => S.IsDoneConsent; set => S.IsDoneConsent = value; }

    public bool _isDebug;
    public List<string> _testDeviceIds = new();
    private Action? _callback, _pauseFunc, _resumeFunc, _refusedFunc;
    /// <summary>The dialog that asks (none in tests that only store answers); the interface gives it.</summary>
    public IConsentDialog? dialog;

    private static IPreferenceStore Prefs => Curlwick.Engine.Scene.World.Current.Platform.Preferences;

    /// <summary>The stored answer: true allowed, false refused, null not asked (or unreadable).</summary>
    public static bool? StoredAnswer
    {
        get
        {
            int v = Prefs.GetInt(AnswerPreference, -1);
            return v is 0 or 1 ? v == 1 : null;
        }
    }

    /// <summary>Advertisements may be requested: a stored "allow".</summary>
    public static bool AdsAllowed => StoredAnswer == true;

    /// <summary>The dialog is waiting for an answer.</summary>
    public bool IsAsking => dialog != null && dialog.IsOpen;

    /// <summary>
    /// Asks (or takes the stored answer). <paramref name="refusedFunc"/> runs when the answer of this launch is a
    /// refusal: no advertisement will come, so nothing needs to wait for one.
    /// </summary>
    public void InitConsent(Action callback, Action pauseFunc, Action resumeFunc, Action? refusedFunc = null)
    {
        _callback = callback;
        _pauseFunc = pauseFunc;
        _resumeFunc = resumeFunc;
        _refusedFunc = refusedFunc;
        bool? answer;
        try
        {
            // an answer that is not 0 or 1 reads as none (the preferences' range table says so once) and is asked again
            answer = StoredAnswer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // information update failed: advertising goes on as the kit does without a form
            QM_Utils.Log("consent information cannot be read: " + e.Message, 2);
            _callback();
            return;
        }
        if (answer is { } stored)
        {
            // answered before: no form; a refusal never calls back, and nothing waits for an advertisement
            if (stored) _callback();
            else Refused();
            return;
        }
        if (dialog == null)
        {
            // nobody can answer: refused, and nothing stored so the next launch asks
            QM_Utils.Log("no consent dialog here; advertising stays off for this launch", 3);
            Refused();
            return;
        }
        _pauseFunc();
        dialog.Ask(Answer);
    }

    /// <summary>The player's answer, from the dialog or the settings row: stored, and the launch goes on.</summary>
    public void Answer(bool allow)
    {
        Prefs.SetInt(AnswerPreference, allow ? 1 : 0);
        Prefs.Save();
        QM_Utils.Log("consent " + (allow ? "allowed" : "refused"), 3);
        var resume = _resumeFunc;
        _resumeFunc = null;
        resume?.Invoke();
        if (allow && !IsDoneConsent) _callback?.Invoke();
        else if (!allow) Refused();
    }

    private void Refused()
    {
        var refused = _refusedFunc;
        _refusedFunc = null;
        refused?.Invoke();
    }
}

/// <summary>What asks the player for consent: the interface's dialog answers through this, so the kit needs no screen of its own.</summary>
public interface IConsentDialog
{
    /// <summary>Waiting for an answer.</summary>
    bool IsOpen { get; }
    /// <summary>Shows the question; <paramref name="answer"/> gets the reply once.</summary>
    void Ask(Action<bool> answer);
}
