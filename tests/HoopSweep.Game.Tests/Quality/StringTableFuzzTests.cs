/*
 * Feeds random text to LocalizationManager through a stub resource loader and compares the result
 * with Expected, a second and simpler reading of the same text. Each seed gets its own runtime,
 * and the table is obtained from that runtime. Keys are compared first, then both languages of
 * each entry.
 */
using System.Text;
using HoopSweep.Engine;
using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Platform;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Tests.Quality;

/// <summary>The string table read from random text: it never fails, and it holds exactly what a plain reading of the lines gives.</summary>
[Trait("Category", "Fuzz")]
public class StringTableFuzzTests
{
    /// <summary>
    /// Serves the text at the table's own path only; other resources are reported as missing with
    /// null.
    /// </summary>
    private sealed class OneText(string text) : IResourceLoader
    {
        public string? LoadText(string path) => path == LocalizationManager.ResourcePath ? text : null;
        public Sprite? LoadSprite(string path) => null;
        public byte[]? LoadBytes(string path) => null;
    }

    // Heavy on the characters that mean something to the format, plus CJK, controls and lone surrogates.
    private static readonly string[] Pieces =
        ["=", "=", "\n", "\r\n", "\r", "key", "title", "中文", "篮球", "English", " ", "\t", "\0", "\uFEFF", "\uD800", "\uDC00", "：", "==", "é", "😀"];

    [Fact]
    public void Random_text_loads_without_failing_and_the_table_matches_its_lines()
    {
        FuzzRuns.ForEachSeed(3000, seed =>
        {
            var random = new Random(seed);
            string text = RandomText(random);
            var log = new CapturingLog();
            var runtime = new GameRuntime(new PlatformServices { Log = log, Store = new MemorySettingsStore(log), Resources = new OneText(text) });
            try
            {
                var table = LocalizationManager.GetInstance(runtime);

                var expected = Expected(text);
                // Sorted ordinally because dictionary order is not guaranteed and a culture-aware
                // order may treat different keys as equal.
                Assert.Equal(expected.Keys.Order(StringComparer.Ordinal), table.dic1.Keys.Order(StringComparer.Ordinal));
                Assert.Equal(table.dic1.Keys.Order(StringComparer.Ordinal), table.dic2.Keys.Order(StringComparer.Ordinal));
                foreach (var (key, (zh, en)) in expected)
                {
                    // GetValue answers in the current language, so it must be set before each
                    // lookup.
                    table.setLang(LocalizationManager.chinese);
                    Assert.Equal(zh, table.GetValue(key));
                    table.setLang(LocalizationManager.english);
                    Assert.Equal(en, table.GetValue(key));
                }
                Assert.Null(table.GetValue("\u0001no such key"));
            }
            finally
            {
                // In a finally so that a failed assert, which ForEachSeed rethrows with its seed,
                // still releases the runtime.
                runtime.Dispose();
            }
        });
    }

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        int pieces = random.Next(0, 60);
        for (int i = 0; i < pieces; i++)
        {
            // One piece in four is any UTF-16 unit, U+FFFF included, so unpaired surrogates can
            // also come from here.
            if (random.Next(4) == 0) text.Append((char)random.Next(0, 0x10000));
            else text.Append(Pieces[random.Next(Pieces.Length)]);
        }
        return text.ToString();
    }

    /// <summary>The reading the table promises: lines split at line feeds, fields at "=", the first entry of a key kept.</summary>
    private static Dictionary<string, (string Zh, string En)> Expected(string text)
    {
        var table = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (string line in text.Split('\n'))
        {
            // A carriage return stays in its field: "key=中文=English\r\n" gives the English value
            // "English\r".
            string[] fields = line.Split('=');
            // "key=中文" has two fields and is skipped, "key==" has three and stores two empty
            // values, and a fourth field is ignored. TryAdd leaves an earlier entry untouched when
            // its key comes again.
            if (fields.Length >= 3) table.TryAdd(fields[0], (fields[1], fields[2]));
        }
        return table;
    }
}
