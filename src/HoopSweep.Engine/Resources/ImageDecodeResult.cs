namespace HoopSweep.Engine.Resources;

/// <summary>A decoded sprite, or the reason there is none.</summary>
public sealed record ImageDecodeResult(Sprite? Sprite, string? Error)
{
    public bool Ok => Sprite is not null;

    public static ImageDecodeResult Fail(string error) => new(null, error);
}
