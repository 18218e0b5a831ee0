namespace HoopSweep.Game.Art;

/// <summary>
/// A state-variable band-pass at a fixed centre: noise through it becomes a pitched hiss or slap.
/// Damping runs from near 0 (a ringing tone) to 2 (a broad band).
/// </summary>
internal sealed class Resonator(float centre, float damping)
{
    private readonly float _f = 2f * MathF.Sin(MathF.PI * centre / Sounds.SampleRate);
    private float _low, _band;

    public float Next(float input)
    {
        _low += _f * _band;
        _band += _f * (input - _low - damping * _band);
        return _band;
    }
}
