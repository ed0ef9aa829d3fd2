namespace Engine.Hosting;

/// <summary>
/// Engine systems that run at fixed points of the frame: the interface's event system before the
/// Update hooks, the tweens after them, draw passes inside Render.
/// </summary>
public static class FrameHooks
{
    /// <summary>Frame step 5: routing pointer input to interface controls.</summary>
    public static readonly List<Action> beforeUpdate = new();
    /// <summary>Frame step 7: tweens advance, before LateUpdate.</summary>
    public static readonly List<Action> afterUpdate = new();
    /// <summary>Draw passes in order (world first, canvas last); the Raylib backend runs them.</summary>
    public static readonly List<(int order, Action draw)> drawPasses = new();

    public static void AddDrawPass(int order, Action draw)
    {
        drawPasses.Add((order, draw));
        drawPasses.Sort((a, b) => a.order.CompareTo(b.order));
    }

    internal static void Reset()
    {
        beforeUpdate.Clear();
        afterUpdate.Clear();
        drawPasses.Clear();
    }
}
