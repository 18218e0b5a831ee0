using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Engine.Net;

/// <summary>
/// Hands absolute http(s) addresses to the desktop's default handler. The address goes as one argument
/// to the opener program, never through a shell, so nothing in it can be run as a command.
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
