/*
 * Builds the opening notice in one pass: a canvas with two full-screen images, then a panel whose
 * emblem, title and advice lines are its children, and last a separate object whose Health
 * component receives that panel.
 */
using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Game.Art;
using HoopSweep.Game.Host;

namespace HoopSweep.Game.Scenes;

/// <summary>The first scene of every run: the health-advice notice over the arena, then the front screen.</summary>
public static class HealthScene
{
    public const string Name = SceneNames.Health;

    /// <summary>
    /// Array order is the top-to-bottom order on the panel.
    /// </summary>
    private static readonly string[] AdviceKeys = ["health_line1", "health_line2", "health_line3", "health_line4"];

    public static void Build(GameRuntime runtime)
    {
        Constant.AddTo(runtime);

        var ui = new UiBuilder(runtime);
        var canvas = ui.Canvas("Canvas", DrawLayers.Screen);
        ui.Image(canvas, "Background", UiBuilder.ScreenCentre, UiBuilder.ScreenSize, FrontArt.Background);
        ui.Image(canvas, "Backdrop", UiBuilder.ScreenCentre, UiBuilder.ScreenSize, UiArt.Backdrop());

        var panel = ui.Image(canvas, "HealthNotice", UiBuilder.ScreenCentre, new Vector2(940, 900), UiArt.Panel).GameObject;
        // Offsets run downward from the panel's centre, so -450, half its 900 height, centres the
        // emblem on the top edge.
        ui.Image(panel, "Emblem", new Vector2(0, -450), new Vector2(220, 220), FrontArt.HealthShield);
        ui.DisplayText(panel, "Title", new Vector2(0, -265), new Vector2(860, 100), 76, UiArt.Gold, "health_title");
        // Rows land at -95, 25, 145 and 265; a fifth key would sit at 385, its 90-high box ending
        // at 430, just inside the panel's 450.
        for (int i = 0; i < AdviceKeys.Length; i++)
            ui.DisplayText(panel, "Advice" + (i + 1), new Vector2(0, -95 + i * 120), new Vector2(860, 90), 52, UiArt.Body, AdviceKeys[i]);

        var notice = runtime.CreateObject("Health");
        notice.AddComponent<Health>().health = panel;
    }
}
