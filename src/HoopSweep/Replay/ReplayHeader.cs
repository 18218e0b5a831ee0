using System.Globalization;
using System.Reflection;

namespace HoopSweep.Replay;

/// <summary>
/// What a replay starts from: the game's version and seed, every option that changes play, whether the
/// network was there, and the bytes of the stores (settings, records) as the run found them.
/// </summary>
public sealed record ReplayHeader(string GameVersion, int Seed, IReadOnlyList<(string Name, string Value)> Options, IReadOnlyList<(string File, byte[] Bytes)> Stores)
{
    public const string NetworkOption = "network";

    /// <summary>The options that change play, each read from and put back into the program's options; null stands for "not given".</summary>
    private static readonly (string Name, Func<ProgramOptions, string?> Read, Func<ProgramOptions, string?, ProgramOptions> Write)[] PlayOptions =
    [
        ("scene", o => o.Scene, (o, v) => o with { Scene = v }),
        ("autoplay", o => OnOff(o.Autoplay), (o, v) => o with { Autoplay = v == "on" }),
        ("channel", o => o.Channel, (o, v) => o with { Channel = v ?? o.Channel }),
        ("rewarded", o => OnOff(o.Rewarded), (o, v) => o with { Rewarded = v == "on" }),
        ("age", o => Invariant(o.Age), (o, v) => o with { Age = Parse(v) ?? o.Age }),
        ("status", o => Invariant(o.Status), (o, v) => o with { Status = Parse(v) ?? o.Status }),
        ("adproj", o => OnOff(o.AdProj), (o, v) => o with { AdProj = v == "on" }),
        ("host", o => o.Host == HostChoice.None ? "none" : "desktop", (o, v) => o with { Host = v == "none" ? HostChoice.None : HostChoice.Desktop }),
        ("test-mode", o => OnOff(o.TestMode), (o, v) => o with { TestMode = v == "on" }),
        ("promo-url", o => o.PromoUrl, (o, v) => o with { PromoUrl = v }),
        ("soak", o => o.SoakShots is { } n ? Invariant(n) : null, (o, v) => o with { SoakShots = Parse(v) }),
    ];

    /// <summary>The names a header may carry, besides the network's.</summary>
    public static IEnumerable<string> OptionNames => PlayOptions.Select(p => p.Name).Append(NetworkOption);

    /// <summary>The version a replay must have been recorded by: the program's own, with its build's commit when known.</summary>
    public static string CurrentGameVersion { get; } =
        typeof(ReplayHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static ReplayHeader Of(ProgramOptions options, int seed, bool networkReachable, IReadOnlyList<(string File, byte[] Bytes)> stores)
    {
        var values = PlayOptions.Select(p => (p.Name, p.Read(options) ?? "")).Append((NetworkOption, OnOff(networkReachable))).ToList();
        return new ReplayHeader(CurrentGameVersion, seed, values, stores);
    }

    public bool NetworkReachable => Value(NetworkOption) == "on";

    /// <summary>The options to replay with: the recorded play, everything else (window, data folder, trace) as the command line asks.</summary>
    public ProgramOptions Apply(ProgramOptions commandLine)
    {
        var options = commandLine with { Seed = Seed };
        foreach (var (name, _, write) in PlayOptions)
        {
            string? value = Value(name);
            options = write(options, string.IsNullOrEmpty(value) ? null : value);
        }
        return options;
    }

    public IEnumerable<string> Lines()
    {
        yield return ReplayLine.Join(ReplayLine.Magic, ReplayLine.Number(ReplayLine.FormatVersion));
        yield return ReplayLine.Join(ReplayLine.Game, ReplayLine.Text(GameVersion));
        yield return ReplayLine.Join(ReplayLine.Seed, ReplayLine.Number(Seed));
        foreach (var (name, value) in Options) yield return ReplayLine.Join(ReplayLine.Option, name, ReplayLine.Text(value));
        foreach (var (file, bytes) in Stores) yield return ReplayLine.Join(ReplayLine.Store, ReplayLine.Text(file), Convert.ToBase64String(bytes));
        yield return ReplayLine.Frames;
    }

    private string? Value(string name) => Options.FirstOrDefault(o => o.Name == name).Value;

    private static string OnOff(bool on) => on ? "on" : "off";

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int? Parse(string? v) => v is not null && ReplayLine.TryInt(v, out int n) ? n : null;
}
