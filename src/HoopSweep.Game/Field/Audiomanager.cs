using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// Plays the shot and goal sounds and carries the start screen's sound switch, which sets the effects'
/// volume (the music has its own). It outlives scene loads so that the level scene finds it. Every load of the start
/// scene brings a new one: the newest takes over and the older copies are destroyed, so exactly one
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
        foreach (var older in Runtime.FindObjectsOfType<Audiomanager>(includeInactive: true))
            if (older != this) Runtime.Destroy(older.GameObject);
        Subscribe<ShotFired>(_ => myshootsound());
        Subscribe<GoalScored>(_ => mygoalsound());
        // The switch shows the saved state from the front screen's first drawn frame.
        if (Runtime.Scenes.ActiveName == SceneNames.Start) ShowState(SavedKeys.Sound.Read(Runtime.Store) == 1);
    }

    protected override void OnFirstFrame() => GameObject.SurvivesSceneLoads = true;

    /// <summary>The sound switch's press: toggles the saved state, the switch's picture and the effects' volume.</summary>
    public void Sound()
    {
        bool on = SavedKeys.Sound.Read(Runtime.Store) == 1;
        SavedKeys.Sound.Write(Runtime.Store, on ? 0 : 1);
        ShowState(!on);
    }

    public void myshootsound() => myaudio?.PlayOneShot(shootsound);

    /// <summary>The goal, two semitones higher for every goal of the streak so far, an octave at most.</summary>
    public void mygoalsound()
    {
        int streak = Math.Max(0, Runtime.FindObjectOfType<Wall>()?.countofgoalssuccess ?? 0);
        myaudio?.PlayOneShot(goalsuccess, pitch: GoalPitch(streak));
    }

    public static float GoalPitch(int streak) => MathF.Pow(2f, Math.Min(2 * streak, 12) / 12f);

    private void ShowState(bool on)
    {
        Runtime.Platform.Audio.EffectsVolume = on ? 1f : 0f;
        var image = Sound_button?.GameObject.GetComponent<UiImage>();
        if (image is not null) image.Sprite = on ? soundon : soundoff;
    }
}
