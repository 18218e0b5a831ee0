using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// Feedback where the eye is: every goal and bonus of the round shows its points rising and fading
/// from the hoop ("+6" for a goal, "+8 bonus" for the extra-ball bonus) and punches the score label;
/// from a streak of three goals a small counter beside the score shows the streak. It follows the
/// round's events (<see cref="GoalScored"/>, <see cref="BonusEarned"/>, <see cref="StreakChanged"/>).
/// </summary>
public sealed class ScoreFeedback : Component
{
    public const string GoalText = "+6";
    public const string BonusText = "+8 bonus";
    public const float PopupSeconds = 0.9f;
    public const float PopupRise = 150f;
    public const int StreakShownFrom = 3;

    private static readonly string[] StreakTexts = Enumerable.Range(0, 100).Select(n => "×" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The pool of popup labels, reused in turn.</summary>
    public UiLabel[] Popups = [];

    /// <summary>Where the popups start, in canvas pixels: just above the rim.</summary>
    public Vector2 PopupPlace;

    public Color GoalColour = new(255, 209, 102);
    public Color BonusColour = new(140, 255, 170);
    public UiLabel? ScoreLabel;
    public GameObject? Streak;
    public UiLabel? StreakLabel;

    private readonly float[] _popupAge = new float[8];
    private int _nextPopup;
    private int _shownStreak;
    private long _gainFrame = -1;
    private float _nextGainDelay;
    private LabelPunch _punch = new(0.35f);

    protected override void OnCreated()
    {
        Subscribe<GoalScored>(_ => Gain(GoalText, GoalColour));
        Subscribe<BonusEarned>(_ => Gain(BonusText, BonusColour));
        Subscribe<StreakChanged>(change => ShowStreak(change.Streak));
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Popups.Length; i++)
        {
            Popups[i].GameObject.SetActive(false);
            _popupAge[i] = PopupSeconds;
        }
        Streak?.SetActive(false);
    }

    /// <summary>Shows a popup from the hoop; the oldest one gives way when all are in use.</summary>
    public void Popup(string text, Color colour, float delay = 0f)
    {
        if (Popups.Length == 0) return;
        int slot = _nextPopup;
        _nextPopup = (_nextPopup + 1) % Math.Min(Popups.Length, _popupAge.Length);
        var label = Popups[slot];
        label.Text = text;
        label.Color = colour;
        _popupAge[slot] = -delay;
        label.GameObject.LocalPosition = new Vector3(PopupPlace, 0);
        label.GameObject.SetActive(delay <= 0f);
    }

    protected override void OnFrame()
    {
        float delta = Runtime.Clock.Delta;
        AnimatePopups(delta);
        _punch.Step(ScoreLabel, delta);
    }

    /// <summary>Points rising from the hoop; the gains of one frame rise one after another.</summary>
    private void Gain(string text, Color colour)
    {
        long frame = Runtime.Clock.FrameCount;
        if (frame != _gainFrame)
        {
            _gainFrame = frame;
            _nextGainDelay = 0f;
        }
        _punch.Start();
        Popup(text, colour, _nextGainDelay);
        _nextGainDelay += 0.2f;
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
            if (_popupAge[i] >= PopupSeconds)
            {
                obj.SetActive(false);
                continue;
            }
            float t = _popupAge[i] / PopupSeconds;
            float rise = 1f - (1f - t) * (1f - t);
            obj.LocalPosition = new Vector3(PopupPlace.X, PopupPlace.Y - PopupRise * rise, 0);
            float pop = t < 0.15f ? 0.6f + 0.6f * (t / 0.15f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.15f) / 0.15f);
            obj.LocalScale = new Vector3(pop, pop, 1);
            float fade = Math.Clamp((1f - t) / 0.35f, 0f, 1f);
            Popups[i].Color = Popups[i].Color.WithAlpha((byte)(255 * fade));
        }
    }

    private void ShowStreak(int streak)
    {
        if (Streak is null || streak == _shownStreak) return;
        _shownStreak = streak;
        bool shown = streak >= StreakShownFrom;
        Streak.SetActive(shown);
        if (shown && StreakLabel is not null) StreakLabel.Text = StreakTexts[Math.Min(streak, StreakTexts.Length - 1)];
    }
}
