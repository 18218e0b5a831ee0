/*
 * Turns the command-line arguments into a ProgramOptions and calls the caller's run function with
 * it, or prints one refusal and returns exit code 2. Run builds a root command through Create,
 * parses the arguments, and invokes the command when no refusal is found; the command's action
 * then reads the values with Read. Checks on a single value live in the option's custom parser or
 * validator, while the rule that compares options with one another sits on the root command. The
 * option objects are static and shared by all these steps, because the same instance registers an
 * option and looks up its result.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Storage;
using HoopSweep.Game;

namespace HoopSweep;

/// <summary>The program's command line: every option, its default and its checks, turned into <see cref="ProgramOptions"/>.</summary>
public static class ProgramCommand
{
    /// <summary>
    /// Both ends are accepted: --age 0 and --age 99 pass, --age 100 is refused.
    /// </summary>
    public const int MinAge = 0;
    public const int MaxAge = 99;
    private const int MaxWindowSide = 16384;

    // A certificate file is a few kilobytes, a chain of them a few more.
    private const long MaxCertificateBytes = 256 * 1024;

    /// <summary>The exit code of a command line that was refused.</summary>
    public const int UsageError = 2;

    /// <summary>
    /// A new option needs a field here, a place in Create's list so that the parser recognises it,
    /// and a line in Read. If a replay must bring its value along, it also belongs in
    /// RecordedOptionsOnly.
    /// </summary>
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, sound or GPU, as fast as possible" };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = r => Integer(r, 1, int.MaxValue) };
    /// <summary>
    /// The accepted names come from GameScenes.Names when the class is initialised, so the list of
    /// scenes is not repeated here.
    /// </summary>
    private static readonly Option<string?> Scene = new Option<string?>("--scene") { Description = "Start in this scene (development only)", HelpName = "NAME" }.AcceptOnlyFromAmong([.. GameScenes.Names]);
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "Let a player that taps at good moments play" };
    private static readonly Option<string?> Screenshot = PathOption.FileToWrite(new("--screenshot") { Description = "Save the last frame as a PNG file", HelpName = "PATH" });
    private static readonly Option<string?> DataDir = PathOption.FolderToWrite(new("--data-dir") { Description = "Folder of the settings file and the log file", HelpName = "DIR" });
    /// <summary>
    /// Without a range check, negative seeds are accepted too. The value stays null when the option
    /// is left out, which ProgramOptions tells apart from a seed of 0.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the game's random numbers", HelpName = "N" };
    /// <summary>
    /// Level is the option --log-level and fills ProgramOptions.LogLevel; the game level of --level
    /// is PlayLevel and fills ProgramOptions.Level.
    /// </summary>
    private static readonly Option<LogLevel> Level = new("--log-level") { Description = "Lowest log channel written: Debug, Info, Error or None", DefaultValueFactory = _ => LogLevel.Info };
    private static readonly Option<string?> Channel = new("--channel") { Description = "Distribution channel the host reports (without it: overseas on a desktop whose language is not Chinese, else xiaomi)", HelpName = "STR" };
    private static readonly Option<string> Rewarded = OnOff(new("--rewarded") { Description = "Whether the host offers rewarded videos" });
    /// <summary>
    /// Integer gives null when there is no token, and the ?? 8 turns that into the same age as the
    /// default factory; change both together, along with the default in ProgramOptions.
    /// </summary>
    private static readonly Option<int> Age = new("--age") { Description = $"Player age the host reports ({MinAge}..{MaxAge})", DefaultValueFactory = _ => 8, HelpName = "N", CustomParser = r => Integer(r, MinAge, MaxAge) ?? 8 };
    private static readonly Option<int> Status = new("--status") { Description = "Status number the host reports", DefaultValueFactory = _ => 0, HelpName = "N" };
    private static readonly Option<string> AdProj = OnOff(new("--adproj") { Description = "Whether the host reports the advertising project on" });
    private static readonly Option<string> Host = new Option<string>("--host") { Description = "The host to attach: desktop or none", DefaultValueFactory = _ => "desktop" }.AcceptOnlyFromAmong("desktop", "none");
    private static readonly Option<bool> TestMode = new("--test-mode") { Description = "Put the host bridge in test mode" };
    private static readonly Option<string?> PromoUrl = new("--promo-url") { Description = "Address of the promotion feed (https)", HelpName = "URL" };
    private static readonly Option<string?> PromoCert = PathOption.FileToRead(new("--promo-cert") { Description = "Also trust this one certificate (PEM or DER) for the promotion feed (development)", HelpName = "PATH" }, MaxCertificateBytes);
    private static readonly Option<int?> MeasureFrames = new("--measure-frames") { Description = "After the --frames warm-up, print the CPU time of one rendered frame over N frames (benchmarks)", HelpName = "N", CustomParser = r => Integer(r, 1, int.MaxValue) };
    private static readonly Option<string?> Pose = new Option<string?>("--pose") { Description = "Start in a posed state of a scene, for screenshots (development only)", HelpName = "NAME" }.AcceptOnlyFromAmong(DevPose.Names);
    private static readonly Option<string?> Trace = PathOption.FileToWrite(new("--trace") { Description = "Write a trace of every frame's stages and every scene load to this file (trace-event JSON)", HelpName = "PATH" });
    private static readonly Option<(int, int)?> WindowSize = new("--window-size") { Description = "The window's size at start, WIDTHxHEIGHT", HelpName = "WxH", CustomParser = Size };
    private static readonly Option<int?> PlayLevel = new("--level") { Description = "With --headless --autoplay: play this level to its end and print one line", HelpName = "N", CustomParser = r => Integer(r, 1, int.MaxValue) };
    private static readonly Option<int> Jitter = new("--jitter") { Description = "The autoplayer's timing error (standard deviation) in milliseconds, for --level", DefaultValueFactory = _ => 0, HelpName = "MS", CustomParser = r => Integer(r, 0, 10000) ?? 0 };
    private static readonly Option<bool> Scan = new("--scan") { Description = "With --headless: one shot at each of 200 sweep phases from each placement; print the share that scores" };
    private static readonly Option<string?> Record = PathOption.FileToWrite(new("--record") { Description = "Also write this run's replay to this file", HelpName = "FILE" });
    /// <summary>
    /// The namespace is written out in full because inside this class the plain name Replay means
    /// this field.
    /// </summary>
    private static readonly Option<string?> Replay = PathOption.FileToRead(new("--replay") { Description = "Play a recorded run again, with the options it was recorded with", HelpName = "FILE" }, HoopSweep.Replay.ReplayScript.MaxFileBytes);
    private static readonly Option<bool> Records = new("--records") { Description = "Print the shot records as a table and exit" };
    private static readonly Option<int?> Soak = new("--soak") { Description = "Run an unattended soak of N shots", HelpName = "N", CustomParser = r => Integer(r, 1, int.MaxValue) };

    /// <summary>
    /// Static fields are initialised before this body runs, so the options exist by now. The
    /// validators are added here and not in Create because the options are shared: each call of
    /// Create would add them again and repeat their messages.
    /// </summary>
    static ProgramCommand()
    {
        PromoUrl.Validators.Add(result =>
        {
            // Null means the option was not given, which is allowed. A relative path fails
            // TryCreate, and an http address parses but fails the scheme comparison; a scheme
            // typed in capitals passes, since Uri lower-cases it.
            string? url = result.GetValueOrDefault<string?>();
            // The feed is only ever fetched over https; refuse anything else up front rather than at run time.
            if (url is not null && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps))
                result.AddError($"--promo-url must be an absolute https address, not \"{PathOption.Shown(url)}\"");
        });
        PromoCert.Validators.Add(result =>
        {
            // Only a regular file of a sensible size is opened; the path check above says what else is there.
            if (result.GetValueOrDefault<string?>() is not { } path || string.IsNullOrWhiteSpace(path)
                || !File.Exists(path) || DataFile.Refusal(path, MaxCertificateBytes) is not null) return;
            try
            {
                // The certificate is loaded just to prove that it can be, then released;
                // ProgramOptions carries the path, not the certificate.
                X509CertificateLoader.LoadCertificateFromFile(path).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
            {
                result.AddError($"--promo-cert must name a readable certificate file (PEM or DER), not \"{PathOption.Shown(path)}\" ({PathOption.Shown(e.Message)})");
            }
        });
    }

    /// <summary>The root command; its action hands the checked options to <paramref name="run"/>.</summary>
    public static RootCommand Create(Func<ProgramOptions, int> run)
    {
        var root = new RootCommand("HoopSweep, a basketball-shooting arcade game")
        {
            Headless, Frames, Scene, Autoplay, Screenshot, DataDir, Seed, Level, Channel, Rewarded,
            Age, Status, AdProj, Host, TestMode, PromoUrl, PromoCert, PlayLevel, Jitter, Scan, Soak, MeasureFrames, Pose, Trace,
            WindowSize, Record, Replay, Records,
        };
        // Set on the root because it needs the results of several options at once, and a fresh
        // root is made on each call, so it is not added twice.
        root.Validators.Add(RecordedOptionsOnly);
        // Read runs inside the action, so the options are built when the command is invoked, not
        // when it is parsed. What run returns becomes the exit code.
        root.SetAction(parse => run(Read(parse)));
        return root;
    }

    /// <summary>A replay brings the options that change play with it: giving one of them as well is refused.</summary>
    private static void RecordedOptionsOnly(CommandResult result)
    {
        // An option filled from its default also has a result, marked Implicit. Testing for
        // Implicit: false keeps defaults such as --age 8 from counting as given by the user.
        if (result.GetResult(Replay) is not { Implicit: false }) return;
        // Options missing from this list may accompany --replay: --headless, --frames,
        // --screenshot, --data-dir, --log-level, --trace and --window-size.
        Option[] play = [Seed, Scene, Autoplay, Channel, Rewarded, Age, Status, AdProj, Host, TestMode, PromoUrl, PromoCert, PlayLevel, Jitter, Scan, Soak, Pose, Record, Records, MeasureFrames];
        // Adds one error per option found, so --replay with --seed and --age yields two.
        foreach (var option in play)
            if (result.GetResult(option) is { Implicit: false })
                result.AddError($"--replay plays with the options it was recorded with; leave out {option.Name}");
    }

    /// <summary>Parses and runs; a refused command line prints one line (its most telling refusal) and gives <see cref="UsageError"/>.</summary>
    /// <param name="errors">Where the refusal goes; the process's error stream unless given (opened only for a refusal).</param>
    public static int Run(string[] args, Func<ProgramOptions, int> run, TextWriter? errors = null)
    {
        var parse = Create(run).Parse(args);
        // Without a refusal, Invoke runs the action, or the library's own help or version output
        // when that was asked for. With one, nothing is invoked and run is not called.
        if (CommandLineRefusals.Of(parse).FirstOrDefault() is not { } refusal) return parse.Invoke();
        (errors ?? Console.Error).WriteLine($"HoopSweep: {refusal}");
        return UsageError;
    }

    /// <summary>
    /// The text choices are already limited by AcceptOnlyFromAmong, so comparing with one word is
    /// enough: whatever is not "on" is "off", and whatever is not "none" is "desktop".
    /// </summary>
    private static ProgramOptions Read(ParseResult parse) => new()
    {
        Headless = parse.GetValue(Headless),
        Frames = parse.GetValue(Frames),
        Scene = parse.GetValue(Scene),
        Autoplay = parse.GetValue(Autoplay),
        ScreenshotPath = parse.GetValue(Screenshot),
        DataDirectory = parse.GetValue(DataDir),
        Seed = parse.GetValue(Seed),
        LogLevel = parse.GetValue(Level),
        Channel = parse.GetValue(Channel),
        Rewarded = parse.GetValue(Rewarded) == "on",
        Age = parse.GetValue(Age),
        Status = parse.GetValue(Status),
        AdProj = parse.GetValue(AdProj) == "on",
        Host = parse.GetValue(Host) == "none" ? HostChoice.None : HostChoice.Desktop,
        TestMode = parse.GetValue(TestMode),
        PromoUrl = parse.GetValue(PromoUrl),
        PromoCertificate = parse.GetValue(PromoCert),
        Level = parse.GetValue(PlayLevel),
        JitterMs = parse.GetValue(Jitter),
        Scan = parse.GetValue(Scan),
        SoakShots = parse.GetValue(Soak),
        MeasureFrames = parse.GetValue(MeasureFrames),
        Pose = parse.GetValue(Pose),
        TracePath = parse.GetValue(Trace),
        WindowSize = parse.GetValue(WindowSize),
        RecordPath = parse.GetValue(Record),
        ReplayPath = parse.GetValue(Replay),
        ShowRecords = parse.GetValue(Records),
    };

    private static Option<string> OnOff(Option<string> option)
    {
        // Leaving the option out therefore means "on", matching the true defaults of Rewarded and
        // AdProj in ProgramOptions.
        option.DefaultValueFactory = _ => "on";
        return option.AcceptOnlyFromAmong("on", "off");
    }

    /// <summary>A window size such as 540x960, each side from the window's smallest to 16384 pixels.</summary>
    private static (int, int)? Size(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[^1].Value;
        string[] sides = text.Split('x');
        // NumberStyles.None admits digits alone, so signs and spaces are refused. "540x960x2"
        // splits into three parts and "540X960" into one, and both fail; "20000x960" parses but
        // exceeds MaxWindowSide.
        if (sides.Length == 2
            && int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= Backend.RaylibWindow.MinWidth and <= MaxWindowSide && height is >= Backend.RaylibWindow.MinHeight and <= MaxWindowSide)
            return (width, height);
        result.AddError($"--window-size must be WIDTHxHEIGHT from {Backend.RaylibWindow.MinWidth}x{Backend.RaylibWindow.MinHeight} to {MaxWindowSide}x{MaxWindowSide}, not \"{PathOption.Shown(text)}\"");
        return null;
    }

    /// <summary>The option's number, refused with a message naming the option when it is not a whole number in range.</summary>
    private static int? Integer(ArgumentResult result, int min, int max)
    {
        if (result.Tokens.Count == 0) return null;
        string text = result.Tokens[^1].Value;
        // The parser is shared by several options, so the name for the message is taken from the
        // option that owns the argument.
        string option = result.Parent is OptionResult owner ? owner.Option.Name : "the value";
        // A number too large for an int fails here as well. An upper limit of int.MaxValue counts
        // as no limit, so --frames 0 is told "must be at least 1, not 0", while --age 120 is told
        // "must be between 0 and 99, not 120".
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            result.AddError($"{option} must be a whole number, not \"{PathOption.Shown(text)}\"");
        else if (value < min || value > max)
            result.AddError(max == int.MaxValue ? $"{option} must be at least {min}, not {value}" : $"{option} must be between {min} and {max}, not {value}");
        // A value goes back even after an error, 0 when the text did not parse; the recorded
        // error, not the return value, marks the refusal.
        return value;
    }
}
