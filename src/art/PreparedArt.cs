namespace Scripts.Art;

/// <summary>
/// Art that is pure arithmetic and never changes, made once per run: begun on a worker thread while
/// the window opens, or made on the spot by whoever asks first. Every host and scene build shares it.
/// One thread at a time begins it or asks for it: the frame's, or the start's configuration worker while the
/// frame's thread waits for that.
/// </summary>
public sealed class PreparedArt<T>(Func<T> make) where T : class
{
    private Task<T>? _preparing;
    private T? _made;

    public void BeginPreparing()
    {
        if (_made == null && _preparing == null) _preparing = Task.Run(make);
    }

    /// <summary>The art: the prepared set (waited for if still in the making), or one made now.</summary>
    public T Value
    {
        get
        {
            if (_made != null) return _made;
            var preparing = _preparing;
            _preparing = null;
            return _made = preparing?.GetAwaiter().GetResult() ?? make();
        }
    }
}
