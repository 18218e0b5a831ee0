using System.Diagnostics;
using System.Runtime.InteropServices;
using HoopSweep.Engine.Rendering;
using HoopSweep.Engine.Resources;
using Raylib_cs;

namespace HoopSweep.Backend;

/// <summary>
/// One GPU texture per sprite, uploaded the first time the sprite is drawn and found again by reference.
/// Once uploaded, a sprite drops its own pixels where it can read them back (kept art), so a picture is held
/// once, by the renderer. Only the current scene's pictures stay uploaded: at the first frame that shows a new
/// scene every texture that frame did not draw is released, and a picture drawn again later is read back and
/// uploaded again; textures unused for a while are released too, for screens that make new pictures as
/// they go. Large sprites are uploaded at the window's scale (<see cref="PictureShrink"/>) and uploaded
/// again when the window grows or shrinks past a power of two.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const long UnusedFramesBeforeRelease = 600;

    private readonly Dictionary<Sprite, (Texture2D Texture, int Shrink, long LastUsed)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _released = new();
    private readonly Func<Sprite, int, Texture2D> _upload;
    private readonly Action<Texture2D> _release;
    private long _frame;
    private int _sceneLoad;

    public SpriteTextures() : this(Upload, Raylib.UnloadTexture)
    {
    }

    /// <summary>Textures made and let go of by other means than the window library's (tests count them without a window).</summary>
    /// <param name="upload">Makes the texture of a sprite shrunk by a factor.</param>
    internal SpriteTextures(Func<Sprite, int, Texture2D> upload, Action<Texture2D> release)
    {
        _upload = upload;
        _release = release;
    }

    public int Count => _textures.Count;

    /// <summary>The sprite's texture for a window at this scale (canvas to window); it may hold fewer pixels than the sprite.</summary>
    public Texture2D For(Sprite sprite, float windowScale)
    {
        int shrink = PictureShrink.FactorFor(sprite.Width, sprite.Height, windowScale);
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, sprite, out bool exists);
        if (exists && entry.Shrink != shrink) _release(entry.Texture);
        if (!exists || entry.Shrink != shrink)
        {
            entry.Texture = _upload(sprite, shrink);
            entry.Shrink = shrink;
            sprite.DropPixels();
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    /// <summary>
    /// Uploads the pictures a coming frame draws, as many as <paramref name="budget"/> allows in this frame
    /// (at least one; the rest in the next frames), and keeps those already uploaded: they count as used,
    /// so a change of scene does not release them before they are drawn.
    /// </summary>
    private void Prepare(IReadOnlyList<Sprite> coming, float windowScale, TimeSpan budget)
    {
        long started = Stopwatch.GetTimestamp();
        foreach (var sprite in coming)
            if (IsUploaded(sprite, windowScale) || Stopwatch.GetElapsedTime(started) < budget) For(sprite, windowScale);
    }

    private bool IsUploaded(Sprite sprite, float windowScale) =>
        _textures.TryGetValue(sprite, out var entry) && entry.Shrink == PictureShrink.FactorFor(sprite.Width, sprite.Height, windowScale);

    private static unsafe Texture2D Upload(Sprite sprite, int shrink)
    {
        using var lease = sprite.LendPixels();
        if (shrink == 1) return Upload(lease.Pixels, sprite.Width, sprite.Height);
        var (width, height) = SpriteShrink.SizeToFit(sprite.Width, sprite.Height, sprite.Width / shrink, sprite.Height / shrink);
        // The shrunk copy lives only for the upload, outside the collected heap.
        int length = width * height * 4;
        byte* shrunk = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            var pixels = new Span<byte>(shrunk, length);
            SpriteShrink.Shrink(lease.Pixels, sprite.Width, sprite.Height, pixels, width, height);
            return Upload(pixels, width, height);
        }
        finally
        {
            NativeMemory.Free(shrunk);
        }
    }

    private static unsafe Texture2D Upload(ReadOnlySpan<byte> rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Called once a frame, after its drawing: uploads what is coming (<see cref="Prepare"/>); on the first
    /// frame that shows a new scene releases what that frame did not draw, otherwise now and then what has
    /// been unused for long.
    /// </summary>
    public void EndFrame(RenderFrame frame, float windowScale, TimeSpan comingBudget)
    {
        Prepare(frame.Coming, windowScale, comingBudget);
        if (frame.SceneLoad != _sceneLoad) ReleaseUsedBefore(_frame);
        _sceneLoad = frame.SceneLoad;
        _frame++;
        if (_frame % UnusedFramesBeforeRelease == 0) ReleaseUsedBefore(_frame - UnusedFramesBeforeRelease);
    }

    private void ReleaseUsedBefore(long frame)
    {
        foreach (var (sprite, entry) in _textures)
            if (entry.LastUsed < frame) _released.Add(sprite);
        foreach (var sprite in _released)
        {
            _release(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _textures) _release(entry.Texture);
        _textures.Clear();
    }
}
