namespace HoopSweep.Backend;

/// <summary>
/// How large the window may be: within the display's work area and within the largest texture the renderer
/// takes (the window's picture and its text atlas grow with it), never below the window's least size. A
/// size asked for on the command line or remembered from a larger display is brought within them.
/// </summary>
public static class WindowBounds
{
    /// <summary>The largest texture side every renderer the game meets takes; a larger window only costs memory and frames.</summary>
    public const int MaxSide = 8192;

    /// <summary>
    /// What the system keeps of a monitor for itself (its bars, the window's title bar), in pixels of
    /// height: the window library gives no work area, so the monitor less this stands for it.
    /// </summary>
    public const int SystemBarsHeight = 80;

    /// <summary>Before the display is known the window opens no larger than the canvas it shows.</summary>
    public static readonly (int Width, int Height) BeforeTheDisplay = (1080, 1920);

    /// <summary>The work area of a monitor of this size.</summary>
    public static (int Width, int Height) WorkArea(int monitorWidth, int monitorHeight) =>
        (monitorWidth, monitorHeight - SystemBarsHeight);

    /// <summary>The size asked for, each side brought within the area and the largest texture, and kept at least the least size.</summary>
    public static (int Width, int Height) Fit((int Width, int Height) asked, (int Width, int Height) area) =>
        (Side(asked.Width, area.Width, RaylibWindow.MinWidth), Side(asked.Height, area.Height, RaylibWindow.MinHeight));

    private static int Side(int asked, int area, int least) => Math.Max(least, Math.Min(asked, Math.Min(area, MaxSide)));
}
