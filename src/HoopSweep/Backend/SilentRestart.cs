using System.Collections;
using System.Runtime.InteropServices;

namespace HoopSweep.Backend;

/// <summary>
/// Starts the program afresh, in place, without sound. A sound library that never returns from opening
/// the device cannot be stopped from outside its thread, and it may go on working for ever (reading an
/// endless configuration, it grows by tens of megabytes a second). Before the window opens, the process
/// replaces itself with a new copy of the same program and the same command line that does not touch the
/// sound device: the stuck thread goes with the old image. Linux only, where such libraries live; elsewhere
/// the game plays silently beside the stuck thread.
/// </summary>
internal static class SilentRestart
{
    private const string Variable = "HOOPSWEEP_SOUND_DID_NOT_ANSWER";

    /// <summary>True in the copy started by <see cref="Run"/>: the sound device is not to be opened.</summary>
    public static bool IsRestarted => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>
    /// Replaces the process with the silent copy, calling <paramref name="beforeReplacing"/> first (to give
    /// up what the copy takes again: the data folder, the log); returns only when it cannot be done.
    /// </summary>
    public static void Run(Action beforeReplacing)
    {
        if (!OperatingSystem.IsLinux() || IsRestarted) return;
        string[] arguments;
        try
        {
            arguments = File.ReadAllText("/proc/self/cmdline").TrimEnd('\0').Split('\0');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var environment = new List<string>();
        foreach (DictionaryEntry pair in Environment.GetEnvironmentVariables())
            if ((string)pair.Key != Variable) environment.Add($"{pair.Key}={pair.Value}");
        environment.Add($"{Variable}=1");
        beforeReplacing();
        Console.Out.Flush();
        Console.Error.Flush();
        IntPtr[] argv = Strings(arguments), envp = Strings(environment);
        _ = Execve("/proc/self/exe", argv, envp);
        // Still here: the system refused; the strings are ours to give back.
        foreach (IntPtr text in argv.Concat(envp)) Marshal.FreeCoTaskMem(text);
    }

    /// <summary>A null-terminated array of UTF-8 strings, as the system takes a command line and an environment.</summary>
    private static IntPtr[] Strings(IEnumerable<string> texts) => [.. texts.Select(Marshal.StringToCoTaskMemUTF8), IntPtr.Zero];

    [DllImport("libc", EntryPoint = "execve", SetLastError = true)]
    private static extern int Execve([MarshalAs(UnmanagedType.LPUTF8Str)] string path, IntPtr[] arguments, IntPtr[] environment);
}
