using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Panels;

/// <summary>
/// Brings a panel in each time it is shown: its dim backdrop fades in while the rest grows from a
/// little smaller (or slides up) into place, on real time, so that panels shown while the game is
/// paused move too. It only moves pictures: the panel's buttons work from its first frame.
/// </summary>
public sealed class PanelIntro : Component
{
    public const float DefaultSeconds = 0.3f;

    public float Seconds = DefaultSeconds;

    /// <summary>The scale the panel grows from (1 for none).</summary>
    public float FromScale = 0.7f;

    /// <summary>How far below its place the panel starts, in canvas pixels (0 for none).</summary>
    public float FromBelow;

    /// <summary>The point it grows about, in canvas pixels (the screen's centre).</summary>
    public Vector2 Centre = new(540, 960);

    /// <summary>The full-screen dim behind the panel: kept at full size and faded in instead.</summary>
    public UiImage? Dim;

    /// <summary>Played as the panel comes in.</summary>
    public AudioClip? Sound;

    private float _age;
    private byte _dimAlpha;

    public bool IsSettled => _age >= Seconds;

    protected override void OnEnabled()
    {
        _age = 0f;
        if (Dim is not null && _dimAlpha == 0) _dimAlpha = Dim.Tint.A;
        if (Sound is not null) Runtime.PlaySound(Sound);
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (_age >= Seconds) return;
        _age += Runtime.Clock.RealDelta;
        Apply(MathF.Min(_age / Seconds, 1f));
    }

    private void Apply(float t)
    {
        // Ease out with a slight overshoot, so the panel lands with a little bounce.
        float u = t - 1f;
        float eased = 1f + 2.2f * u * u * u + 1.2f * u * u;
        float scale = FromScale + (1f - FromScale) * eased;
        float below = FromBelow * (1f - eased);
        GameObject.LocalScale = new Vector3(scale, scale, 1);
        GameObject.LocalPosition = new Vector3(Centre * (1f - scale) + new Vector2(0, below), 0);
        if (Dim is null) return;
        Dim.GameObject.LocalScale = new Vector3(1f / scale, 1f / scale, 1);
        Dim.GameObject.LocalPosition = new Vector3(Centre - new Vector2(0, below) / scale, 0);
        Dim.Tint = Dim.Tint.WithAlpha((byte)(_dimAlpha * MathF.Min(t * 1.5f, 1f)));
    }
}
