using System.Runtime.InteropServices;

namespace HoopSweep.Engine.Resources;

/// <summary>
/// A sprite's pixels lent for a moment (<see cref="Sprite.LendPixels"/>). Pixels read back for the lease
/// live outside the collected heap and are given back when it ends, so reading a large picture again for
/// an upload leaves nothing behind for the collector to find later.
/// </summary>
public unsafe ref struct PixelLease
{
    private readonly byte[]? _held;
    private byte* _read;
    private readonly int _length;

    internal PixelLease(byte[] held)
    {
        _held = held;
        _length = held.Length;
    }

    internal PixelLease(int length, Sprite.PixelReader reader)
    {
        _length = length;
        _read = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            reader(new Span<byte>(_read, length));
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public readonly ReadOnlySpan<byte> Pixels => _held ?? new ReadOnlySpan<byte>(_read, _length);

    public void Dispose()
    {
        NativeMemory.Free(_read);
        _read = null;
    }
}
