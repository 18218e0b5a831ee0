using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// Plays the shot and goal sounds and carries the start screen's sound switch, which mutes the effects or
/// brings back their saved volume (the music has its own). It outlives scene loads so that the level scene
/// hears it. The first front screen builds it and every later one hands it its own switch, so exactly one
/// lives and it is the one whose switch is on screen. It plays the shot and goal sounds on the round's
/// <see cref="ShotFired"/> and <see cref="GoalScored"/>.
/// </summary>
public sealed class Audiomanager : Component
{
    public UiButton? Sound_button;
    public Sprite? soundoff;
    public Sprite? soundon;
    public AudioSource? myaudio;
    public AudioClip? shootsound;
    public AudioClip? goalsuccess;

    protected override void OnCreated()
    {
        Runtime.ClaimUnique(this);
        GameObject.SurvivesSceneLoads = true;
        Subscribe<ShotFired>(_ => myshootsound());
        Subscribe<GoalScored>(_ => mygoalsound());
        // The switch shows the saved state from the front screen's first drawn frame, and both channels
        // play at their saved levels from the start.
        SoundChannel.Music.Apply(Runtime);
        if (Runtime.Scenes.ActiveName == SceneNames.Start) ShowState(SoundChannel.Effects.IsOn(Runtime.Store));
    }

    /// <summary>The sound switch's press: toggles the saved state, the switch's picture and the effects' volume.</summary>
    public void Sound()
    {
        bool on = SoundChannel.Effects.IsOn(Runtime.Store);
        SoundChannel.Effects.SetOn(Runtime, !on);
        ShowState(!on);
    }

    public void myshootsound() => myaudio?.PlayOneShot(shootsound);

    /// <summary>The goal, two semitones higher for every goal of the streak so far, an octave at most.</summary>
    public void mygoalsound()
    {
        // Outside a level there is no round, and so no streak.
        int streak = Math.Max(0, Runtime.Unique<RoundModel>()?.Streak.Value ?? 0);
        myaudio?.PlayOneShot(goalsuccess, pitch: GoalPitch(streak));
    }

    public static float GoalPitch(int streak) => MathF.Pow(2f, Math.Min(2 * streak, 12) / 12f);

    /// <summary>The switch's picture, and the effects at their saved level (silent while off).</summary>
    private void ShowState(bool on)
    {
        SoundChannel.Effects.Apply(Runtime);
        ShowPicture(on);
    }

    // The settings' slider turns the switch off at 0 and on above it: the picture follows.
    protected override void OnFrame()
    {
        if (Sound_button is { IsDestroyed: false }) ShowPicture(SoundChannel.Effects.IsOn(Runtime.Store));
    }

    private void ShowPicture(bool on)
    {
        var image = Sound_button is { IsDestroyed: false } button ? button.GameObject.GetComponent<UiImage>() : null;
        if (image is not null) image.Sprite = on ? soundon : soundoff;
    }
}
