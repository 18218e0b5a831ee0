using HoopSweep.Engine.Rendering;

namespace HoopSweep.Engine.UI;

/// <summary>A line of text on the canvas, centred in its box unless aligned otherwise.</summary>
public sealed class UiLabel : UiElement
{
    public UiLabel() => BlocksPointer = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextStyle Style { get; set; } = TextStyle.Plain;

    /// <summary>The outline and shadow of a display text.</summary>
    public Color Outline { get; set; } = new(60, 25, 0, 255);
}
