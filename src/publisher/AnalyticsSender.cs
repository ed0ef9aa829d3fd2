using System.Collections.Concurrent;
using System.Text;

namespace Scripts.Publisher;

/// <summary>
/// Sends analytics lines to the studio's collector on a worker of its own: batches of newline-delimited
/// JSON by POST, in the order they were logged. A batch that fails is sent again after a growing pause,
/// and nothing behind it overtakes it; only a batch the collector refuses outright (a 4xx other than
/// 408 and 429) is let go, counted with the dropped lines, so one bad batch never blocks the rest. The
/// game only ever adds to a bounded queue, so a slow or silent server never holds up a frame; what
/// does not fit is counted and left to the file copy.
/// </summary>
internal sealed class AnalyticsSender : IDisposable
{
    public const int DefaultCapacity = 10_000;
    public const int MaxBatchLines = 500;
    private static readonly TimeSpan s_requestTimeout = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan s_firstPause = TimeSpan.FromSeconds(0.5);
    private static readonly TimeSpan s_longestPause = TimeSpan.FromSeconds(30);

    private readonly Uri _url;
    private readonly HttpClient _http;
    private readonly BlockingCollection<string> _queue;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _worker;
    private long _dropped;
    private long _sent;
    private int _unsent;

    public AnalyticsSender(Uri url, int capacity = DefaultCapacity)
    {
        _url = url;
        _queue = new BlockingCollection<string>(new ConcurrentQueue<string>(), capacity);
        _http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
        _worker = Task.Run(Work);
    }

    /// <summary>Lines the full queue could not take, and lines of batches the collector refused.</summary>
    public long dropped => Interlocked.Read(ref _dropped);
    /// <summary>Lines the collector has accepted.</summary>
    public long sent => Interlocked.Read(ref _sent);

    /// <summary>Never waits: a full queue drops the line and counts it.</summary>
    public void Enqueue(string line)
    {
        if (_queue.IsAddingCompleted || !_queue.TryAdd(line)) Interlocked.Increment(ref _dropped);
    }

    /// <summary>Sends what is still queued, for at most <paramref name="limit"/>, then stops; returns the lines left unsent.</summary>
    public int Flush(TimeSpan limit)
    {
        if (!_queue.IsAddingCompleted) _queue.CompleteAdding();
        try { _worker.Wait(limit); }
        catch (AggregateException) { }
        _stop.Cancel();
        try { _worker.Wait(TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
        return Volatile.Read(ref _unsent) + _queue.Count;
    }

    private async Task Work()
    {
        var batch = new List<string>();
        var pause = s_firstPause;
        while (true)
        {
            if (batch.Count == 0 && !TakeBatch(batch)) return;
            Volatile.Write(ref _unsent, batch.Count);
            var outcome = await TrySend(batch);
            if (outcome != Outcome.Retry)
            {
                Interlocked.Add(ref outcome == Outcome.Accepted ? ref _sent : ref _dropped, batch.Count);
                batch.Clear();
                Volatile.Write(ref _unsent, 0);
                pause = s_firstPause;
                continue;
            }
            try { await Task.Delay(pause, _stop.Token); }
            catch (OperationCanceledException) { return; }
            pause = pause * 2 > s_longestPause ? s_longestPause : pause * 2;
        }
    }

    /// <summary>Waits for the first line, then takes whatever else is waiting; false once stopped and empty.</summary>
    private bool TakeBatch(List<string> batch)
    {
        try
        {
            if (!_queue.TryTake(out var first, Timeout.Infinite, _stop.Token)) return false;
            batch.Add(first);
        }
        catch (OperationCanceledException) { return false; }
        while (batch.Count < MaxBatchLines && _queue.TryTake(out var more)) batch.Add(more);
        return true;
    }

    private enum Outcome { Accepted, Refused, Retry }

    private async Task<Outcome> TrySend(List<string> batch)
    {
        var body = new StringBuilder();
        foreach (var line in batch) body.Append(line).Append('\n');
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        timeout.CancelAfter(s_requestTimeout);
        try
        {
            using var content = new StringContent(body.ToString(), Encoding.UTF8, "application/x-ndjson");
            using var response = await _http.PostAsync(_url, content, timeout.Token);
            var status = (int)response.StatusCode;
            if (response.IsSuccessStatusCode) return Outcome.Accepted;
            return status is >= 400 and < 500 and not 408 and not 429 ? Outcome.Refused : Outcome.Retry;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            return Outcome.Retry;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        if (!_queue.IsAddingCompleted) _queue.CompleteAdding();
        _http.Dispose();
    }
}
