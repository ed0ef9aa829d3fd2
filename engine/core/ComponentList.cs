namespace Engine;

/// <summary>
/// A look at an object's components in the order they were added. The object holds them itself:
/// the first three (the transform and the two most objects add) in fields of their own, so an
/// object with no more than that needs no array, and the rest in an array made when a fourth comes.
/// A look shares that array, so it is for reading while the object does not change.
/// </summary>
internal readonly struct ComponentList(Component? first, Component? second, Component? third, Component[]? more, int count)
{
    internal const int Inline = 3;

    public int Count => count;

    public Component this[int index] => (uint)index < (uint)count ? At(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public int IndexOf(Component c)
    {
        for (var i = 0; i < count; i++)
            if (ReferenceEquals(At(i), c)) return i;
        return -1;
    }

    private Component At(int index) => index switch
    {
        0 => first!,
        1 => second!,
        2 => third!,
        _ => more![index - Inline],
    };

    public Enumerator GetEnumerator() => new(this);

    public struct Enumerator(ComponentList list)
    {
        private int _index = -1;
        public bool MoveNext() => ++_index < list.Count;
        public readonly Component Current => list.At(_index);
    }
}
