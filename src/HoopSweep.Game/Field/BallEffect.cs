/*
 * Simulates and draws small sprites shed by a ball, with an optional halo at the effect's own
 * position. Each frame OnFrame ages the living particles and then emits new ones, and Draw turns
 * what is left into draw commands without changing any state. Both work on one array whose first
 * _count entries are the living particles. Style supplies the numbers, and without it nothing runs
 * or draws.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Field;

/// <summary>
/// A ball's streak effect: a breathing halo behind the ball and particles born on it that stay in
/// the world, so the flying ball draws a trail. It sits as a child of its ball and stops emitting
/// while the ball is not drawn. Its particles live in one array made once, so a frame allocates nothing.
/// </summary>
public sealed class BallEffect : Component, IWorldDrawable
{
    public EffectStyle? Style;

    /// <summary>Set just below the balls' order so the ball stays in front of its own effect.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Two effects sharing this array would overwrite each other's particles, so it must belong to
    /// one component.
    /// </summary>
    [NotCopied] private Particle[]? _particles;
    [NotCopied] private int _count;
    /// <summary>
    /// The fraction of a birth carried between frames, so low rates still emit.
    /// </summary>
    [NotCopied] private float _toEmit;
    [NotCopied] private Vector2 _lastEmitPoint;
    [NotCopied] private bool _hasEmitted;
    [NotCopied] private float _age;
    [NotCopied] private ArtRandom _random;

    public int LiveParticles => _count;

    /// <summary>
    /// Seeding by creation index gives effects with different indices their own random sequences.
    /// </summary>
    protected override void OnCreated() => _random = new ArtRandom((uint)GameObject.CreationIndex);

    protected override void OnFrame()
    {
        if (Style is null) return;
        float dt = Runtime.Clock.Delta;
        if (dt <= 0f) return;
        // Capacity is read only here, so a Style assigned later keeps the first array's length.
        _particles ??= new Particle[Style.Capacity];
        _age += dt;
        AgeParticles(dt);
        if (BallIsShown()) Emit(dt);
        else _hasEmitted = false;
    }

    public void Draw(List<DrawCommand> commands)
    {
        if (Style is null || _particles is null) return;
        if (Style.Halo is { } halo && BallIsShown())
        {
            // Swings between 0.92 and 1.08 of the halo's size, HaloPulse times a second.
            float breath = 1f + 0.08f * MathF.Sin(_age * Style.HaloPulse * MathF.Tau);
            Add(commands, halo, GameObject.Position2D, Style.HaloSize * breath, 0f, Style.HaloTint);
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Life;
            var colour = ColourAt(t, p.Hue);
            // The parity flips 40 times a second, and Hue shifts each particle's phase. The glow
            // below uses this dimmed alpha too.
            if (Style.Flicker && ((int)(p.Age * 40f + p.Hue * 7f) & 1) == 1) colour = colour.WithAlpha((byte)(colour.A / 3));
            float size = Style.StartSize + (Style.EndSize - Style.StartSize) * t;
            if (Style.Glow is var (glow, tint))
                Add(commands, glow, p.Position, size * 2f, 0f, tint.WithAlpha((byte)(tint.A * colour.A / 255)));
            Add(commands, Style.Particle, p.Position, size, p.Rotation, colour);
        }
    }

    private bool BallIsShown()
    {
        // With no parent, or a parent without a renderer, the ball counts as shown.
        var ball = GameObject.Parent;
        var drawing = ball?.GetComponent<SpriteRenderer>();
        return drawing is null || (drawing.IsActiveAndEnabled && drawing.Sprite is not null);
    }

    private void AgeParticles(float dt)
    {
        var particles = _particles!;
        var gravity = Style!.Gravity;
        for (int i = 0; i < _count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last living particle fills the gap, and i stays put because that particle
                // has not been aged yet. Order in the array is therefore not kept.
                particles[i] = particles[--_count];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var style = Style!;
        var here = GameObject.Position2D;
        var from = _hasEmitted ? _lastEmitPoint : here;
        _toEmit += style.Rate * dt;
        // At a rate of 90 and a step of 1/60 s, 1.5 are due: one is born and 0.5 carries over, so
        // the next frame bears two. Births that find the array full are dropped, not owed.
        int births = (int)_toEmit;
        _toEmit -= births;
        for (int i = 0; i < births && _count < _particles!.Length; i++)
        {
            // Births are spread along the way the ball went this frame, so a fast ball leaves an even trail.
            var origin = Vector2.Lerp(from, here, (i + 1f) / births);
            float angle = NextUnit() * MathF.Tau;
            // The square root spreads births evenly over the disc; a plain random radius would
            // crowd its centre.
            float reach = style.SpawnOnRim ? style.SpawnRadius : style.SpawnRadius * MathF.Sqrt(NextUnit());
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            float kickAngle = NextUnit() * MathF.Tau;
            var kick = new Vector2(MathF.Cos(kickAngle), MathF.Sin(kickAngle)) * style.Spread * NextUnit();
            // Rim births also fly outward, faster the larger the radius.
            if (style.SpawnOnRim) kick += offset * style.Spread;
            _particles[_count++] = new Particle
            {
                Position = origin + offset,
                Velocity = style.Drift + kick,
                Life = style.LifeMin + (style.LifeMax - style.LifeMin) * NextUnit(),
                Rotation = style.Upright ? 0f : NextUnit() * 360f,
                Spin = (NextUnit() * 2f - 1f) * style.SpinMax,
                Hue = style.Rainbow ? _age * 0.9f % 1f : NextUnit(),
            };
        }
        _lastEmitPoint = here;
        _hasEmitted = true;
    }

    private Color ColourAt(float t, float hue)
    {
        var style = Style!;
        // The middle colour is reached at half life: t = 0.75 mixes Middle and End equally.
        var colour = t < 0.5f ? ArtColors.Mix(style.Start, style.Middle, t * 2f) : ArtColors.Mix(style.Middle, style.End, t * 2f - 1f);
        if (!style.Rainbow) return colour;
        var (r, g, b) = HueToRgb(hue);
        return new Color((byte)(r * colour.R), (byte)(g * colour.G), (byte)(b * colour.B), colour.A);
    }

    /// <summary>A fully saturated colour of the hue (0 to 1 round the wheel), channels 0 to 1.</summary>
    private static (float R, float G, float B) HueToRgb(float hue)
    {
        // Hue 0.25 gives h = 1.5 and x = 0.5, so sector 1 returns (0.5, 1, 0).
        float h = hue * 6f;
        float x = 1f - MathF.Abs(h % 2f - 1f);
        return (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
    }

    private static void Add(List<DrawCommand> commands, Engine.Resources.Sprite sprite, Vector2 at, float size, float rotation, Color tint)
    {
        // Size is the width; a 64 by 32 sprite at size 1 is drawn 1 by 0.5.
        float aspect = sprite.Height / (float)sprite.Width;
        ref var command = ref DrawCommand.AddTo(commands);
        command.Kind = DrawKind.Sprite;
        command.Space = DrawSpace.World;
        command.Sprite = sprite;
        command.Position = at;
        command.Size = new Vector2(size, size * aspect);
        command.RotationDegrees = rotation;
        command.Tint = tint;
        command.Fill = 1f;
    }

    private float NextUnit() => _random.Next();

    /// <summary>
    /// Being a struct, it must be taken by ref to be changed in place; a plain local would age a
    /// copy.
    /// </summary>
    internal struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
        public float Hue;
    }
}
