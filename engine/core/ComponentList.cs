namespace Engine;

/// <summary>
/// An object's components in the order they were added, held in the object itself: the first three
/// (the transform and the two most objects add) sit in fields of their own, so an object that has
/// no more than that needs no array; the rest wait in an array made when a fourth comes. A copy
/// shares that array, so a copy is for reading while the object does not change.
/// </summary>
internal struct ComponentList
{
    private const int Inline = 3;

    private Component? _first, _second, _third;
    private Component[]? _more;
    private int _count;

    public readonly int Count => _count;

    /// <summary>The first component added: an object's transform.</summary>
    public readonly Component First => _first!;

    public readonly Component this[int index] => (uint)index < (uint)_count ? At(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Component c)
    {
        if (_count >= Inline)
        {
            var i = _count - Inline;
            if (_more == null) _more = new Component[2];
            else if (i == _more.Length) Array.Resize(ref _more, i * 2);
        }
        Put(_count++, c);
    }

    public void Remove(Component c)
    {
        var i = IndexOf(c);
        if (i < 0) return;
        for (; i < _count - 1; i++) Put(i, At(i + 1));
        Put(--_count, null);
    }

    private readonly int IndexOf(Component c)
    {
        for (var i = 0; i < _count; i++)
            if (ReferenceEquals(At(i), c)) return i;
        return -1;
    }

    private readonly Component At(int index) => index switch
    {
        0 => _first!,
        1 => _second!,
        2 => _third!,
        _ => _more![index - Inline],
    };

    private void Put(int index, Component? c)
    {
        switch (index)
        {
            case 0: _first = c; break;
            case 1: _second = c; break;
            case 2: _third = c; break;
            default: _more![index - Inline] = c!; break;
        }
    }

    public readonly Enumerator GetEnumerator() => new(this);

    public struct Enumerator(ComponentList list)
    {
        private int _index = -1;
        public bool MoveNext() => ++_index < list._count;
        public readonly Component Current => list.At(_index);
    }
}
