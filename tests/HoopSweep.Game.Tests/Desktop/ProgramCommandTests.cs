using HoopSweep.Engine.Diagnostics;

namespace HoopSweep.Game.Tests.Desktop;

public class ProgramCommandTests
{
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
        Assert.Equal(new ProgramOptions(), options);
        Assert.Equal("xiaomi", options!.Channel);
        Assert.True(options.Rewarded);
        Assert.Equal(8, options.Age);
        Assert.Equal(HostChoice.Desktop, options.Host);
        Assert.False(options.TestMode);
    }

    [Fact]
    public void Every_option_reaches_the_options_record()
    {
        var (code, options, errors) = Parse(
            "--headless", "--frames", "30", "--scene", "sandbox", "--autoplay", "--data-dir", "d", "--seed", "-4",
            "--log-level", "error", "--channel", "some-store", "--rewarded", "off", "--age", "0", "--status", "3",
            "--adproj", "off", "--host", "none", "--test-mode", "--promo-url", "https://example.org/feed", "--soak", "500",
            "--window-size", "1280x720", "--trace", "t.json");
        Assert.True(code == 0, errors);
        Assert.Equal(new ProgramOptions
        {
            Headless = true, Frames = 30, Scene = "sandbox", Autoplay = true, DataDirectory = "d", Seed = -4,
            LogLevel = LogLevel.Error, Channel = "some-store", Rewarded = false, Age = 0, Status = 3, AdProj = false,
            Host = HostChoice.None, TestMode = true, PromoUrl = "https://example.org/feed", SoakShots = 500,
            WindowSize = (1280, 720), TracePath = "t.json",
        }, options);
    }

    [Theory]
    [InlineData("--age", "-1", "--age must be between 0 and 99, not -1")]
    [InlineData("--age", "100", "--age must be between 0 and 99, not 100")]
    [InlineData("--age", "old", "--age must be a whole number, not \"old\"")]
    [InlineData("--rewarded", "maybe", "maybe")]
    [InlineData("--host", "phone", "phone")]
    [InlineData("--frames", "0", "--frames must be at least 1")]
    [InlineData("--window-size", "540", "--window-size must be WIDTHxHEIGHT")]
    [InlineData("--window-size", "100x960", "--window-size must be WIDTHxHEIGHT")]
    [InlineData("--window-size", "-540x960", "--window-size must be WIDTHxHEIGHT")]
    [InlineData("--promo-url", "file:///etc/passwd", "--promo-url must be an absolute https address")]
    [InlineData("--promo-url", "http://example.org/feed", "--promo-url must be an absolute https address")]
    public void A_bad_value_is_refused_before_anything_runs(string option, string value, string expected)
    {
        var (code, options, errors) = Parse("--headless", option, value);
        Assert.Equal(ProgramCommand.UsageError, code);
        Assert.Null(options);
        Assert.Contains(expected, errors);
        Assert.StartsWith("HoopSweep: ", errors);
    }
}
