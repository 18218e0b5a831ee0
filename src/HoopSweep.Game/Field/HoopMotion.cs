using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Field;

/// <summary>
/// The hoop's motion, drawn only: the net is a mesh of knots joined by strings that a ball pushes
/// aside as it drops through or brushes past, each knot pulled back to its resting place like a
/// spring; and the rim shivers for a moment after a hard hit. The physics of the hoop never moves.
/// </summary>
public sealed class HoopMotion : Component, IWorldDrawable
{
    public const int Columns = 8;
    public const int Rows = 4;
    public const float StepSeconds = 1f / 60f;
    private const int MaxStepsPerFrame = 4;
    private const int MaxBalls = 3;

    // The knots' spring back to rest and the damping of their motion, per step.
    private const float Stiffness = 0.09f;
    private const float Damping = 0.86f;

    // The rim's shiver: a quick vertical tremble that dies away in about a third of a second.
    private const float ShiverHertz = 17f;
    private const float ShiverDecay = 10f;
    private const float ShiverAmplitude = 0.035f;

    public float RimHalfWidth = 0.76f;
    public float NetHeight = 0.66f;
    public float BottomHalfWidth = 0.3f;
    public float KnotDrop = 0.6f;
    public float BallRadius = 0.25f;
    public float StringWidth = 0.022f;
    public Sprite? StringPiece;
    public Sprite? Knot;

    /// <summary>The rim's pictures, trembled by the shiver.</summary>
    public GameObject[] RimParts = [];

    /// <summary>The balls that push the net.</summary>
    public GameObject[] Balls = [];

    public int SortingOrder { get; set; } = DrawLayers.Net;

    // Knots row by row from the rim (row 0, held by the rim) down, then the tail knot last.
    private readonly Vector2[] _rest = new Vector2[Columns * (Rows + 1) + 1];
    private readonly Vector2[] _place = new Vector2[Columns * (Rows + 1) + 1];
    private readonly Vector2[] _previous = new Vector2[Columns * (Rows + 1) + 1];
    private readonly Vector3[] _rimRest = new Vector3[4];
    // The strings of a net hanging still are the same every frame: drawn once, then copied.
    private readonly List<DrawCommand> _stillDrawing = new(128);
    private Vector2 _stillOrigin;
    private bool _stillDrawn;
    private bool _still = true;
    private float _accumulator;
    private float _shiverAge = float.MaxValue;
    private float _shiverStrength;

    private int Tail => _rest.Length - 1;

