using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Localization;

/// <summary>
/// Every scene reads in the player's language: with every panel, page and button of the scene shown,
/// no English screen carries a Chinese word and every Chinese screen's captions are Chinese.
/// </summary>
public class SceneLanguageTests
{
    // The HUD's counters keep their fixed Chinese prefixes in both languages.
    private static readonly string[] FixedPrefixes = ["剩余篮球总数：", "通关球数："];

    // The language button names the language it switches to.
    private const string LanguageButtonKey = "start_lang";

    private static readonly string[] SceneNames = [HealthScene.Name, StartScene.Name, SelectLevelScene.Name, LevelScene.Name];

    public static TheoryData<string> Scenes => new(SceneNames);

    /// <summary>Each scene with English saved, and opened first with no language saved yet.</summary>
    public static TheoryData<string, string?> EnglishRuns
    {
        get
        {
            var runs = new TheoryData<string, string?>();
            foreach (string scene in SceneNames)
            {
                runs.Add(scene, LocalizationManager.english);
                runs.Add(scene, null);
            }
            return runs;
        }
    }

    [Theory]
    [MemberData(nameof(EnglishRuns))]
    public void An_English_scene_shows_no_Chinese_text(string scene, string? savedLanguage)
    {
        // The reward panel's message follows the channel, so English play is played on "overseas".
        using var game = ShowEverything(scene, "overseas", savedLanguage);

        var texts = Texts(game);

        Assert.Contains(texts, t => t.Any(char.IsAsciiLetter));
        Assert.All(texts, t => Assert.False(HasChinese(t), $"\"{t}\" is Chinese on the English screen \"{game.ActiveScene}\""));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_Chinese_scene_shows_every_caption_in_Chinese(string scene)
    {
        using var game = ShowEverything(scene, "xiaomi", LocalizationManager.chinese);

        var captions = game.Runtime.FindObjectsOfType<LocalizedText>(includeInactive: false)
            .Where(t => t.key != LanguageButtonKey)
            .Select(t => t.GameObject.GetComponent<UiLabel>()!.Text)
            .ToList();

        Assert.NotEmpty(captions);
        Assert.All(captions, c => Assert.True(HasChinese(c), $"\"{c}\" is not Chinese on the Chinese screen \"{game.ActiveScene}\""));
        Assert.All(Texts(game), t => Assert.False(t.Any(char.IsAsciiLetter) && !HasChinese(t),
            $"\"{t}\" is English on the Chinese screen \"{game.ActiveScene}\""));
    }

    /// <summary>
    /// The scene on the channel with the language saved, run past its first frames, then with every
    /// hidden object (panels, pages, channel buttons) shown and drawn at once, as a panel opened by a
    /// delayed call is drawn before another frame runs.
    /// </summary>
    private static GameHarness ShowEverything(string scene, string channel, string? language)
    {
        var game = GameHarness.Load(scene, withHost: true, g =>
        {
            g.Host!.Channel = channel;
            if (language is not null) g.Store.SetString("lang", language);
        });
        game.Step(2);
        foreach (var hidden in game.Runtime.AllObjects.Where(o => !o.ActiveSelf).ToList()) hidden.SetActive(true);
        return game;
    }

    /// <summary>
    /// The texts drawn, but the language button's, the licences' (the parts' own names and terms) and with
    /// the HUD's fixed prefixes taken off.
    /// </summary>
    private static List<string> Texts(GameHarness game)
    {
        var notices = LicenceNotices.Parse(game.Runtime.Platform.Resources.LoadText(LicenceNotices.ResourcePath)).SelectMany(p => new[] { p.Name, p.Licence }).ToHashSet();
        return game.VisibleTexts()
            .Where(t => t != LocalizationManager.GetInstance(game.Runtime).GetValue(LanguageButtonKey) && !notices.Contains(t))
            .Select(t => FixedPrefixes.Aggregate(t, (text, prefix) => text.Replace(prefix, "")))
            .ToList();
    }

    private static bool HasChinese(string text) => text.Any(c => c is >= '\u4e00' and <= '\u9fff' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef');
}
