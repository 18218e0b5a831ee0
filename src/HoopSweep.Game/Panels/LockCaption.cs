using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Panels;

/// <summary>
/// Places a lock cover's caption: raised above the hint line while the hint shows, in the middle of
/// the button when the hint is empty (players who are offered videos see no hint).
/// </summary>
public sealed class LockCaption : Component
{
    public GameObject? Caption;
    public UiLabel? Hint;
    public float WithHintY;
    public float AloneY;

    protected override void OnFrame()
    {
        if (Caption is null) return;
        float y = Hint is { Text.Length: > 0 } && Hint.IsActiveAndEnabled ? WithHintY : AloneY;
        var place = Caption.LocalPosition;
        if (place.Y != y) Caption.LocalPosition = new Vector3(place.X, y, place.Z);
    }
}
