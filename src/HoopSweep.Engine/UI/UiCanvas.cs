using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.UI;

/// <summary>Put on the root of a user-interface tree: trees with a higher order are drawn over (and hit before) lower ones.</summary>
public sealed class UiCanvas : Component
{
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            // The draw order is kept until something it depends on changes.
            if (AttachedObject is { } owner) owner.Runtime.UiOrderVersion++;
        }
    }

    private int _sortOrder;
}
