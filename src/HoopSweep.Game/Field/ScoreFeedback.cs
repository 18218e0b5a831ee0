using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Tweens;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Progress;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// Feedback where the eye is: every goal and extra-ball bonus of the round sends its points ("+6" for a
/// goal, "+8 bonus" for the bonus) from the rim to the score along an arc, and the score punches and
/// counts up to its new value as they set off. From a streak of three goals a badge under the score
/// shows the streak, popping at every step and changing colour at 3, 5 and 10. A goal's score, the best
/// score beside it and the badge move together, in the frame of the goal's payoff
/// (<see cref="GoalPaidOff"/>), a few frames before the round counts the goal and a contact registers
/// it; the best shown is the best before the round or the score shown, so it never reads above a new best.
/// </summary>
public sealed class ScoreFeedback : Component
{
    public const int GoalPoints = RoundModel.GoalPoints;
    public const int BonusPoints = RoundModel.BonusPoints;
    public const string GoalText = "+6";
    public const string BonusText = "+8 bonus";
    /// <summary>From the rim to the score.</summary>
    public const float PopupSeconds = 0.7f;
    public const float PopupRise = 150f;
    public const float CountSeconds = 0.3f;
    /// <summary>Between popups that start in the same frame.</summary>
    public const float StaggerSeconds = 0.2f;
    public const int StreakShownFrom = 3;

