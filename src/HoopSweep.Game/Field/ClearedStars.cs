using System.Globalization;
using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Localization;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Field;

/// <summary>
/// The level-cleared panel's stars: as many lit as the round collected, the rest dimmed, and the count
/// written under them ("stars collected 2 / 3"). They light one after another as the panel settles, each with a chime
/// a step higher than the one before, on real time; a star not earned still pops in its turn, dimmed,
/// so a clear without stars is celebrated all the same.
/// </summary>
public sealed class ClearedStars : Component
{
    public static readonly Color Unearned = new(70, 80, 110, 200);
    public const float FirstAt = 0.35f;
    public const float Apart = 0.25f;
    public const float PopSeconds = 0.2f;

    /// <summary>Lit from the first to the last.</summary>
    public UiImage[] stars = [];

    public AudioClip? Chime;

    /// <summary>Shows the stars earned out of the stars there are, in the string table's words.</summary>
    public LocalizedText? Count;

    private int _earned;
    private int _popped;
    private float _age;

    /// <summary>How many stars are lit so far.</summary>
    public int Lit { get; private set; }

    protected override void OnEnabled()
    {
        _earned = Math.Clamp(Runtime.Required<RoundModel>().Stars.Value, 0, stars.Length);
        _age = 0f;
        Lit = 0;
        _popped = 0;
        foreach (var star in stars) star.Tint = Unearned;
        Count?.ShowWith(_earned.ToString(CultureInfo.InvariantCulture), stars.Length.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnFrame()
    {
        if (_popped == stars.Length && _age > FirstAt + Apart * stars.Length + PopSeconds) return;
        _age += Runtime.Clock.RealDelta;
        while (_popped < stars.Length && _age >= FirstAt + Apart * _popped)
        {
            if (_popped < _earned)
            {
                stars[Lit].Tint = Color.White;
                // A major-scale step up for each star.
                if (Chime is not null) Runtime.PlaySound(Chime, 0.8f, MathF.Pow(2f, (Lit == 0 ? 0 : Lit == 1 ? 4 : 7) / 12f));
                Lit++;
            }
            _popped++;
        }
        for (int i = 0; i < _popped; i++)
        {
            float since = _age - (FirstAt + Apart * i);
            float t = Math.Clamp(since / PopSeconds, 0f, 1f);
            float pop = 1f + 0.4f * MathF.Sin(MathF.PI * t);
            stars[i].GameObject.LocalScale = new Vector3(pop, pop, 1);
        }
    }
}
