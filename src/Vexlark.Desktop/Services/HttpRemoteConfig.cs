/*
 * Fetches a flat set of text values over HTTP and serves them to the game in two stages.
 * FetchAsync sends the request, follows redirects by hand, reads the body under a size cap and
 * parses it into _fetched; nothing a reader sees changes until ActivateAsync copies that set into
 * _active, which Keys and GetValue read. The outcome of each fetch is kept in _info, which also
 * decides whether the next call may skip the request. These three fields are shared between
 * threads and guarded by _gate, which is never held across an await.
 */
using System.Net;
using System.Text.Json;
using Vexlark.Engine;
using Vexlark.Game.Foundation;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Services;

/// <summary>
/// Remote configuration over HTTP(S): one JSON object of keys and values at a configured address. Only
/// http and https addresses are used; answers are capped in size and time. A 429 answer throttles the
/// service until its Retry-After time; any other failure faults the fetch task.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>Redirects followed before a fetch gives up.</summary>
    public const int MaxRedirects = 3;

    private readonly object _gate = new();
    private readonly HttpClient _http;
    private readonly Uri? _address;
    /// <summary>
    /// Why the configured address can't be used. The constructor doesn't throw for it; FetchAsync
    /// reports it when a fetch is tried.
    /// </summary>
    private readonly string? _addressProblem;
    private readonly IClock _clock;
    private readonly TimeSpan _timeout;
    private readonly int _maxBytes;
    private readonly TimeSpan _defaultThrottle;
    /// <summary>
    /// The last successfully parsed answer, waiting for ActivateAsync. It is replaced whole, so a
    /// failed fetch leaves the earlier answer in place.
    /// </summary>
    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private ConfigInfo _info = ConfigInfo.None;

    /// <summary>
    /// A handler passed in replaces the default one entirely, including its redirect and connect
    /// settings, and is disposed together with the client.
    /// </summary>
    public HttpRemoteConfig(string? address, IClock clock, TimeSpan timeout, int maxBytes, TimeSpan defaultThrottle, HttpMessageHandler? handler = null)
    {
        if (string.IsNullOrWhiteSpace(address)) _addressProblem = NoAddress;
        else if (!SafeLinks.TryParse(address, out var uri)) _addressProblem = $"'{address}' is not an http or https address";
        else _address = uri;
        _clock = clock;
        _timeout = timeout;
        _maxBytes = maxBytes;
        _defaultThrottle = defaultThrottle;
        // Automatic redirects are off so that 3xx answers reach SendFollowingRedirects, which
        // checks each target before going there.
        _http = handler is null
            ? new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout })
            : new HttpClient(handler);
        // The client's own limit is switched off because FetchAsync bounds the whole exchange with
        // one token; the default limit would cut off longer timeouts and wouldn't cover a body
        // read after the headers.
        _http.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>False when no address is set: remote configuration is off.</summary>
    public bool HasAddress => _address is not null || _addressProblem != NoAddress;

    /// <summary>
    /// Doubles as a marker: HasAddress compares against it, so a malformed address still counts as
    /// set and its fetch fails with a message about that address.
    /// </summary>
    private const string NoAddress = "no remote configuration address is set";

    /// <summary>How long one fetch may take before it fails.</summary>
    public TimeSpan FetchTimeout => _timeout;

    public string Address => _address?.AbsoluteUri ?? "(no address)";

    public ConfigInfo Info
    {
        get
        {
            lock (_gate) return _info;
        }
    }

    public IEnumerable<string> Keys
    {
        get
        {
            // Copied to an array so the caller can enumerate after the lock is released.
            lock (_gate) return _active.Keys.ToArray();
        }
    }

    /// <summary>
    /// Completes without a fault in three cases: a new answer was stored, the call was skipped as
    /// throttled or still fresh, or the server answered 429. Callers tell them apart through Info.
    /// </summary>
    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        var now = _clock.UtcNow;
        lock (_gate)
        {
            // Throttled until 12:05:00, a call at 12:04:59 returns without a request and one at
            // 12:05:00 goes ahead.
            if (_info.LastFetchStatus == LastFetchStatus.Failure && _info.LastFetchFailureReason == FetchFailureReason.Throttled && now < _info.ThrottledEndTime)
                return;
            // With an expiration of 12 hours, an answer fetched 3 hours ago is kept. Zero skips
            // this test and asks the server; so does an earlier failure, whatever the expiration.
            if (cacheExpiration > TimeSpan.Zero && _info.LastFetchStatus == LastFetchStatus.Success && now - _info.FetchTime < cacheExpiration)
                return;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        if (_address is null)
        {
            Fail(new InvalidOperationException(_addressProblem));
            return;
        }
        // One time budget for all redirects, the headers and the body together, not one per
        // request.
        using var timeout = new CancellationTokenSource(_timeout);
        try
        {
            using var response = await SendFollowingRedirects(timeout.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.TooManyRequests)
            {
                // The clock is read again because the answer may have taken a while, and a
                // relative Retry-After counts from its arrival.
                var until = ThrottleEnd(response, _clock.UtcNow);
                lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
                return;
            }
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            // Refuses early when the server declares its size. Without a Content-Length the
            // comparison with null is false, and ReadCapped enforces the limit instead.
            if (response.Content.Headers.ContentLength > _maxBytes)
                throw new InvalidDataException($"the answer is larger than {_maxBytes} bytes");
            var body = await ReadCapped(response, timeout.Token).ConfigureAwait(false);
            // Parsed before the lock is taken, so a malformed answer throws while _fetched still
            // holds the previous values.
            var values = Parse(body);
            lock (_gate)
            {
                _fetched = values;
                _info = _info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.Invalid, FetchTime = _clock.UtcNow };
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            // The filter on this catch lets only the fetch's own time limit be reported as a
            // timeout.
            Fail(new TimeoutException($"no answer from {_address} within {_timeout.TotalSeconds:0.#} s"));
        }
        catch (Exception e) when (e is HttpRequestException or InvalidDataException or JsonException or IOException or UriFormatException or InvalidOperationException or NotSupportedException)
        {
            Fail(e);
        }
    }

    /// <summary>
    /// Sends the request and follows up to <see cref="MaxRedirects"/> redirects by hand, each only to another
    /// http or https address: a redirect anywhere else (a file, another scheme, an address that does not
    /// parse) fails the fetch with both addresses named.
    /// </summary>
    private async Task<HttpResponseMessage> SendFollowingRedirects(CancellationToken token)
    {
        var address = _address!;
        // With MaxRedirects at 3 up to four requests are sent; a redirect in answer to the fourth
        // throws.
        for (int redirects = 0; ; redirects++)
        {
            // Each hop needs a new message, since HttpClient refuses to send the same one twice.
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.ParseAdd("application/json");
            // Returns once the headers are in; otherwise the client would buffer the whole body
            // before ReadCapped could limit it.
            var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            // Other 3xx codes, such as 304, are returned too and fail the success check in
            // FetchAsync. The caller owns and disposes the returned response.
            if (status is not (301 or 302 or 303 or 307 or 308)) return response;
            string? location = response.Headers.TryGetValues("Location", out var values) ? values.FirstOrDefault() : null;
            response.Dispose();
            if (redirects >= MaxRedirects) throw new HttpRequestException($"the server redirected more than {MaxRedirects} times");
            if (string.IsNullOrWhiteSpace(location)) throw new HttpRequestException($"the server answered a redirect ({status}) without an address");
            // A relative Location is resolved against the address just asked: "/b" in answer to
            // "/a/x" leads to "/b" on the same host. The scheme is checked on the resolved result.
            if (!Uri.TryCreate(address, location.Trim(), out var next) || !SafeLinks.TryParse(next.AbsoluteUri, out var checkedNext))
                throw new HttpRequestException($"the server redirected to '{location}', which is not an http or https address");
            address = checkedNext;
        }
    }

    /// <summary>
    /// Returns whether the fetched pairs differ from those in force, compared in enumeration order.
    /// Before the first successful fetch both sets are empty and the result is false.
    /// </summary>
    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            bool changed = !_fetched.SequenceEqual(_active);
            _active = new Dictionary<string, string>(_fetched, StringComparer.Ordinal);
            return Task.FromResult(changed);
        }
    }

    /// <summary>
    /// Throws KeyNotFoundException for a key not in force, including one the server sent as null,
    /// because Parse drops those.
    /// </summary>
    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            return _active.TryGetValue(key, out var text) ? new ConfigValue(text) : throw new KeyNotFoundException($"no remote value '{key}'");
        }
    }

    public void Dispose() => _http.Dispose();

    /// <summary>Records the failure and rethrows it, so the fetch task faults with the reason.</summary>
    private void Fail(Exception reason)
    {
        // The reason Error, unlike Throttled, doesn't hold back the next fetch. Values already
        // fetched or active stay as they are.
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        throw new RemoteConfigFetchException($"Remote configuration fetch from {(object?)_address ?? "(no address)"} failed: {reason.Message}", reason);
    }

    /// <summary>
    /// Retry-After is honoured only up to one day ahead: "120" at 12:00:00 gives 12:02:00, while
    /// two days, a past date or no header gives the default throttle.
    /// </summary>
    private DateTime ThrottleEnd(HttpResponseMessage response, DateTime now)
    {
        var retry = response.Headers.RetryAfter;
        if (retry?.Delta is { } delta && delta >= TimeSpan.Zero && delta <= TimeSpan.FromDays(1)) return now + delta;
        if (retry?.Date is { } date && date.UtcDateTime > now && date.UtcDateTime - now <= TimeSpan.FromDays(1)) return date.UtcDateTime;
        return now + _defaultThrottle;
    }

    private async Task<byte[]> ReadCapped(HttpResponseMessage response, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            int read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0) return buffer.ToArray();
            // Checked before writing, so the buffer never exceeds the cap. With a cap of 10000,
            // reads of 8192 and 1808 bytes pass and one more byte throws.
            if (buffer.Length + read > _maxBytes) throw new InvalidDataException($"the answer is larger than {_maxBytes} bytes");
            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>
    /// Reads one JSON object. Text values are taken as they are, numbers and true/false as their JSON text,
    /// nested objects and arrays as their JSON text; null means "no value".
    /// </summary>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> json)
    {
        // Nesting deeper than 32 levels throws a JsonException, which FetchAsync turns into a
        // failed fetch.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 32, CommentHandling = JsonCommentHandling.Skip });
        using var document = JsonDocument.ParseValue(ref reader);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the answer is a JSON {document.RootElement.ValueKind}, not an object of keys and values");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            ReadMembers(document.RootElement, values);
        }
        catch (InvalidOperationException e)
        {
            // Valid JSON whose keys or texts are not valid UTF-8: a malformed answer like any other.
            throw new JsonException($"the answer holds text that is not valid UTF-8 ({e.Message})", e);
        }
        return values;
    }

    /// <summary>
    /// When a key occurs twice the later value wins, but a later null is skipped and leaves the
    /// earlier value.
    /// </summary>
    private static void ReadMembers(JsonElement root, Dictionary<string, string> values)
    {
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.Null:
                    break;
                case JsonValueKind.String:
                    values[member.Name] = member.Value.GetString()!;
                    break;
                default:
                    // The raw text keeps the server's spelling: 1.50 stays "1.50" and isn't
                    // normalised to "1.5".
                    values[member.Name] = member.Value.GetRawText();
                    break;
            }
        }
    }
}