    private static readonly string[] StreakTexts = Enumerable.Range(0, 100).Select(n => "×" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The pool of popup labels, reused in turn.</summary>
    public UiLabel[] Popups = [];

    /// <summary>Where the popups start, in canvas pixels: just above the rim.</summary>
    public Vector2 PopupPlace;

    private const float PopTime = 0.25f;
    // How far the lob swings out to the side of the straight line from the rim to the score.
    private const float ArcBend = 260f;

    public Color GoalColour = new(255, 209, 102);
    public Color BonusColour = new(140, 255, 170);
    public UiLabel? ScoreLabel;

    /// <summary>The best score of any round, beside the score.</summary>
    public UiLabel? BestLabel;
    public GameObject? Streak;
    public UiImage? StreakBadge;
    public UiLabel? StreakLabel;

    private readonly float[] _popupAge = new float[8];
    private readonly int[] _popupPoints = new int[8];
    private int _nextPopup;
    // Popups started in one frame set off one after another.
    private long _staggerFrame = -1;
    private float _staggerDelay;
    private int _landedScore;
    private int _countFrom;
    private string? _writtenText;
    private string? _writtenBest;
    private int _bestBefore;
    private int _shownBest = -1;
    // The streak a goal paid off but not yet registered will make; null once a contact has spoken.
    private int? _streakAhead;
    private float _countAge = CountSeconds;
    private int _shownStreak = -1;
    private LabelPunch _punch = new(0.35f);
    private LabelPunch _streakPunch = new(0.3f);

    /// <summary>The score the label shows now, counting up behind the points in flight.</summary>
    public int ShownScore { get; private set; }

    protected override void OnCreated()
    {
        // The one writer of the score and best labels (the HUD leaves them to it).
        Runtime.ClaimUnique(this, replace: true);
        // Counted here and shown on this component's own frame, so that what arrives in one frame
        // starts together, staggered, wherever in the frame it was published.
        // Shown as they are heard, so the score, the best and the badge move in the frame of the payoff.
        Subscribe<GoalPaidOff>(_ =>
        {
            _streakAhead = Round.Streak.Value + 1;
            Send(GoalText, GoalColour, GoalPoints);
            ShowStreak();
        });
        Subscribe<BonusEarned>(_ => Send(BonusText, BonusColour, BonusPoints));
        Subscribe<StreakChanged>(_ => _streakAhead = null);
    }

    protected override void OnFirstFrame()
    {
        _landedScore = _countFrom = ShownScore = Round.Score.Value;
        _bestBefore = SavedKeys.ScreenTopScore.Read(Runtime.Store);
        for (int i = 0; i < Popups.Length; i++)
        {
            Popups[i].GameObject.SetActive(false);
            _popupAge[i] = PopupSeconds;
        }
        Streak?.SetActive(false);
    }

    /// <summary>Shows a popup from the hoop; the oldest one gives way when all are in use.</summary>
    public void Popup(string text, Color colour, float delay = 0f, int points = 0)
    {
        if (Popups.Length == 0) return;
        int slot = _nextPopup;
        _nextPopup = (_nextPopup + 1) % Math.Min(Popups.Length, _popupAge.Length);
        var label = Popups[slot];
        label.Text = text;
        label.Color = colour;
        // A popup that gives way before it set off lands its points at once.
        if (_popupAge[slot] < 0f) Land(_popupPoints[slot]);
        // The points count on the score as they set off from the rim.
        if (delay <= 0f) Land(points);
        _popupAge[slot] = -delay;
        _popupPoints[slot] = delay <= 0f ? 0 : points;
        label.GameObject.LocalPosition = new Vector3(PopupPlace, 0);
        label.GameObject.SetActive(delay <= 0f);
    }

    protected override void OnFrame()
    {
        float delta = Runtime.Clock.Delta;
        AnimatePopups(delta);
        CountUp(delta);
        ShowStreak();
        _punch.Step(ScoreLabel?.GameObject, delta);
        _streakPunch.Step(Streak, delta);
    }

    /// <summary>Points that reached the score: punch it and count on to the new total.</summary>
    private void Land(int points)
    {
        if (points == 0) return;
        _countFrom = ShownScore;
        _landedScore += points;
        _countAge = 0f;
        _punch.Start();
        // The label moves in this very frame, wherever in the frame the points set off.
        CountUp(0f);
    }

    private void CountUp(float delta)
    {
        if (ScoreLabel is null) return;
        int score = Round.Score.Value;
        // Once everything has landed the label shows the score itself, whatever moved it.
        if (!InFlight() && _countAge >= CountSeconds && _landedScore != score) _landedScore = _countFrom = score;
        if (_countAge < CountSeconds) _countAge += delta;
        // A count under way shows at least one point of it from its first frame.
        int rise = _landedScore - _countFrom;
        int shown = _countFrom + Math.Clamp((int)MathF.Round(rise * MathF.Min(_countAge / CountSeconds, 1f)), Math.Min(rise, 1), Math.Max(rise, 0));
        ShowBest(Math.Max(_bestBefore, shown));
        // The round writes the new score when it counts the goal; the label keeps what has set off.
        if (shown == ShownScore && ReferenceEquals(ScoreLabel.Text, _writtenText)) return;
        ShownScore = shown;
        _writtenText = shown.ToString(CultureInfo.InvariantCulture);
        ScoreLabel.Text = _writtenText;
    }

    private void ShowBest(int best)
    {
        if (BestLabel is null || (best == _shownBest && ReferenceEquals(BestLabel.Text, _writtenBest))) return;
        _shownBest = best;
        _writtenBest = best.ToString(CultureInfo.InvariantCulture);
        BestLabel.Text = _writtenBest;
    }

    private RoundModel Round => Runtime.Required<RoundModel>();

    private bool InFlight()
    {
        for (int i = 0; i < Popups.Length && i < _popupAge.Length; i++)
            if (_popupAge[i] < PopupSeconds) return true;
        return false;
    }

    /// <summary>Sends points from the rim; those heard in one frame set off one after another.</summary>
    private void Send(string text, Color colour, int points)
    {
        long frame = Runtime.Clock.FrameCount;
        if (frame != _staggerFrame)
        {
            _staggerFrame = frame;
            _staggerDelay = 0f;
        }
        else _staggerDelay += StaggerSeconds;
        Popup(text, colour, _staggerDelay, points);
    }

    private void AnimatePopups(float delta)
    {
        for (int i = 0; i < Popups.Length && i < _popupAge.Length; i++)
        {
            if (_popupAge[i] >= PopupSeconds) continue;
            var obj = Popups[i].GameObject;
            bool wasWaiting = _popupAge[i] < 0f;
            _popupAge[i] += delta;
            if (_popupAge[i] < 0f) continue;
            if (wasWaiting) obj.SetActive(true);
            if (wasWaiting)
            {
                Land(_popupPoints[i]);
                _popupPoints[i] = 0;
            }
            if (_popupAge[i] >= PopupSeconds)
            {
                obj.SetActive(false);
                continue;
            }
            float t = _popupAge[i] / PopupSeconds;
            // A quick pop at the rim, then a lob that speeds up into the score.
            float travel = t < PopTime ? 0f : (t - PopTime) / (1f - PopTime);
            travel *= travel;
            var target = ScoreLabel?.GameObject.LocalPosition ?? new Vector3(PopupPlace.X, PopupPlace.Y - PopupRise, 0);
            var end = new Vector2(target.X, target.Y);
            var bend = new Vector2(PopupPlace.X + ArcBend, (PopupPlace.Y + end.Y) / 2f);
            var at = (1 - travel) * (1 - travel) * PopupPlace + 2 * (1 - travel) * travel * bend + travel * travel * end;
            obj.LocalPosition = new Vector3(at, 0);
            float pop = t < PopTime ? 0.5f + 0.7f * EaseCurves.OutBack(t / PopTime) : 1.2f - 0.6f * travel;
            obj.LocalScale = new Vector3(pop, pop, 1);
        }
    }

    /// <summary>The badge's colour: warmer at 5 goals in a row, hot from 10.</summary>
    public static Color StreakColour(int streak) => streak >= 10 ? Art.HudArt.StreakHot : streak >= 5 ? Art.HudArt.StreakHotter : Art.HudArt.StreakWarm;

    private void ShowStreak()
    {
        if (Streak is null) return;
        int streak = _streakAhead ?? Round.Streak.Value;
        if (streak == _shownStreak) return;
        _shownStreak = streak;
        bool shown = streak >= StreakShownFrom;
        Streak.SetActive(shown);
        if (!shown) return;
        _streakPunch.Start();
        if (StreakLabel is not null) StreakLabel.Text = StreakTexts[Math.Min(streak, StreakTexts.Length - 1)];
        if (StreakBadge is not null) StreakBadge.Tint = StreakColour(streak);
    }
}
