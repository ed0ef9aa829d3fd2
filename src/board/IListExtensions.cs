namespace Scripts.Board;

public static class IListExtensions
{
    /// <summary>A forward Fisher–Yates shuffle in place with the engine's shared random generator: n − 1 draws for n items.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        var n = ts.Count;
        if (n < 2) return;
        for (var i = 0; i < n - 1; i++)
        {
            var j = Engine.Random.Range(i, n);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }
}
