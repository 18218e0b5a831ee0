namespace HoopSweep.Engine.Storage;

/// <summary>
/// The one writer of the player's files. The stores that share it hand it their next versions together,
/// one job per commit (the runtime commits once a frame), and one worker writes a job's files one after
/// another, in the order the stores joined, each through its store's temp file, flush, rename and folder
/// flush. When jobs wait, only the newest version of each file is written. Joining order is the crash
/// order: a kill between two files leaves the earlier-joined file one job ahead of the later one, never
/// behind it, so the game joins the records before the settings (see <c>GameSession</c>).
/// </summary>
public sealed class StoreWriter
{
    private readonly List<JsonSettingsStore> _stores = [];

    // The versions made by a commit, on the committing thread only.
    private byte[]?[] _made = [];

    // The job waiting for the worker (a version per store, or null), the one being written, and whether the worker runs; under the gate.
    private readonly object _gate = new();
    private byte[]?[] _waiting = [];
    private byte[]?[] _taken = [];
    private bool _writing;
    private Task _worker = Task.CompletedTask;

    internal void Join(JsonSettingsStore store)
    {
        lock (_gate)
        {
            _stores.Add(store);
            Array.Resize(ref _made, _stores.Count);
            Array.Resize(ref _waiting, _stores.Count);
            Array.Resize(ref _taken, _stores.Count);
        }
    }

    /// <summary>Hands what changed in every store since the last commit to the worker, as one job.</summary>
    public void Commit()
    {
        bool any = false;
        // The text is made here, on the thread that changes the values; only the bytes go to the worker.
        for (int i = 0; i < _made.Length; i++) any |= (_made[i] = _stores[i].TakeVersion()) is not null;
        if (!any) return;
        lock (_gate)
        {
            for (int i = 0; i < _made.Length; i++)
            {
                if (_made[i] is { } version) _waiting[i] = version;
                _made[i] = null;
            }
            if (_writing) return;
            _writing = true;
            _worker = Task.Run(WriteWaiting);
        }
    }

    /// <summary>Commits and waits until every version handed over is written.</summary>
    public void Flush()
    {
        Commit();
        Task worker;
        lock (_gate) worker = _worker;
        worker.Wait();
    }

    private void WriteWaiting()
    {
        while (true)
        {
            lock (_gate)
            {
                if (Array.TrueForAll(_waiting, static v => v is null))
                {
                    _writing = false;
                    return;
                }
                (_taken, _waiting) = (_waiting, _taken);
            }
            for (int i = 0; i < _taken.Length; i++)
            {
                if (_taken[i] is not { } version) continue;
                _taken[i] = null;
                _stores[i].Write(version);
            }
        }
    }
}
