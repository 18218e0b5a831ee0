namespace HoopSweep.Engine.Net;

/// <summary>The outcome of one HTTP GET: the body, or an error text. Never throws.</summary>
public sealed record HttpResult(byte[]? Body, string? Error)
{
    public bool Ok => Error is null && Body is not null;
    public static HttpResult Fail(string error) => new(null, error);
}

/// <summary>HTTP GET with a time-out and a size cap, run in the background.</summary>
public interface IHttpClient
{
    Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default);
}
