namespace HoopSweep.Engine.Audio;

/// <summary>A sound held as mono 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
        PlayedLine = "sound: " + name;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    public double DurationSeconds => (double)Samples.Length / SampleRate;

    /// <summary>The debug line written each time the clip plays, made once.</summary>
    public string PlayedLine { get; }
}
