namespace Engine;

/// <summary>
/// An object's components in the order they were added, held in the object itself: a list of a
/// few entries that needs no list object of its own beside its array. Copies share the array, so
/// a copy is for reading while the object does not change.
/// </summary>
internal struct ComponentList
{
    private Component[] _items;
    private int _count;

    public ComponentList(int capacity) => _items = new Component[capacity];

    public readonly int Count => _count;

    public readonly Component this[int index] => (uint)index < (uint)_count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var i = Array.IndexOf(_items, c, 0, _count);
        if (i < 0) return;
        _count--;
        Array.Copy(_items, i + 1, _items, i, _count - i);
        _items[_count] = null!;
    }

    public readonly Enumerator GetEnumerator() => new(_items, _count);

    public struct Enumerator(Component[] items, int count)
    {
        private int _index = -1;
        public bool MoveNext() => ++_index < count;
        public readonly Component Current => items[_index];
    }
}
