using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Engine.UI;

/// <summary>A picture on the canvas; an override picture wins over the own one; it can be drawn partly filled from the left.</summary>
public sealed class UiImage : UiElement
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public Sprite? OverrideSprite { get; set; }
    public Color Tint { get; set; } = Color.White;

    /// <summary>The fraction drawn, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public Sprite? ShownSprite => OverrideSprite ?? Sprite;
}
