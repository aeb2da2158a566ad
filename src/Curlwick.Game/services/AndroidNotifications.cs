using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Timing;
using Curlwick.Game;

namespace QuillmoorSDK;

/// <summary>
/// The evening reminder: when the game loses focus it schedules one for 21:00 (repeating daily) and shows it
/// at that time while the game runs in the background; when focus returns every reminder is taken away.
/// Title and text move through a pool of ten once per calendar day.
/// </summary>
public sealed class AndroidNotifications : Component
{
    public string _channelId = "reminder_daily_chandel_id";
    public const string ChannelName = "Reminder Daily Chanel";
    public const string ChannelDescription = "Reminder user if after long time not playing";
    public const string LargeIcon = "daily_large";
    public const string LastDateKey = "LastDateTime";
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    public static readonly (string Title, string Text)[] Pool =
    {
        ("You Are Needed!", "Marigold needs your help for tonight homecoming!"),
        ("Just A Poetic Reminder", "Roses are RED. Violet are BLUE. Customers are waiting for YOU!"),
        ("Practice Makes Perfect", "Being a professional hair stylist requires EVERYDAY effort! Pick up your scissors now."),
        ("Got A New Idea?", "Why don't we we try out a new hairstyle today? "),
        ("Hair Stylist Are Heroes", "Not all heroes wear capes. They might hold scissors instead."),
        ("Sharing Is Caring", "Did you remember to share your work with your closed ones?"),
        ("Got 5 Minutes?", "Take 5 minutes to hone your skills. Practice makes perfect. "),
        ("Keep It Up!", "Your last picture was AWESOME! Come back to make some more!"),
        ("New Characters", "Have you tried out every characters? Check them out now!"),
        ("Don't Lose Touch!", "We haven't seen you in a while. Keep up your game!"),
    };

    /// <summary>The pool entry of an index (1 to 10; anything else reads as the last one).</summary>
    public static (string Title, string Text) Entry(int countNotifyId) =>
        countNotifyId is >= 1 and <= 10 ? Pool[countNotifyId - 1] : Pool[9];

    /// <summary>The scheduled reminder: when it shows next, what it says, its drawn id. Null fire time: none.</summary>
    public DateTime? _fireTime;
    public string? _title, _text;
    public int _notifyId;
    public bool? _permission;
    /// <summary>The notification server's ids of the reminders shown and not yet taken away.</summary>
    public readonly List<uint> _shownIds = new();
    private readonly List<Task<uint?>> _sending = new();
    private bool _focused = true, _started, _serverMissingLogged;
    /// <summary>Focus came back while a reminder was on its way: it is taken away as soon as its id arrives.</summary>
    private bool _closeWhenSent;

    private IPreferenceStore Prefs => Scene.Platform.Preferences;
    private INotificationService Service => Scene.Platform.Notifications;

    public string PreviousDay
    {
        get => Prefs.GetString("PreviousDay", "");
        set => Prefs.SetString("PreviousDay", value);
    }

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartRoutine(RequestPermission());
        Scene.Log.Debug("reminders: waiting for the game to go to the background");
        Scene.Platform.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy() => Scene.Platform.FocusChanged -= OnApplicationFocus;

    private IEnumerator RequestPermission()
    {
        Task<bool> ask;
        try { ask = Service.RequestPermissionAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException) { ask = Task.FromException<bool>(e); }
        yield return new WaitUntil(() => ask.IsCompleted);
        _permission = ask.IsCompletedSuccessfully && ask.Result;
        // refused or no server: scheduling goes on, the desktop simply shows nothing
        if (_permission != true) Scene.Log.Info("reminders: no notification server answers; none will show");
    }

    /// <summary>Logs a reminder the game hears about while it runs.</summary>
    public void OnNotificationReceived(int id, string title, string body, string channel) =>
        Scene.Log.Info("AndroidNotifications ==> received : " + id + "\n Notification received: " + "\n .Title: " + title +
                       "\n .Body: " + body + "\n .Channel: " + channel);

