using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// The progress bar as the player sees it: the round's bar (<see cref="Source"/>) keeps the exact fill
/// and is hidden; this one follows it over about 350 ms, easing out, with a shine that sweeps along the
/// part just filled.
/// </summary>
public sealed class ProgressGlide : Component
{
    public const float GlideSeconds = 0.35f;

    public UiImage? Source;
    public UiImage? Shown;
    public UiImage? Shine;

    /// <summary>The bar's length in canvas pixels, for the shine's travel.</summary>
    public float Width;

    private float _from;
    private float _to;
    private float _age = GlideSeconds;

    protected override void OnFirstFrame()
    {
        _from = _to = Source?.FillAmount ?? 0f;
        Source?.GameObject.SetActive(false);
        if (Shown is not null) Shown.FillAmount = _to;
        Shine?.GameObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Source is null || Shown is null) return;
        float target = Math.Clamp(Source.FillAmount, 0f, 1f);
        if (target != _to)
        {
            _from = Shown.FillAmount;
            _to = target;
            _age = 0f;
            Shine?.GameObject.SetActive(true);
        }
        if (_age >= GlideSeconds) return;
        _age += Runtime.Clock.Delta;
        float t = MathF.Min(_age / GlideSeconds, 1f);
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        Shown.FillAmount = _from + (_to - _from) * eased;
        if (Shine is null) return;
        Shine.GameObject.SetActive(t < 1f);
        // The shine rides the bar's leading edge and fades as the fill settles.
        var bar = Shown.GameObject.LocalPosition;
        Shine.GameObject.LocalPosition = new Vector3(bar.X - Width / 2f + Width * Shown.FillAmount - 20f, bar.Y, 0);
        Shine.Tint = Color.White.WithAlpha((byte)(230 * (1f - t)));
    }
}
