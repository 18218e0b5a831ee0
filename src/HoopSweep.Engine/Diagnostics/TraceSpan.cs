namespace HoopSweep.Engine.Diagnostics;

/// <summary>An open span of a <see cref="FrameTrace"/>; disposing it ends the span. The default value belongs to no trace.</summary>
public readonly struct TraceSpan : IDisposable
{
    private readonly FrameTrace? _trace;

    internal TraceSpan(FrameTrace trace) => _trace = trace;

    public void Dispose() => _trace?.End();
}
