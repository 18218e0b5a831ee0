using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Host;

/// <summary>
/// Lays the shown children of its object out in one centred row, so that the service buttons that the
/// channel leaves visible sit evenly without gaps. Each button that shows or hides itself asks for the
/// layout again, while the screen is built.
/// </summary>
public sealed class ButtonRow : Component
{
    public float spacing = 24f;

    public void Layout()
    {
        var shown = GameObject.Children.Where(c => c.ActiveSelf).ToList();
        float Width(GameObject child) => child.GetComponent<UiElement>()?.ScaledSize.X ?? 0f;
        float total = shown.Sum(Width) + spacing * Math.Max(0, shown.Count - 1);
        float x = -total / 2f;
        foreach (var child in shown)
        {
            float w = Width(child);
            child.LocalPosition = new Vector3(x + w / 2f, 0f, child.LocalPosition.Z);
            x += w + spacing;
        }
    }
}