    private void OnApplicationFocus(bool focus)
    {
        _focused = focus;
        if (focus) CancelAll();
        else RegisterDailyNotify();
    }

    public bool IsNewDay()
    {
        string last = Prefs.GetString(LastDateKey, "");
        if (string.IsNullOrEmpty(last)) return true;
        if (!DateTime.TryParseExact(last, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var then))
        {
            // an unreadable date counts as another day, so the pool moves on instead of stopping
            Scene.Log.Warning($"reminders: '{last}' under {LastDateKey} is not a date; treating today as a new day");
            return true;
        }
        return Scene.Platform.Clock.Now.Date != then.Date;
    }

    public void RegisterDailyNotify()
    {
        var now = Scene.Platform.Clock.Now;
        var profile = UserData.Instance;
        if (IsNewDay())
        {
            Scene.Log.Info("It's a new day!");
            int next = profile.CountNotifyId + 1;
            profile.CountNotifyId = next > 10 ? 1 : next;
            Prefs.SetString(LastDateKey, now.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        _fireTime = null;
        (_title, _text) = Entry(profile.CountNotifyId);
        var fire = now.Date.AddHours(21);
        if (fire < now || (fire - now).TotalHours <= 0) fire = fire.AddDays(1);
        _fireTime = fire;
        Scene.Log.Info("AndroidNotifications Delivery Time: " + fire);
        // drawn apart from the game's own random numbers, so a focus change leaves play as it was
        _notifyId = new Random((int)(now.Ticks % int.MaxValue)).Next(0, 2147483647);
    }

    private void CancelAll()
    {
        _fireTime = null;
        foreach (var id in _shownIds) Close(id);
        _shownIds.Clear();
        _closeWhenSent = _sending.Count > 0;
    }

    private void Close(uint id)
    {
        try { _ = Service.CloseAsync(id); }
        catch (Exception e) when (e is not OutOfMemoryException) { Scene.Log.Info($"reminders: reminder {id} could not be closed ({e.Message})"); }
    }

    protected override void Update()
    {
        for (int i = _sending.Count - 1; i >= 0; i--)
        {
            var t = _sending[i];
            if (!t.IsCompleted) continue;
            _sending.RemoveAt(i);
            if (t.IsCompletedSuccessfully && t.Result is uint id)
            {
                if (_closeWhenSent) Close(id);
                else _shownIds.Add(id);
            }
            else if (!_serverMissingLogged)
            {
                _serverMissingLogged = true;
                Scene.Log.Info("reminders: the reminder could not be shown (no notification server)");
            }
        }
        if (_sending.Count == 0) _closeWhenSent = false;
        if (_focused || _fireTime is not { } fire || Scene.Platform.Clock.Now < fire) return;
        Send();
        // it repeats every 24 hours while the game stays in the background
        _fireTime = fire.AddDays(1);
    }

    private void Send()
    {
        var n = new LocalNotification(Scene.Texts.Translate(_title ?? ""), Scene.Texts.Translate(_text ?? ""), LargeIcon, _channelId, _notifyId);
        try { _sending.Add(Service.ShowAsync(n)); }
        catch (Exception e) when (e is not OutOfMemoryException) { _sending.Add(Task.FromException<uint?>(e)); }
    }

    public JsonObject ToJson() => new()
    {
        ["fireTime"] = _fireTime?.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
        ["title"] = _title,
        ["text"] = _text,
        ["CountNotifyId"] = UserData.Instance.CountNotifyId,
        ["LastDateTime"] = Prefs.GetString(LastDateKey, ""),
        ["notifyId"] = _notifyId,
        ["permission"] = _permission,
        ["ids"] = new JsonArray(_shownIds.Select(i => (JsonNode)JsonValue.Create(i)).ToArray()),
        ["sending"] = _sending.Count,
    };
}
