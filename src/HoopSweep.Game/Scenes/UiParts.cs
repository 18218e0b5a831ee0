using System.Numerics;
using HoopSweep.Engine;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;
using HoopSweep.Engine.UI;
using HoopSweep.Game.Art;
using HoopSweep.Game.Localization;

namespace HoopSweep.Game.Scenes;

/// <summary>The building blocks the launch screens' builders put together: pictures, shadowed texts and buttons.</summary>
internal static class UiParts
{
    private static readonly Vector3 ShadowOffset = new(0, 5, 0);

    public static GameObject Image(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        var image = obj.AddComponent<UiImage>();
        image.Size = size;
        image.Sprite = sprite;
        image.BlocksPointer = false;
        return obj;
    }

    /// <summary>A text from the string table, with a soft dark shadow under it.</summary>
    public static GameObject Text(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size,
        float fontSize, Color colour, string key, TextAlign align = TextAlign.Center)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(position, 0);
        Label(runtime, obj, "Shadow", ShadowOffset, size, fontSize, UiArt.CaptionShadow, key, align);
        Label(runtime, obj, "Label", Vector3.Zero, size, fontSize, colour, key, align);
        return obj;
    }

    /// <summary>A pressable picture with a caption from the string table.</summary>
    public static UiButton Button(GameRuntime runtime, GameObject parent, string name, Vector2 position, Vector2 size,
        Sprite sprite, string captionKey, float fontSize)
    {
        var obj = Image(runtime, parent, name, position, size, sprite);
        obj.GetComponent<UiImage>()!.BlocksPointer = true;
        var button = obj.AddComponent<UiButton>();
        button.Size = size;
        // The caption sits on the button's face, which is lifted above its shadow margin.
        Text(runtime, obj, "Caption", new Vector2(0, -6), size, fontSize, UiArt.Body, captionKey);
        return button;
    }

    private static void Label(GameRuntime runtime, GameObject parent, string name, Vector3 position, Vector2 size,
        float fontSize, Color colour, string key, TextAlign align)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.LocalPosition = position;
        var label = obj.AddComponent<UiLabel>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Align = align;
        obj.AddComponent<LocalizedText>().key = key;
    }
}
