namespace Scripts.Art;

/// <summary>
/// Art that is pure arithmetic and never changes, made once per run: begun on a worker thread ahead
/// of its first use, or made on the spot by whoever asks first. Every host and scene build shares it.
/// Any thread may begin it or ask for it: one that asks while it is being made waits for it.
/// </summary>
public sealed class PreparedArt<T>(Func<T> make) where T : class
{
    private readonly object _making = new();
    private volatile T? _made;
    private Task? _preparing;

    public bool isMade => _made != null;

    /// <summary>
    /// Starts making the art on a worker thread, unless it is made or begun already. The task ends once
    /// the art is made, by this worker or by whoever asked for it first.
    /// </summary>
    public Task BeginPreparing()
    {
        if (_made != null) return Task.CompletedTask;
        if (Volatile.Read(ref _preparing) is { } begun) return begun;
        var worker = new Task(() => _ = Value);
        if (Interlocked.CompareExchange(ref _preparing, worker, null) is { } other) return other;
        worker.Start(TaskScheduler.Default);
        return worker;
    }

    /// <summary>The art: the prepared one (waited for if still in the making), or one made now.</summary>
    public T Value
    {
        get
        {
            if (_made is { } made) return made;
            lock (_making) return _made ??= make();
        }
    }
}
