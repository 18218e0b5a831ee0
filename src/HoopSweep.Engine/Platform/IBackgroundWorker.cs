namespace HoopSweep.Engine.Platform;

/// <summary>
/// Runs work off the main thread. A routine yields the returned task and picks the result up on the
/// main thread once it has completed, so the work never holds up a frame.
/// </summary>
public interface IBackgroundWorker
{
    Task<T> Run<T>(Func<T> work);
}

/// <summary>The thread pool: what the program uses.</summary>
public sealed class ThreadPoolWorker : IBackgroundWorker
{
    public Task<T> Run<T>(Func<T> work) => Task.Run(work);
}

/// <summary>Runs the work at once on the caller's thread, so headless tests see it finish in a known frame.</summary>
public sealed class InlineWorker : IBackgroundWorker
{
    public Task<T> Run<T>(Func<T> work)
    {
        try
        {
            return Task.FromResult(work());
        }
        catch (Exception e)
        {
            // Fails the way a pooled task would: the waiting routine sees a faulted task, not a throw.
            return Task.FromException<T>(e);
        }
    }
}
