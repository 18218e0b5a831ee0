using System.Collections.Concurrent;
using HoopSweep.Engine.Net;
using HoopSweep.Engine.Platform;

namespace HoopSweep.Replay;

/// <summary>
/// Everything the game receives from outside its frames, let in only at the start of a frame: answers to
/// downloads and the results of work on other threads. Live, the real network and thread pool do the work
/// and each result waits until the next frame begins, where it is written to the recording and handed to
/// the game; in a replay nothing runs outside, and each result is handed over at the frame the recording
/// names. Either way the game sees every result in the same frame, so a round can be played again exactly.
/// </summary>
public sealed class OutsideWorld : IHttpClient, IBackgroundWorker, INetworkStatus
{
    private readonly IHttpClient? _http;
    private readonly bool _live;
    private readonly ConcurrentQueue<(int Id, Action Deliver, string Line)> _arrived = new();
    private readonly Dictionary<int, Action<string[]>> _awaited = new();
    private int _nextId;
    private readonly Lock _gate = new();
    // Downloads asked for before they may start (see Live), started by StartFetches; null once they may.
    private List<Action>? _heldFetches;

    private OutsideWorld(IHttpClient? http, bool live, bool networkReachable, bool holdFetches = false)
    {
        _http = http;
        _live = live;
        IsReachable = networkReachable;
        if (holdFetches) _heldFetches = new();
    }

    /// <summary>The real network and thread pool; the network's reachability is asked once, for the whole run.</summary>
    /// <param name="holdFetches">
    /// Downloads wait until <see cref="StartFetches"/>: a window's first frame then never waits for the
    /// network's and the secure connection's libraries to load, and a run of one frame never loads them.
    /// </param>
    public static OutsideWorld Live(IHttpClient http, INetworkStatus network, bool holdFetches = false) => new(http, live: true, network.IsReachable, holdFetches);

    /// <summary>Starts the downloads held until now; from here on each starts when it is asked for.</summary>
    public void StartFetches()
    {
        List<Action>? held;
        lock (_gate)
        {
            held = _heldFetches;
            _heldFetches = null;
        }
        foreach (var fetch in held ?? []) fetch();
    }

    /// <summary>Nothing from outside: every result comes from the recording (<see cref="Deliver"/>).</summary>
    public static OutsideWorld Replayed(bool networkReachable) => new(null, live: false, networkReachable);

    public bool IsReachable { get; }

    public Task<HttpResult> GetAsync(string url, long maxBytes, TimeSpan timeout, CancellationToken cancel = default)
    {
        int id = _nextId++;
        var answer = new TaskCompletionSource<HttpResult>();
        if (!_live)
        {
            _awaited[id] = fields => answer.SetResult(fields[0] == "ok"
                ? new HttpResult(Convert.FromBase64String(fields[1]), null)
                : HttpResult.Fail(ReplayLine.ReadText(fields[1])));
            return answer.Task;
        }
        void Fetch() => _http!.GetAsync(url, maxBytes, timeout, cancel).ContinueWith(fetch =>
        {
            var result = fetch.IsCompletedSuccessfully ? fetch.Result : HttpResult.Fail(fetch.Exception?.GetBaseException().Message ?? "cancelled");
            string line = result.Ok
                ? ReplayLine.Join(ReplayLine.Http, ReplayLine.Number(id), "ok", Convert.ToBase64String(result.Body!))
                : ReplayLine.Join(ReplayLine.Http, ReplayLine.Number(id), "fail", ReplayLine.Text(result.Error ?? "no body"));
            _arrived.Enqueue((id, () => answer.SetResult(result), line));
        }, TaskScheduler.Default);
        lock (_gate)
        {
            if (_heldFetches is { } held)
            {
                held.Add(Fetch);
                return answer.Task;
            }
        }
        Fetch();
        return answer.Task;
    }

    public Task<T> Run<T>(Func<T> work)
    {
        int id = _nextId++;
        var result = new TaskCompletionSource<T>();
        if (!_live)
        {
            // The work depends on its inputs only: done again in the frame its result was handed over in.
            _awaited[id] = _ => Complete(result, work);
            return result.Task;
        }
        Task.Run(work).ContinueWith(done => _arrived.Enqueue((id, () => Complete(result, () => done.GetAwaiter().GetResult()),
            ReplayLine.Join(ReplayLine.Work, ReplayLine.Number(id)))), TaskScheduler.Default);
        return result.Task;
    }

    /// <summary>Live: hands the results that arrived since the last frame to the game, each after its line is written.</summary>
    public void LetIn(Action<string> record)
    {
        while (_arrived.TryDequeue(out var arrival))
        {
            record(arrival.Line);
            arrival.Deliver();
        }
    }

    /// <summary>Replay: hands over the result of request <paramref name="id"/>; false when the game never asked for it.</summary>
    public bool Deliver(int id, string[] fields)
    {
        if (!_awaited.Remove(id, out var deliver)) return false;
        deliver(fields);
        return true;
    }

    private static void Complete<T>(TaskCompletionSource<T> result, Func<T> work)
    {
        try
        {
            result.SetResult(work());
        }
        catch (Exception e)
        {
            // Fails the way a pooled task would: the waiting routine sees a faulted task.
            result.SetException(e);
        }
    }
}
