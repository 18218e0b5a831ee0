using System.Numerics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;

namespace HoopSweep.Game.Field;

/// <summary>
/// Keeps what moves on the court in sight under the HUD: while a ball in flight (or a pole) is up among
/// the HUD's bars and labels, its picture is drawn again on the HUD, over them, exactly where the court
/// shows it. Never over the HUD's pills (<see cref="KeptClear"/>): a thing that would meet one there stays
/// under the HUD, so no pole ever stands over the balls left or the goals to go.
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

    /// <summary>HUD pictures no drawn copy may meet.</summary>
    public UiElement[] KeptClear = [];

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
            // Where the court shows it, shake included.
            var place = RenderFrame.WorldToCanvas(ball.Position2D, Runtime.CameraShift);
            float reach = HalfHeight * RenderFrame.DefaultPixelsPerUnit;
            // Only what the court shows: a pole parked beyond the side walls is not drawn.
            bool over = flying && place.Y - reach < HudBottom && place.X > -reach && place.X < RenderFrame.CanvasWidth + reach
                && !MeetsKeptClear(place, picture.Size);
            if (picture.GameObject.ActiveSelf != over) picture.GameObject.SetActive(over);
            if (!over) continue;
            picture.Sprite = renderer!.Sprite;
            picture.GameObject.LocalPosition = new Vector3(place, 0);
            picture.GameObject.LocalEulerAngles = new Vector3(0, 0, -ball.Rotation);
        }
    }

    /// <summary>Whether a copy of <paramref name="size"/> at <paramref name="place"/> would meet a kept-clear picture (turned copies taken at their widest).</summary>
    private bool MeetsKeptClear(Vector2 place, Vector2 size)
    {
        float half = MathF.Max(size.X, size.Y) / 2f;
        foreach (var clear in KeptClear)
        {
            if (!clear.IsActiveAndEnabled) continue;
            var d = Vector2.Abs(place - clear.CanvasCentre) - clear.ScaledSize / 2f;
            if (d.X < half && d.Y < half) return true;
        }
        return false;
    }
}
