namespace HoopSweep.Game.Field;

/// <summary>
/// The x places the poles move between. A pole in play stands in an inner column; a parked pole waits
/// in an outer column, beyond the side walls and out of view.
/// </summary>
public static class PoleColumns
{
    public const float LeftParked = -4.917f;
    public const float LeftInPlay = -1.917f;
    public const float RightInPlay = 1.96f;
    public const float RightParked = 4.96f;
}
