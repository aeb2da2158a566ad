/*
 * Sends, shows and closes reminders as D-Bus method calls over one lazily opened connection. Each
 * public request builds its message and passes it to Call, which takes the gate, gets the
 * connection from Connect, waits for the reply and turns a failure into a default value. A failed
 * call drops the connection, so the next one connects afresh. The reminder picture is prepared
 * before the gate is taken, and its path is kept for later reminders.
 */
using Curlwick.Engine.Platform;
using SkiaSharp;
using Tmds.DBus.Protocol;

namespace Curlwick.Desktop;

/// <summary>
/// Reminders through the desktop's notification server (org.freedesktop.Notifications on the session bus).
/// Every call runs off the main thread with a short timeout; no bus or no server is a log line, never a stop.
/// </summary>
public sealed class DesktopNotifications(ILog log, string? busAddress, string iconFolder) : INotificationService, IDisposable
{
    /// <summary>
    /// Service serves both as the bus name and as the interface name in the message headers.
    /// </summary>
    private const string Service = "org.freedesktop.Notifications", ObjectPath = "/org/freedesktop/Notifications";
    /// <summary>
    /// Applied to connecting and to the reply separately, so one call can hold the gate for about 6
    /// s.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(3);
    /// <summary>
    /// Admits one call at a time; Connect and Call touch the connection and the flags only while
    /// holding it.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private bool _disposed, _noBusLogged;
    /// <summary>
    /// Null until first asked for, empty when no picture could be made, otherwise the file's path.
    /// </summary>
    private string? _iconPath;

    public static DesktopNotifications ForSession(ILog log, string iconFolder) => new(log, DBusAddress.Session, iconFolder);

    /// <summary>
    /// Call runs this with the gate held. Null means there is no bus address, which is logged once;
    /// a failed connection throws instead, so that Call logs it.
    /// </summary>
    private async Task<DBusConnection?> Connect()
    {
        if (_connection != null) return _connection;
        if (string.IsNullOrEmpty(busAddress))
        {
            if (!_noBusLogged) log.Info("notifications: no session bus here; reminders will not show");
            _noBusLogged = true;
            return null;
        }
        var c = new DBusConnection(busAddress);
        try
        {
            await c.ConnectAsync().AsTask().WaitAsync(Timeout);
        }
        catch
        {
            c.Dispose();
            throw;
        }
        // Stored only once connected, so a failed attempt leaves the field null.
        return _connection = c;
    }

