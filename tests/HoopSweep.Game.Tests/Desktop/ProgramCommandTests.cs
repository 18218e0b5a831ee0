/*
 * Runs command lines through ProgramCommand.Run and checks the exit code, the options handed on
 * and the error text. Parse supplies a callback that records the options instead of starting the
 * game, so null options show that the command line was refused before any run began. Accepted
 * lines are compared with an expected ProgramOptions, while refused ones must give UsageError,
 * null options and a single line of explanation. The path cases use real files and folders in a
 * temporary directory that is removed afterwards.
 */
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Game.Tests.Desktop;

public class ProgramCommandTests
{
    /// <summary>
    /// The callback stores what it receives and returns 0, which is the exit code the tests of
    /// accepted command lines expect. Errors are collected in a StringWriter, so nothing has to be
    /// captured from the real console.
    /// </summary>
    private static (int ExitCode, ProgramOptions? Options, string Errors) Parse(params string[] args)
    {
        ProgramOptions? seen = null;
        var errors = new StringWriter();
        int code = ProgramCommand.Run(args, options =>
        {
            seen = options;
            return 0;
        }, errors);
        return (code, seen, errors.ToString());
    }

    [Fact]
    public void No_options_give_the_default_run()
    {
        var (code, options, _) = Parse();
        Assert.Equal(0, code);
        // This shows only that parsing nothing changes nothing: if a default were edited, both
        // sides would move together. The separate asserts that follow pin the actual values.
        Assert.Equal(new ProgramOptions(), options);
        // No channel named: the desktop host follows the desktop's language.
        Assert.Null(options!.Channel);
        Assert.True(options.Rewarded);
        Assert.Equal(8, options.Age);
        Assert.Equal(HostChoice.Desktop, options.Host);
        Assert.False(options.TestMode);
    }

    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        // The seed -4 shows that a value may begin with a single dash, whereas a value beginning
        // with two dashes is refused as an option in the cases further down. Age 0 is the lowest
        // age accepted.
        var (code, options, errors) = Parse(
            "--headless", "--frames", "30", "--scene", "sandbox", "--autoplay", "--data-dir", "d", "--seed", "-4",
            "--log-level", "error", "--channel", "some-store", "--rewarded", "off", "--age", "0", "--status", "3",
            "--adproj", "off", "--host", "none", "--test-mode", "--promo-url", "https://example.org/feed", "--soak", "500",
            "--window-size", "1280x720", "--trace", "t.json");
        Assert.True(code == 0, errors);
        // The whole record is compared, so a property not listed here must still have its default.
        // An option that wrote to the wrong property would therefore fail too.
        Assert.Equal(new ProgramOptions
        {
            Headless = true, Frames = 30, Scene = "sandbox", Autoplay = true, DataDirectory = "d", Seed = -4,
            LogLevel = LogLevel.Error, Channel = "some-store", Rewarded = false, Age = 0, Status = 3, AdProj = false,
            Host = HostChoice.None, TestMode = true, PromoUrl = "https://example.org/feed", SoakShots = 500,
            WindowSize = (1280, 720), TracePath = "t.json",
        }, options);
    }

    [Fact]
    public void A_readable_certificate_file_is_taken_for_the_promotion_feed()
    {
        // The certificate is made on the spot and is valid from a day ago to a day ahead, so the
        // test depends on no stored file that could expire. Only the certificate is exported to
        // the file, without its private key.
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        string folder = Directory.CreateTempSubdirectory("hoopsweep-cert-").FullName;
        string path = Path.Combine(folder, "cert.pem");
        File.WriteAllText(path, certificate.ExportCertificatePem());
        try
        {
            var (code, options, errors) = Parse("--headless", "--promo-cert", path);
            Assert.True(code == 0, errors);
            // The options carry the path as it was given, not the loaded certificate.
            Assert.Equal(path, options!.PromoCertificate);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Yields 18 rows: three options by five kinds make 15, leaving out --data-dir with a FIFO
    /// makes 14, and --promo-cert adds four. It has no "not writable" row because that file is only
    /// read. The kind strings must match those in the theory's switch, where an unknown kind falls
    /// through to the FIFO path.
    /// </summary>
    public static TheoryData<string, string> PathCases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string option in (string[])["--trace", "--screenshot", "--data-dir"])
            foreach (string kind in (string[])["empty", "missing parent", "not writable", "long", "a FIFO"])
                if (!(option == "--data-dir" && kind == "a FIFO")) cases.Add(option, kind);
        // A file read: it must be there, and be a regular file.
        foreach (string kind in (string[])["empty", "missing parent", "long", "a FIFO"]) cases.Add("--promo-cert", kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(PathCases))]
    public void A_path_option_that_cannot_be_used_is_refused_in_one_short_line_naming_it(string option, string kind)
    {
        string folder = Directory.CreateTempSubdirectory("hoopsweep-paths-").FullName;
        try
        {
            // Made for every kind, so the folder holds one entry before parsing, or two once the
            // FIFO is planted. The count at the end relies on these numbers.
            string readOnly = Directory.CreateDirectory(Path.Combine(folder, "read-only")).FullName;
            string fifo = Path.Combine(folder, "fifo");
            if (kind == "a FIFO") HostileFiles.Plant(fifo, HostileFiles.Fifo, 0, []);
            // The "long" value has a 5000-character name, far over the 400 characters allowed for
            // the whole message, so the refusal has to shorten it and mark the cut with an
            // ellipsis.
            string value = kind switch
            {
                "empty" => "",
                "missing parent" => Path.Combine(folder, "no", "such", "place"),
                "not writable" => Path.Combine(readOnly, "place"),
                "long" => Path.Combine(folder, "no", new string('x', 5000)),
                _ => fifo,
            };
            (int Code, ProgramOptions? Options, string Errors) parsed;
            // The read-only state is needed only while the options are parsed, so its scope ends
            // with this statement, ahead of the asserts and the recursive delete. For the other
            // kinds the resource is null, which using accepts.
            using (kind == "not writable" ? HostileFiles.ReadOnlyFolder(readOnly) : null) parsed = Parse("--headless", option, value);

            Assert.Equal(ProgramCommand.UsageError, parsed.Code);
            Assert.Null(parsed.Options);
            string line = Assert.Single(parsed.Errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"HoopSweep: {option} ", line);
            Assert.True(line.Length < 400, line);
            if (kind == "long") Assert.Contains("…", line);
            // Nothing is left behind by the checks.
            Assert.Equal(kind == "a FIFO" ? 2 : 1, Directory.GetFileSystemEntries(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The rows fix which complaint wins as well as its wording. In "--frames 5 --frames" the
    /// second option has no value, yet the repetition is what gets reported. A log level of 7 is
    /// refused although enum parsing in .NET accepts numbers, and the seed 99999999999, beyond the
    /// 32-bit maximum of 2147483647, is refused in the same words as plain text.
    /// </summary>
    [Theory]
    // the command line, the one line that refuses it
    [InlineData("--age -1", "--age must be between 0 and 99, not -1")]
    [InlineData("--age 100", "--age must be between 0 and 99, not 100")]
    [InlineData("--age old", "--age must be a whole number, not \"old\"")]
    [InlineData("--age", "--age takes a whole number N")]
    [InlineData("--frames 0", "--frames must be at least 1, not 0")]
    [InlineData("--seed abc", "--seed takes a whole number N, not \"abc\"")]
    [InlineData("--seed 99999999999", "--seed takes a whole number N, not \"99999999999\"")]
    [InlineData("--log-level 7", "--log-level takes one of Debug, Info, Error, None, not \"7\"")]
    [InlineData("--log-level -1", "--log-level takes one of Debug, Info, Error, None, not \"-1\"")]
    [InlineData("--log-level loud", "--log-level takes one of Debug, Info, Error, None, not \"loud\"")]
    [InlineData("--rewarded maybe", "--rewarded takes one of off, on, not \"maybe\"")]
    [InlineData("--host phone", "--host takes one of desktop, none, not \"phone\"")]
    [InlineData("--scene nowhere", "--scene takes one of 1, health, sandbox, SelectLevel, StartGame, StartScene, not \"nowhere\"")]
    [InlineData("--frames 5 --frames", "--frames is given more than once; give it once")]
    [InlineData("--frames 5 --frames 5", "--frames is given more than once; give it once")]
    [InlineData("--test-mode --test-mode", "--test-mode is given more than once; give it once")]
    [InlineData("--scene --test-mode", "--scene takes one of 1, health, sandbox, SelectLevel, StartGame, StartScene, not the option \"--test-mode\"")]
    [InlineData("--channel --made-up", "--channel takes a value STR, not the option \"--made-up\"")]
    [InlineData("--made-up", "unknown option or value \"--made-up\"; see --help")]
    [InlineData("stray", "unknown option or value \"stray\"; see --help")]
    [InlineData("--window-size 100x960", "--window-size must be WIDTHxHEIGHT from ")]
    [InlineData("--window-size -540x960", "--window-size must be WIDTHxHEIGHT from ")]
    [InlineData("--promo-url file:///etc/passwd", "--promo-url must be an absolute https address, not \"file:///etc/passwd\"")]
    [InlineData("--promo-url http://example.org/feed", "--promo-url must be an absolute https address, not \"http://example.org/feed\"")]
    [InlineData("--promo-cert no-such-file.pem", "--promo-cert cannot read \"no-such-file.pem\": there is no such file")]
    [InlineData("--promo-cert assets/My/lang", "--promo-cert must name a readable certificate file (PEM or DER), not \"assets/My/lang\"")]
    public void A_refused_command_line_says_so_in_one_line_naming_the_option_and_what_it_takes(string commandLine, string refusal)
    {
        // Splitting on single spaces means that a row cannot hold a value containing a space. The
        // row's text comes last, so a bare "--age" really ends the command line and has no value
        // to take.
        var (code, options, errors) = Parse(["--headless", .. commandLine.Split(' ')]);
        Assert.Equal(ProgramCommand.UsageError, code);
        Assert.Null(options);
        // Only the start is compared, since some rows, such as those for --window-size, stop
        // before the limits that the message goes on to give.
        Assert.StartsWith($"HoopSweep: {refusal}", errors);
        Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
