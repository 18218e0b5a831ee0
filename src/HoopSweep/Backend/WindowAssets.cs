using HoopSweep.Engine.Diagnostics;
using HoopSweep.Engine.Resources;

namespace HoopSweep.Backend;

/// <summary>What the window needs from the game's assets before it opens: the font and the texts to build its atlas for.</summary>
public sealed record WindowAssets(byte[] Font, string[] KnownTexts)
{
    public const string FontPath = "fonts/HoopSweep-CJK.ttf";

    /// <summary>The assets, or null when the font is missing.</summary>
    public static WindowAssets? Load(ILog log)
    {
        var resources = new FileResourceLoader(GameSession.AssetsFolder(), log);
        byte[]? font = resources.LoadBytes(FontPath);
        if (font is null) return null;
        return new WindowAssets(font, resources.LoadText("My/lang") is { } lang ? [lang] : []);
    }
}
