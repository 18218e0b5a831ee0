using System.Runtime.InteropServices;

namespace HoopSweep.Backend;

/// <summary>Whether the X display the window library will use (the one DISPLAY names) accepts a connection.</summary>
internal static class X11Display
{
    private const string Library = "libX11.so.6";

    public static bool CanConnect()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // Without the X library the window library cannot open a window either.
            return false;
        }
    }

    [DllImport(Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
