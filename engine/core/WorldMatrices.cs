using System.Numerics;

namespace Engine;

/// <summary>
/// The world matrices the transforms have worked out, kept in one table for all of them instead of
/// in each transform: a transform takes a row the first time its matrix is asked for (interface
/// objects never ask, so they never take one) and gives it back when its object is destroyed, so an
/// object built for a stage costs no room for a matrix it may never need, and the table, once as
/// large as the busiest frame needs, makes nothing more. A row remembers the transform it is for: a
/// transform whose row has gone to another (or was cleared with the world) just works its matrix
/// out again. Main thread only.
/// </summary>
internal static class WorldMatrices
{
    // Without the last column, which is always (0, 0, 0, 1) for a turn, a scale and a move.
    internal struct Row
    {
        public Transform? owner;
        public Vector3 x, y, z, t;
        /// <summary>False once the transform or one above it has moved since the matrix was worked out.</summary>
        public bool current;
    }

    private const int FirstSize = 64;
    private static Row[] s_rows = new Row[FirstSize];
    private static int[] s_free = new int[FirstSize];
    private static int s_freeCount;
    private static int s_used;

    /// <summary>A row of the table for this transform, or -1 for one already destroyed (it keeps none).</summary>
    internal static int Take(Transform owner)
    {
        if (owner.IsDestroyed) return -1;
        int row;
        if (s_freeCount > 0) row = s_free[--s_freeCount];
        else
        {
            if (s_used == s_rows.Length)
            {
                Array.Resize(ref s_rows, s_rows.Length * 2);
                Array.Resize(ref s_free, s_rows.Length);
            }
            row = s_used++;
        }
        s_rows[row].owner = owner;
        return row;
    }

    /// <summary>Whether the row is still this transform's own.</summary>
    internal static bool Owns(int row, Transform owner) => (uint)row < (uint)s_used && ReferenceEquals(s_rows[row].owner, owner);

    internal static ref Row At(int row) => ref s_rows[row];

    /// <summary>Gives a row back; one that is no longer the transform's own is left to its new owner.</summary>
    internal static void Release(int row, Transform owner)
    {
        if (!Owns(row, owner)) return;
        s_rows[row] = default;
        s_free[s_freeCount++] = row;
    }

    /// <summary>Empties the table with the world, keeping its size; transforms of the old world find their rows gone.</summary>
    internal static void Reset()
    {
        Array.Clear(s_rows, 0, s_used);
        s_used = 0;
        s_freeCount = 0;
    }

    /// <summary>How many rows are taken now (for tests).</summary>
    internal static int TakenCount => s_used - s_freeCount;
}
