/*
 * Tests the remote configuration client against a loopback server whose status, headers and body
 * each test sets. A fetch downloads and parses a JSON object, and a separate activation makes its
 * values readable. Most failures surface as RemoteConfigFetchException and are also recorded in
 * Info, whereas throttling is recorded in Info without an exception. Time for throttling comes
 * from a manual clock, so no test waits for a retry time to pass.
 */
using Vexlark.Desktop.Services;
using Vexlark.Engine;
using Vexlark.Game.Services;

namespace Vexlark.Desktop.Tests.Services;

public sealed class HttpRemoteConfigTests : IDisposable
{
    private readonly TinyHttpServer _server = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));

    // A loopback answer comes in milliseconds, but a first connection on a machine busy with the other test
    // assemblies can take longer than a short timeout; only the stalling server's test wants a short one.
    private HttpRemoteConfig Client(string? address = null, int maxBytes = 4096, double timeoutSeconds = 10) =>
        new(address ?? _server.Address.AbsoluteUri, _clock, TimeSpan.FromSeconds(timeoutSeconds), maxBytes, TimeSpan.FromSeconds(60));

    [Fact]
    public async Task AGoodAnswerIsFetchedThenActivatedAndReadAsTyped()
    {
        _server.Body = """{"StartCoins": 5, "InterstitialInterval": 12.5, "Levels": "{\"1\":2}", "On": true, "Gone": null, "List": [1,2]}""";
        using var remote = Client();
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
        // Fetched values stay unreadable until ActivateAsync; before that even a key present in
        // the answer throws.
        Assert.Throws<KeyNotFoundException>(() => remote.GetValue("StartCoins"));

        await remote.ActivateAsync();
        Assert.Equal(5, remote.GetValue("StartCoins").LongValue);
        // 12.5 is not a whole number, so reading it as a long throws instead of rounding.
        Assert.Throws<FormatException>(() => remote.GetValue("InterstitialInterval").LongValue);
        Assert.Equal(12.5, remote.GetValue("InterstitialInterval").DoubleValue);
        Assert.Equal("{\"1\":2}", remote.GetValue("Levels").StringValue);
        Assert.True(remote.GetValue("On").BooleanValue);
        // An array is handed back as its JSON text, while a null entry counts as a missing key.
        Assert.Equal("[1,2]", remote.GetValue("List").StringValue);
        Assert.Throws<KeyNotFoundException>(() => remote.GetValue("Gone"));
    }

    /// <summary>
    /// The rows are an error status with a valid body, an object cut short, an array at the top
    /// level, HTML, and an escaped lone surrogate, which has no UTF-8 form.
    /// </summary>
    [Theory]
    [InlineData(500, "{}", "500")]
    [InlineData(200, "{\"a\": 1", "")]
    [InlineData(200, "[1, 2]", "not an object")]
    [InlineData(200, "<html>", "")]
    [InlineData(200, "{\"a\": \"\\udc00\"}", "not valid UTF-8")]
    public async Task ServerErrorsAndMalformedAnswersFaultTheFetch(int status, string body, string reasonPart)
    {
        _server.Status = status;
        _server.Body = body;
        using var remote = Client();
        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Contains(reasonPart, e.Message);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
    }

    /// <summary>
    /// Two rows lead to schemes other than HTTP and the third is an unparsable address with an
    /// unclosed IPv6 bracket. The message must name the address that was asked for.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/config.json")]
    [InlineData("http://[::1")]
    public async Task ARedirectAwayFromTheWebFaultsTheFetchNamingTheAddress(string location)
    {
        _server.Status = 302;
        _server.ExtraHeaders = "Location: " + location + "\r\n";
        using var remote = Client();
        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Contains(_server.Address.AbsoluteUri, e.Message);
        Assert.Contains("redirect", e.Message);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
    }

    [Fact]
    public async Task ASlowServerTimesOut()
    {
        _server.Stall = true;
        // The server never answers, so the 0.3 s limit ends the fetch; the timeout is wrapped as
        // the inner exception.
        using var remote = Client(timeoutSeconds: 0.3);
        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.IsType<TimeoutException>(e.InnerException);
    }

    [Fact]
    public async Task AnOversizedAnswerIsRefused()
    {
        // 5000 characters plus the JSON around them exceed the 4096-byte limit.
        _server.Body = "{\"Levels\": \"" + new string('x', 5000) + "\"}";
        // A generous timeout: on a busy machine the whole answer may take longer than the usual 0.3 s.
        using var remote = Client(maxBytes: 4096, timeoutSeconds: 10);
        var e = await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Contains("larger than 4096 bytes", e.Message);
    }

    [Fact]
    public async Task TooManyRequestsThrottlesUntilTheRetryTime()
    {
        _server.Status = 429;
        _server.ExtraHeaders = "Retry-After: 120\r\n";
        using var remote = Client();
        // Unlike a 500, a 429 does not throw. Its Retry-After of 120 s sets the throttle end to
        // the clock's now plus 120 s.
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Throttled), (remote.Info.LastFetchStatus, remote.Info.LastFetchFailureReason));
        Assert.Equal(_clock.UtcNow.AddSeconds(120), remote.Info.ThrottledEndTime);

        _server.Status = 200;
        // The server would now answer 200, but the client is still throttled and sends nothing, so
        // the request count stays at 1. Moving the clock 121 s passes the 120 s limit, and the
        // next fetch succeeds.
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(1, _server.Requests);
        _clock.Advance(TimeSpan.FromSeconds(121));
        await remote.FetchAsync(TimeSpan.Zero);
        Assert.Equal(LastFetchStatus.Success, remote.Info.LastFetchStatus);
    }

    [Theory]
    [InlineData("file:///etc/hosts")]
    [InlineData("ftp://127.0.0.1/config")]
    [InlineData("")]
    public async Task OnlyHttpAddressesAreContacted(string address)
    {
        using var remote = Client(address);
        // Creating the client with such an address is allowed; the refusal comes from the fetch.
        await Assert.ThrowsAsync<RemoteConfigFetchException>(() => remote.FetchAsync(TimeSpan.Zero));
        Assert.Equal(0, _server.Requests);
    }

    /// <summary>Random bodies: the parser either reads an object or throws JsonException, nothing else.</summary>
    [Fact]
    public void RandomBodiesOnlyEverFailAsJson()
    {
        // The fixed seed gives the same sequence on each run with the same runtime, so a failure
        // can be repeated. Bodies join 0 to 11 fragments, the empty body included.
        var random = new Random(7);
        string[] parts = ["{", "}", "[", "]", "\"k\"", ":", ",", "1", "-2.5e3", "true", "null", "\"\\u00e9\"", "\"", "\\", " ", "x"];
        for (int i = 0; i < 5000; i++)
        {
            var text = string.Concat(Enumerable.Range(0, random.Next(0, 12)).Select(_ => parts[random.Next(parts.Length)]));
            try
            {
                // Results are not checked; an exception other than JsonException escapes the loop
                // and fails the test.
                HttpRemoteConfig.Parse(System.Text.Encoding.UTF8.GetBytes(text));
            }
            catch (System.Text.Json.JsonException)
            {
            }
        }
    }

    public void Dispose() => _server.Dispose();
}
