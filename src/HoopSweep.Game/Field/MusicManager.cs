using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Field;

/// <summary>
/// The music switch: applies the saved "music" state (with the music's saved volume) to the music's own gain and
/// its two indicators every frame; the effects keep theirs.
/// </summary>
public sealed class MusicManager : Component
{
    public GameObject? music_on;
    public GameObject? music_off;

    protected override void OnCreated()
    {
        if (!SavedKeys.Music.IsSaved(Runtime.Store)) SavedKeys.Music.Write(Runtime.Store, 1);
    }

    protected override void OnFrame()
    {
        int music = SavedKeys.Music.Read(Runtime.Store);
        if (music is not (0 or 1)) return;
        bool on = music == 1;
        SoundChannel.Music.Apply(Runtime);
        music_on?.SetActive(on);
        music_off?.SetActive(!on);
    }

    /// <summary>Saves the state for the next frame to apply; the music buttons pass 1 (on) and 0 (off).</summary>
    public void setMusic(int num) => SavedKeys.Music.Write(Runtime.Store, num);
}
