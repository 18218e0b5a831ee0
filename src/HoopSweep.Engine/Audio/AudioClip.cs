namespace HoopSweep.Engine.Audio;

/// <summary>A sound held as mono 16-bit PCM samples.</summary>
public sealed class AudioClip
{
    private readonly short[]? _samples;
    private readonly Lazy<short[]>? _made;

    public AudioClip(string name, int sampleRate, short[] samples)
        : this(name, sampleRate) => _samples = samples;

    /// <summary>
    /// A clip whose samples are made the first time they are needed (a synthesised sound): a game that
    /// holds its sounds from the start then makes each one only once it is played or made ahead.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<short[]> make)
        : this(name, sampleRate) => _made = new Lazy<short[]>(make);

    private AudioClip(string name, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        PlayedLine = "sound: " + name;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public short[] Samples => _samples ?? _made!.Value;
    public double DurationSeconds => (double)Samples.Length / SampleRate;

    /// <summary>The debug line written each time the clip plays, made once.</summary>
    public string PlayedLine { get; }
}
