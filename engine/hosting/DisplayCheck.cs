using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window library does not stop when it finds no
/// display: the next call into it crashes the process. On Linux it speaks only X11, so the game asks
/// the X server itself before raylib is touched.
/// </summary>
public static class DisplayCheck
{
    private const string Advice = "Run with --headless to play without a window, or start the game under xvfb-run.";

    /// <summary>Null when a window can be tried; otherwise why not, in one line.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? X11Problem(NativeDisplay()) : null;

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    // The window library reads the process's own environment, which a change made through .NET does not reach.
    private static string? NativeDisplay() => Marshal.PtrToStringAnsi(GetEnv("DISPLAY"));

    /// <summary>The check for one value of DISPLAY, open to tests.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return $"There is no display to open the game window on (DISPLAY is not set). {Advice}";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return $"The game window needs the X11 library (libX11.so.6), and it is not installed. {Advice}";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return $"The X11 library on this machine lacks XOpenDisplay. {Advice}";
            var connection = OpenDisplay(open, display);
            if (connection == IntPtr.Zero) return $"The display '{display}' cannot be opened (no X server answers there). {Advice}";
            CloseDisplay(close, connection);
            return null;
        }
        finally { NativeLibrary.Free(x11); }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToHGlobalAnsi(display);
        try { return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeHGlobal(name); }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection)
        => ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
}
