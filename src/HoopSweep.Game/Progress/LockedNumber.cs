using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Progress;

/// <summary>Shows a level button's number on its lock cover too, under the padlock.</summary>
public sealed class LockedNumber : Component
{
    public UiLabel? Number;
    public UiLabel? Label;

    protected override void OnFirstFrame()
    {
        if (Number is not null && Label is not null) Label.Text = Number.Text;
    }
}
