/*
 * Fills a runtime with three independent demonstrations: a ball that falls onto a floor, a box
 * moved by a tween alone, and a button that writes its press count to its caption. Build sets
 * everything up in one pass and keeps no references, so the runtime drives it afterwards. The
 * pictures are painted in memory by the two sprite helpers.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Physics;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Tweens;

namespace HoopSweep.Game.Scenes;

/// <summary>A small scene that exercises the engine on screen: a bouncing ball, a box on a ping-pong move, a label and a counting button.</summary>
public static class SandboxScene
{
    public const string Name = SceneNames.Sandbox;

    public static void Build(GameRuntime runtime)
    {
        runtime.Physics.Gravity = new Vector2(0, -9.81f);

        var floor = runtime.CreateObject("Floor");
        floor.Position = new Vector3(0, -4.5f, 0);
        floor.AddComponent<PhysicsBody>();
        // Matches the floor's picture: 560 by 40 pixels at 100 per unit is 5.6 by 0.4. Change both
        // together, or the ball bounces off an edge that isn't drawn.
        floor.AddComponent<BoxCollider>().Size = new Vector2(5.6f, 0.4f);
        floor.AddComponent<SpriteRenderer>().Sprite = SolidSprite("floor", 560, 40, new Color(200, 140, 80));

        var ball = runtime.CreateObject("Ball");
        ball.Position = new Vector3(0, 3, 0);
        var body = ball.AddComponent<PhysicsBody>();
        body.Kind = BodyKind.Dynamic;
        var circle = ball.AddComponent<CircleCollider>();
        circle.Radius = 0.25f;
        circle.Restitution = 0.8f;
        ball.AddComponent<SpriteRenderer>().Sprite = DiscSprite("ball", 50, new Color(240, 120, 30));

        var box = runtime.CreateObject("Box");
        box.Position = new Vector3(-2, 0, 0);
        box.AddComponent<SpriteRenderer>().Sprite = SolidSprite("box", 60, 60, new Color(80, 160, 240));
        // The box has no body or collider, so only this tween moves it: 4 units in 2 seconds, then
        // back.
        runtime.Tweens.MoveTo(box, new Vector3(2, 0, 0), 2f).WithEase(Ease.Linear).WithLoop(LoopMode.PingPong);

        var ui = new UiBuilder(runtime);
        var canvas = ui.Canvas("Canvas", DrawLayers.Screen);
        ui.Label(canvas, "Label", new Vector2(540, 200), new Vector2(900, 100), 64, Color.White, "HoopSweep 沙盒");
        var counter = ui.Button(canvas, "Button", new Vector2(540, 1700), new Vector2(500, 140), SolidSprite("button", 50, 14, new Color(250, 160, 40)));
        var caption = ui.Label(counter.GameObject, "Caption", Vector2.Zero, new Vector2(500, 140), 48, Color.White, "0");
        counter.Bind(() => caption.Text = counter.PressCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static Sprite SolidSprite(string name, int w, int h, Color c)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = 255; }
        return new Sprite(name, w, h, px, 100f);
    }

    private static Sprite DiscSprite(string name, int d, Color c)
    {
        var px = new byte[d * d * 4];
        float r = d / 2f;
        for (int y = 0; y < d; y++)
        for (int x = 0; x < d; x++)
        {
            float dist = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            // Opacity falls from 1 to 0 over the last pixel of the radius, which smooths the rim.
            // For d = 50, the pixel at x 0, y 25 lies about 24.51 from the centre, so its alpha is
            // 0.49 of 255, cut to 126; the corners clamp to 0.
            float a = Math.Clamp(r - dist, 0f, 1f);
            int i = (y * d + x) * 4;
            px[i] = c.R; px[i + 1] = c.G; px[i + 2] = c.B; px[i + 3] = (byte)(a * 255);
        }
        return new Sprite(name, d, d, px, 100f);
    }
}
