using System.Runtime.InteropServices;

namespace HoopSweep.Backend;

/// <summary>
/// Whether the X server that DISPLAY names accepts a connection. Asked over a connection of the X
/// protocol library of its own, not through Xlib: a display opened and closed through Xlib before the
/// window library starts its own Xlib use upsets it. The protocol library reads DISPLAY itself, so every
/// form of it (a local socket, a host, a path) is tried the way the window's own connection will be.
/// </summary>
internal static class X11Display
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    public static bool CanConnect()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // A connection to a host that never answers blocks; past the time-out the display counts as gone.
        // The attempt has a thread of its own: one that may never return must not hold a pool worker.
        var attempt = Task.Factory.StartNew(Connects, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return attempt.Wait(ConnectTimeout) && attempt.Result;
    }

    private static bool Connects()
    {
        try
        {
            var connection = xcb_connect(IntPtr.Zero, out _);
            if (connection == IntPtr.Zero) return false;
            // A failed connection is still an object to free; its error flag says whether it failed.
            bool connected = xcb_connection_has_error(connection) == 0;
            xcb_disconnect(connection);
            return connected;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X protocol library the window library cannot open a window either.
            return false;
        }
    }

    private const string Xcb = "libxcb.so.1";

    [DllImport(Xcb)] private static extern IntPtr xcb_connect(IntPtr displayName, out int screen);
    [DllImport(Xcb)] private static extern int xcb_connection_has_error(IntPtr connection);
    [DllImport(Xcb)] private static extern void xcb_disconnect(IntPtr connection);
}
