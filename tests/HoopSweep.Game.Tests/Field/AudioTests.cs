/*
 * Checks what the player would hear by reading the silent output, which keeps the volumes and
 * records the name, pitch and gain of the sounds played. The store key "Sound" governs the effects
 * volume and "music" the music volume, and the tests set these keys before a scene loads or tap
 * the switches on screen. The Audiomanager is created on the front screen and survives scene
 * loads, so tests of the shot and goal sounds go through that screen first. Tests of impacts and
 * the net load the level directly.
 */
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;
using HoopSweep.Game.Tests.Play;
using System.Numerics;

namespace HoopSweep.Game.Tests.Field;

public class AudioTests
{
    /// <summary>
    /// The cast relies on the harness running with the silent output; with another output it would
    /// throw.
    /// </summary>
    private static SilentAudioOutput Output(GameHarness game) => (SilentAudioOutput)game.Runtime.Platform.Audio;

    /// <summary>
    /// Values the callback puts in the store are there before the scene reads them, as a saved
    /// game's would be.
    /// </summary>
    private static GameHarness FrontScreen(Action<GameHarness>? beforeLoad = null) => GameHarness.Load(StartScene.Name, beforeLoad: beforeLoad);

    [Fact]
    public void On_a_fresh_store_sound_is_on_and_the_switch_mutes_on_its_screen_for_good()
    {
        using var game = FrontScreen();
        game.Step();
        var manager = game.Get<Audiomanager>();
        var switchImage = game.Find("SoundButton").GetComponent<UiImage>()!;
        Assert.Equal(1f, Output(game).EffectsVolume);
        Assert.Same(manager.soundon, switchImage.Sprite);

        game.TapButton("SoundButton");
        // The default of -1 tells a key that was never written from a saved 0.
        Assert.Equal(0, game.Store.GetInt("Sound", -1));
        // Nothing on the front screen sets the volume back on the next frames.
        game.Step(30);
        Assert.Equal(0f, Output(game).EffectsVolume);
        Assert.Same(manager.soundoff, switchImage.Sprite);
        Assert.Null(game.Runtime.FindObjectOfType<MusicManager>(includeInactive: true));

        game.TapButton("SoundButton");
        Assert.Equal(1, game.Store.GetInt("Sound", -1));
        Assert.Equal(1f, Output(game).EffectsVolume);
    }

    [Fact]
    public void A_saved_sound_off_is_applied_when_the_front_screen_opens()
    {
        // Neither 0 nor 1: here the value 7 counts as off, whereas the music switch ignores a
        // value it does not know.
        using var game = FrontScreen(g => g.Store.SetInt("Sound", 7));
        game.Step(3);
        Assert.Equal(0f, Output(game).EffectsVolume);
        Assert.Same(game.Get<Audiomanager>().soundoff, game.Find("SoundButton").GetComponent<UiImage>()!.Sprite);
    }

    /// <summary>The level scene with its pause dialog open, where the music switch is.</summary>
    private static GameHarness PauseDialog(Action<GameHarness>? beforeLoad = null)
    {
        var game = GameHarness.Load(LevelScene.Name, beforeLoad: beforeLoad);
        game.Step();
        game.TapButton("PauseBtn");
        return game;
    }

    [Theory]
    [InlineData("music_on", 0, false)]
    [InlineData("music_off", 1, true)]
    public void The_music_switch_in_the_pause_dialog_switches_the_music_on_the_next_frame(string pressed, int saved, bool nowOn)
    {
        // The store starts at the opposite value, so the tap has something to change: the row that
        // ends at 0 starts at 1, with "music_on" as the button to press.
        using var game = PauseDialog(g => g.Store.SetInt("music", 1 - saved));
        game.Step();
        game.TapButton(pressed);
        Assert.Equal(saved, game.Store.GetInt("music", -1));
        // The tap writes the store at once, but the volume and the two indicators are read only
        // after this frame. The longer run below shows that the volume then stays put.
        game.Step();
        Assert.Equal(nowOn ? 1f : 0f, Output(game).MusicVolume);
        Assert.Equal(nowOn, game.Find("music_on").ActiveSelf);
        Assert.Equal(!nowOn, game.Find("music_off").ActiveSelf);
        game.Step(30);
        Assert.Equal(nowOn ? 1f : 0f, Output(game).MusicVolume);
    }

    [Fact]
    public void The_level_creates_the_music_key_and_a_value_other_than_0_or_1_leaves_the_music_and_the_indicators_alone()
    {
        // Read straight after the load, without a step, so the key must be written while the scene
        // loads. This game is disposed before the next one is made.
        using (var fresh = GameHarness.Load(LevelScene.Name)) Assert.Equal(1, fresh.Store.GetInt("music", -1));

        using var game = PauseDialog(g => g.Store.SetInt("music", 5));
        // A volume that neither switch position would set, so a write of 0 or 1 by the level would
        // show.
        Output(game).MusicVolume = 0.4f;
        game.Step(3);
        Assert.Equal(0.4f, Output(game).MusicVolume);
        Assert.True(game.Find("music_on").ActiveSelf);
        Assert.True(game.Find("music_off").ActiveSelf);
        Assert.Equal(5, game.Store.GetInt("music", -1));
    }

