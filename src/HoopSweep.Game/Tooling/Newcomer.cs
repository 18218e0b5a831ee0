using System.Numerics;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Play;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Tooling;

/// <summary>
/// A scripted newcomer, who knows only what the screen shows. Whenever the rack is ready it watches
/// one sweep: with the aim guide on, for the moments the guide's flight ends in a goal; with it off,
/// for the moments the first-touch preview's ghost ball stands in the rim, starting again when the court
/// changes under the guide or the front ball is still gliding to its slot. It then taps in the middle
/// of the longest such run of moments when that aim comes round again, off by a normally distributed
/// timing error; a sweep with no such moment gets a tap at a moment of its own choosing.
/// </summary>
public sealed class Newcomer : Component
{
    public ShootBallContainer? Rack;
    public AimGuide? Guide;
    public Trajectory? Preview;
    public Vector2 Rim;
    public float RimHalfWidth;
    public float NetHeight;

    /// <summary>Standard deviation of the tap's timing error, in seconds.</summary>
    public float JitterSeconds;
    public int Seed = 1;

    /// <summary>Taps fired so far.</summary>
    public int Taps { get; private set; }

    private Random? _random;
    private readonly List<(float Time, bool Good)> _watched = new(512);
    private float _watchStart = -1f;
    private int _watchCourt;
    private Vector3 _watchFrom;
    private float? _tapAt;

    private static float Period => 2f * MathF.PI / ShootBallContainer.SweepFrequency;

    protected override void OnFrame()
    {
        if (Rack is null) return;
        float now = Runtime.Clock.SinceSceneLoad;
        bool ready = Rack.Round.State == RoundState.Ready && Rack.GameObject.ChildCount > 0 && Rack.GameObject.ActiveInHierarchy;
        if (!ready)
        {
            _watchStart = -1f;
            _tapAt = null;
            return;
        }
        if (_tapAt is null)
        {
            // What was watched on a court that has changed since (poles moving to a new stage) is forgotten.
            int court = Guide?.ShownCourt ?? 0;
            var from = Rack.GameObject.GetChild(0).LocalPosition;
            if (_watchStart < 0f || court != _watchCourt || from != _watchFrom)
            {
                _watchStart = now;
                _watchCourt = court;
                _watchFrom = from;
                _watched.Clear();
            }
            _watched.Add((now, LooksGood()));
            if (now - _watchStart < Period) return;
            _tapAt = PlanTap(now);
        }
        float frame = MathF.Max(Runtime.Clock.Delta, 1f / 240f);
        if (now < _tapAt.Value - frame / 2f) return;
        Runtime.Input.FeedPointerPress(Autoplayer.TapPoint);
        Taps++;
        _tapAt = null;
        _watchStart = -1f;
    }

    private bool LooksGood()
    {
        if (Guide is { } guide && guide.m_dotsParent is { ActiveInHierarchy: true }) return guide.SaysGoal;
        if (Preview?.m_contact is not { } touch) return false;
        return MathF.Abs(touch.X - Rim.X) <= RimHalfWidth && touch.Y <= Rim.Y + RimHalfWidth && touch.Y >= Rim.Y - NetHeight;
    }

    private float PlanTap(float now)
    {
        _random ??= new Random(Seed);
        int bestStart = -1, bestLength = 0;
        for (int i = 0; i < _watched.Count;)
        {
            if (!_watched[i].Good)
            {
                i++;
                continue;
            }
            int j = i;
            while (j < _watched.Count && _watched[j].Good) j++;
            if (j - i > bestLength) (bestStart, bestLength) = (i, j - i);
            i = j;
        }
        float aim = bestLength == 0
            ? _watched[_random.Next(_watched.Count)].Time
            : (_watched[bestStart].Time + _watched[bestStart + bestLength - 1].Time) / 2f;
        while (aim < now) aim += Period;
        // Box-Muller: a normally distributed timing error.
        double u1 = 1.0 - _random.NextDouble(), u2 = _random.NextDouble();
        float error = (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2)) * JitterSeconds;
        return MathF.Max(now, aim + error);
    }
}
