using HoopSweep.Engine;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Storage;
using HoopSweep.Game.Progress;

namespace HoopSweep.Game.Field;

/// <summary>
/// The effects or the music as the player sets them: a switch (the front screen's sound switch, the pause
/// dialog's music switch) and a volume in percent (the settings' sliders). The mixer's gain for the channel is
/// the volume while the switch is on and silence while it is off, so a switch and its slider always agree:
/// the slider shows 0 while the switch is off, and a slider moved to 0 turns the switch off and keeps the volume
/// the switch brings back.
/// </summary>
public sealed class SoundChannel
{
    public const int FullVolume = 100;

    /// <summary>The shot, the goal, the impacts and every other effect.</summary>
    public static readonly SoundChannel Effects = new(SavedKeys.EffectsVolume,
        store => SavedKeys.Sound.Read(store) == 1, (store, on) => SavedKeys.Sound.Write(store, on ? 1 : 0), (audio, gain) => audio.EffectsVolume = gain);

    /// <summary>The music; its switch counts as on until it is first saved, as the music manager creates it on.</summary>
    public static readonly SoundChannel Music = new(SavedKeys.MusicVolume,
        store => !SavedKeys.Music.IsSaved(store) || SavedKeys.Music.Read(store) != 0, (store, on) => SavedKeys.Music.Write(store, on ? 1 : 0),
        (audio, gain) => audio.MusicVolume = gain);

    private readonly SavedIntKey _volume;
    private readonly Func<ISettingsStore, bool> _isOn;
    private readonly Action<ISettingsStore, bool> _setOn;
    private readonly Action<IAudioOutput, float> _setGain;

    private SoundChannel(SavedIntKey volume, Func<ISettingsStore, bool> isOn, Action<ISettingsStore, bool> setOn, Action<IAudioOutput, float> setGain)
    {
        _volume = volume;
        _isOn = isOn;
        _setOn = setOn;
        _setGain = setGain;
    }

    public bool IsOn(ISettingsStore store) => _isOn(store);

    /// <summary>The volume the switch plays at, 1 to 100 (a hand-edited value out of range counts as its nearest).</summary>
    public int Volume(ISettingsStore store) => Math.Clamp(_volume.Read(store), 1, FullVolume);

    /// <summary>What the slider shows: the volume, or 0 while the switch is off.</summary>
    public int Level(ISettingsStore store) => IsOn(store) ? Volume(store) : 0;

    /// <summary>
    /// The mixer's gain: the level's square, so that the slider's middle sounds about half as loud rather
    /// than hardly quieter.
    /// </summary>
    public float Gain(ISettingsStore store)
    {
        float share = Level(store) / (float)FullVolume;
        return share * share;
    }

    /// <summary>The slider: saves the level (0 turns the switch off and keeps the volume) and applies it at once.</summary>
    public void SetLevel(GameRuntime runtime, int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        if (percent > 0) _volume.Write(runtime.Store, percent);
        _setOn(runtime.Store, percent > 0);
        Apply(runtime);
    }

    /// <summary>The switch: saves it and applies the channel's gain at once.</summary>
    public void SetOn(GameRuntime runtime, bool on)
    {
        _setOn(runtime.Store, on);
        Apply(runtime);
    }

    public void Apply(GameRuntime runtime) => _setGain(runtime.Platform.Audio, Gain(runtime.Store));
}
