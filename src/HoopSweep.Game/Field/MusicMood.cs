using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Field;

/// <summary>
/// Keeps the background music playing and sets its mood for the scene it is in: calm on the front
/// screen and the level map, lively in play. The music itself carries on across scene loads.
/// </summary>
public sealed class MusicMood : Component
{
    public const float Calm = 0f;
    public const float Lively = 1f;

    public float Intensity = Calm;

    protected override void OnEnabled()
    {
        var audio = Runtime.Platform.Audio;
        if (audio.Music is not MusicTrack track) audio.Music = track = new MusicTrack();
        track.Intensity = Intensity;
    }
}