    /// <summary>The ways into the pause dialog, where the music switch is: its button, or the window losing focus.</summary>
    public static TheoryData<bool, bool, bool> Switches => new()
    {
        { false, true, false },
        { false, true, true },
        { true, false, false },
        { true, false, true },
        { false, false, true },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_sound_switch_governs_the_effects_and_the_music_switch_the_music_and_neither_the_other(bool soundOn, bool musicOn, bool byFocusLoss)
    {
        // Music is saved as on, so that "music_on" is the button to tap in the rows that turn it
        // off.
        using var game = FrontScreen(g => g.Store.SetInt("music", 1));
        game.Step();
        if (!soundOn) game.TapButton("SoundButton");
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        if (byFocusLoss)
        {
            // Stands in for the pause button: the lost focus must open the dialog by itself, or
            // the music switch tapped below would not be there.
            game.Runtime.Input.FeedFocusLost();
            game.Step(2);
        }
        else game.TapButton("PauseBtn");
        if (!musicOn) game.TapButton("music_on");
        game.Step(3);

        // The overall volume stays full whatever the switches say; each acts only on its own
        // channel.
        Assert.Equal(1f, Output(game).Volume);
        Assert.Equal(soundOn ? 1f : 0f, Output(game).EffectsVolume);
        Assert.Equal(musicOn ? 1f : 0f, Output(game).MusicVolume);
        // The sound key is read with a default of 1, since a row with sound on never taps its
        // switch. The music key was saved above, so -1 would mean it was lost.
        Assert.Equal((soundOn ? 1 : 0, musicOn ? 1 : 0), (game.Store.GetInt("Sound", 1), game.Store.GetInt("music", -1)));
    }

    [Theory]
    [InlineData(HealthScene.Name)]
    [InlineData(StartScene.Name)]
    [InlineData(SelectLevelScene.Name)]
    [InlineData(LevelScene.Name)]
    public void A_saved_music_switch_that_is_off_is_silent_from_the_first_frame_of_every_scene(string scene)
    {
        // The output is first turned up to full, so the silence found after one frame must come
        // from the game and not from a volume that was already 0.
        using var game = GameHarness.Load(scene, beforeLoad: h =>
        {
            h.Store.SetInt("music", 0);
            ((SilentAudioOutput)h.Runtime.Platform.Audio).MusicVolume = 1f;
        });
        game.Step();
        Assert.Equal(0f, Output(game).MusicVolume);
    }

    [Fact]
    public void Exactly_one_sound_manager_and_one_receiver_live_after_many_front_screen_loads_and_the_switch_on_screen_is_its()
    {
        using var game = FrontScreen();
        // With the load in FrontScreen this makes five loads. A manager created on each and kept
        // across loads would pile up and fail the count below.
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            game.Runtime.Scenes.LoadNow(StartScene.Name);
        }
        game.Step();
        var manager = Assert.Single(game.Runtime.FindObjectsOfType<Audiomanager>(includeInactive: true));
        // The surviving manager must hold the newest screen's button; one kept from an earlier
        // load would be destroyed and its taps lost.
        Assert.False(manager.Sound_button!.IsDestroyed);
        Assert.Same(game.Button("SoundButton"), manager.Sound_button);
        Assert.True(manager.GameObject.SurvivesSceneLoads);
        Assert.Single(game.Runtime.FindObjectsOfType<RewardNode>(includeInactive: true));
    }

    [Fact]
    public void The_shot_and_goal_sounds_overlap_on_the_surviving_manager()
    {
        using var game = FrontScreen();
        game.Step();
        game.Runtime.Scenes.LoadNow(HealthScene.Name);
        var manager = game.Runtime.FindObjectOfType<Audiomanager>()!;
        manager.myshootsound();
        manager.mygoalsound();
        manager.myshootsound();
        // The list keeps the order of play, and the second shot is there although the same clip
        // was played just before.
        Assert.Equal(["shot", "goal", "shot"], Output(game).Played);
    }

    [Fact]
    public void The_synthesised_clips_are_short_audible_and_end_in_silence()
    {
        foreach (var clip in new[] { Sounds.Shot, Sounds.Goal })
        {
            Assert.InRange(clip.DurationSeconds, 0.1, 1.5);
            // Samples are widened to int because Math.Abs throws for the lowest short value. The
            // peak must reach at least half of full scale.
            Assert.InRange(clip.Samples.Max(s => Math.Abs((int)s)), short.MaxValue / 2, short.MaxValue);
        }
        // Every clip rings out before it ends: its last 20 ms lie 60 dB under its peak, so none is cut off.
        foreach (var clip in Sounds.All)
        {
            int peak = clip.Samples.Max(s => Math.Abs((int)s));
            // A fiftieth of the sample rate is 20 ms of samples. With a peak of 20000 the tail may
            // reach 21: 20 from the division and 1 to spare for rounding.
            int tail = clip.Samples.TakeLast(clip.SampleRate / 50).Max(s => Math.Abs((int)s));
            Assert.True(tail <= peak / 1000 + 1, $"{clip.Name} ends at {tail} against a peak of {peak}");
            Assert.InRange(clip.DurationSeconds, 0.04, 3.0);
        }
    }

