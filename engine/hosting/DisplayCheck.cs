using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window library does not stop when it finds no
/// display, or when the display it finds refuses it: the next call into it crashes the process. On
/// Linux it speaks only X11, so the game first knocks at the X server's door named by DISPLAY with a
/// plain socket (which tells "nobody there" apart), then opens and closes a connection through the X
/// library the way the window library will (a server that answers can still refuse a client it does
/// not know). The X library's thread set-up is called first, as the window library needs it to be.
/// </summary>
public static class DisplayCheck
{
    internal const string Advice = "Run with --headless to play without a window, or start the game under xvfb-run.";

    /// <summary>Null when a window can be tried; otherwise why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = NativeDisplay();
        return X11Problem(display) ?? XlibProblem(display!);
    }

    private static unsafe string? XlibProblem(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return $"The X library (libX11.so.6) is not installed, so no window can open. {Advice}";
        // Kept loaded: the window library loads the same one right after.
        var initThreads = (delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(xlib, "XInitThreads");
        var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        initThreads();
        var connection = open(0);
        if (connection == 0)
            return $"The display '{display}' answers but refuses the game's connection (it may need its authorisation: XAUTHORITY). {Advice}";
        close(connection);
        return null;
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    // The window library reads the process's own environment, which a change made through .NET does not reach.
    internal static string? NativeDisplay() => Marshal.PtrToStringAnsi(GetEnv("DISPLAY"));

    /// <summary>The check for one value of DISPLAY ("[host]:number[.screen]"), open to tests.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return $"There is no display to open the game window on (DISPLAY is not set). {Advice}";
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            return $"DISPLAY is '{display}', which does not name a display (like ':0'). {Advice}";
        var host = display[..colon];
        var answers = host is "" or "unix" ? LocalServerAnswers(number) : RemoteServerAnswers(host, number);
        return answers ? null : $"The display '{display}' cannot be opened (no X server answers there). {Advice}";
    }

    private static bool LocalServerAnswers(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // X servers on Linux listen on the socket file and on an abstract socket of the same name.
        return Connects(new UnixDomainSocketEndPoint(path)) || Connects(new UnixDomainSocketEndPoint("\0" + path));
    }

    private static bool Connects(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException) { return false; }
    }

    private static bool RemoteServerAnswers(string host, int number)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException) { return false; }
    }
}
