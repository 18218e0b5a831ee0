using System.Runtime.InteropServices;

namespace HoopSweep.Backend;

/// <summary>
/// Runs a native call with the process's standard error pointed at the null device. The sound system's
/// libraries write dozens of lines there, past our log, when a machine has no sound card; what matters of
/// it the caller says in one line. Only for calls made before anything else of ours may write there.
/// </summary>
internal static class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return;
        }
        Console.Error.Flush();
        int saved = Dup(StandardError);
        int nothing = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (nothing < 0 || Dup2(nothing, StandardError) < 0)
        {
            // Cannot redirect: better the noise than no call.
            if (nothing >= 0) _ = Close(nothing);
            if (saved >= 0) _ = Close(saved);
            call();
            return;
        }
        try
        {
            call();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
            _ = Close(nothing);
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
