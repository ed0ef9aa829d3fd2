using System.Collections;

namespace Engine;

/// <summary>
/// A transform's children in order, held in the transform itself: an array made when the first
/// child comes (most objects never have one) and no list object beside it. A copy shares the
/// array, so a copy is for reading while the children do not change; the engine alone adds and removes.
/// </summary>
public struct ChildList : IReadOnlyList<Transform>
{
    private Transform[]? _items;
    private int _count;

    public readonly int Count => _count;

    public readonly Transform this[int index] => (uint)index < (uint)_count ? _items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(Transform t)
    {
        if (_items == null) _items = new Transform[4];
        else if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = t;
    }

    internal void Remove(Transform t)
    {
        var i = _items == null ? -1 : Array.IndexOf(_items, t, 0, _count);
        if (i < 0) return;
        _count--;
        Array.Copy(_items!, i + 1, _items!, i, _count - i);
        _items![_count] = null!;
    }

    public readonly Enumerator GetEnumerator() => new(_items, _count);
    readonly IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(Transform[]? items, int count) : IEnumerator<Transform>
    {
        private int _index = -1;
        public bool MoveNext() => ++_index < count;
        public readonly Transform Current => items![_index];
        readonly object IEnumerator.Current => Current;
        public void Reset() => _index = -1;
        public readonly void Dispose() { }
    }
}
