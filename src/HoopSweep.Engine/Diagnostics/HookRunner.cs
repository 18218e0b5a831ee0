using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.Diagnostics;

/// <summary>
/// Calls into game code. A failure is logged and counted and the frame goes on, as a player would
/// want; tests ask for failures to be thrown instead.
/// </summary>
public sealed class HookRunner(ILog log)
{
    public int ExceptionCount { get; private set; }

    public bool Rethrow { get; set; }

    public void Run(Component? owner, Action<Component> hook)
    {
        try
        {
            hook(owner!);
        }
        catch (Exception e) when (!Rethrow)
        {
            Report(owner, e);
        }
    }

    public void Run(Component? owner, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (!Rethrow)
        {
            Report(owner, e);
        }
    }

    public void Report(Component? owner, Exception e)
    {
        ExceptionCount++;
        log.Error($"{owner?.ToString() ?? "posted work"} failed: {e}");
    }
}
