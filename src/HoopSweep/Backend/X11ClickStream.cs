using System.Numerics;
using HoopSweep.Engine.Input;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Backend;

/// <summary>
/// Left-button presses as the X server reports them, counted on a connection of our own. The window
/// library keeps only whether a button is down when a frame begins, so a click released before then
/// (a touchpad's tap) leaves no trace there; the server's raw press events keep every one. A raw press
/// says nothing of where it was, and the library's pointer can be a move behind it (a jump and a click
/// that come together), so a reader thread of the stream's own asks the server where the pointer stands
/// as each press comes in, before a slow frame lets the pointer go on elsewhere.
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
    private readonly Thread _reader;
    // A pipe whose one byte wakes the reader at once when the stream closes, so closing never waits out a poll.
    private readonly int _wakeRead;
    private readonly int _wakeWrite;
    private readonly Lock _gate = new();
    private volatile bool _closing;
    // Every press since the frame last took them, each where the pointer stood as it came in.
    private readonly Queue<Vector2> _places = new();

    private X11ClickStream(IntPtr display, ulong root, int opcode, int wakeRead, int wakeWrite)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
        _wakeRead = wakeRead;
        _wakeWrite = wakeWrite;
        _reader = new Thread(Read) { IsBackground = true, Name = "X click stream" };
        _reader.Start();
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
                log.Info("window: the X server has no input extension; a click released within a frame may be missed");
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
            var wake = stackalloc int[2];
            if (pipe2(wake, CloseOnExec) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ClickStream(display, root, opcode, wake[0], wake[1]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"window: no X input library ({e.GetType().Name}); a click released within a frame may be missed");
            return null;
        }
    }

    /// <summary>
    /// The next left-button press the server reported and not yet taken, and where on the screen (in the
    /// screen's pixels) the pointer stood as it came in; false when none waits. Presses come out in order,
    /// however many came in one frame.
    /// </summary>
    public bool TakeLeftPress(out Vector2 screenPoint)
    {
        lock (_gate) return _places.TryDequeue(out screenPoint);
    }

    /// <summary>The reader thread: the only user of the stream's connection until it is closed.</summary>
    private void Read()
    {
        var wait = stackalloc PollFd[2];
        wait[0] = new PollFd { Descriptor = XConnectionNumber(_display), Events = PollIn };
        wait[1] = new PollFd { Descriptor = _wakeRead, Events = PollIn };
        fixed (byte* e = _event)
        {
            while (!_closing)
            {
                if (XPending(_display) == 0)
                {
                    // Data, the wake-up or an interruption alike: the loop looks again.
                    _ = poll(wait, 2, Forever);
                    continue;
                }
                XNextEvent(_display, (IntPtr)e);
                if (*(int*)e != GenericEvent || *(int*)(e + CookieExtension) != _opcode || *(int*)(e + CookieEventType) != XiRawButtonPress) continue;
                if (!XGetEventData(_display, (IntPtr)e)) continue;
                var data = *(byte**)(e + CookieData);
                bool left = *(int*)(data + RawDetail) == LeftButton;
                XFreeEventData(_display, (IntPtr)e);
                // A pointer on another screen of the display is not over the window: that press is none of ours.
                if (!left || !XQueryPointer(_display, _root, out _, out _, out int x, out int y, out _, out _, out _)) continue;
                // A frame takes them all at its start; a stalled one (the window dragged) keeps at most the input queue's worth.
                lock (_gate)
                {
                    if (_places.Count < InputState.MaxQueued) _places.Enqueue(new Vector2(x, y));
                }
            }
        }
    }

    public void Dispose()
    {
        _closing = true;
        byte one = 1;
        _ = write(_wakeWrite, &one, 1);
        _reader.Join();
        XCloseDisplay(_display);
        _ = close(_wakeRead);
        _ = close(_wakeWrite);
    }

    private const short PollIn = 1;
    private const int Forever = -1;
    private const int CloseOnExec = 0x80000;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Descriptor;
        public short Events;
        public short ReturnedEvents;
    }

    [DllImport(C)] private static extern int poll(PollFd* descriptors, ulong count, int timeoutMilliseconds);
    [DllImport(C)] private static extern int pipe2(int* descriptors, int flags);
    [DllImport(C)] private static extern nint write(int descriptor, byte* bytes, nuint count);
    [DllImport(C)] private static extern int close(int descriptor);
    [DllImport(X11)] private static extern int XConnectionNumber(IntPtr display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string C = "libc";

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
