using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Panels;

/// <summary>
/// The way home from a level (the HUD's home button and the pause dialog's): a round that has started
/// (one shot fired or more) and is not over asks first in the shared confirmation dialog, since
/// leaving throws it away; a round not started, or already over, leaves at once.
/// </summary>
public sealed class RoundLeave : Component
{
    public const string QuestionKey = "level_leave_question";

    /// <summary>Asks the question and, confirmed, runs <see cref="Leave"/>.</summary>
    public ConfirmRequest? confirm;

    /// <summary>Whether leaving now would throw a round away.</summary>
    public bool RoundAtStake => Runtime.Required<RoundModel>() is { Flow.IsOver: false } round && round.Shots.Value > 0;

    public void Home()
    {
        if (RoundAtStake && confirm is not null) confirm.Ask();
        else Leave();
    }

    public void Leave()
    {
        // Left from the pause dialog, the next scene must not start frozen.
        Runtime.Clock.TimeScale = 1;
        Runtime.Scenes.Load(SceneNames.Start);
    }
}
