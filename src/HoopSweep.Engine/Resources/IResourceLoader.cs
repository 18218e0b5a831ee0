namespace HoopSweep.Engine.Resources;

/// <summary>Text and sprite resources by path under the assets folder ("My/lang", "My/Textrues/8").</summary>
public interface IResourceLoader
{
    /// <summary>The whole text of the resource, or null when there is none.</summary>
    string? LoadText(string path);

    /// <summary>The sprite at the path (a PNG file, with or without its extension), or null when there is none.</summary>
    Sprite? LoadSprite(string path);

    /// <summary>The raw bytes of the resource (fonts), or null when there is none.</summary>
    byte[]? LoadBytes(string path);
}
