/*
 * Acquire yields a display name, and the caller disposes the result, which stops the server only
 * if Acquire started one.
 */
using System.Diagnostics;

namespace HoopSweep.Bench;

/// <summary>The X display the window benchmarks run on: the one already set, or an Xvfb on a free display number.</summary>
public sealed class XDisplay : IDisposable
{
    /// <summary>
    /// Null when the display came from the environment, so Dispose leaves that one running.
    /// </summary>
    private readonly Process? _server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    public static XDisplay Acquire()
    {
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return new XDisplay(current, null);
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks the number itself and writes it to standard output,
        // which is read below.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        // Drains standard error, since a full pipe would block the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // The line arrives once the server is ready, so "99" becomes ":99"; silence for ten
        // seconds or a non-number ends in the kill below.
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, out int number)) return new XDisplay($":{number}", server);
        server.Kill();
        throw new InvalidOperationException("Xvfb gave no display number");
    }

    public void Dispose()
    {
        if (_server is null) return;
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
