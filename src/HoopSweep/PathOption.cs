using System.CommandLine;
using System.CommandLine.Parsing;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;

namespace HoopSweep;

/// <summary>
/// The checks of an option that names a path, made when the command line is read, so that a run never
/// gets far only to fail at its end (a screenshot into a missing folder) or hang (a trace into a FIFO).
/// Each refusal is one line naming the option; a value is shown shortened, as a path can be thousands of
/// characters long.
/// </summary>
public static class PathOption
{
    /// <summary>The most characters of a value a refusal shows.</summary>
    public const int MaxShown = 120;

    /// <summary>A file the program writes: not empty, in a folder that exists and can be written, and not anything but a regular file where it stands.</summary>
    public static Option<string?> FileToWrite(Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (Value(result, out string full) is not { } path) return;
            if (Directory.Exists(full) || Path.EndsInDirectorySeparator(path))
                result.AddError($"{Name(result)} names a folder, not a file: \"{Shown(path)}\"");
            else if (DataFile.Refusal(full, long.MaxValue) is { } problem)
                result.AddError($"{Name(result)} cannot write \"{Shown(path)}\": {problem}");
            else if (FolderProblem(Path.GetDirectoryName(full)!) is { } folder)
                result.AddError($"{Name(result)} cannot write \"{Shown(path)}\": {folder}");
        });
        return option;
    }

    /// <summary>A file the program reads: not empty, there, and a regular file of at most <paramref name="maxBytes"/> (never a link, FIFO, device or folder).</summary>
    public static Option<string?> FileToRead(Option<string?> option, long maxBytes)
    {
        option.Validators.Add(result =>
        {
            if (Value(result, out string full) is not { } path) return;
            if (!DataFile.Exists(full)) result.AddError($"{Name(result)} cannot read \"{Shown(path)}\": there is no such file");
            else if (DataFile.Refusal(full, maxBytes) is { } problem) result.AddError($"{Name(result)} cannot read \"{Shown(path)}\": {problem}");
        });
        return option;
    }

    /// <summary>A folder the program keeps files in: not empty, and either there and writable or to be made in a folder that is.</summary>
    public static Option<string?> FolderToWrite(Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (Value(result, out string full) is not { } path) return;
            string? problem = Directory.Exists(full) ? FolderProblem(full)
                : DataFile.Exists(full) ? "it is there but is not a folder"
                : Path.GetDirectoryName(full) is { } parent ? FolderProblem(parent) ?? MakeProblem(full) : "it cannot be made";
            if (problem is not null) result.AddError($"{Name(result)} cannot use the folder \"{Shown(path)}\": {problem}");
        });
        return option;
    }

    /// <summary>The value shortened to <see cref="MaxShown"/> characters (its start and its end, which tell most), control characters escaped.</summary>
    public static string Shown(string value)
    {
        string text = LogText.Escape(value);
        if (text.Length <= MaxShown) return text;
        int head = (MaxShown - 1) / 2;
        return string.Concat(text.AsSpan(0, head), "…", text.AsSpan(text.Length - (MaxShown - 1 - head)));
    }

    /// <summary>The value and its full path, or null once an empty or impossible one is refused (or none was given).</summary>
    private static string? Value(OptionResult result, out string full)
    {
        full = "";
        string? path = result.Tokens.Count == 0 ? null : result.Tokens[^1].Value;
        if (path is null) return null;
        if (string.IsNullOrWhiteSpace(path))
        {
            result.AddError($"{Name(result)} takes a path, not an empty value");
            return null;
        }
        try
        {
            full = Path.GetFullPath(path);
            return path;
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException)
        {
            result.AddError($"{Name(result)} takes a path, not \"{Shown(path)}\"");
            return null;
        }
    }

    /// <summary>Whether the missing folder can be made, found by making it and removing it again (a name can be too long for the disk).</summary>
    private static string? MakeProblem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Directory.Delete(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be made ({Shown(e.Message)})";
        }
    }

    private static string? FolderProblem(string folder)
    {
        if (!Directory.Exists(folder)) return $"the folder {Shown(folder)} does not exist";
        return DataFile.NewFileProblem(folder) is { } problem ? $"the folder {Shown(folder)} cannot be written ({Shown(problem)})" : null;
    }

    private static string Name(OptionResult result) => result.Option.Name;
}
