/*
 * Checks how LocalizationManager parses the "My/lang" text, settles on a language and keeps its
 * instance. A TableRun builds a GameRuntime around a loader that serves the test's own text, and
 * exposes the log and the settings store for inspection. Saved settings or a Constant bridge must
 * be arranged before the first GetInstance call of a run, because the table is loaded and the
 * language chosen there. The tests then compare looked-up texts, stored values and log lines; the
 * last one uses GameHarness and the game's own table instead.
 */
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Host;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Localization;

public class LocalizationManagerTests
{
    /// <summary>A run of the game whose "My/lang" resource holds the given text (null: no resource).</summary>
    private sealed class TableRun : IDisposable
    {
        public CapturingLog Log { get; } = new();
        public MemorySettingsStore Store { get; }
        public GameRuntime Runtime { get; }

        public TableRun(string? langText)
        {
            // The store writes to the same log as the runtime, so the checks on ErrorLines cover
            // what either of them reports.
            Store = new MemorySettingsStore(Log);
            Runtime = new GameRuntime(new PlatformServices { Log = Log, Store = Store, Resources = new OneText(langText) });
        }

        public Constant AddBridge(string channel)
        {
            // The channel has to be in place before the manager is first asked for, since a later
            // change would come after the first-run choice of language.
            var bridge = Runtime.CreateObject("Constant").AddComponent<Constant>();
            bridge.isTest = false;
            bridge.sChannel = channel;
            return bridge;
        }

        public void Dispose()
        {
            Runtime.Dispose();
        }
    }

    private sealed class OneText(string? text) : IResourceLoader
    {
        /// <summary>
        /// Only this exact path is served, and a null text makes the resource look absent, which
        /// the missing-resource test relies on.
        /// </summary>
        public string? LoadText(string path) => path == "My/lang" ? text : null;
        public Sprite? LoadSprite(string path) => null;
        public byte[]? LoadBytes(string path) => null;
    }

    [Fact]
    public void Fields_are_split_at_every_equals_sign_and_nothing_is_trimmed()
    {
        // Lines end at '\n' alone, so the '\r' stays in the English text of "title". The second
        // line splits into four fields, of which the fourth, "extra", is ignored without an error
        // line.
        using var run = new TableRun("title=篮球 =Hoops\r\n spaced = 中 = en =extra\nplain=中文=English");
        var table = LocalizationManager.GetInstance(run.Runtime);

        table.setLang("zh");
        Assert.Equal("篮球 ", table.GetValue("title"));
        Assert.Equal(" 中 ", table.GetValue(" spaced "));
        Assert.Equal("中文", table.GetValue("plain"));
        // The key was stored with its surrounding spaces, so the trimmed spelling finds nothing.
        Assert.Null(table.GetValue("spaced"));

        table.setLang("en");
        Assert.Equal("Hoops\r", table.GetValue("title"));
        Assert.Equal(" en ", table.GetValue(" spaced "));
        Assert.Empty(run.Log.ErrorLines);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("")]
    public void Every_language_but_zh_reads_the_English_column_and_is_saved_as_given(string code)
    {
        using var run = new TableRun("play=开始=Play");
        var table = LocalizationManager.GetInstance(run.Runtime);
        table.setLang(code);
        Assert.Equal("Play", table.GetValue("play"));
        // The fallback "absent" differs from the codes tried, so a match proves that setLang
        // stored the code as given, even where it has no column of its own.
        Assert.Equal(code, run.Store.GetString("lang", "absent"));
    }

    [Fact]
    public void A_key_missing_from_the_table_yields_no_text_in_either_language()
    {
        using var run = new TableRun("play=开始=Play");
        var table = LocalizationManager.GetInstance(run.Runtime);
        Assert.Null(table.GetValue("nothing"));
        table.setLang("en");
        Assert.Null(table.GetValue("nothing"));
    }

    [Theory]
    [InlineData("a=甲=A\n\nb=乙=B", 2)]
    [InlineData("a=甲=A\nb=乙=B\n", 3)]
    [InlineData("a=甲=A\nshort=only\nb=乙=B", 2)]
    [InlineData("a=甲=A\na=再=Again\nb=乙=B", 2)]
    public void Bad_lines_are_reported_and_skipped_while_the_rest_loads(string text, int badLine)
    {
        using var run = new TableRun(text);
        var table = LocalizationManager.GetInstance(run.Runtime);
        var error = Assert.Single(run.Log.ErrorLines);
        Assert.Contains($"line {badLine}", error);
        // No language is saved and this run has no bridge, so these lookups also show that the
        // Chinese column is the one read by default.
        Assert.Equal("甲", table.GetValue("a"));
        Assert.Equal("乙", table.GetValue("b"));
        // Counting the entries shows that the rejected line left nothing behind under another key.
        Assert.Equal(2, table.dic1.Count);
    }

    [Fact]
    public void A_missing_resource_leaves_both_tables_empty_with_an_error_line()
    {
        using var run = new TableRun(null);
        var table = LocalizationManager.GetInstance(run.Runtime);
        Assert.Empty(table.dic1);
        Assert.Empty(table.dic2);
        Assert.Contains("My/lang", Assert.Single(run.Log.ErrorLines));
    }

    [Theory]
    [InlineData("overseas", "en", "Play")]
    [InlineData("xiaomi", "zh", "开始")]
    [InlineData("hwedu", "zh", "开始")]
    public void The_first_run_picks_the_language_from_the_channel(string channel, string saved, string shown)
    {
        using var run = new TableRun("play=开始=Play");
        run.AddBridge(channel);
        var table = LocalizationManager.GetInstance(run.Runtime);
        // The choice must be written to the store as well as used, so that the next run finds a
        // saved language.
        Assert.Equal(saved, run.Store.GetString("lang", ""));
        Assert.Equal(saved, table.language);
        Assert.Equal(shown, table.GetValue("play"));
    }

    [Fact]
    public void A_saved_language_wins_over_the_channel_and_the_host_is_not_asked()
    {
        using var run = new TableRun("play=开始=Play");
        run.AddBridge("xiaomi");
        run.Store.SetString("lang", "en");
        var table = LocalizationManager.GetInstance(run.Runtime);
        // The channel "xiaomi" gives Chinese on a first run, so the English text can only come
        // from the saved setting.
        Assert.Equal("Play", table.GetValue("play"));
        Assert.DoesNotContain(run.Log.DebugLines, l => l.StartsWith("getChannel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_instance_lives_for_the_run_and_a_new_run_starts_a_new_one()
    {
        using var first = new TableRun("play=开始=Play");
        var table = LocalizationManager.GetInstance(first.Runtime);
        Assert.Same(table, LocalizationManager.GetInstance(first.Runtime));
        using var second = new TableRun("play=开始=Play");
        Assert.NotSame(table, LocalizationManager.GetInstance(second.Runtime));
        // Asking for the first run again, after the second has its instance, shows that instances
        // are kept per runtime and that a newer run does not replace an older one's.
        Assert.Same(table, LocalizationManager.GetInstance(first.Runtime));
    }

    [Fact]
    public void The_game_s_own_table_loads_without_error_lines()
    {
        using var game = new GameHarness();
        var table = LocalizationManager.GetInstance(game.Runtime);
        Assert.Empty(game.ErrorLines);
        Assert.Equal("篮球大师", table.GetValue("game_title"));
    }
}
