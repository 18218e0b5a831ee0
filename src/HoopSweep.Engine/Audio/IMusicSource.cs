namespace HoopSweep.Engine.Audio;

/// <summary>
/// A piece of music produced while it plays, block by block, rather than held whole in memory.
/// Rendered on the audio thread: it must not allocate, block or touch game objects.
/// </summary>
public interface IMusicSource
{
    /// <summary>Writes the next samples (mono, −1 to 1) at the mixer's rate, replacing what is in the buffer.</summary>
    void Render(Span<float> buffer, int sampleRate);
}
