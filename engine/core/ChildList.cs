using System.Collections;

namespace Engine;

/// <summary>
/// A look at a transform's children in order. The transform holds them itself, in an array made
/// when the first child comes (most objects never have one) with no list object beside it; a look
/// shares that array, so it is for reading while the children do not change.
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly Transform[]? _items;
    private readonly int _count;

    internal ChildList(Transform[]? items, int count)
    {
        _items = items;
        _count = count;
    }

    public int Count => _count;

    public Transform this[int index] => (uint)index < (uint)_count ? _items![index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(_items, _count);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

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
