using HoopSweep.Engine.Net;

namespace HoopSweep.Game.Tests.Harness;

/// <summary>Answers GETs from a table of addresses; anything else fails like a missing page. Records every request.</summary>
public sealed class ScriptedHttp : IHttpClient
{
    public Dictionary<string, byte[]> Pages { get; } = new();
    public List<string> Requests { get; } = new();

    public Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        Requests.Add(url);
        if (!Pages.TryGetValue(url, out var body)) return Task.FromResult(HttpResult.Fail($"404 for {url}"));
        return Task.FromResult(body.LongLength > maxBytes ? HttpResult.Fail("too large") : new HttpResult(body, null));
    }
}