    /// <summary>A level reached from the front screen, whose sound manager plays the shot and the goal.</summary>
    private static GameHarness LevelWithSound(int level)
    {
        // The level number is saved before the first load, and the front screen comes first
        // because the level is to use the manager created there.
        var game = FrontScreen(g => g.Store.SetInt("currentlvl", level));
        game.Step();
        game.Runtime.Scenes.LoadNow(LevelScene.Name);
        game.Step();
        return game;
    }

    [Fact]
    public void The_goal_is_heard_on_the_frame_the_ball_drops_through_the_rim_and_once()
    {
        using var game = LevelWithSound(1);
        var output = Output(game);
        var payoff = game.Get<GoalPayoff>();
        game.DropThroughHoop("1");
        // Silence is checked before each frame, so a goal sounded ahead of the payoff fails. The
        // limit of 120 frames stops a ball that misses from looping forever, and the next check
        // then reports it.
        for (int f = 0; f < 120 && payoff.Fired == 0; f++)
        {
            Assert.DoesNotContain("goal", output.Played);
            game.Step();
        }
        Assert.Equal(1, payoff.Fired);
        Assert.Single(output.Played, "goal");
        // The trigger below the rim counts the goal a few frames later: it is not heard a second time.
        game.StepSeconds(1f);
        // Shows that the trigger really counted the goal, without which hearing a single sound
        // would prove nothing.
        Assert.True(game.Hud().nBallNum > 0);
        Assert.Single(output.Played, "goal");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_goal_of_a_streak_is_played_higher_and_as_loud_and_its_payoff_grows_a_little(int streakSoFar)
    {
        using var game = LevelWithSound(4);
        game.SetStreak(streakSoFar);
        var output = Output(game);
        var payoff = game.Get<GoalPayoff>();
        game.DropThroughHoop("1");
        game.StepUntil(() => payoff.Fired == 1, 2f, "the payoff");
        // Played, Pitches and Gains run in parallel, so the position of "goal" in one finds its
        // pitch and gain in the others.
        int i = output.Played.IndexOf("goal");
        Assert.Equal(Audiomanager.GoalPitch(streakSoFar), output.Pitches[i]);
        Assert.Equal(Audiomanager.GoalGain(streakSoFar), output.Gains[i]);
        // Growth starts at exactly 1 for a streak of 0, rises by GrowthPerGoal for each earlier
        // goal and stops rising at GrowthStreak - 1 of them. The 3 is the number of decimals
        // compared.
        Assert.Equal(1f + GoalPayoff.GrowthPerGoal * Math.Min(streakSoFar, GoalPayoff.GrowthStreak - 1), payoff.Growth, 3);
    }

    [Fact]
    public void Impacts_vary_in_pitch_within_their_spread()
    {
        using var game = GameHarness.Load(LevelScene.Name);
        game.Step();
        var output = Output(game);
        for (int shot = 0; shot < 3; shot++)
        {
            game.TapCourt();
            game.StepSeconds(3f);
        }
        string[] impacts = ["rim", "board", "pole", "floor", "wall"];
        // Each name is joined to its pitch and gain before the filter, which would otherwise shift
        // the positions.
        var heard = output.Played.Select((name, i) => (name, pitch: output.Pitches[i], gain: output.Gains[i]))
            .Where(p => impacts.Contains(p.name)).ToList();
        Assert.True(heard.Count >= 3, $"{heard.Count} impacts heard");
        Assert.All(heard, p => Assert.InRange(p.pitch, 1f - ImpactSound.PitchSpread, 1f + ImpactSound.PitchSpread));
        // The range check alone would pass if every impact had a pitch of 1, so at least two
        // different values are required.
        Assert.True(heard.Select(p => p.pitch).Distinct().Count() > 1, "every impact at one pitch");
        Assert.True(heard.Select(p => p.gain).Distinct().Count() > 1, "every impact at one level");
    }

    [Theory]
    [InlineData(0.2f, 0.5f, -3f, true)]
    [InlineData(0.25f, -1.4f, 7f, false)]
    public void The_net_swishes_only_for_a_ball_on_its_way_down(float dx, float dy, float speedY, bool swishes)
    {
        using var game = GameHarness.Load(LevelScene.Name);
        game.Step();
        // The first row starts half a unit above the rim's centre and falls; the second starts 1.4
        // below it and rises, so passing the net upwards must stay silent.
        game.Drop("2", LevelScene.RimCentre + new Vector2(dx, dy), new Vector2(0, speedY));
        game.StepSeconds(0.8f);
        Assert.Equal(swishes, Output(game).Played.Contains("swish"));
    }
}
