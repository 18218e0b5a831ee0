using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;

namespace HoopSweep.Game.Scenes;

/// <summary>What the panel and level-map builders add to <see cref="UiParts"/>: canvases, backdrops, bound buttons.</summary>
internal static class PanelParts
{
    public static readonly Vector2 ScreenCentre = new(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight / 2f);
    public static readonly Vector2 ScreenSize = new(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight);

    /// <summary>A root object that draws its tree over the trees of lower order.</summary>
    public static GameObject Canvas(GameRuntime runtime, string name, int sortOrder)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A picture that takes the pointer, so that taps on it never reach what lies behind.</summary>
    public static GameObject Solid(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        var obj = UiParts.Image(runtime, parent, name, position, size, sprite);
        obj.GetComponent<UiImage>()!.BlocksPointer = true;
        return obj;
    }

    /// <summary>A picture at its own pixel size.</summary>
    public static GameObject Icon(GameRuntime runtime, GameObject parent, string name, Vector2 position, Sprite sprite, float scale = 1f) =>
        UiParts.Image(runtime, parent, name, position, new Vector2(sprite.Width, sprite.Height) * scale, sprite);

    /// <summary>The dimmed full-screen backdrop of a dialog.</summary>
    public static GameObject Backdrop(GameRuntime runtime, GameObject parent, string name) =>
        Solid(runtime, parent, name, ScreenCentre, ScreenSize, UiArt.Backdrop());

    /// <summary>A label whose text the game sets (a message, a number), not one from the string table.</summary>
    public static UiLabel Label(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string text = "",
        TextAlign align = TextAlign.Center)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        var label = obj.AddComponent<UiLabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Text = text;
        label.Align = align;
        return label;
    }

    /// <summary>A pressable picture without a caption, bound to a component's operation by name.</summary>
    public static GameObject Button(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, Component target, string operation)
    {
        var obj = Solid(runtime, parent, name, position, size, sprite);
        var button = obj.AddComponent<UiButton>();
        button.Size = size;
        button.Bind(target, operation);
        return obj;
    }

    /// <summary>A wide orange (or teal) button with a caption from the string table and, for video offers, the video badge.</summary>
    public static GameObject CaptionButton(GameRuntime runtime, GameObject parent, string name, string captionKey, Vector2 position, Vector2 size,
        Component target, string operation, bool secondary = false, bool video = false)
    {
        int width = (int)size.X, height = (int)size.Y;
        var sprite = secondary ? UiArt.SecondaryButton(width, height) : UiArt.Button(width, height);
        var button = UiParts.Button(runtime, parent, name, position, size, sprite, captionKey, size.Y * 0.36f);
        button.Bind(target, operation);
        if (video) Icon(runtime, button.GameObject, "Video", new Vector2(-size.X / 2f + 70f, -6f), PanelArt.VideoBadge);
        return button.GameObject;
    }
}
