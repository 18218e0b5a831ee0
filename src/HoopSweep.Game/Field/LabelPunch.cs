using System.Numerics;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Field;

/// <summary>A label (or any canvas object) scaled up and back once, over <see cref="Seconds"/>, when its number changes.</summary>
public struct LabelPunch(float growth)
{
    public const float Seconds = 0.25f;

    private float _age = Seconds;

    public void Start() => _age = 0f;

    /// <summary>Advances the punch by <paramref name="delta"/> and scales the label; a settled punch does nothing.</summary>
    public void Step(GameObject? target, float delta)
    {
        if (target is null || _age >= Seconds) return;
        _age += delta;
        float t = MathF.Min(_age / Seconds, 1f);
        float scale = 1f + growth * MathF.Sin(MathF.PI * t);
        target.LocalScale = new Vector3(scale, scale, 1);
    }
}
