using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Field;

/// <summary>
/// The sound of a ball striking this surface, as loud as the impact is fast. A ball that rattles on
/// the surface sounds at most once in <see cref="Interval"/> seconds (never less than a tenth), however many contacts it makes.
/// No two impacts sound quite alike: each is pitched up to 4 % either way and set up to 2 dB either
/// side of 2 dB under its loudness, from a generator of its own, so the game's random numbers (and
/// with them a replay) never depend on what was heard.
/// </summary>
public sealed class ImpactSound : Component
{
    public const float DefaultInterval = 0.1f;
    private const int Tracked = 4;
    public const float PitchSpread = 0.04f;
    public const float LevelSpreadDb = 2f;

    public AudioClip? Clip;

    /// <summary>The shortest time between two sounds of one ball here.</summary>
    public float Interval = DefaultInterval;

    /// <summary>Impact speeds (units a second) from silent to full loudness.</summary>
    public float QuietSpeed = 1f;
    public float LoudSpeed = 12f;

    /// <summary>Sounds only for a ball on its way down (the net: a ball rising into it from below makes no swish).</summary>
    public bool OnlyFalling;

    /// <summary>Told of every impact loud enough to hear, with its loudness (the rim's shiver).</summary>
    public HoopMotion? Motion;

    private readonly GameObject?[] _recent = new GameObject?[Tracked];
    private readonly float[] _recentAt = new float[Tracked];
    private ArtRandom _variation = new(97);

    /// <summary>The loudness of an impact at a speed: nothing below the quiet speed, full from the loud one.</summary>
    public float Loudness(float speed) => Math.Clamp((speed - QuietSpeed) / (LoudSpeed - QuietSpeed), 0f, 1f);

    protected override void OnContactBegin(Contact contact)
    {
        if (Clip is null || contact.OtherObject.GetComponent<PhysicsBody>() is not { } ball) return;
        if (OnlyFalling && ball.Velocity.Y >= 0f) return;
        var own = GameObject.GetComponent<PhysicsBody>();
        float speed = (ball.Velocity - (own?.Velocity ?? default)).Length();
        float gain = Loudness(speed);
        if (gain <= 0f || !Due(contact.OtherObject)) return;
        float pitch = 1f + (_variation.Next() * 2f - 1f) * PitchSpread;
        float levelDb = (_variation.Next() * 2f - 2f) * LevelSpreadDb;
        Runtime.PlaySound(Clip, gain * MathF.Pow(10f, levelDb / 20f), pitch);
        Motion?.Shiver(gain);
    }

    /// <summary>True when this ball has not sounded here within the interval; then it is marked as sounding now.</summary>
    private bool Due(GameObject ball)
    {
        float now = Runtime.Clock.SinceSceneLoad;
        int slot = -1, oldest = 0;
        for (int i = 0; i < Tracked; i++)
        {
            if (_recent[i] == ball) slot = i;
            if (_recentAt[i] < _recentAt[oldest]) oldest = i;
        }
        if (slot >= 0 && now - _recentAt[slot] < Interval) return false;
        if (slot < 0) slot = oldest;
        _recent[slot] = ball;
        _recentAt[slot] = now;
        return true;
    }
}
