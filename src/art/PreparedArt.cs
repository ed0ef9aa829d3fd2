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
    private int _begun;

    public bool isMade => _made != null;

    /// <summary>Starts making the art on a worker thread, unless it is made or begun already.</summary>
    public void BeginPreparing()
    {
        if (_made != null || Interlocked.Exchange(ref _begun, 1) != 0) return;
        Task.Run(() => Value);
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
