using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Game.Art;

/// <summary>
/// How one ball effect looks and moves: a halo behind the ball and a stream of particles born on
/// the ball that live on in the world, so a flying ball leaves a trail. Sizes are world units.
/// </summary>
public sealed class EffectStyle
{
    public required string Name { get; init; }
    public required Sprite Particle { get; init; }

    /// <summary>A glow drawn behind the ball, breathing at <see cref="HaloPulse"/> beats a second.</summary>
    public Sprite? Halo { get; init; }
    public Color HaloTint { get; init; } = Color.White;
    public float HaloSize { get; init; } = 0.9f;
    public float HaloPulse { get; init; } = 2f;

    /// <summary>Particles born per second while the ball is shown.</summary>
    public required float Rate { get; init; }
    public required float LifeMin { get; init; }
    public required float LifeMax { get; init; }
    public required float StartSize { get; init; }
    public required float EndSize { get; init; }

    /// <summary>Colour at birth, half-way and at death; the alpha fades with them.</summary>
    public required Color Start { get; init; }
    public required Color Middle { get; init; }
    public required Color End { get; init; }

    /// <summary>A soft glow drawn under every particle at twice its size, fading with it, so a trail reads as one stream.</summary>
    public (Sprite Picture, Color Tint)? Glow { get; init; }

    /// <summary>Each particle takes its own hue along the rainbow instead of the colours' hue.</summary>
    public bool Rainbow { get; init; }

    /// <summary>Particles blink on and off (sparks).</summary>
    public bool Flicker { get; init; }

    /// <summary>Velocity every particle starts with, plus a random part up to <see cref="Spread"/> in any direction.</summary>
    public Vector2 Drift { get; init; }
    public float Spread { get; init; }
    public Vector2 Gravity { get; init; }

    /// <summary>Particles are born standing up (flames) instead of at a random angle.</summary>
    public bool Upright { get; init; }

    /// <summary>Largest turning speed in degrees per second, either way.</summary>
    public float SpinMax { get; init; }

    /// <summary>Particles are born this far from the ball's centre at most.</summary>
    public float SpawnRadius { get; init; } = 0.2f;

    /// <summary>Particles are born on the rim of the spawn circle instead of inside it.</summary>
    public bool SpawnOnRim { get; init; }

    /// <summary>Room for every particle that can be alive at once.</summary>
    public int Capacity => (int)MathF.Ceiling(Rate * LifeMax) + 4;
}
