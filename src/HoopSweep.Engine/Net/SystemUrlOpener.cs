using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Net;

/// <summary>
/// Hands absolute http(s) addresses to the desktop's default handler, and folders to its file manager.
/// The address or path goes as one argument to the opener program, never through a shell, so nothing
/// in it can be run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog _log;

    public SystemUrlOpener(ILog log) => _log = log;

    public static bool IsOpenable(string url) => TryParse(url, out _);

    public void Open(string url)
    {
        if (!TryParse(url, out var uri))
        {
            _log.Error($"url: refused to open \"{LogText.Escape(url)}\": only absolute http and https addresses are opened");
            return;
        }
        try
        {
            using var process = Process.Start(StartInfo(uri.AbsoluteUri));
        }
        catch (Exception e)
        {
            _log.Error($"url: cannot open {uri.AbsoluteUri}: {LogText.Escape(e.Message)}");
        }
    }

    public void OpenFolder(string path)
    {
        if (!IsFolder(path))
        {
            _log.Error($"folder: refused to open \"{LogText.Escape(path)}\": only a folder that exists, named in full and not through a link, is opened");
            return;
        }
        try
        {
            using var process = Process.Start(FolderStartInfo(path));
        }
        catch (Exception e)
        {
            _log.Error($"folder: cannot open {LogText.Escape(path)}: {LogText.Escape(e.Message)}");
        }
    }

    /// <summary>An absolute path to a real folder: a link could send the file manager anywhere.</summary>
    public static bool IsFolder(string path)
    {
        if (string.IsNullOrEmpty(path) || !Path.IsPathFullyQualified(path)) return false;
        try
        {
            var folder = new DirectoryInfo(path);
            return folder.Exists && folder.LinkTarget is null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static ProcessStartInfo FolderStartInfo(string path)
    {
        var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(path);
        return info;
    }

    private static bool TryParse(string? url, [NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0;

    private static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
