using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Field;

/// <summary>
/// What the player sees and hears of a goal began: the frame its ball's centre passed down through the rim's plane
/// (or, for a goal the rim did not see, its <see cref="Round.GoalScored"/>). The score, the best and the
/// streak shown on the HUD move in this frame, a few frames ahead of the count, and the goal's sound starts.
/// </summary>
public readonly record struct GoalPaidOff(GameObject Ball);
