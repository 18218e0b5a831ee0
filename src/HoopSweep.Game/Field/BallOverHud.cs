using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// Keeps a high lob in sight: while a ball in flight is up among the HUD's labels, its picture is
/// drawn again on the HUD, over them, exactly where the court shows it.
/// </summary>
public sealed class BallOverHud : Component
{
    public GameObject[] Balls = [];
    public UiImage[] Pictures = [];

    /// <summary>The lowest canvas row of the HUD's labels; a ball above it is drawn over them.</summary>
    public float HudBottom = 380f;

    public float BallRadius = 0.25f;

    private readonly SpriteRenderer?[] _renderers = new SpriteRenderer?[4];

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Balls.Length && i < _renderers.Length; i++) _renderers[i] = Balls[i].GetComponent<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        for (int i = 0; i < Balls.Length && i < Pictures.Length && i < _renderers.Length; i++)
        {
            var ball = Balls[i];
            var picture = Pictures[i];
            var renderer = ball.IsDestroyed ? null : _renderers[i];
            bool flying = renderer is { IsActiveAndEnabled: true } && ball.Parent is null;
            var world = ball.Position2D;
            var place = RenderFrame.WorldToCanvas(world, Vector2.Zero);
            bool over = flying && place.Y - BallRadius * RenderFrame.DefaultPixelsPerUnit < HudBottom;
            if (picture.GameObject.ActiveSelf != over) picture.GameObject.SetActive(over);
            if (!over) continue;
            picture.Sprite = renderer!.Sprite;
            picture.GameObject.LocalPosition = new Vector3(place, 0);
            picture.GameObject.LocalEulerAngles = new Vector3(0, 0, -ball.Rotation);
        }
    }
}
