using System.Runtime.InteropServices;
using HoopSweep.Engine.Resources;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// One GPU texture per sprite, uploaded the first time the sprite is drawn and found again by reference.
/// Textures of sprites that have not been drawn for a while are released, so scenes that paint new
/// sprites on every load do not pile up video memory.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Sprite, (Texture2D Texture, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _released = new();
    private long _frame;

    public int Count => _textures.Count;

    public unsafe Texture2D For(Sprite sprite)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, sprite, out bool exists);
        if (!exists)
        {
            fixed (byte* pixels = sprite.Rgba)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = sprite.Width,
                    Height = sprite.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>Called once a frame: releases what has been unused for long.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (sprite, entry) in _textures)
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease) _released.Add(sprite);
        foreach (var sprite in _released)
        {
            Raylib.UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _textures) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
