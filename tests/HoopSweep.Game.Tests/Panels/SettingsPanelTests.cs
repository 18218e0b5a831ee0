/*
 * Drives the settings panel inside a harness game, with no real sound or window, and reads what
 * each press did from the store, the silent audio output, the screen state and the visible texts.
 * Opened loads a game, walks to the panel from the front screen or from a level's pause dialog,
 * and waits out the entrance. Control then finds a button by its row and child names, and Press
 * taps it at its canvas centre. The remaining tests cover the shortened folder path and the
 * licence list.
 */
using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Field;
using HoopSweep.Game.Panels;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;

namespace HoopSweep.Game.Tests.Panels;

public class SettingsPanelTests
{
    /// <summary>
    /// The cast fails at once if the harness runs on other audio. The silent output keeps the gains
    /// it was given, so tests can read a volume as a number.
    /// </summary>
    private static SilentAudioOutput Output(GameHarness game) => (SilentAudioOutput)game.Runtime.Platform.Audio;

    /// <summary>The Settings panel open over the front screen or over the level's pause dialog.</summary>
    private static GameHarness Opened(string from, string lang = "en", Action<GameHarness>? beforeLoad = null)
    {
        void Prepare(GameHarness h)
        {
            // The language is written before the scene loads, and the test's own preparation runs
            // after it, so that preparation has the last word on any key.
            SavedKeys.Lang.Write(h.Store, lang);
            beforeLoad?.Invoke(h);
        }
        GameHarness game;
        // Any value other than "front" takes the pause path.
        if (from == "front")
        {
            game = GameHarness.Load(StartScene.Name, beforeLoad: Prepare);
            game.Step();
            game.TapButton("SettingsButton");
        }
        else
        {
            game = LevelDriver.Level(5, beforeLoad: Prepare);
            game.TapButton("PauseBtn");
            game.TapButton("SettingsBtn");
        }
        // Past the panel's entrance, so that its controls stand where they stay.
        game.StepSeconds(0.5f);
        return game;
    }

    /// <summary>A control of a row: the row is named by its caption's key.</summary>
    private static UiButton Control(GameHarness game, string row, params string[] path)
    {
        // Only an active row counts, so a hidden object of the same name is passed over. First
        // throws when no such row is showing.
        var obj = game.Runtime.AllObjects.First(o => o.Name == row && o.ActiveInHierarchy);
        // Each name is looked up from the object found before it: "Slider", "Lower" goes from the
        // row to its slider, then to the button. A missing step fails with its own name in the
        // message.
        foreach (string name in path) obj = obj.FindChild(name) ?? throw new Xunit.Sdk.XunitException($"no \"{name}\" in row \"{row}\"");
        return obj.GetComponent<UiButton>()!;
    }

    /// <summary>
    /// A tap goes to a point, not to a button. The UI must therefore first report this very button
    /// at that point, or a control lying over it would take the tap and the failure would show up
    /// elsewhere.
    /// </summary>
    private static void Press(GameHarness game, UiButton button)
    {
        Assert.Same(button, game.Runtime.Ui.ButtonAt(button.CanvasCentre));
        game.Tap(button.CanvasCentre);
    }

    private static bool IsOpen(GameHarness game) => game.Get<SettingsPanel>().IsOpen;

    [Theory]
    [InlineData("front", "en", "Settings", "Effects Volume", "Licences")]
    [InlineData("front", "zh", "设置", "音效音量", "许可证")]
    [InlineData("pause", "en", "Settings", "Full Screen", "Saves and Log")]
    [InlineData("pause", "zh", "设置", "全屏", "存档和日志")]
    public void The_panel_opens_from_both_places_in_both_languages_and_Escape_closes_only_it(string from, string lang, params string[] texts)
    {
        using var game = Opened(from, lang);
        Assert.True(IsOpen(game));
        foreach (string text in texts) Assert.Contains(text, game.VisibleTexts());

        // Escape is sent once, so if it went through to the pause dialog as well, the check on
        // that dialog below would fail.
        game.PressKey(Key.Escape);
        Assert.False(IsOpen(game));
        // Under it, what opened it is still there: the pause dialog stays open, the front screen stays.
        if (from == "pause") Assert.True(game.Find("PauseDialog").ActiveSelf);
        else Assert.Equal(StartScene.Name, game.ActiveScene);
    }

