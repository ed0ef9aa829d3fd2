using System.Globalization;

namespace Engine.Hosting;

/// <summary>
/// Where the window stood and how big it was, in window points, and whether it was in full screen:
/// kept in the store under one key, so the next run opens where the player left it.
/// </summary>
public readonly record struct WindowPlacement(int x, int y, int width, int height, bool fullScreen)
{
    public const string PrefsKey = "WindowPlacement";
    /// <summary>The smallest window, the same limits the command line's --window takes.</summary>
    public const int MinWidth = 270, MinHeight = 480, MaxSide = 16384;
    /// <summary>How much of a window must lie on a monitor for its old place to count as findable.</summary>
    private const int VisibleMargin = 80;
    /// <summary>Room a first window leaves on its monitor, in window points.</summary>
    public const int ScreenMargin = 64;

    /// <summary>The stored placement, or none when nothing is stored or the text is not one (a hand-edited store).</summary>
    public static WindowPlacement? Load()
    {
        var parts = PlayerPrefs.GetString(PrefsKey, "").Split(' ');
        if (parts.Length != 5) return null;
        var n = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        if (n[2] < MinWidth || n[3] < MinHeight || n[2] > MaxSide || n[3] > MaxSide || n[4] is not (0 or 1)) return null;
        return new WindowPlacement(n[0], n[1], n[2], n[3], n[4] == 1);
    }

    public void Save()
        => PlayerPrefs.SetString(PrefsKey, string.Create(CultureInfo.InvariantCulture, $"{x} {y} {width} {height} {(fullScreen ? 1 : 0)}"));

    /// <summary>
    /// The size a first window opens at on a monitor of the given size: the asked size, or, where that
    /// would not fit (a portrait window on a short laptop screen), the same shape scaled down to leave
    /// <see cref="ScreenMargin"/> for a title bar and a task bar, never below the smallest window.
    /// </summary>
    public static (int width, int height) FitInside(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        var scale = MathF.Min(1f, MathF.Min((monitorWidth - ScreenMargin) / (float)width, (monitorHeight - ScreenMargin) / (float)height));
        return (Math.Max(MinWidth, (int)(width * scale)), Math.Max(MinHeight, (int)(height * scale)));
    }

    /// <summary>
    /// This placement made to fit the monitors there are now: no bigger than the monitor it is on (a
    /// window from a larger screen shrinks), and moved to the middle of the first monitor when too little
    /// of it would show on any (the screen it stood on has gone).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int x, int y, int width, int height)> monitors)
    {
        if (monitors.Count == 0) return this;
        var home = monitors[0];
        var onScreen = false;
        foreach (var m in monitors)
        {
            var overlapW = Math.Min(x + width, m.x + m.width) - Math.Max(x, m.x);
            var overlapH = Math.Min(y + height, m.y + m.height) - Math.Max(y, m.y);
            // The top edge (where a title bar is grabbed) must be on the monitor.
            if (overlapW >= VisibleMargin && overlapH >= Math.Min(VisibleMargin, height) && y >= m.y && y < m.y + m.height - VisibleMargin / 2)
            {
                home = m;
                onScreen = true;
                break;
            }
        }
        var w = Math.Clamp(width, MinWidth, Math.Max(MinWidth, home.width));
        var h = Math.Clamp(height, MinHeight, Math.Max(MinHeight, home.height));
        if (onScreen) return this with { width = w, height = h };
        return this with { x = home.x + (home.width - w) / 2, y = home.y + (home.height - h) / 2, width = w, height = h };
    }
}
