using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Scenes.Level;

/// <summary>What the level's world builders share: a sprite drawn at a layer of the stack.</summary>
internal static class WorldParts
{
    public static SpriteRenderer Sprite(GameObject obj, Sprite sprite, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
