using System.Diagnostics;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Curlwick.Desktop.Tests;

/// <summary>
/// A session bus of the test's own (dbus-daemon) with a notification server written here: it keeps every
/// reminder it is sent and every close it is asked for.
/// </summary>
public sealed class PrivateBus : IDisposable
{
    public string Address { get; }
    private readonly Process _daemon;
    private readonly string _dir;
    private DBusConnection? _server;
    public List<(uint Id, string Title, string Body, string Icon, Dictionary<string, VariantValue> Hints)> Shown { get; } = new();
    public List<uint> Closed { get; } = new();

    public static string? SkipReason => ProgramRunner.FindOnPath("dbus-daemon") == null ? "no dbus-daemon on this machine" : null;

    public PrivateBus()
    {
        _dir = Directory.CreateTempSubdirectory("curlwick-bus-").FullName;
        string socket = Path.Combine(_dir, "bus");
        string config = Path.Combine(_dir, "session.conf");
        File.WriteAllText(config, $"""
            <busconfig>
              <type>session</type>
              <listen>unix:path={socket}</listen>
              <policy context="default"><allow send_destination="*" eavesdrop="true"/><allow eavesdrop="true"/><allow own="*"/></policy>
            </busconfig>
            """);
        var psi = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "--config-file", config, "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
        _daemon = Process.Start(psi)!;
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    /// <summary>Takes the notification service's name on the bus and answers its calls.</summary>
    public PrivateBus WithServer()
    {
        _server = new DBusConnection(Address);
        _server.ConnectAsync().AsTask().Wait();
        _server.AddMethodHandler(new Handler(this));
        MessageBuffer Request()
        {
            using var w = _server.GetMessageWriter();
            w.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "RequestName", "su", MessageFlags.None);
            w.WriteString("org.freedesktop.Notifications");
            w.WriteUInt32(0);
            return w.CreateMessage();
        }
        _server.CallMethodAsync(Request()).Wait();
        return this;
    }

    private sealed class Handler(PrivateBus bus) : IPathMethodHandler
    {
        private uint _next = 100;
        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var r = context.Request.GetBodyReader();
            switch (context.Request.MemberAsString)
            {
                case "GetServerInformation":
                {
                    using var w = context.CreateReplyWriter("ssss");
                    foreach (var s in new[] { "test-server", "curlwick tests", "1.0", "1.2" }) w.WriteString(s);
                    context.Reply(w.CreateMessage());
                    break;
                }
                case "Notify":
                {
                    r.ReadString();
                    r.ReadUInt32();
                    string icon = r.ReadString(), title = r.ReadString(), body = r.ReadString();
                    r.ReadArrayOfString();
                    var hints = r.ReadDictionaryOfStringToVariantValue();
                    uint id;
                    lock (bus) bus.Shown.Add((id = ++_next, title, body, icon, hints));
                    using var w = context.CreateReplyWriter("u");
                    w.WriteUInt32(id);
                    context.Reply(w.CreateMessage());
                    break;
                }
                case "CloseNotification":
                {
                    uint id = r.ReadUInt32();
                    lock (bus) bus.Closed.Add(id);
                    using var w = context.CreateReplyWriter(null);
                    context.Reply(w.CreateMessage());
                    break;
                }
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }
    }

    public void Dispose()
    {
        _server?.Dispose();
        try { _daemon.Kill(); } catch (InvalidOperationException) { }
        _daemon.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

public sealed class BusFactAttribute : FactAttribute
{
    public BusFactAttribute()
    {
        if (PrivateBus.SkipReason is { } why) Skip = why;
    }
}

public class NotificationTests
{
    private sealed class Log : ILog
    {
        public List<string> Lines { get; } = new();
        public void Write(LogLevel level, string message) { lock (Lines) Lines.Add(message); }
    }

    private static readonly LocalNotification Reminder =
        new("You Are Needed!", "Marigold needs your help for tonight homecoming!", "daily_large", "reminder_daily_chandel_id", 7);

    [BusFact]
    public void A_reminder_reaches_the_server_with_its_icon_and_channel_and_is_closed_by_its_id()
    {
        using var bus = new PrivateBus().WithServer();
        var dir = Directory.CreateTempSubdirectory("curlwick-icon-").FullName;
        var log = new Log();
        using var n = new DesktopNotifications(log, bus.Address, dir);
        Assert.True(n.RequestPermissionAsync().Result);
        uint? id = n.ShowAsync(Reminder).Result;
        var shown = Assert.Single(bus.Shown);
        Assert.Equal(shown.Id, id);
        Assert.Equal((Reminder.Title, Reminder.Text), (shown.Title, shown.Body));
        Assert.Equal(Reminder.Channel, shown.Hints["x-curlwick-channel"].GetString());
        // the server ties it to the launcher entry and shows the entry's icon
        Assert.Equal((DesktopEntry.Id, DesktopEntry.Id), (shown.Icon, shown.Hints["desktop-entry"].GetString()));
        string icon = shown.Hints["image-path"].GetString();
        Assert.True(File.ReadAllBytes(icon).Take(4).SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }));
        n.CloseAsync(id!.Value).Wait();
        Assert.Equal(new[] { id.Value }, bus.Closed);
        Directory.Delete(dir, true);
    }

