using System.Numerics;
using HoopSweep.Engine.Audio;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Round;

namespace HoopSweep.Game.Play;

/// <summary>
/// Says when the rack can fire: the moment it is ready again a ring opens out from the front ball with
/// a bright tick, and a tap on the court while it reloads gets a soft low knock and a small grey ring
/// at the barrel instead of silence. Neither takes the tap: the rack alone decides what fires.
/// </summary>
public sealed class ReadyCue : Component
{
    public const float ReadySeconds = 0.4f;
    public const float NotYetSeconds = 0.25f;

    public ShootBallContainer? Rack;
    public SpriteRenderer? Ring;
    public AudioSource? Source;
    public AudioClip? Tick;
    public Color ReadyTint = new(255, 226, 130, 230);
    public Color NotYetTint = new(200, 200, 210, 170);

    /// <summary>Not-yet cues given so far (each tap while the rack reloads gives one).</summary>
    public int NotYets { get; private set; }

    /// <summary>Ready cues given so far.</summary>
    public int Readies { get; private set; }

    private float _age = float.PositiveInfinity;
    private bool _notYet;
    private long _shotFrame = -1;

    protected override void OnCreated()
    {
        Subscribe<RoundStateChanged>(OnState);
        Subscribe<ShotFired>(_ => _shotFrame = Runtime.Clock.FrameCount);
    }

    private void OnState(RoundStateChanged change)
    {
        if (change.To != RoundState.Ready || change.From is not (RoundState.InFlight or RoundState.Returning)) return;
        if (Rack is null || Rack.GameObject.ChildCount == 0 || !Rack.GameObject.ActiveInHierarchy) return;
        Readies++;
        Start(notYet: false);
        Source?.PlayOneShot(Tick, gain: 0.5f, pitch: 1.5f);
    }

    private void Start(bool notYet)
    {
        _age = 0f;
        _notYet = notYet;
    }

    protected override void OnFrame()
    {
        if (Rack is not null && Rack.Round.State == RoundState.InFlight && Runtime.Clock.FrameCount != _shotFrame
            && Runtime.Input.PointerPressedThisFrame && !Runtime.Ui.PressWasOnUi)
        {
            NotYets++;
            Start(notYet: true);
            Source?.PlayOneShot(Tick, gain: 0.35f, pitch: 0.45f);
        }
        Draw();
    }

    private void Draw()
    {
        if (Ring is null) return;
        float length = _notYet ? NotYetSeconds : ReadySeconds;
        bool on = _age < length && Rack is not null && Rack.GameObject.ActiveInHierarchy;
        if (Ring.Enabled != on) Ring.Enabled = on;
        if (!on) return;
        _age += Runtime.Clock.Delta;
        float t = MathF.Min(_age / length, 1f);
        // Ready: out from the front ball, fading. Not yet: a small ring that shrinks back into the barrel.
        var at = Rack!.GameObject.ChildCount > 0 && !_notYet ? Rack.GameObject.GetChild(0).Position2D : Rack.GameObject.Position2D;
        float size = _notYet ? 1.1f - 0.4f * t : 1f + 1.4f * t;
        Ring.GameObject.Position = new Vector3(at, 0);
        Ring.GameObject.LocalScale = new Vector3(size, size, 1f);
        var tint = _notYet ? NotYetTint : ReadyTint;
        Ring.Tint = tint.WithAlpha((byte)(tint.A * (1f - t)));
    }
}
