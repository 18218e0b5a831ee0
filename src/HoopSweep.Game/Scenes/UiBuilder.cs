using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Scenes;

/// <summary>
/// Builds every scene's and panel's canvas elements. Every part takes its parent, its name, its centre
/// (relative to the parent, in canvas pixels) and its size first, then what it shows. Pictures and
/// texts are decorations that let the pointer through unless they are asked to take it; buttons take it.
/// </summary>
public sealed class UiBuilder(GameRuntime runtime)
{
    public static readonly Vector2 ScreenCentre = new(RenderFrame.CanvasWidth / 2f, RenderFrame.CanvasHeight / 2f);
    public static readonly Vector2 ScreenSize = new(RenderFrame.CanvasWidth, RenderFrame.CanvasHeight);

    public GameRuntime Runtime => runtime;


    // Captions sit on a button's face, which is lifted above the button's shadow margin.
    public const float FaceLift = -6f;

    /// <summary>A root object whose tree is drawn over the trees of lower order (see <see cref="DrawLayers"/>).</summary>
    public GameObject Canvas(string name, int order)
    {
        var root = runtime.CreateObject(name);
        root.AddComponent<UiCanvas>().SortOrder = order;
        return root;
    }

    /// <summary>An empty object at a place, to group or lay out parts.</summary>
    public GameObject Group(GameObject parent, string name, Vector2 position)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        return obj;
    }

    /// <summary>A picture; with <paramref name="takesPointer"/> taps on it never reach what lies behind.</summary>
    public UiImage Image(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, bool takesPointer = false)
    {
        var image = Group(parent, name, position).AddComponent<UiImage>();
        image.Size = size;
        image.Sprite = sprite;
        image.BlocksPointer = takesPointer;
        return image;
    }

    /// <summary>A picture at its own pixel size (times <paramref name="scale"/>).</summary>
    public UiImage Icon(GameObject parent, string name, Vector2 position, Sprite sprite, float scale = 1f) =>
        Image(parent, name, position, new Vector2(sprite.Width, sprite.Height) * scale, sprite);

    /// <summary>The dimmed full-screen backdrop of a dialog; it takes every tap that misses the dialog's controls.</summary>
    public UiImage Backdrop(GameObject parent, string name) =>
        Image(parent, name, ScreenCentre, ScreenSize, UiArt.Backdrop(), takesPointer: true);

    /// <summary>A label whose text the game sets (a message, a number), not one from the string table.</summary>
    public UiLabel Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string text = "",
        TextAlign align = TextAlign.Center)
    {
        var label = Group(parent, name, position).AddComponent<UiLabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Text = text;
        label.Align = align;
        return label;
    }

    /// <summary>A label showing the string table's text for the key in the current language.</summary>
    public UiLabel Text(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string key,
        TextAlign align = TextAlign.Center)
    {
        var label = Label(parent, name, position, size, fontSize, colour, align: align);
        label.GameObject.AddComponent<LocalizedText>().key = key;
        return label;
    }

    /// <summary>A label showing the string table's text for the key with values put into its places (<see cref="LocalizedText.ShowWith"/>).</summary>
    public LocalizedText Formatted(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string key,
        TextAlign align = TextAlign.Center) =>
        Text(parent, name, position, size, fontSize, colour, key, align).GameObject.GetComponent<LocalizedText>()!;

    /// <summary>A text from the string table in the display face (bold, outlined, with a drop shadow), under a group of its own.</summary>
    public GameObject DisplayText(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, string key,
        TextAlign align = TextAlign.Center)
    {
        var obj = Group(parent, name, position);
        Display(Text(obj, "Label", Vector2.Zero, size, fontSize, colour, key, align));
        return obj;
    }

    /// <summary>Turns a label into a display text: the bold face with a deep brown outline and drop shadow.</summary>
    public static UiLabel Display(UiLabel label)
    {
        label.Style = TextStyle.Display;
        label.Outline = UiArt.TextOutline;
        return label;
    }

    /// <summary>Makes an existing object pressable over an area of its own (a switch wider than its icon, a picture).</summary>
    public UiButton PressArea(GameObject obj, Vector2 size)
    {
        var button = obj.AddComponent<UiButton>();
        button.Size = size;
        return button;
    }

    /// <summary>A pressable picture; bind it to what it does.</summary>
    public UiButton Button(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite) =>
        PressArea(Image(parent, name, position, size, sprite, takesPointer: true).GameObject, size);

    /// <summary>A pressable picture bound to a component's operation by name.</summary>
    public UiButton Button(GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite, Component target, string operation)
    {
        var button = Button(parent, name, position, size, sprite);
        button.Bind(target, operation);
        return button;
    }

    /// <summary>A pressable picture with a shadowed caption from the string table on its face.</summary>
    public UiButton CaptionButton(GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, float fontSize)
    {
        var button = Button(parent, name, position, size, sprite);
        DisplayText(button.GameObject, "Caption", new Vector2(0, FaceLift), size, fontSize, UiArt.Body, captionKey);
        return button;
    }

    /// <summary>A wide orange (or teal) panel button with a caption from the string table and, for video offers, the video badge.</summary>
    public UiButton WideButton(GameObject parent, string name, Vector2 position, Vector2 size, string captionKey, Component target, string operation,
        bool secondary = false, bool video = false)
    {
        int height = (int)size.Y;
        var sprite = secondary ? UiArt.SecondaryButton(height) : UiArt.Button(height);
        var button = CaptionButton(parent, name, position, size, sprite, captionKey, size.Y * 0.36f);
        button.Bind(target, operation);
        if (video) Icon(button.GameObject, "Video", new Vector2(-size.X / 2f + 70f, FaceLift), PanelArt.VideoBadge);
        return button;
    }

    /// <summary>A button with an optional icon on the left of its caption from the string table.</summary>
    public UiButton IconCaptionButton(GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, string captionKey, Sprite? icon)
    {
        var button = Button(parent, name, position, size, sprite);
        float captionX = icon is null ? 0 : 36;
        if (icon is not null) Image(button.GameObject, name + "Icon", new Vector2(-size.X / 2 + 90, FaceLift), new Vector2(76, 76), icon);
        Display(Text(button.GameObject, name + "Caption", new Vector2(captionX, FaceLift), new Vector2(size.X - 120, size.Y - 40), 54, UiArt.Body, captionKey));
        return button;
    }

    /// <summary>A round button with an icon in its middle.</summary>
    public UiButton RoundButton(GameObject parent, string name, Vector2 position, int diameter, Sprite icon, bool secondary)
    {
        var size = new Vector2(diameter, diameter);
        var button = Button(parent, name, position, size, UiArt.RoundButton(diameter, secondary));
        button.Round = true;
        Image(button.GameObject, name + "Icon", new Vector2(0, -5), size * 0.55f, icon);
        return button;
    }
}
