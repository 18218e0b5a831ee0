/*
 * Plays the real game headless from device keys and gamepad buttons. `InputMap` turns a device
 * press into an engine key, the harness feeds that key, and the tests look at the rack, the
 * dialogs, the clock and the buttons' press counts. `Screen` brings a new game to a named screen,
 * using `Loaded` for plain scenes and `Aiming` for a level whose rack is ready. One theory checks
 * the effect of single keys per screen, another walks the focus ring over every screen, and the
 * last follows the arrow keys on the map.
 */
using HoopSweep.Backend;
using HoopSweep.Engine.Input;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Play;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;
using Raylib_cs;

namespace HoopSweep.Game.Tests.Input;

/// <summary>The game played with keys and a gamepad: the device's press goes through the window's map, then into the real game headless.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Each row: a keyboard key or gamepad button, the screen it is pressed on, and what the player sees happen:
    /// "shot" (a ball leaves the rack), "pause" (the pause dialog opens over the level, which stays), "resume" (the
    /// pause dialog closes and time runs again), "press NAME" (that button was pressed), "none" (no shot, nothing
    /// pressed, the screen stays).
    /// </summary>
    [Theory]
    [InlineData("key Space", "level", "shot")]
    [InlineData("key Enter", "level", "shot")]
    [InlineData("key KpEnter", "level", "shot")]
    [InlineData("pad RightFaceDown", "level", "shot")]
    [InlineData("key Escape", "level", "pause")]
    [InlineData("key Backspace", "level", "pause")]
    [InlineData("pad RightFaceRight", "level", "pause")]
    [InlineData("pad MiddleLeft", "level", "pause")]
    [InlineData("key Space", "pause", "none")]
    [InlineData("key Enter", "pause", "press ResumeBtn")]
    [InlineData("pad RightFaceDown", "pause", "press ResumeBtn")]
    [InlineData("key Escape", "pause", "resume")]
    [InlineData("pad RightFaceRight", "pause", "resume")]
    [InlineData("key Space", "cleared", "none")]
    [InlineData("key Enter", "cleared", "press NextButton")]
    [InlineData("key Escape", "cleared", "press LevelsButton")]
    [InlineData("key Space", "gift", "none")]
    [InlineData("key Enter", "gift", "press GiftAcceptButton")]
    [InlineData("key Escape", "gift", "pause")]
    [InlineData("key Space", "round over", "none")]
    [InlineData("key Enter", "round over", "press RetryButton")]
    [InlineData("key Escape", "round over", "press RoundOverLevelsButton")]
    [InlineData("key Enter", "front", "press PlayButton")]
    [InlineData("pad RightFaceDown", "front", "press PlayButton")]
    [InlineData("key Space", "front", "none")]
    [InlineData("key Enter", "map", "press 1")]
    [InlineData("key Enter", "map with offer", "press UnlockBtn")]
    public void A_key_or_button_taps_shoots_presses_or_goes_back_per_screen(string device, string screen, string effect)
    {
        using var game = Screen(screen);
        var rack = game.Runtime.FindObjectOfType<ShootBallContainer>();
        // Screens without a rack count as 0 balls, and `shot` below is then false.
        int ballsBefore = rack?.GameObject.ChildCount ?? 0;
        // Remembers the buttons themselves with their counts before the key. A press is therefore
        // still noticed when it closes the dialog or leaves the scene that held the button.
        var presses = game.Runtime.Ui.Focus.Reachable.ToDictionary(b => b, b => b.PressCount);
        string sceneBefore = game.ActiveScene;

        game.PressKey(Map(device));
        // `PressKey` has already run one frame; this second one lets a scene change or dialog that
        // follows the press take effect.
        game.Step();

        var pressed = presses.Where(p => p.Key.PressCount > p.Value).Select(p => "press " + p.Key.GameObject.Name).ToList();
        // A shot takes a ball out of the rack's children. A rack destroyed by a scene change is
        // left out, because its child count would say nothing about a shot.
        bool shot = rack is { IsDestroyed: false } && rack.GameObject.ChildCount < ballsBefore;
        switch (effect)
        {
            case "shot":
                Assert.True(shot, "no ball left the rack");
                Assert.Empty(pressed);
                break;
            case "pause":
                Assert.True(game.Find("PauseDialog").ActiveSelf, "the pause dialog is not open");
                Assert.Equal(0f, game.Runtime.Clock.TimeScale);
                Assert.Equal(sceneBefore, game.ActiveScene);
                Assert.False(shot, "a ball left the rack");
                break;
            case "resume":
                Assert.False(game.Find("PauseDialog").ActiveSelf, "the pause dialog is still open");
                Assert.Equal(1f, game.Runtime.Clock.TimeScale);
                Assert.Equal(sceneBefore, game.ActiveScene);
                break;
            case "none":
                Assert.False(shot, "a ball left the rack");
                Assert.Empty(pressed);
                Assert.Equal(sceneBefore, game.ActiveScene);
                break;
            // Any other effect is taken literally as "press NAME" and must match the complete list
            // of pressed buttons, so a second button pressed by the same key fails the row.
            default:
                Assert.Equal([effect], pressed);
                Assert.False(shot, "a ball left the rack too");
                break;
        }
    }

    /// <summary>
    /// "pad RightFaceDown" splits into the device and the enum name. A misspelt name throws in
    /// `Enum.Parse`, and a key the window does not map fails the test instead of passing as "none".
    /// </summary>
    private static Key Map(string device)
    {
        var parts = device.Split(' ');
        var key = parts[0] == "key"
            ? InputMap.ForKeyboard(Enum.Parse<KeyboardKey>(parts[1]), shift: false)
            : InputMap.ForGamepad(Enum.Parse<GamepadButton>(parts[1]));
        return key ?? throw new Xunit.Sdk.XunitException($"{device} is not mapped");
    }

    [Fact]
    public void Shift_and_Tab_move_back()
    {
        Assert.Equal(Key.Tab, InputMap.ForKeyboard(KeyboardKey.Tab, shift: false));
        Assert.Equal(Key.BackTab, InputMap.ForKeyboard(KeyboardKey.Tab, shift: true));
        Assert.Null(InputMap.ForKeyboard(KeyboardKey.Q, shift: false));
    }

    /// <summary>Every scene, and the level's and map's panels.</summary>
    public static TheoryData<string> Screens()
    {
        // No scene is loaded here; the harness only supplies the registered names. A new scene
        // therefore joins the theory by itself, while a new panel has to be added to the list
        // below and to `Screen`.
        using var game = new GameHarness();
        var screens = new TheoryData<string>();
        foreach (string name in game.Runtime.Scenes.Names) screens.Add(name);
        foreach (string panel in new[] { "pause", "cleared", "gift", "round over", "map with offer", "records" }) screens.Add(panel);
        return screens;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tab_reaches_every_pressable_button_of_the_screen_and_Enter_presses_it(string screen)
    {
        List<string> names;
        // This first game only collects the names and is then disposed. Each button gets a new
        // game further down, since pressing one may leave the screen.
        using (var game = Screen(screen))
        {
            names = game.Runtime.Ui.Focus.Reachable.Select(b => b.GameObject.Name).ToList();
            // Every button a click could press is on the ring, and nothing else is.
            var clickable = game.Runtime.AllObjects.SelectMany(o => o.Components).OfType<UiButton>()
                .Where(b => b is { IsActiveAndEnabled: true, Pressable: true } && game.Runtime.Ui.ButtonAt(b.CanvasCentre) == b)
                .Select(b => b.GameObject.Name);
            // Both lists are sorted because ring order and object order may differ. Repeated names
            // still count, so two buttons with the same name must both be reachable.
            Assert.Equal(clickable.Order(), names.Order());
        }
        // These two scenes may have no pressable button at all; anywhere else an empty ring would
        // make the loop below check nothing.
        if (screen != SandboxScene.Name && screen != HealthScene.Name) Assert.NotEmpty(names);

        for (int target = 0; target < names.Count; target++)
        {
            using var game = Screen(screen);
            var focus = game.Runtime.Ui.Focus;
            // Picks the button by its position, which relies on each new game building the ring in
            // the same order as the first.
            var button = focus.Reachable[target];
            int before = button.PressCount;
            // Allows one Tab more than there are buttons: for 3 buttons at most 4 presses, enough
            // for a full turn from any starting focus. A button that already has the focus needs
            // none.
            for (int tabs = 0; tabs <= names.Count && focus.Focused != button; tabs++) game.PressKey(Key.Tab);
            Assert.True(focus.Focused == button, $"Tab never reached \"{names[target]}\" on \"{screen}\"");
            game.PressKey(Key.Enter);
            // Exactly one more, so an Enter that pressed the button twice would fail as well.
            Assert.Equal(before + 1, button.PressCount);
            Assert.True(focus.Shown);
        }
    }

    /// <summary>The screens of the game as a player meets them, each with its first frames run.</summary>
    private static GameHarness Screen(string screen)
    {
        switch (screen)
        {
            case "front":
                return Loaded(StartScene.Name);
            case "level":
            // The scene's real name shares this case, so the run over all scenes also gets a level
            // that is ready to play instead of a bare load.
            case LevelScene.Name:
                return Aiming(LevelDriver.Level(withHost: true));
            case "map":
                // The host's reward setting makes the difference between the two map screens: off
                // gives the plain map, on (the default of `Loaded`) brings up the unlock offer.
                return Loaded(SelectLevelScene.Name, rewarded: false);
            case "map with offer":
                return Loaded(SelectLevelScene.Name);
            case "pause":
            {
                var game = Aiming(LevelDriver.Level(withHost: true));
                // Opened with keys alone: Tab to the pause button, then Enter.
                var pause = game.Button("PauseBtn");
                // Stops after 10 Tabs, so a pause button that cannot be reached ends in a failing
                // check rather than an endless loop.
                for (int tabs = 0; tabs < 10 && game.Runtime.Ui.Focus.Focused != pause; tabs++) game.PressKey(Key.Tab);
                game.PressKey(Key.Enter);
                game.Step();
                return game;
            }
            case "records":
            {
                var game = Loaded(StartScene.Name);
                // Opened with keys alone: Tab to the front screen's records button, then Enter.
                var records = game.Button("RecordsButton");
                for (int tabs = 0; tabs < 20 && game.Runtime.Ui.Focus.Focused != records; tabs++) game.PressKey(Key.Tab);
                game.PressKey(Key.Enter);
                game.Step();
                Assert.True(game.Find("RecordsDialog").ActiveSelf);
                return game;
            }
            case "cleared":
            {
                var game = Aiming(LevelDriver.Level(withHost: true));
                // Despite its name, this call leads to the cleared screen, the one with
                // `NextButton` and `LevelsButton`.
                game.Hud().GameOver();
                game.Step();
                return game;
            }
            case "gift":
            case "round over":
            {
                var game = Aiming(LevelDriver.Level(withHost: true));
                // Sets up the last miss of a round: no ball left in the count and none on the
                // rack. Both must be done before `Miss`, which then brings up the gift offer.
                game.Hud().nCurBall = 0;
                foreach (var name in ShootBallContainer.BallNames) game.Find(name).SetParent(null);
                // Declining the gift offer is what leads on to the round-over screen, so both
                // screens share this set-up.
                game.Miss("1");
                // Declined without a click, which would hide the ring until the next key.
                if (screen == "round over") game.Rack().clickNo();
                game.Step();
                return game;
            }
            default:
                return Loaded(screen);
        }
    }

    [Fact]
    public void On_the_map_reached_by_a_click_the_first_arrow_moves_the_focus_so_right_then_left_starts_the_current_level()
    {
        using var game = Loaded(StartScene.Name, rewarded: false);
        // Stored before the map opens. With level 3 as the last one done, the map puts the focus
        // on level 4.
        game.Store.SetInt("LastLevel", 3);
        game.TapButton("PlayButton");
        game.StepUntil(() => game.ActiveScene == SelectLevelScene.Name, 2f, "the level map opens");
        game.Step(3);
        var focus = game.Runtime.Ui.Focus;
        Assert.Equal("4", focus.Focused!.GameObject.Name);
        // The first arrow must move the focus and not merely show the ring. Right goes from 4 to 5
        // and Left returns to 4; had Right only shown the ring, Left would have moved off 4 and
        // Enter would not start it.
        game.PressKey(Key.Right);
        Assert.Equal("5", focus.Focused!.GameObject.Name);
        Assert.True(focus.Shown);
        game.PressKey(Key.Left);
        game.PressKey(Key.Enter);
        Assert.Equal(4, game.Store.GetInt("currentlvl", 0));
    }

    private static GameHarness Loaded(string scene, bool rewarded = true)
    {
        // The reward setting is made before the scene loads, because the map's offer depends on
        // it. `Host` is present since `withHost` is true.
        var game = GameHarness.Load(scene, withHost: true, h => h.Host!.Reward = rewarded);
        game.Step(3);
        return game;
    }

    /// <summary>The level with its rack ready to shoot (past the start of the round).</summary>
    private static GameHarness Aiming(GameHarness game)
    {
        // Here a true `StopShooting` marks the rack as ready, whatever the name suggests. A shot
        // key sent earlier could fall into the start of the round. The wait fails the test after 3
        // s of game time.
        game.StepUntil(() => game.Rack().StopShooting, 3f, "the rack is ready");
        return game;
    }
}