    [BusFact]
    public void A_bus_without_a_server_and_no_bus_at_all_are_log_lines_not_failures()
    {
        using var bus = new PrivateBus();
        var log = new Log();
        using (var n = new DesktopNotifications(log, bus.Address, Path.GetTempPath()))
        {
            Assert.False(n.RequestPermissionAsync().Result);
            Assert.Null(n.ShowAsync(Reminder).Result);
        }
        using (var none = new DesktopNotifications(log, null, Path.GetTempPath()))
        {
            Assert.False(none.RequestPermissionAsync().Result);
            Assert.Null(none.ShowAsync(Reminder).Result);
        }
        Assert.Contains(log.Lines, l => l.Contains("ServiceUnknown"));
        Assert.Single(log.Lines, l => l.Contains("no session bus"));
    }
}

/// <summary>The whole program in the background at nine in the evening, against the test's notification server.</summary>
public sealed class ReminderProgramTests : RunFolder
{
    [BusFact]
    public void Losing_focus_a_little_before_nine_sends_the_first_reminder_and_coming_back_closes_it()
    {
        using var bus = new PrivateBus().WithServer();
        var script = File_("focus.txt", string.Join("\n", "wait 1", "focus lost", "wait 9", $"dump {File_("away.json")}",
            "focus gained", "wait 0.5", $"dump {File_("back.json")}") + "\n");
        var r = ProgramRunner.Run(["--data-dir", Path.Combine(_dir, "data"), "--headless", "--character", "1",
            "--now", "2026-12-24T20:59:52", "--script", script], env: new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address });
        Assert.True(r.Code == 0, r.ToString());
        var shown = Assert.Single(bus.Shown);
        Assert.Equal("You Are Needed!", shown.Title);
        var away = JsonNode.Parse(File.ReadAllText(File_("away.json")))!["reminder"]!;
        Assert.Equal(shown.Id, (uint)away["ids"]![0]!);
        Assert.Equal("2026-12-25T21:00:00", (string?)away["fireTime"]);
        var back = JsonNode.Parse(File.ReadAllText(File_("back.json")))!["reminder"]!;
        Assert.Empty(back["ids"]!.AsArray());
        Assert.Equal(new[] { shown.Id }, bus.Closed);
    }
}

/// <summary>Needs the session's real notification server that CI starts (named in CURLWICK_NOTIFICATION_SERVER).</summary>
public sealed class RealServerFactAttribute : FactAttribute
{
    public RealServerFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CURLWICK_NOTIFICATION_SERVER"))
            || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS")))
            Skip = "no real notification server on a session bus (CI starts one)";
    }
}

public sealed class RealReminderServerTests : RunFolder
{
    [RealServerFact]
    public void The_session_notification_server_gets_the_reminder_at_nine_and_closes_it_on_return()
    {
        string server = Environment.GetEnvironmentVariable("CURLWICK_NOTIFICATION_SERVER")!;
        var script = File_("focus.txt", string.Join("\n", "wait 1", "focus lost", "wait 9", $"dump {File_("away.json")}",
            "focus gained", "wait 0.5") + "\n");
        var r = ProgramRunner.Run(["--data-dir", Path.Combine(_dir, "data"), "--headless", "--character", "1",
            "--now", "2026-12-24T20:59:52", "--script", script]);
        Assert.True(r.Code == 0, r.ToString());
        string log = File.ReadAllText(Path.Combine(_dir, "data", "state", DesktopLog.FileName));
        Assert.Contains($"notifications: server {server}", log);
        var away = JsonNode.Parse(File.ReadAllText(File_("away.json")))!["reminder"]!;
        uint id = (uint)away["ids"]![0]!;
        Assert.Contains($"notifications: reminder {id} shown: You Are Needed!", log);
        Assert.Contains($"notifications: reminder {id} closed", log);
    }
}
