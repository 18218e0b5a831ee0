/*
 * Records the object's position once a frame in a fixed ring, which Draw turns into sprite
 * commands that shrink and fade with age.
 */
using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Play;

/// <summary>The plain trail of a fired ball: a row of fading puffs along the places its object has just been.</summary>
public sealed class BallTrail : Component, IWorldDrawable
{
    public Sprite? Puff;
    public float Diameter = 0.42f;
    public Color Tint = Color.White;
    public int SortingOrder { get; set; }

    private readonly Vector2[] _places = new Vector2[12];
    private int _count;
    private int _newest;

    /// <summary>
    /// Resetting the count alone drops the old trail, since Draw reads only places recorded after
    /// it.
    /// </summary>
    protected override void OnEnabled() => _count = 0;

    protected override void OnFrame()
    {
        _newest = (_newest + 1) % _places.Length;
        _places[_newest] = GameObject.Position2D;
        _count = Math.Min(_count + 1, _places.Length);
    }

    public void Draw(List<DrawCommand> commands)
    {
        if (Puff is null) return;
        // Runs oldest to newest and skips age 0, the latest place, so a full ring gives 11 puffs.
        for (int age = _count - 1; age >= 1; age--)
        {
            // Adding the length keeps the index from going negative: newest 2 at age 5 gives 9.
            var place = _places[(_newest - age + _places.Length) % _places.Length];
            // Falls from 11/12 at age 1 to 1/12 at age 11.
            float fade = 1f - age / (float)_places.Length;
            float size = Diameter * (0.35f + 0.65f * fade);
            ref var command = ref DrawCommand.AddTo(commands);
            command.Kind = DrawKind.Sprite;
            command.Space = DrawSpace.World;
            command.Sprite = Puff;
            command.Position = place;
            command.Size = new Vector2(size, size);
            command.Tint = Tint.WithAlpha((byte)(Tint.A * fade * 0.8f));
            command.Fill = 1f;
        }
    }
}
