namespace Engine.Hosting;

/// <summary>What the frame needs from a window (or from the headless stand-in).</summary>
public interface IBackend : IDisposable
{
    bool isHeadless { get; }
    void Open(HostOptions options);
    /// <summary>The player closed the window.</summary>
    bool shouldClose { get; }
    /// <summary>Reads the window and input; returns the real seconds since the previous poll.</summary>
    float Poll(out RawInput input);
    /// <summary>Draws the frame: the world through the camera, then the canvas.</summary>
    void Render();
    /// <summary>Writes the last frame drawn to a PNG file; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);
}

public sealed class HostOptions
{
    public int width = 540;
    public int height = 960;
    public bool fullscreen;
    /// <summary>The size was asked for (the command line's --window): it wins over the size kept from the last run.</summary>
    public bool windowSizeGiven;
    public string title = "Washline";
    /// <summary>The folder for the store and the log; null keeps the store in memory and logs nowhere.</summary>
    public string? dataDir;
    public int? seed;
    /// <summary>The folder configuration is read from; null keeps the one beside the executable.</summary>
    public string? assetsPath;
    /// <summary>The file operations behind the store, the log and the game's other files; null is the real disk.</summary>
    public FileLayer? files;
    /// <summary>Developer keys work (the game's --dev, its autoplay and its test host turn this on).</summary>
    public bool developerMode;
    /// <summary>
    /// Work the game starts as the window begins to open (after the engine's statics are reset), so it runs
    /// while the window system keeps the frame's thread waiting. The host waits for it before it returns,
    /// the window open or not; what went wrong in it stays in the task for the game to report.
    /// </summary>
    public Func<Task>? besideWindowOpening;
}

/// <summary>The window or its drawing surface could not be set up.</summary>
public sealed class BackendException(string message) : Exception(message);
