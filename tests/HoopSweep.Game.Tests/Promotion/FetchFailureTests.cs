using HoopSweep.Engine.Net;

namespace HoopSweep.Game.Tests.Promotion;

/// <summary>Each way a fetch fails over the real client says which one it was.</summary>
public sealed class FetchFailureTests : IDisposable
{
    private readonly LoopbackHttpsServer _server = new();

    public FetchFailureTests()
    {
        _server.Serve("/big", new string('x', 2000));
        _server.Redirects["/to-http"] = "http://127.0.0.1:9/plain";
        _server.Silent.Add("/slow");
    }

    public static TheoryData<string, bool, string> Failures => new()
    {
        // path, whether the test's certificate is trusted, what the reason says
        { "/missing", true, "HTTP 404 Not Found" },
        { "/big", true, "response larger than 1000 bytes" },
        { "/to-http", true, "HTTP 302 Found: the redirect to http://127.0.0.1:9/plain is not followed" },
        { "/slow", true, "timed out after 300 ms" },
        { "/big", false, "The SSL connection could not be established" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_fetch_gives_its_reason(string path, bool trusted, string reason)
    {
        using var fetcher = new HttpFetcher(trusted ? certificate => certificate?.Thumbprint == _server.Certificate.Thumbprint : null);

        // Only the silent page waits for the time-out; the others get a loaded machine's handshake time.
        var timeOut = TimeSpan.FromMilliseconds(path == "/slow" ? 300 : 10_000);
        var result = await fetcher.GetAsync(_server.BaseUrl + path, 1000, timeOut, TestContext.Current.CancellationToken);

        Assert.False(result.Ok);
        Assert.Contains(reason, result.Error);
    }

    public void Dispose() => _server.Dispose();
}
