using HoopSweep.Engine.Net;

namespace HoopSweep.Game.Tests.Harness;

/// <summary>Answers GETs from a table of addresses; anything else fails like a missing page. Records every request.</summary>
public sealed class ScriptedHttp : IHttpClient
{
    public Dictionary<string, byte[]> Pages { get; } = new();
    public List<string> Requests { get; } = new();

    /// <summary>The size cap and time-out each request was made with, in request order.</summary>
    public List<(string Url, long MaxBytes, TimeSpan Timeout)> Limits { get; } = new();

    public Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        Requests.Add(url);
        Limits.Add((url, maxBytes, timeout));
        if (!Pages.TryGetValue(url, out var body)) return Task.FromResult(HttpResult.Fail($"404 for {url}"));
        return Task.FromResult(body.LongLength > maxBytes ? HttpResult.Fail("too large") : new HttpResult(body, null));
    }
}
