using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Net;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;

namespace HoopSweep.Engine.Platform;

/// <summary>
/// Everything the engine needs from the machine it runs on. The desktop program fills it with real
/// services; tests fill it with in-memory ones.
/// </summary>
public sealed class PlatformServices
{
    public required ILog Log { get; init; }
    public required ISettingsStore Store { get; init; }
    public required IResourceLoader Resources { get; init; }
    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();
    public IRandomSource Random { get; init; } = new SeededRandom(1);
    public IHttpClient Http { get; init; } = new OfflineHttpClient();
    public INetworkStatus Network { get; init; } = new FixedNetworkStatus(false);
    public IUrlOpener UrlOpener { get; init; } = new RefusingUrlOpener();

    /// <summary>The window's full screen, which the game can ask for as F11 does.</summary>
    public IScreenMode Screen { get; init; } = new ScreenModeState();

    /// <summary>Where parsing and decoding of downloads run; at once on the calling thread unless a program gives the thread pool.</summary>
    public IBackgroundWorker Worker { get; init; } = new InlineWorker();

    /// <summary>Asked to end the program (the host's exit, the window closing).</summary>
    public Action Quit { get; init; } = () => { };
}

public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}

public sealed class OfflineHttpClient : IHttpClient
{
    public Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default) =>
        Task.FromResult(HttpResult.Fail("no network"));
}

/// <summary>Records what it was asked to open and opens nothing (headless runs, tests).</summary>
public sealed class RefusingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> OpenedFolders { get; } = new();
    public void Open(string url) => Opened.Add(url);
    public void OpenFolder(string path) => OpenedFolders.Add(path);
}

/// <summary>Full screen as last set or seen; a window, where there is one, follows it at the end of each frame.</summary>
public sealed class ScreenModeState : IScreenMode
{
    public bool FullScreen { get; set; }
}
