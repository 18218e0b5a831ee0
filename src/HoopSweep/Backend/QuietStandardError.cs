using System.Runtime.InteropServices;

namespace HoopSweep.Backend;

/// <summary>
/// Runs a native call with the process's standard error pointed at the null device. The sound system's
/// libraries write dozens of lines there, past our log, when a machine has no sound card; what matters of
/// it the caller says in one line. Only for calls made before anything else of ours may write there; a
/// call that never returns is given up on by disposing the scope from another thread.
/// </summary>
internal sealed class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    private readonly object _gate = new();
    private int _saved;
    private int _nothing;

    private QuietStandardError(int saved, int nothing) => (_saved, _nothing) = (saved, nothing);

    /// <summary>Points standard error at the null device until the result is disposed, from whichever thread comes first.</summary>
    public static QuietStandardError Begin()
    {
        if (OperatingSystem.IsWindows()) return new QuietStandardError(-1, -1);
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int nothing = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (nothing >= 0 && Dup2(nothing, StandardError) >= 0) return new QuietStandardError(saved, nothing);
        // Cannot redirect: better the noise than no call.
        if (nothing >= 0) _ = Close(nothing);
        if (saved >= 0) _ = Close(saved);
        return new QuietStandardError(-1, -1);
    }

    /// <summary>Gives standard error back; once, however often it is called.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_saved < 0) return;
            _ = Dup2(_saved, StandardError);
            _ = Close(_saved);
            _ = Close(_nothing);
            _saved = _nothing = -1;
        }
    }

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