    /// <summary>
    /// Failure comes back as default(T): null for a string, 0 for a uint, false for a bool. Callers
    /// must therefore pick a result whose default cannot be mistaken for success.
    /// </summary>
    private async Task<T?> Call<T>(Func<DBusConnection, Task<T>> call, string what)
    {
        // Taken before the try, so the finally releases only a gate that was really acquired.
        await _gate.WaitAsync();
        try
        {
            if (_disposed) return default;
            var c = await Connect();
            if (c == null) return default;
            return await call(c).WaitAsync(Timeout);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            string why = e is DBusErrorReplyException d ? d.ErrorName + ": " + d.ErrorMessage : e.Message;
            log.Info($"notifications: {what} failed ({why})");
            // Even an error reply or a timeout discards the connection.
            _connection?.Dispose();
            _connection = null;
            return default;
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>
    /// Nobody is asked for permission: a server that answers GetServerInformation within the
    /// timeout counts as a yes.
    /// </summary>
    public async Task<bool> RequestPermissionAsync()
    {
        static MessageBuffer Ask(DBusConnection c)
        {
            using var w = c.GetMessageWriter();
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "GetServerInformation", null, MessageFlags.None);
            return w.CreateMessage();
        }
        var name = await Call(c => c.CallMethodAsync(Ask(c), (Message m, object? _) =>
        {
            var r = m.GetBodyReader();
            // The strings must be read in the order the reply holds them: name, vendor, version.
            string server = r.ReadString(), vendor = r.ReadString(), version = r.ReadString();
            return $"{server} {version} ({vendor})";
        }, null), "asking for the notification server");
        if (name != null) log.Info("notifications: server " + name);
        return name != null;
    }

    /// <summary>
    /// Returns the server's id for the reminder, the one CloseAsync needs, or null when it was not
    /// shown.
    /// </summary>
    public async Task<uint?> ShowAsync(LocalNotification n)
    {
        string icon = IconPath();
        MessageBuffer Build(DBusConnection c)
        {
            using var w = c.GetMessageWriter();
            // The signature fixes the order and types of the writes below: s, u, s, s, s, as,
            // a{sv}, i.
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
            w.WriteString("Curlwick");
            // Replaces no earlier notification, so each reminder gets its own.
            w.WriteUInt32(0);
            // the application's icon by its theme name (installed with the launcher entry); the gift as the picture
            w.WriteString(DesktopEntry.Id);
            w.WriteString(n.Title);
            w.WriteString(n.Text);
            w.WriteArray(Array.Empty<string>());
            var hints = new Dictionary<string, VariantValue>
            {
                ["urgency"] = VariantValue.Byte(1),
                ["desktop-entry"] = DesktopEntry.Id,
                ["category"] = "x-curlwick.reminder",
                ["x-curlwick-channel"] = n.Channel,
                ["x-curlwick-id"] = n.Id,
            };
            if (icon.Length > 0) hints["image-path"] = icon;
            w.WriteDictionary(hints);
            // Leaves the display time to the server.
            w.WriteInt32(-1);
            return w.CreateMessage();
        }
        uint id = await Call(c => c.CallMethodAsync(Build(c), (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null),
            "showing a reminder");
        // Zero is Call's default on failure; servers do not give it out as an id.
        if (id == 0) return null;
        log.Info($"notifications: reminder {id} shown: {n.Title}");
        return id;
    }

    public async Task CloseAsync(uint hostId)
    {
        MessageBuffer Build(DBusConnection c)
        {
            using var w = c.GetMessageWriter();
            w.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u", MessageFlags.None);
            w.WriteUInt32(hostId);
            return w.CreateMessage();
        }
        // The reply has no body, so the lambda returns true to tell success from Call's default of
        // false.
        if (await Call(async c => { await c.CallMethodAsync(Build(c)); return true; }, "closing a reminder"))
            log.Info($"notifications: reminder {hostId} closed");
    }

    /// <summary>The large icon as a picture file, drawn once from the game's gift icon.</summary>
    private string IconPath()
    {
        if (_iconPath != null) return _iconPath;
        string path = Path.Combine(iconFolder, "daily_large.png");
        try
        {
            if (!File.Exists(path))
            {
                // only the module that draws it, not every picture of the game
                var piece = new Curlwick.Art.MetaArt().Pieces().FirstOrDefault(p => p.Name == Curlwick.Assets.ArtKeys.IconDaily.Default);
                // The empty string is remembered too, so a failure is not tried again by this
                // instance.
                if (piece == null) return _iconPath = "";
                const int size = 256;
                using var bmp = new SKBitmap(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
                using (var canvas = new SKCanvas(bmp))
                {
                    canvas.Clear(SKColors.Transparent);
                    // Stretches the piece's own units to fill the bitmap: a piece 128 wide is
                    // scaled by 256 / 128 = 2.
                    canvas.Scale(size / (float)piece.Width, size / (float)piece.Height);
                    piece.Draw(canvas, piece.Width, piece.Height);
                }
                using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
                Directory.CreateDirectory(iconFolder);
                // Written beside the target and then moved over it, since an existing file is
                // taken as finished and never redrawn; a partial write must not get that name.
                string temp = Path.Combine(iconFolder, ".daily_large.png.tmp");
                File.WriteAllBytes(temp, data.ToArray());
                File.Move(temp, path, true);
            }
            return _iconPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"notifications: the reminder icon cannot be written ({e.Message}); it shows without one");
            return _iconPath = "";
        }
    }

    public void Dispose()
    {
        // Gives a running call up to a second to finish. Without the gate the shutdown still goes
        // on, but Release is skipped because the permit belongs to that call.
        bool held = _gate.Wait(TimeSpan.FromSeconds(1));
        _disposed = true;
        _connection?.Dispose();
        _connection = null;
        if (held) _gate.Release();
    }
}
