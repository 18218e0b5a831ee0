using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Scenes;

/// <summary>The first scene of every run: the health-advice notice over the arena, then the front screen.</summary>
public static class HealthScene
{
    public const string Name = Health.SceneName;

    private static readonly string[] AdviceKeys = ["health_line1", "health_line2", "health_line3", "health_line4"];

    public static void Build(GameRuntime runtime)
    {
        runtime.CreateObject("Constant").AddComponent<Constant>().isTest = LaunchOptions.TestMode ?? false;

        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        UiParts.Image(runtime, canvas, "Background", new Vector2(540, 960), new Vector2(1080, 1920), FrontArt.Background);
        UiParts.Image(runtime, canvas, "Backdrop", new Vector2(540, 960), new Vector2(1080, 1920), UiArt.Backdrop());

        var panel = UiParts.Image(runtime, canvas, "HealthNotice", new Vector2(540, 960), new Vector2(940, 900), UiArt.Panel(940, 900));
        UiParts.Image(runtime, panel, "Emblem", new Vector2(0, -450), new Vector2(220, 220), FrontArt.HealthShield);
        UiParts.Text(runtime, panel, "Title", new Vector2(0, -265), new Vector2(860, 100), 76, UiArt.Gold, "health_title");
        for (int i = 0; i < AdviceKeys.Length; i++)
            UiParts.Text(runtime, panel, "Advice" + (i + 1), new Vector2(0, -95 + i * 120), new Vector2(860, 90), 52, UiArt.Body, AdviceKeys[i]);

        var notice = runtime.CreateObject("Health");
        notice.AddComponent<Health>().health = panel;
    }
}
