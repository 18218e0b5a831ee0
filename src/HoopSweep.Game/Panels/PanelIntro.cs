using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Panels;

/// <summary>
/// Brings a panel in each time it is shown: its dim backdrop fades in while the panel grows from a
/// little smaller (and may slide up) into place, on real time, so that panels shown while the game
/// is paused move too. It only moves pictures: the panel's buttons work from its first frame.
/// </summary>
public sealed class PanelIntro : Component
{
    public const float DefaultSeconds = 0.3f;

    public float Seconds = DefaultSeconds;

    /// <summary>What grows into place: this object when not set.</summary>
    public GameObject? Target;

    /// <summary>The scale it grows from (1 for none).</summary>
    public float FromScale = 0.7f;

    /// <summary>How far below its place it starts, in canvas pixels (0 for none).</summary>
    public float FromBelow;

    /// <summary>The point it grows about, in its parent's space.</summary>
    public Vector2 Pivot;

    /// <summary>The full-screen dim behind the panel: faded in, and kept at full size if it is a child of what grows.</summary>
    public UiImage? Dim;

    /// <summary>Played as the panel comes in.</summary>
    public AudioClip? Sound;

    private float _age;
    private byte _dimAlpha;
    private bool _measured;
    private Vector3 _rest;
    private Vector3 _dimRest;

    public bool IsSettled => _age >= Seconds;

    private GameObject Moving => Target ?? GameObject;

    protected override void OnEnabled()
    {
        if (!_measured)
        {
            _measured = true;
            _rest = Moving.LocalPosition;
            if (Dim is not null)
            {
                _dimAlpha = Dim.Tint.A;
                _dimRest = Dim.GameObject.LocalPosition;
            }
        }
        _age = 0f;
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
        var place = new Vector2(Pivot.X + (_rest.X - Pivot.X) * scale, Pivot.Y + (_rest.Y - Pivot.Y) * scale + FromBelow * (1f - eased));
        var moving = Moving;
        moving.LocalScale = new Vector3(scale, scale, 1);
        moving.LocalPosition = new Vector3(place, _rest.Z);
        if (Dim is null) return;
        if (Dim.GameObject.Parent == moving)
        {
            // Undo the growth for the dim: it stays where it was, at full size.
            Dim.GameObject.LocalScale = new Vector3(1f / scale, 1f / scale, 1);
            var dimPlace = (new Vector2(_rest.X + _dimRest.X, _rest.Y + _dimRest.Y) - place) / scale;
            Dim.GameObject.LocalPosition = new Vector3(dimPlace, _dimRest.Z);
        }
        Dim.Tint = Dim.Tint.WithAlpha((byte)(_dimAlpha * MathF.Min(t * 1.5f, 1f)));
    }
}
