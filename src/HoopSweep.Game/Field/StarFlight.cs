using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// A collected star flies from where it was along a curve up to the HUD's star counter, leaving a
/// sparkle where it was picked up. The counter goes on showing the number it showed before until the
/// star arrives; then it shows the new number and punches.
/// </summary>
public sealed class StarFlight : Component
{
    public const float FlightSeconds = 0.65f;
    public const float SparkleSeconds = 0.4f;

    /// <summary>The stars on the court, in the order of <see cref="Flyers"/>.</summary>
    public GameObject[] Stars = [];

    /// <summary>One flying picture (with a sparkle as its first child's image) for each star.</summary>
    public UiImage[] Flyers = [];
    public UiImage[] Sparkles = [];

    /// <summary>The counter the stars fly to, and its number.</summary>
    public Vector2 Counter;
    public UiLabel? CounterLabel;
    public AudioClip? PickupSound;

    private readonly Vector2[] _from = new Vector2[4];
    private readonly float[] _age = new float[4];
    private readonly bool[] _flown = new bool[4];
    private int _flying;
    private string _shown = "";
    private string _pending = "";
    private LabelPunch _punch = new(0.4f);

    /// <summary>Stars in flight now.</summary>
    public int Flying => _flying;

    protected override void OnFirstFrame()
    {
        _shown = CounterLabel?.Text ?? "";
        for (int i = 0; i < Flyers.Length; i++)
        {
            Flyers[i].GameObject.SetActive(false);
            Sparkles[i].GameObject.SetActive(false);
            _age[i] = FlightSeconds;
        }
    }

    protected override void OnFrame()
    {
        int count = Math.Min(Math.Min(Stars.Length, Flyers.Length), _from.Length);
        for (int i = 0; i < count; i++)
        {
            if (_flown[i] || !Stars[i].IsDestroyed) continue;
            _flown[i] = true;
            _from[i] = RenderFrame.WorldToCanvas(Stars[i].Position2D, Vector2.Zero);
            _age[i] = 0f;
            _flying++;
            Flyers[i].GameObject.SetActive(true);
            Sparkles[i].GameObject.SetActive(true);
            if (PickupSound is not null) Runtime.PlaySound(PickupSound);
        }
        HoldCounter();
        float delta = Runtime.Clock.Delta;
        for (int i = 0; i < count; i++)
            if (_age[i] < FlightSeconds + SparkleSeconds && _flown[i]) Fly(i, delta);
        _punch.Step(CounterLabel?.GameObject, delta);
    }

    /// <summary>While a star flies, the counter keeps its old number; the newest one waits for the arrival.</summary>
    private void HoldCounter()
    {
        if (CounterLabel is null) return;
        if (_flying == 0)
        {
            _shown = CounterLabel.Text;
            return;
        }
        if (!ReferenceEquals(CounterLabel.Text, _shown))
        {
            _pending = CounterLabel.Text;
            CounterLabel.Text = _shown;
        }
    }

    private void Fly(int i, float delta)
    {
        bool wasFlying = _age[i] < FlightSeconds;
        _age[i] += delta;
        var flyer = Flyers[i].GameObject;
        if (wasFlying)
        {
            float t = MathF.Min(_age[i] / FlightSeconds, 1f);
            // Ease in: the star gathers speed towards the counter, along a curve that bows out to the side.
            float s = t * t * (3f - 2f * t);
            var bow = (_from[i] + Counter) / 2f + new Vector2(-260f, 120f);
            var place = (1 - s) * (1 - s) * _from[i] + 2 * (1 - s) * s * bow + s * s * Counter;
            flyer.LocalPosition = new Vector3(place, 0);
            float size = 1.3f - 0.4f * s;
            flyer.LocalScale = new Vector3(size, size, 1);
            flyer.LocalEulerAngles = new Vector3(0, 0, 360f * s);
            if (_age[i] >= FlightSeconds) Arrive(i);
        }
        float sparkle = _age[i] / SparkleSeconds;
        var spark = Sparkles[i];
        if (sparkle >= 1f)
        {
            if (spark.GameObject.ActiveSelf) spark.GameObject.SetActive(false);
            return;
        }
        spark.GameObject.LocalPosition = new Vector3(_from[i], 0);
        float grow = 0.4f + 0.8f * sparkle;
        spark.GameObject.LocalScale = new Vector3(grow, grow, 1);
        spark.Tint = Color.White.WithAlpha((byte)(255 * (1f - sparkle)));
    }

    private void Arrive(int i)
    {
        Flyers[i].GameObject.SetActive(false);
        _flying--;
        _punch.Start();
        if (CounterLabel is null || _pending.Length == 0) return;
        CounterLabel.Text = _pending;
        _shown = _pending;
    }
}
