using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace HoopSweep.Engine.Net;

/// <summary>
/// HTTP GET over one long-lived client. The time-out covers connecting, the headers and the whole body;
/// the size cap is checked against Content-Length and again while the body streams in, so a lying or
/// missing length cannot make us hold more than the cap. Every failure comes back as an error text.
/// </summary>
public sealed class HttpFetcher : IHttpClient, IDisposable
{
    private const int MaxRedirects = 3;

    private readonly HttpClient _client;

    /// <param name="trustCertificate">
    /// Tests and a development feed only: accepts a server certificate that normal validation refuses (a
    /// self-signed loopback one).
    /// Without it, certificates are validated as usual.
    /// </param>
    public HttpFetcher(Func<X509Certificate2?, bool>? trustCertificate = null)
    {
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            // Compressed bodies would slip past the size cap as they expand; servers send them plain instead.
            AutomaticDecompression = DecompressionMethods.None,
            // Reconnect now and then so a changed DNS entry is picked up in a long session.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        if (trustCertificate is not null)
        {
            handler.SslOptions.RemoteCertificateValidationCallback = (_, certificate, _, errors) =>
                errors == SslPolicyErrors.None || trustCertificate(certificate as X509Certificate2);
        }
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("HoopSweep/1.0");
    }

    public async Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return HttpResult.Fail($"not an http(s) address: \"{url}\"");
        if (maxBytes < 0) return HttpResult.Fail($"invalid size cap {maxBytes}");
        if (timeout <= TimeSpan.Zero) return HttpResult.Fail($"invalid time-out {timeout}");

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                string status = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
                // A redirect comes back unfollowed when it leaves https or there were too many of them.
                if (response.Headers.Location is { } location && (int)response.StatusCode is >= 300 and < 400)
                    return HttpResult.Fail($"{status}: the redirect to {location} is not followed (https to https only, at most {MaxRedirects})");
                return HttpResult.Fail(status);
            }
            long? length = response.Content.Headers.ContentLength;
            if (length > maxBytes) return TooLarge(maxBytes);

            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var body = new MemoryStream((int)Math.Min(Math.Min(length ?? 0, maxBytes), Array.MaxLength));
            var buffer = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(buffer, deadline.Token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > maxBytes) return TooLarge(maxBytes);
                body.Write(buffer, 0, read);
            }
            return new HttpResult(body.ToArray(), null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return HttpResult.Fail($"timed out after {timeout.TotalMilliseconds:0} ms");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Fail("cancelled");
        }
        catch (Exception e)
        {
            return HttpResult.Fail(Describe(e));
        }
    }

    public void Dispose() => _client.Dispose();

    private static HttpResult TooLarge(long maxBytes) => HttpResult.Fail($"response larger than {maxBytes} bytes");

    // HttpClient's messages often say only "see the inner exception": carry the inner reason along.
    private static string Describe(Exception e) =>
        e.InnerException is { } inner && inner.Message != e.Message ? $"{e.Message} ({inner.Message})" : e.Message;
}
