using System.Globalization;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Progress;

/// <summary>
/// Counts a coin display up (or down) to the saved balance whenever the balance changes, with a tick
/// as it goes, instead of letting the number jump. Runs on real time, so it counts under a paused game too.
/// </summary>
public sealed class CoinCounter : Component
{
    public const float Seconds = 0.8f;
    public const float TickEvery = 0.07f;

    public UiLabel? Label;
    public AudioClip? Tick;

    private int _shown;
    private int _from;
    private int _to;
    private float _age;
    private float _sinceTick;

    protected override void OnFirstFrame() => _shown = _from = _to = SavedKeys.TotalMoney.Read(Runtime.Store);

    protected override void OnFrame()
    {
        int saved = SavedKeys.TotalMoney.Read(Runtime.Store);
        if (saved != _to)
        {
            _from = _shown;
            _to = saved;
            _age = 0f;
            _sinceTick = TickEvery;
        }
        if (_shown == _to || Label is null) return;
        float delta = Runtime.Clock.RealDelta;
        _age += delta;
        float t = MathF.Min(_age / Seconds, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        int value = t >= 1f ? _to : (int)(_from + ((long)_to - _from) * eased);
        if (value == _shown) return;
        _shown = value;
        Label.Text = value.ToString(CultureInfo.InvariantCulture);
        _sinceTick += delta;
        if (Tick is null || _sinceTick < TickEvery) return;
        _sinceTick = 0f;
        Runtime.PlaySound(Tick, 0.6f);
    }
}
