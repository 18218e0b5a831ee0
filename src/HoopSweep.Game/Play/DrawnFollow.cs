using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.Time;

namespace HoopSweep.Game.Play;

/// <summary>
/// The launcher as it is drawn: where the rules turn or move it at once (to its centre angle at a shot,
/// back onto the sweep when the rack is ready, to the other side at a placement), the pictures that
/// follow this ease after it, about <see cref="TurnSeconds"/> for a turn and <see cref="SlideSeconds"/>
/// for a slide, while the object itself stands exactly where the rules put it. The sweep's own steady
/// turning is followed as it is. Worked out once a frame, when the picture is drawn.
/// </summary>
public sealed class DrawnFollow : IDrawnPlacement
{
    public const float TurnSeconds = 0.12f;
    public const float SlideSeconds = 0.25f;
    // A change larger than these in one frame is a jump of the rules, not the sweep's turning.
    private const float JumpDegrees = 4f;
    private const float FastestTurnPerSecond = 200f;
    private const float JumpDistance = 0.05f;
    private const float SettledDegrees = 0.5f;
    private const float SettledDistance = 0.01f;

    private readonly GameObject _target;
    private readonly GameClock _clock;
    private readonly bool _turns;
    private bool _started;
    private double _updatedAt = -1;
    private Vector2 _lastPosition;
    private float _lastRotation;
    private float _turnFrom;
    private float _turnAge = TurnSeconds;
    private Vector2 _slideFrom;
    private float _slideAge = SlideSeconds;
    private float _turn;
    private Vector2 _slide;
    private bool _easing;
    private float _holdLeft;
    private float _holdRotation;

    public DrawnFollow(GameObject target, GameClock clock, bool turns)
    {
        _target = target;
        _clock = clock;
        _turns = turns;
        HiddenWhileEasing = new Gate(this);
    }

    /// <summary>For pictures that must never show the rules' new angle while the launcher is drawn at its old one (the aim's dots).</summary>
    public IDrawnPlacement HiddenWhileEasing { get; }

    /// <summary>Whether the drawn launcher is still on its way to where the rules put it.</summary>
    public bool Easing
    {
        get
        {
            Update();
            return _easing;
        }
    }

    /// <summary>Where the target is drawn now: where the rules put it, less what is left of an eased slide.</summary>
    public Vector2 Drawn
    {
        get
        {
            Update();
            return _target.Position2D + _slide;
        }
    }

    /// <summary>
    /// Draws the target turned to <paramref name="rotationDegrees"/> for <paramref name="seconds"/>,
    /// whatever the rules do meanwhile, then eases it onto the rules' angle: the barrel points along
    /// the shot while the ball leaves it.
    /// </summary>
    public void HoldAt(float rotationDegrees, float seconds)
    {
        _holdRotation = rotationDegrees;
        _holdLeft = seconds;
    }

    private float Turn => _turnFrom * (1f - EaseOut(_turnAge / TurnSeconds));

    private Vector2 Slide => _slideFrom * (1f - EaseOut(_slideAge / SlideSeconds));

    public bool Place(ref Vector2 position, ref float rotationDegrees)
    {
        Update();
        if (!_easing) return true;
        var pivot = _target.Position2D;
        float radians = _turn * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        var offset = position - pivot;
        position = pivot + _slide + new Vector2(offset.X * cos - offset.Y * sin, offset.X * sin + offset.Y * cos);
        rotationDegrees += _turn;
        return true;
    }

    private void Update()
    {
        if (_clock.RealTime == _updatedAt) return;
        _updatedAt = _clock.RealTime;
        float delta = _clock.Delta;
        var position = _target.Position2D;
        float rotation = _target.Rotation;
        if (_started)
        {
            _turnAge += delta;
            _slideAge += delta;
            float turned = Wrap(rotation - _lastRotation);
            if (_turns && MathF.Abs(turned) > MathF.Max(JumpDegrees, FastestTurnPerSecond * delta))
            {
                // Drawn where it was drawn a moment ago, then eased onto the new angle.
                _turnFrom = Turn - turned;
                _turnAge = 0f;
            }
            var moved = position - _lastPosition;
            if (moved.Length() > JumpDistance)
            {
                _slideFrom = Slide - moved;
                _slideAge = 0f;
            }
        }
        if (_turns && _holdLeft > 0f)
        {
            _holdLeft -= delta;
            _turnFrom = Wrap(_holdRotation - rotation);
            _turnAge = 0f;
        }
        _started = true;
        _lastPosition = position;
        _lastRotation = rotation;
        _turn = _turns ? Turn : 0f;
        _slide = Slide;
        _easing = MathF.Abs(_turn) > SettledDegrees || _slide.Length() > SettledDistance;
    }

    private static float EaseOut(float t)
    {
        float u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    private sealed class Gate(DrawnFollow follow) : IDrawnPlacement
    {
        public bool Place(ref Vector2 position, ref float rotationDegrees) => !follow.Easing;
    }
}
