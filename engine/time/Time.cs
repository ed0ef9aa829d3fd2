namespace Engine;

/// <summary>Frame timing: scaled and real frame time, game time, the time scale and the frame count.</summary>
public static class Time
{
    private static float s_timeScale = 1f;

    /// <summary>Seconds since the previous frame, scaled by <see cref="timeScale"/>.</summary>
    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the game started.</summary>
    public static float time { get; private set; }
    public static float unscaledTime { get; private set; }
    public static float realtimeSinceStartup { get; private set; }
    public static int frameCount { get; private set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the game will take as one step, so a stall never jumps the board.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0f;
        frameCount = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }

    internal static void BeginFrame(float realDelta)
    {
        frameCount++;
        realtimeSinceStartup += realDelta;
        unscaledDeltaTime = MathF.Min(MathF.Max(realDelta, 0f), maximumDeltaTime);
        deltaTime = unscaledDeltaTime * s_timeScale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
    }
}
