using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Scenes;

/// <summary>The canvas pieces the panel and level-map builders put together: pictures, captions, buttons.</summary>
internal static class UiParts
{
    private static readonly Vector2 CaptionShadowOffset = new(0, 4);

    public static readonly Vector2 ScreenCentre = new(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight / 2f);
    public static readonly Vector2 ScreenSize = new(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight);

    /// <summary>A root object that draws its tree over the trees of lower order.</summary>
    public static GameObject Canvas(GameRuntime runtime, string name, int sortOrder)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return root;
    }

    public static UiImage Image(GameRuntime runtime, GameObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, bool blocksPointer = false)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Size = size;
        image.BlocksPointer = blocksPointer;
        return image;
    }

    /// <summary>The dimmed full-screen backdrop of a dialog, which also keeps taps from reaching what lies behind.</summary>
    public static GameObject Backdrop(GameRuntime runtime, GameObject parent, string name) =>
        Image(runtime, parent, name, UiArt.Backdrop(), ScreenCentre, ScreenSize, blocksPointer: true).GameObject;

    public static UiLabel Label(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string text = "")
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        var label = obj.AddComponent<UiLabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Text = text;
        return label;
    }

    /// <summary>A text from the string table with a soft dark shadow under it, following the player's language.</summary>
    public static UiLabel Caption(GameRuntime runtime, GameObject parent, string key, Vector2 position, Vector2 size, float fontSize, Color? colour = null)
    {
        var shadow = Label(runtime, parent, key + "-shadow", position + CaptionShadowOffset, size, fontSize, UiArt.CaptionShadow);
        shadow.GameObject.AddComponent<LocalizedText>().key = key;
        var caption = Label(runtime, parent, key, position, size, fontSize, colour ?? UiArt.Body);
        caption.GameObject.AddComponent<LocalizedText>().key = key;
        return caption;
    }

    /// <summary>A pressable picture bound to a component's operation by name.</summary>
    public static GameObject Button(GameRuntime runtime, GameObject parent, string name, Sprite sprite, Vector2 position, Vector2 size, Component target, string operation)
    {
        var image = Image(runtime, parent, name, sprite, position, size, blocksPointer: true);
        var button = image.GameObject.AddComponent<UiButton>();
        button.Size = size;
        button.Bind(target, operation);
        return image.GameObject;
    }

    /// <summary>A wide orange (or teal) button with a caption from the string table and, for video offers, the video badge.</summary>
    public static GameObject CaptionButton(GameRuntime runtime, GameObject parent, string name, string captionKey, Vector2 position, Vector2 size,
        Component target, string operation, bool secondary = false, bool video = false)
    {
        int width = (int)size.X, height = (int)size.Y;
        var sprite = secondary ? UiArt.SecondaryButton(width, height) : UiArt.Button(width, height);
        var button = Button(runtime, parent, name, sprite, position, size, target, operation);
        float shift = video ? 40f : 0f;
        Caption(runtime, button, captionKey, new Vector2(shift, -6f), new Vector2(size.X - 40f, size.Y), size.Y * 0.36f);
        if (video)
        {
            var badge = PanelArt.VideoBadge;
            Image(runtime, button, "Video", badge, new Vector2(-size.X / 2f + 70f, -6f), new Vector2(badge.Width, badge.Height));
        }
        return button;
    }
}
