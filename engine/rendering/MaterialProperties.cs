namespace Engine.Rendering;

/// <summary>
/// A material's named values of one kind, kept as a short list of (id, value) pairs. A material has
/// a handful of them at most, so a walk along the list is as quick as a lookup, and a material
/// that never sets one holds no table at all: the list is made on the first write.
/// </summary>
internal struct MaterialProperties<T> where T : struct
{
    private (int id, T value)[]? _entries;
    private int _count;

    public readonly bool TryGet(int id, out T value)
    {
        var i = IndexOf(id);
        value = i >= 0 ? _entries![i].value : default;
        return i >= 0;
    }

    public readonly bool Contains(int id) => IndexOf(id) >= 0;

    public void Set(int id, T value)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            if (_entries == null) _entries = new (int, T)[2];
            else if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            i = _count++;
        }
        _entries![i] = (id, value);
    }

    /// <summary>An equal list in a table of its own, sized to what this one holds.</summary>
    public readonly MaterialProperties<T> Copy()
        => _count == 0 ? default : new MaterialProperties<T> { _entries = _entries![.._count], _count = _count };

    private readonly int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
            if (_entries![i].id == id) return i;
        return -1;
    }
}
