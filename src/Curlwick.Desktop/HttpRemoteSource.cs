/*
 * Fetches a small JSON object over HTTP and passes it to the inherited Accept. Instances come from
 * For, which lets Refusal check the address first, so FetchAsync works only with an address that
 * passed. The fetch checks the status, the declared length and then the bytes really read before
 * parsing. A failed check or a caught exception logs a warning and returns false without reaching
 * Accept.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Curlwick.Engine.Platform;
using QuillmoorSDK;

namespace Curlwick.Desktop;

/// <summary>
/// Remote values from an https address: one JSON object of key/value pairs, fetched once per launch with a
/// short timeout and a size cap. Plain http is allowed only to this machine (tests, a local server).
/// </summary>
public sealed class HttpRemoteSource : JsonObjectRemoteSource
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);
    public const int MaxBytes = 64 * 1024;

    private readonly Uri _address;
    private readonly ILog _log;
    public TimeSpan Timeout { get; }

    private HttpRemoteSource(Uri address, ILog log, TimeSpan timeout)
    {
        _address = address;
        _log = log;
        Timeout = timeout;
    }

    /// <summary>The source for an address, or null with the reason when the address may not be used.</summary>
    public static HttpRemoteSource? For(string text, ILog log, out string? why, TimeSpan? timeout = null)
    {
        why = Refusal(text, out var uri);
        return why == null ? new HttpRemoteSource(uri!, log, timeout ?? DefaultTimeout) : null;
    }

    /// <summary>
    /// Null means the address may be used, and only then is uri set; otherwise the result is the
    /// reason.
    /// </summary>
    public static string? Refusal(string text, out Uri? uri)
    {
        uri = null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var u) || string.IsNullOrEmpty(u.Host))
            return $"'{text}' is not a web address";
        if (!string.IsNullOrEmpty(u.UserInfo)) return $"'{u.Scheme}://{u.Host}': an address with a name or password in it is refused";
        // Http to localhost passes, while http to another host falls through to the reason below.
        if (u.Scheme == Uri.UriSchemeHttps || (u.Scheme == Uri.UriSchemeHttp && u.IsLoopback)) { uri = u; return null; }
        return $"'{u.Scheme}://{u.Host}': only https addresses (or http to this machine) are used";
    }

    /// <summary>
    /// Blocks the calling thread until the fetch ends.
    /// </summary>
    public override bool Fetch() => FetchAsync().GetAwaiter().GetResult();

    public override async Task<bool> FetchAsync()
    {
        try
        {
            // no redirects: a redirect could lead off https
            using var handler = new HttpClientHandler { AllowAutoRedirect = false, UseCookies = false };
            using var http = new HttpClient(handler) { Timeout = Timeout };
            // Returns once the headers are in, so an oversized body is not buffered first. The
            // client's timeout therefore does not cover reading the body.
            using var response = await http.GetAsync(_address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            if (response.StatusCode != HttpStatusCode.OK)
            {
                _log.Warning($"remote values from {_address.Host}: the answer was {(int)response.StatusCode}; the stored values are kept");
                return false;
            }
            // Without a declared length this comparison is false, and the count below decides.
            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                _log.Warning($"remote values from {_address.Host}: {response.Content.Headers.ContentLength} bytes is more than {MaxBytes}; the stored values are kept");
                return false;
            }
            // A second time limit, for the body alone: with the default of 3 s a slow fetch can
            // take about 6 s in all.
            using var cts = new CancellationTokenSource(Timeout);
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            // The one extra byte tells a full body from one that is too long: 65,536 bytes pass,
            // and reading a 65,537th means refusal.
            var buffer = new byte[MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), cts.Token).ConfigureAwait(false)) > 0) total += n;
            if (total > MaxBytes)
            {
                _log.Warning($"remote values from {_address.Host}: more than {MaxBytes} bytes; the stored values are kept");
                return false;
            }
            // An empty body is not valid JSON, so Parse throws and the catch below returns false.
            return Accept(JsonNode.Parse(buffer.AsSpan(0, total)), "from " + _address.Host, _log);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or JsonException or IOException)
        {
            // Both time limits surface as cancellations, so the log gives the limit in place of
            // the exception's text.
            string what = e is TaskCanceledException or OperationCanceledException ? $"no answer within {Timeout.TotalSeconds:0} s" : e.Message;
            _log.Warning($"remote values from {_address.Host}: {what}; the stored values are kept");
            return false;
        }
    }
}
