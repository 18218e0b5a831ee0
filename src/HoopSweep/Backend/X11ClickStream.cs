using System.Numerics;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Backend;

/// <summary>
/// Left-button presses as the X server reports them, counted on a connection of our own. The window
/// library keeps only whether a button is down when a frame begins, so a click released before then
/// (a touchpad's tap) leaves no trace there; the server's raw press events keep every one. A raw press
/// says nothing of where it was, and the library's pointer can be a move behind it (a jump and a click
/// that come together), so the place is asked of the server too.
/// </summary>
public sealed unsafe class X11ClickStream : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; the generic event cookie and the raw event are read at their C offsets on 64-bit.
    private const int EventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr _display;
    private readonly ulong _root;
    private readonly int _opcode;
    private readonly byte[] _event = new byte[EventSize];

    private X11ClickStream(IntPtr display, ulong root, int opcode)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>The stream on the display the window uses, or null (logged) where there is no X server or input extension.</summary>
    public static X11ClickStream? Open(ILog log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                log.Debug("window: the X server has no input extension; a click released within a frame may be missed");
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XiRawButtonPress >> 3] = (byte)(1 << (XiRawButtonPress & 7));
            var mask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            ulong root = XDefaultRootWindow(display);
            if (XISelectEvents(display, root, ref mask, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            XFlush(display);
            return new X11ClickStream(display, root, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Debug($"window: no X input library ({e.GetType().Name}); a click released within a frame may be missed");
            return null;
        }
    }

    /// <summary>
    /// Whether the server reported a left-button press since the last call, and where the pointer stands
    /// on the screen (in the screen's pixels) as the presses are read: after the move that came with them.
    /// </summary>
    public bool TakeLeftPress(out Vector2 screenPoint)
    {
        screenPoint = default;
        if (TakeLeftPresses() == 0) return false;
        if (!XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _)) return false;
        screenPoint = new Vector2(x, y);
        return true;
    }

    private int TakeLeftPresses()
    {
        int presses = 0;
        fixed (byte* e = _event)
        {
            while (XPending(_display) > 0)
            {
                XNextEvent(_display, (IntPtr)e);
                if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || *(int*)(e + CookieEventType) != XiRawButtonPress) continue;
                if (!XGetEventData(_display, (IntPtr)e)) continue;
                var data = *(byte**)(e + CookieData);
                if (*(int*)(data + RawDetail) == LeftButton) presses++;
                XFreeEventData(_display, (IntPtr)e);
            }
        }
        return presses;
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern void XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern void XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)]
    private static extern bool XQueryPointer(IntPtr display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY,
        out int windowX, out int windowY, out uint buttons);
    [DllImport(X11)] private static extern void XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, ulong window, ref EventMask masks, int count);
}