    /// <summary>How far the net's knots are from rest, summed (0 when it hangs still).</summary>
    public float Displacement
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < _place.Length; i++) sum += Vector2.Distance(_place[i], _rest[i]);
            return sum;
        }
    }

    /// <summary>The rim's current shiver offset, in units.</summary>
    public float RimOffset { get; private set; }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < RimParts.Length && i < _rimRest.Length; i++) _rimRest[i] = RimParts[i].LocalPosition;
        for (int row = 0; row <= Rows; row++)
        {
            float t = row / (float)Rows;
            float half = RimHalfWidth + (BottomHalfWidth - RimHalfWidth) * t;
            for (int column = 0; column < Columns; column++)
            {
                float across = column / (float)(Columns - 1);
                _rest[row * Columns + column] = new Vector2(-half + 2f * half * across, -NetHeight * t);
            }
        }
        _rest[Tail] = new Vector2(0, -NetHeight - KnotDrop);
        _rest.CopyTo(_place, 0);
        _rest.CopyTo(_previous, 0);
        _stillDrawn = false;
    }

    /// <summary>A hit on the rim at a loudness from 0 to 1: the rim shivers as hard.</summary>
    public void Shiver(float strength)
    {
        if (strength < 0.25f) return;
        _shiverStrength = _shiverAge < 0.1f ? MathF.Max(strength, _shiverStrength) : strength;
        _shiverAge = 0f;
    }

    protected override void OnFrame()
    {
        float delta = Runtime.Clock.Delta;
        UpdateShiver(delta);
        _accumulator = MathF.Min(_accumulator + delta, StepSeconds * MaxStepsPerFrame);
        while (_accumulator >= StepSeconds)
        {
            _accumulator -= StepSeconds;
            Step();
        }
    }

    private void UpdateShiver(float delta)
    {
        if (_shiverAge == float.MaxValue) return;
        _shiverAge += delta;
        float envelope = MathF.Exp(-_shiverAge * ShiverDecay);
        if (envelope < 0.02f)
        {
            _shiverAge = float.MaxValue;
            RimOffset = 0f;
        }
        else RimOffset = ShiverAmplitude * _shiverStrength * envelope * MathF.Sin(2f * MathF.PI * ShiverHertz * _shiverAge);
        for (int i = 0; i < RimParts.Length && i < _rimRest.Length; i++)
            RimParts[i].LocalPosition = _rimRest[i] + new Vector3(0, RimOffset, 0);
    }

    private void Step()
    {
        var hoop = GameObject.Position2D;
        // A net hanging still with no ball near it stays as it is.
        if (_still && RimOffset == 0f && !AnyBallNear(hoop)) return;
        for (int i = 0; i < _place.Length; i++)
        {
            var velocity = (_place[i] - _previous[i]) * Damping;
            _previous[i] = _place[i];
            _place[i] += velocity + (_rest[i] - _place[i]) * Stiffness;
        }
        // The top row rides on the rim.
        for (int column = 0; column < Columns; column++)
            _place[column] = _rest[column] + new Vector2(0, RimOffset);

        bool pushed = false;
        for (int b = 0; b < Balls.Length && b < MaxBalls; b++)
            if (Near(Balls[b], hoop, out var centre)) pushed |= PushAside(centre);
        SettleIfStill(pushed);
    }

    private bool AnyBallNear(Vector2 hoop)
    {
        for (int b = 0; b < Balls.Length && b < MaxBalls; b++)
            if (Near(Balls[b], hoop, out _)) return true;
        return false;
    }

    /// <summary>Whether a ball on the court is level with the net; its centre relative to the hoop.</summary>
    private bool Near(GameObject ball, Vector2 hoop, out Vector2 centre)
    {
        centre = default;
        if (ball.IsDestroyed || !ball.ActiveInHierarchy || ball.Parent is not null) return false;
        centre = ball.Position2D - hoop;
        return centre.Y <= RimHalfWidth && centre.Y >= -NetHeight - KnotDrop - BallRadius * 2f;
    }

    /// <summary>Once no knot moves any more, puts every knot exactly at rest so that the still drawing can be reused.</summary>
    private void SettleIfStill(bool pushed)
    {
        float motion = 0f;
        for (int i = 0; i < _place.Length; i++) motion += MathF.Abs(_place[i].X - _rest[i].X) + MathF.Abs(_place[i].Y - _rest[i].Y);
        bool still = !pushed && RimOffset == 0f && motion < 1e-3f;
        if (still && !_still)
        {
            _rest.CopyTo(_place, 0);
            _rest.CopyTo(_previous, 0);
        }
        _still = still;
        if (!still) _stillDrawn = false;
    }

    /// <summary>Moves every knot the ball overlaps to the ball's edge, away from its centre; true if it moved any.</summary>
    private bool PushAside(Vector2 centre)
    {
        float reach = BallRadius + StringWidth;
        bool moved = false;
        for (int i = Columns; i < _place.Length; i++)
        {
            var away = _place[i] - centre;
            float distance = away.Length();
            if (distance >= reach) continue;
            var direction = distance > 1e-4f ? away / distance : -Vector2.UnitY;
            _place[i] = centre + direction * reach;
            moved = true;
        }
        return moved;
    }

    public void Draw(List<DrawCommand> commands)
    {
        if (StringPiece is null) return;
        var hoop = GameObject.Position2D;
        if (_still && _stillDrawn && _stillOrigin == hoop)
        {
            commands.AddRange(_stillDrawing);
            return;
        }
        int first = commands.Count;
        DrawNet(commands, hoop);
        if (!_still) return;
        _stillDrawing.Clear();
        for (int i = first; i < commands.Count; i++) _stillDrawing.Add(commands[i]);
        _stillOrigin = hoop;
        _stillDrawn = true;
    }

    private void DrawNet(List<DrawCommand> commands, Vector2 hoop)
    {
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                int here = row * Columns + column, below = here + Columns;
                // Strings cross diagonally, the way a net's meshes hang.
                if (column > 0) Segment(commands, hoop, _place[here], _place[below - 1]);
                if (column < Columns - 1) Segment(commands, hoop, _place[here], _place[below + 1]);
                if (row > 0 && column < Columns - 1) Segment(commands, hoop, _place[here], _place[here + 1], 0.7f);
            }
        }
        int bottom = Rows * Columns;
        for (int column = 0; column < Columns - 1; column++) Segment(commands, hoop, _place[bottom + column], _place[bottom + column + 1]);
        for (int column = 1; column < Columns - 1; column += 2) Segment(commands, hoop, _place[bottom + column], _place[Tail]);
        if (Knot is null) return;
        commands.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Space = DrawSpace.World,
            Sprite = Knot,
            Position = hoop + _place[Tail],
            Size = Knot.WorldSize,
            Tint = Color.White,
            Fill = 1f,
        });
    }

    private void Segment(List<DrawCommand> commands, Vector2 origin, Vector2 from, Vector2 to, float alpha = 1f)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-4f) return;
        ref var command = ref DrawCommand.AddTo(commands);
        command.Kind = DrawKind.Sprite;
        command.Space = DrawSpace.World;
        command.Sprite = StringPiece;
        command.Position = origin + (from + to) / 2f;
        command.Size = new Vector2(length + StringWidth, StringWidth);
        command.RotationDegrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        command.Tint = Color.White.WithAlpha((byte)(255 * alpha));
        command.Fill = 1f;
    }
}
