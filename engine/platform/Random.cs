namespace Engine;

/// <summary>A source of uniform random numbers; the engine's shared one can be swapped in tests.</summary>
public interface IRandomGenerator
{
    /// <summary>An integer in [min, max); min itself when max ≤ min.</summary>
    int Range(int min, int max);
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);
}

public sealed class SeededRandom : IRandomGenerator
{
    private readonly System.Random _rng;

    public SeededRandom(int seed) => _rng = new System.Random(seed);

    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    public float Range(float min, float max)
    {
        // 2^24 + 1 steps so both ends can come out.
        var t = _rng.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }
}

/// <summary>The engine's shared random generator.</summary>
public static class Random
{
    public static IRandomGenerator generator { get; set; } = new SeededRandom(Environment.TickCount);

    public static int Range(int minInclusive, int maxExclusive) => generator.Range(minInclusive, maxExclusive);
    public static float Range(float minInclusive, float maxInclusive) => generator.Range(minInclusive, maxInclusive);
    public static float value => generator.Range(0f, 1f);

    public static void InitState(int seed) => generator = new SeededRandom(seed);

    /// <summary>The seed the host started the generator with (the command line's, else the clock's), so a run can be repeated.</summary>
    public static int startSeed { get; private set; }

    internal static void Reset(int? seed)
    {
        startSeed = seed ?? Environment.TickCount;
        generator = new SeededRandom(startSeed);
    }
}
