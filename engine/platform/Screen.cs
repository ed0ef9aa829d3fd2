namespace Engine;

/// <summary>The drawing surface in pixels (the window's framebuffer, HiDPI included).</summary>
public static class Screen
{
    public static int width { get; internal set; } = 540;
    public static int height { get; internal set; } = 960;
    /// <summary>Framebuffer pixels per window point (2 on a HiDPI screen).</summary>
    public static float scale { get; internal set; } = 1f;
    public static bool fullScreen { get; internal set; }

    internal static void Reset(int w, int h)
    {
        width = w;
        height = h;
        scale = 1f;
        fullScreen = false;
    }
}
