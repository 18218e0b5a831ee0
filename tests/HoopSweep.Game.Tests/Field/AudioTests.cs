using HoopSweep.Engine.Audio;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Field;
using HoopSweep.Game.Host;
using HoopSweep.Game.Scenes;
using HoopSweep.Game.Tests.Harness;

namespace HoopSweep.Game.Tests.Field;

public class AudioTests
{
    private static SilentAudioOutput Output(GameHarness game) => (SilentAudioOutput)game.Runtime.Platform.Audio;

    private static GameHarness FrontScreen(Action<GameHarness>? beforeLoad = null) => GameHarness.Load(StartScene.Name, beforeLoad: beforeLoad);

    [Fact]
    public void On_a_fresh_store_sound_is_on_and_the_first_press_saves_0_and_mutes()
    {
        using var game = FrontScreen();
        // The front screen's music manager rewrites the volume every frame; take it away to see the switch alone.
        game.Runtime.Destroy(game.Find("MusicManager"));
        game.Step();
        var manager = game.Get<Audiomanager>();
        var switchImage = game.Find("SoundButton").GetComponent<UiImage>()!;
        Assert.Equal(1f, Output(game).Volume);
        Assert.Same(manager.soundon, switchImage.Sprite);

        game.TapButton("SoundButton");
        Assert.Equal(0, game.Store.GetInt("Sound", -1));
        Assert.Equal(0f, Output(game).Volume);
        Assert.Same(manager.soundoff, switchImage.Sprite);

        game.TapButton("SoundButton");
        Assert.Equal(1, game.Store.GetInt("Sound", -1));
        Assert.Equal(1f, Output(game).Volume);
    }

    [Fact]
    public void A_saved_sound_off_is_applied_when_the_front_screen_opens()
    {
        using var game = FrontScreen(g => g.Store.SetInt("Sound", 7));
        game.Runtime.Destroy(game.Find("MusicManager"));
        game.Step();
        Assert.Equal(0f, Output(game).Volume);
        Assert.Same(game.Get<Audiomanager>().soundoff, game.Find("SoundButton").GetComponent<UiImage>()!.Sprite);
    }

    [Fact]
    public void A_music_manager_overrides_the_sound_switch_every_frame()
    {
        using var game = FrontScreen();
        game.Step();
        Assert.Equal(1, game.Store.GetInt("music", -1));

        game.TapButton("SoundButton");
        Assert.Equal(0, game.Store.GetInt("Sound", -1));
        Assert.Equal(1f, Output(game).Volume);
    }

    [Theory]
    [InlineData("music_on", 0, false)]
    [InlineData("music_off", 1, true)]
    public void The_music_indicators_switch_the_music_and_the_volume_on_the_next_frame(string pressed, int saved, bool nowOn)
    {
        using var game = FrontScreen(g => g.Store.SetInt("music", 1 - saved));
        game.Step();
        game.TapButton(pressed);
        Assert.Equal(saved, game.Store.GetInt("music", -1));
        game.Step();
        Assert.Equal(nowOn ? 1f : 0f, Output(game).Volume);
        Assert.Equal(nowOn, game.Find("music_on").ActiveSelf);
        Assert.Equal(!nowOn, game.Find("music_off").ActiveSelf);
    }

    [Fact]
    public void A_music_value_other_than_0_or_1_leaves_the_volume_and_the_indicators_alone()
    {
        using var game = FrontScreen(g => g.Store.SetInt("music", 5));
        Output(game).Volume = 0.4f;
        game.Runtime.Destroy(game.Get<Audiomanager>().GameObject);
        game.Step(3);
        Assert.Equal(0.4f, Output(game).Volume);
        Assert.True(game.Find("music_on").ActiveSelf);
        Assert.True(game.Find("music_off").ActiveSelf);
        Assert.Equal(5, game.Store.GetInt("music", -1));
    }

    [Fact]
    public void Exactly_one_sound_manager_and_one_receiver_live_after_many_front_screen_loads_and_it_is_the_newest()
    {
        using var game = FrontScreen();
        for (int i = 0; i < 4; i++)
        {
            game.Step();
            game.Runtime.Scenes.LoadNow(StartScene.Name);
        }
        game.Step();
        var manager = Assert.Single(game.Runtime.FindObjectsOfType<Audiomanager>(includeInactive: true));
        Assert.False(manager.Sound_button!.IsDestroyed);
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
        Assert.Equal(["shot", "goal", "shot"], Output(game).Played);
    }

    [Fact]
    public void The_synthesised_clips_are_short_audible_and_end_in_silence()
    {
        foreach (var clip in new[] { Sounds.Shot, Sounds.Goal })
        {
            Assert.InRange(clip.DurationSeconds, 0.1, 1.0);
            Assert.InRange(clip.Samples.Max(s => Math.Abs((int)s)), short.MaxValue / 2, short.MaxValue);
            Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 64);
        }
    }
}
