namespace HoopSweep;

/// <summary>
/// A stop asked for from outside the game (the system's stop signal, Ctrl+C) at any moment of the run: held
/// while the game is still being built, and handed to it once it is there.
/// </summary>
public sealed class StopRequest
{
    private readonly object _gate = new();
    private bool _requested;
    private Action? _quit;

    public void Request()
    {
        Action? quit;
        lock (_gate)
        {
            _requested = true;
            quit = _quit;
        }
        quit?.Invoke();
    }

    /// <summary>Hands stops to <paramref name="quit"/> from now on, and at once when one came before.</summary>
    public void Attach(Action quit)
    {
        bool requested;
        lock (_gate)
        {
            _quit = quit;
            requested = _requested;
        }
        if (requested) quit();
    }
}
