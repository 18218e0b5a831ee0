using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// Keeps what moves on the court in sight under the HUD: while a ball in flight (or a pole) is up among
/// the HUD's bars and labels, its picture is drawn again on the HUD, over them, exactly where the court
/// shows it.
/// </summary>
public sealed class CourtOverHud : Component
{
    /// <summary>The balls or poles watched; a ball in the rack (one with a parent) is never drawn over.</summary>
    public GameObject[] Watched = [];
    public UiImage[] Pictures = [];

    /// <summary>The lowest canvas row of the HUD's labels; a thing above it is drawn over them.</summary>
    public float HudBottom = 380f;

    /// <summary>How far the watched things reach above their centres, in world units.</summary>
    public float HalfHeight = 0.25f;
    public Vector2 CanvasCentre = new(540, 960);
    public float CanvasPerUnit = 192f;

    private readonly SpriteRenderer?[] _renderers = new SpriteRenderer?[8];

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Watched.Length && i < _renderers.Length; i++) _renderers[i] = Watched[i].GetComponent<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < Watched.Length && i < Pictures.Length && i < _renderers.Length; i++)
        {
            var ball = Watched[i];
            var picture = Pictures[i];
            var renderer = ball.IsDestroyed ? null : _renderers[i];
            bool flying = renderer is { IsActiveAndEnabled: true } && ball.Parent is null;
            var world = ball.Position2D;
            var place = CanvasCentre + new Vector2(world.X, -world.Y) * CanvasPerUnit;
            // Only what the court shows: a pole parked beyond the side walls is not drawn.
            bool over = flying && place.Y - HalfHeight * CanvasPerUnit < HudBottom
                && place.X > -HalfHeight * CanvasPerUnit && place.X < CanvasCentre.X * 2f + HalfHeight * CanvasPerUnit;
            if (picture.GameObject.ActiveSelf != over) picture.GameObject.SetActive(over);
            if (!over) continue;
            picture.Sprite = renderer!.Sprite;
            picture.GameObject.LocalPosition = new Vector3(place, 0);
            picture.GameObject.LocalEulerAngles = new Vector3(0, 0, -ball.Rotation);
        }
    }
}
