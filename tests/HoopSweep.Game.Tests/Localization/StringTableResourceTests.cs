/*
 * Guards the bundled assets themselves. The string table is read as raw text from the output
 * folder and checked line by line, then its characters are compared with the code points that
 * FontCharacterMap finds in each font. The last test loads real scenes and looks up their
 * LocalizedText keys in the table that LocalizationManager has parsed.
 */
using System.Text;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Localization;

/// <summary>The bundled string table and font: every entry well formed, every character drawable.</summary>
public class StringTableResourceTests
{
    private static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    private static string LangText => File.ReadAllText(Path.Combine(AssetsFolder, "My", "lang"), new UTF8Encoding(false));

    [Fact]
    public void Every_line_is_one_entry_with_a_unique_key_and_both_texts()
    {
        // A closing '\n' would yield an empty last line with one field and fail the count of
        // three, so the file must end right after its last entry.
        string[] lines = LangText.Split('\n');
        var keys = new HashSet<string>();
        foreach (string line in lines)
        {
            string[] fields = line.Split('=');
            Assert.True(fields.Length == 3, $"\"{line}\" is not key=中文=English");
            Assert.True(keys.Add(fields[0]), $"the key \"{fields[0]}\" occurs twice");
            Assert.All(fields, f => Assert.False(string.IsNullOrWhiteSpace(f), $"\"{line}\" has an empty field"));
            Assert.DoesNotContain('\r', line);
        }
    }

    [Theory]
    [InlineData("HoopSweep-CJK.ttf")]
    [InlineData("HoopSweep-CJK-Bold.ttf")]
    public void Both_bundled_fonts_draw_every_character_of_the_string_table(string font)
    {
        var map = new FontCharacterMap(File.ReadAllBytes(Path.Combine(AssetsFolder, "fonts", font)));
        // Runes are used because a character beyond 0xFFFF takes two chars but is one code point
        // in the font. '\n' and '=' only separate lines and fields, so no glyph is asked for them.
        var missing = LangText.EnumerateRunes()
            .Where(r => r.Value != '\n' && r.Value != '=' && !map.Covers(r.Value))
            .Select(r => r.ToString())
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, $"{font} lacks: {string.Join(" ", missing)} (run tools/make-font.sh)");
    }

    [Theory]
    [InlineData(HealthScene.Name)]
    [InlineData(StartScene.Name)]
    public void Every_text_a_launch_screen_shows_is_in_the_table_in_both_languages(string scene)
    {
        using var game = GameHarness.Load(scene);
        var table = LocalizationManager.GetInstance(game.Runtime);
        // Inactive objects are included so that texts on panels still hidden at launch are checked
        // too.
        var keys = game.Runtime.FindObjectsOfType<LocalizedText>(includeInactive: true).Select(t => t.key).Distinct().ToList();
        Assert.NotEmpty(keys);
        Assert.All(keys, key =>
        {
            Assert.True(table.dic1.ContainsKey(key), $"\"{key}\" is not in My/lang");
            // Equal texts in both columns would mean an entry that was left untranslated.
            Assert.NotEqual(table.dic1[key], table.dic2[key]);
        });
    }
}
