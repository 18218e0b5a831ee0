/*
 * Checks an audio output that exists before its device does. A sound played before Attach is
 * dropped, while the volumes and music set by then are handed to the device; afterwards settings
 * pass through to it, and a second Attach throws.
 */
using HoopSweep.Engine.Audio;

namespace HoopSweep.Engine.Tests.Audio;

public class LateAudioOutputTests
{
    private sealed class Tune : IMusicSource
    {
        public void Render(Span<float> buffer, int sampleRate) => buffer.Clear();
    }

    [Fact]
    public void Until_the_device_comes_sounds_go_nowhere_and_the_volumes_and_music_wait_for_it()
    {
        var clip = new AudioClip("bounce", 44100, new short[8]);
        var tune = new Tune();
        var late = new LateAudioOutput { Volume = 0.5f, EffectsVolume = 0f, MusicVolume = 0.25f, Music = tune };
        late.PlayOneShot(clip);
        Assert.False(late.HasDevice);

        var device = new SilentAudioOutput();
        late.Attach(device);
        Assert.Empty(device.Played);
        Assert.Equal((0.5f, 0f, 0.25f, (IMusicSource?)tune), (device.Volume, device.EffectsVolume, device.MusicVolume, device.Music));

        // From now on everything goes to the device, and is read back from it.
        late.PlayOneShot(clip, 0.8f);
        late.EffectsVolume = 1f;
        late.Music = null;
        Assert.Equal(["bounce"], device.Played);
        Assert.Equal((1f, (IMusicSource?)null), (device.EffectsVolume, device.Music));
        // Set on the device itself, so reading 0.75 through late shows that the value comes from
        // the device and not from the 0.5 set earlier.
        device.Volume = 0.75f;
        Assert.Equal(0.75f, late.Volume);
        Assert.Throws<InvalidOperationException>(() => late.Attach(new SilentAudioOutput()));
    }
}