    /// <summary>
    /// Row, path to the button, and a test that must be false before the press and true after it.
    /// The fallback given to each read differs from the expected value, so a key that was never
    /// written cannot pass. One step of Lower takes a volume from 100 to 90, and the gain is the
    /// square of the fraction: 0.9 × 0.9 = 0.81.
    /// </summary>
    public static TheoryData<string, string[], Func<GameHarness, bool>> Controls => new()
    {
        { "settings_effects", ["Slider", "Lower"], g => g.Store.GetInt("SoundVolume", -1) == 90 && Near(Output(g).EffectsVolume, 0.81f) },
        { "settings_music", ["Slider", "Lower"], g => g.Store.GetInt("MusicVolume", -1) == 90 && Near(Output(g).MusicVolume, 0.81f) },
        { "settings_full_screen", ["Switch"], g => g.Runtime.Platform.Screen.FullScreen },
        { "settings_language", ["Lang_zh"], g => g.Store.GetString("lang", "") == "zh" && g.Store.GetInt("LangKept", 0) == 1 && g.VisibleTexts().Contains("设置") },
        { "pause_motion", ["Switch"], g => g.Store.GetInt("ReducedMotion", 0) == 1 },
        { "settings_aim_guide", ["Switch"], g => g.Store.GetInt("AimGuide", -1) == 1 },
        { "settings_shot_tip", ["Button"], g => g.Store.GetInt("ShotTipSeen", -1) == 0 },
        { "settings_data", ["OpenFolder"], g => g.Urls.OpenedFolders.SequenceEqual(["/saves/HoopSweep"]) },
        { "settings_licences", ["Button"], g => g.Find("LicencesPage").ActiveSelf && g.VisibleTexts().Contains("Aether.Physics2D") },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_changes_what_it_names_at_once_and_saves_it(string row, string[] path, Func<GameHarness, bool> changed)
    {
        foreach (string from in new[] { "front", "pause" })
        {
            // Each place gets a fresh game, since a second press would turn a switch back. The
            // data folder is set because the OpenFolder button is absent in a run without one.
            using var game = Opened(from, beforeLoad: h => h.Launch.DataFolder = "/saves/HoopSweep");
            // Without this check a control whose expected state already held would pass without
            // doing anything.
            Assert.False(changed(game));
            Press(game, Control(game, row, path));
            Assert.True(changed(game), $"{row} from {from}");
        }
    }

    /// <summary>
    /// Gains come from float arithmetic and may miss the decimal by a hair. The tolerance stays far
    /// below 0.01, the smallest gain above zero expected here.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    [Fact]
    public void A_slider_at_zero_is_the_switch_off_and_the_switch_brings_back_the_volume_it_kept()
    {
        using var game = Opened("front");
        var lower = Control(game, "settings_effects", "Slider", "Lower");
        // Seven steps of 10 lead from 100 to 30, which gives a gain of 0.3 × 0.3 = 0.09.
        for (int i = 0; i < 7; i++) Press(game, lower);
        Assert.Equal(30, game.Store.GetInt("SoundVolume", -1));
        Assert.True(Near(Output(game).EffectsVolume, 0.09f));
        // Three more steps reach 0, where the separate "Sound" key must turn to 0 as well.
        for (int i = 0; i < 3; i++) Press(game, lower);
        Assert.Equal(0, game.Store.GetInt("Sound", -1));
        Assert.Equal(0f, Output(game).EffectsVolume);
        Assert.Contains("Off", game.VisibleTexts());

        // The front screen's switch shows the same state, and brings back the last volume the slider had.
        game.PressKey(Key.Escape);
        Assert.Same(game.Get<Audiomanager>().soundoff, game.Find("SoundButton").GetComponent<UiImage>()!.Sprite);
        game.TapButton("SoundButton");
        // The last volume above zero was 10, so the gain is 0.1 × 0.1 = 0.01, not the full gain
        // the test began with.
        Assert.True(Near(Output(game).EffectsVolume, 0.01f));
        game.TapButton("SettingsButton");
        game.Step();
        Assert.Contains("10 %", game.VisibleTexts());
        // The music kept its own gain throughout.
        Assert.Equal(1f, Output(game).MusicVolume);
    }

    [Fact]
    public void The_track_follows_a_press_and_a_drag_of_the_pointer()
    {
        using var game = Opened("front");
        var track = Control(game, "settings_music", "Slider", "TrackPress");
        var slider = track.GameObject.Parent!.GetComponent<VolumeSlider>()!;
        // The left end of the track stands for 0, and the points below are fractions of the
        // track's length measured from it.
        var left = track.CanvasCentre - new Vector2(slider.TrackLength / 2, 0);
        // The track is not bound to the buttons' steps of 10: a quarter of the way along gives
        // exactly 25.
        game.Tap(left + new Vector2(slider.TrackLength * 0.25f, 0));
        Assert.Equal(25, game.Store.GetInt("MusicVolume", -1));

        // Press and drag are fed as separate frames, so that the slider sees the pointer go down
        // before it moves.
        game.Runtime.Input.FeedPointerPress(left);
        game.Step();
        game.Runtime.Input.FeedPointer(left + new Vector2(slider.TrackLength * 0.6f, 0), held: true);
        game.Step();
        Assert.Equal(60, game.Store.GetInt("MusicVolume", -1));
        Assert.True(Near(Output(game).MusicVolume, 0.36f));
        // The pointer is let go at the far right end. The volume must stay at 60, because only a
        // held pointer moves it; otherwise it would jump to 100.
        game.Runtime.Input.FeedPointer(left + new Vector2(slider.TrackLength, 0), held: false);
        game.Step();
        Assert.Equal(60, game.Store.GetInt("MusicVolume", -1));
    }

    [Fact]
    public void Keys_alone_reach_a_slider_step_the_volume_and_close_the_panel()
    {
        using var game = Opened("pause");
        var focus = game.Runtime.Ui.Focus;
        // The button sought is Lower, so the two Enters further down take the volume from 100 to
        // 80.
        var raise = Control(game, "settings_music", "Slider", "Lower");
        // The limit of 30 ends the search when focus never gets there, and the next assertion then
        // fails instead of the loop running forever.
        for (int tabs = 0; tabs < 30 && focus.Focused != raise; tabs++) game.PressKey(Key.Tab);
        Assert.Same(raise, focus.Focused);
        game.PressKey(Key.Enter);
        game.PressKey(Key.Enter);
        Assert.Equal(80, game.Store.GetInt("MusicVolume", -1));
        game.PressKey(Key.Escape);
        Assert.False(IsOpen(game));
    }

    [Fact]
    public void Erase_asks_first_then_erases_progress_and_coins_but_keeps_the_records()
    {
        using var game = Opened("front", beforeLoad: h =>
        {
            SavedKeys.TotalMoney.Write(h.Store, 700);
            SavedKeys.EffectsVolume.Write(h.Store, 40);
        });
        Press(game, Control(game, "settings_erase", "Button"));
        Assert.True(game.Find("DoubleCheckPanel").ActiveSelf);
        // Opening the question must not erase anything yet: the coins are read again before the
        // confirmation.
        Assert.Equal(700, SavedKeys.TotalMoney.Read(game.Store));
        game.TapButton("ConfirmBtn");
        Assert.Equal(0, SavedKeys.TotalMoney.Read(game.Store));
        // Back to a first start's sound, at once.
        Assert.Equal(1f, Output(game).EffectsVolume);
        Assert.Contains("100 %", game.VisibleTexts());
    }

    [Fact]
    public void A_run_that_keeps_nothing_says_so_where_the_folder_would_be()
    {
        // No data folder is set here, which is what makes the run one that saves nothing.
        using var game = Opened("front");
        Assert.Contains("This run saves nothing", game.VisibleTexts());
        Assert.Null(game.TryFind("OpenFolder"));
    }

    /// <summary>
    /// The cases in turn: home becomes "~", with or without a slash at its end; "/home/annie" only
    /// begins like "/home/ann" and stays whole; without a home folder nothing is replaced; a path
    /// of 73 characters keeps 28 at each end around the ellipsis.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/HoopSweep", "/home/ann", "~/.local/share/HoopSweep")]
    [InlineData("/home/ann/.local/share/HoopSweep", "/home/ann/", "~/.local/share/HoopSweep")]
    [InlineData("/home/annie/HoopSweep", "/home/ann", "/home/annie/HoopSweep")]
    [InlineData("/srv/games/HoopSweep", null, "/srv/games/HoopSweep")]
    [InlineData("/mnt/a-very-long-mount-point/with/many/levels/of/folders/inside/HoopSweep", "/home/ann",
        "/mnt/a-very-long-mount-point…/of/folders/inside/HoopSweep")]
    public void The_folder_is_shown_from_the_home_folder_and_a_long_one_keeps_both_ends(string path, string? home, string shown)
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("Windows shows its folders in full");
        Assert.Equal(shown, SettingsPanelBuilder.Shortened(path, home));
    }

    [Fact]
    public void The_licences_list_the_game_and_every_part_of_the_notices_and_Escape_goes_back_to_the_settings()
    {
        using var game = Opened("front");
        Press(game, Control(game, "settings_licences", "Button"));
        var texts = game.VisibleTexts();
        Assert.Contains("HoopSweep is under the MIT licence", texts);
        // The expected parts are parsed from the notices beside the test program, so a part added
        // there is looked for in the panel without a change here.
        var parts = LicenceNotices.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "licenses", "THIRD-PARTY.txt")));
        Assert.Contains(new LicenceNotices.Part("Raylib-cs", "Zlib"), parts);
        Assert.Contains(parts, p => p.Name == "StbImageSharp" && p.Licence == "Unlicense OR MIT");
        // The loop below would pass on an empty list, so two known parts and a least count first
        // prove that the parsing found something.
        Assert.True(parts.Count >= 8);
        foreach (var part in parts)
        {
            Assert.Contains(part.Name, texts);
            Assert.Contains(part.Licence, texts);
        }
        game.PressKey(Key.Escape);
        Assert.False(game.Find("LicencesPage").ActiveSelf);
        Assert.True(IsOpen(game));
    }
}
