using System.Diagnostics;

namespace HoopSweep.Game.Tests.Desktop;

/// <summary>Runs the real desktop program (built beside the tests) as its own process.</summary>
public static class ProgramProcess
{
    public sealed record Outcome(int ExitCode, string Output, string Errors);

    /// <param name="display">The X display to show the window on; null runs with no display at all.</param>
    public static Outcome Run(string? display, TimeSpan timeout, params string[] arguments) =>
        Finish(Process.Start(StartInfo(display, arguments))!, timeout, arguments);

    /// <summary>Runs the program without a display, with environment variables set (a null value removes the variable).</summary>
    public static Outcome RunWith(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] arguments)
    {
        var info = StartInfo(null, arguments);
        foreach (var (name, value) in environment)
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Finish(Process.Start(info)!, timeout, arguments);
    }

    /// <summary>Runs the program, without a display, under a tool that starts it (a tracer), given the tool's own arguments.</summary>
    public static Outcome RunUnder(string tool, string[] toolArguments, TimeSpan timeout, params string[] arguments)
    {
        var info = StartInfo(null, arguments);
        info.ArgumentList.Insert(0, info.FileName);
        for (int i = toolArguments.Length - 1; i >= 0; i--) info.ArgumentList.Insert(0, toolArguments[i]);
        info.FileName = tool;
        return Finish(Process.Start(info)!, timeout, arguments);
    }

    public static Outcome Finish(Process started, TimeSpan timeout, string[] arguments)
    {
        using var process = started;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"the program did not end within {timeout.TotalSeconds} s: {string.Join(' ', arguments)}");
        }
        process.WaitForExit();
        return new Outcome(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the program and leaves it running (its output is read and dropped), for a test that acts on it while it runs.</summary>
    /// <param name="display">The X display to show the window on; null runs with no display at all.</param>
    public static Process Start(string? display, params string[] arguments)
    {
        var process = Process.Start(StartInfo(display, arguments))!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static ProcessStartInfo StartInfo(string? display, string[] arguments)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "HoopSweep.dll"));
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        return info;
    }
}
