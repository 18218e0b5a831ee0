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
        // The goal is heard on the frame it is seen: as the ball drops through the rim.
        Subscribe<GoalPaidOff>(_ => mygoalsound());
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
    public void mygoalsound() => PlayGoal(Math.Max(0, Runtime.Unique<RoundModel>()?.Streak.Value ?? 0));

    // Outside a level there is no round, and so no streak.
    private void PlayGoal(int streakSoFar) => myaudio?.PlayOneShot(goalsuccess, GoalGain(streakSoFar), GoalPitch(streakSoFar));

    public static float GoalPitch(int streak) => MathF.Pow(2f, GoalSemitones(streak) / 12f);

    /// <summary>
    /// The goal's gain, so that it is as loud at every step of the streak as the first goal: played
    /// higher it is shorter, and measured through the mixer it loses about 0.15 dB a semitone, which
    /// the gain gives back from headroom the first goals leave (so the octave plays at full gain).
    /// </summary>
    public static float GoalGain(int streak) => MathF.Pow(10f, GoalDbPerSemitone * (GoalSemitones(streak) - MostSemitones) / 20f);

    public const float GoalDbPerSemitone = 0.15f;
    private const int MostSemitones = 12;

    private static int GoalSemitones(int streak) => Math.Min(2 * Math.Max(0, streak), MostSemitones);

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
