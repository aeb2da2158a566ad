using System.Net;
using System.Net.Sockets;
using System.Text;
using Curlwick.Engine.Platform;

namespace Curlwick.Desktop.Tests;

public class HttpRemoteSourceTests
{
    /// <summary>A one-answer web server on this machine.</summary>
    private static (string Url, Task Served) Serve(Func<HttpListenerResponse, Task> answer)
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; probe.Stop(); }
        var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var served = Task.Run(async () =>
        {
            try
            {
                var ctx = await listener.GetContextAsync();
                try { await answer(ctx.Response); ctx.Response.Close(); } catch (Exception) { }
            }
            finally { listener.Close(); }
        });
        return ($"http://127.0.0.1:{port}/values.json", served);
    }

    private static Func<HttpListenerResponse, Task> Body(string text) => async r =>
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        await r.OutputStream.WriteAsync(bytes);
    };

    public static TheoryData<string, bool, string?> Answers => new()
    {
        { "good", true, null },
        { "array", false, "are not a JSON object" },
        { "oversize", false, "more than 65536" },
        { "broken", false, "the stored values are kept" },
        { "silent", false, "no answer within" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Values_are_taken_only_from_a_small_timely_json_object(string kind, bool ok, string? logged)
    {
        var (url, served) = Serve(kind switch
        {
            "good" => Body("""{"ads_interval": 45, "draw_theme": "1"}"""),
            "array" => Body("[1, 2]"),
            "oversize" => Body("{\"k\": \"" + new string('x', HttpRemoteSource.MaxBytes) + "\"}"),
            "broken" => Body("{\"ads_interval\": 4"),
            _ => async _ => await Task.Delay(1500),
        });
        var log = new MemoryLog();
        // only the silent server should meet the time limit: a busy machine must not turn an answer into a timeout
        var limit = kind == "silent" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(10);
        var source = HttpRemoteSource.For(url, log, out var why, limit)!;
        Assert.Null(why);
        Assert.Equal(ok, await source.FetchAsync());
        if (ok) Assert.Equal(45, source.Get("ads_interval")!.GetValue<int>());
        else
        {
            Assert.Null(source.Get("ads_interval"));
            Assert.True(log.Contains(logged!), string.Join("\n", log.Lines));
        }
        await served.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Theory]
    [InlineData("https://values.example/v.json", true)]
    [InlineData("http://127.0.0.1:8080/v.json", true)]
    [InlineData("http://localhost/v.json", true)]
    [InlineData("http://values.example/v.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@values.example/", false)]
    [InlineData("values.example", false)]
    public void Only_https_or_loopback_http_is_used(string address, bool used)
    {
        Assert.Equal(used, HttpRemoteSource.Refusal(address, out _) == null);
        if (!used) Assert.DoesNotContain("secret", HttpRemoteSource.Refusal(address, out _));
    }
}
