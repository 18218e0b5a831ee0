using System.Globalization;
using System.Net.Sockets;

namespace HoopSweep.Backend;

/// <summary>
/// Whether the X server that DISPLAY names accepts a connection. Asked over a plain socket, not through
/// Xlib: a display opened and closed before the window library starts its own Xlib use upsets it.
/// </summary>
internal static class X11Display
{
    private const int TcpBasePort = 6000;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    public static bool CanConnect()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;

        // A local display listens on a socket in the file system (or, on Linux, the abstract one of the same name).
        if (host is "" or "unix")
        {
            string path = $"/tmp/.X11-unix/X{n}";
            return Connects(new UnixDomainSocketEndPoint(path)) || OperatingSystem.IsLinux() && Connects(new UnixDomainSocketEndPoint("\0" + path));
        }
        // A path-like host is a socket of its own (some systems hand out such a DISPLAY).
        if (host.StartsWith('/')) return Connects(new UnixDomainSocketEndPoint(display));
        return ConnectsOverTcp(host, TcpBasePort + n);
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        return TryConnect(() => socket.ConnectAsync(endPoint));
    }

    private static bool ConnectsOverTcp(string host, int port)
    {
        using var client = new TcpClient();
        return TryConnect(() => client.ConnectAsync(host, port));
    }

    private static bool TryConnect(Func<Task> connect)
    {
        try
        {
            return connect().Wait(ConnectTimeout);
        }
        catch (AggregateException e) when (e.InnerException is SocketException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
