/*
 * Answers HTTPS requests on a loopback port from tables the tests fill, so a real client can be
 * driven without leaving the machine. The constructor makes the certificate, starts listening and
 * launches the accept loop, which hands each connection to a task of its own. That task reads one
 * request, takes the path from it and tries the silent set, then the redirects, then the pages,
 * and ends in a 404. The tables are read from those tasks without a lock, so fill them before the
 * client asks. Disposal cancels the token that the accept loop and the silent answers share.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace HoopSweep.Game.Tests.Promotion;

/// <summary>
/// A tiny HTTPS server on loopback with a fresh self-signed certificate, serving a table of paths.
/// Enough HTTP/1.1 for one GET per connection; a body may be sent without a length (read to the close).
/// </summary>
internal sealed class LoopbackHttpsServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide;
    /// BaseUrl reads the real number from the started listener.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpsServer()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // BaseUrl names the host by its IP address, which a client matches against an address
        // entry here and not against the CN.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var created = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The round trip through PKCS#12 gives a certificate with its own private key, usable
        // after key and created are disposed at the end of this constructor.
        Certificate = X509CertificateLoader.LoadPkcs12(created.Export(X509ContentType.Pfx), null);
        _listener.Start();
        _ = Task.Run(AcceptAll);
    }

    public X509Certificate2 Certificate { get; }

    public string BaseUrl => $"https://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Path to body, and whether the response states its length.</summary>
    public Dictionary<string, (byte[] Body, bool WithLength)> Pages { get; } = new();

    /// <summary>Path to the address it redirects to.</summary>
    public Dictionary<string, string> Redirects { get; } = new();

    /// <summary>Paths that are read and never answered.</summary>
    public HashSet<string> Silent { get; } = new();

    public void Serve(string path, string body) => Pages[path] = (Encoding.UTF8.GetBytes(body), true);

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var connection = client;
        try
        {
            await using var tls = new SslStream(connection.GetStream());
            await tls.AuthenticateAsServerAsync(Certificate);
            var buffer = new byte[8192];
            int read = await tls.ReadAsync(buffer);
            // The request line "GET /icon.bmp HTTP/1.1" splits at its spaces, so index 1 is
            // "/icon.bmp", the key used in the tables.
            string path = Encoding.ASCII.GetString(buffer, 0, read).Split(' ')[1];
            if (Silent.Contains(path))
            {
                // Holds the connection open until Dispose cancels the token; the resulting
                // exception ends in the catch below.
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            if (Redirects.TryGetValue(path, out string? location))
            {
                await tls.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 302 Found\r\nLocation: {location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                return;
            }
            if (!Pages.TryGetValue(path, out var page))
            {
                await tls.WriteAsync("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray());
                return;
            }
            // Without the header the client learns where the body ends from the close, and cannot
            // know its size beforehand.
            string length = page.WithLength ? $"Content-Length: {page.Body.Length}\r\n" : "";
            await tls.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Connection: close\r\n\r\n"));
            await tls.WriteAsync(page.Body);
        }
        catch (Exception e) when (e is IOException or SocketException or AuthenticationException or OperationCanceledException)
        {
            // The client hung up (a refused body, a time-out): nothing to answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        Certificate.Dispose();
    }
}
