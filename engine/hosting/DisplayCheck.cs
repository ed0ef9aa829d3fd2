using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. raylib's window library does not stop when it finds no
/// display, or when the display it finds refuses it: the next call into it crashes the process. On
/// Linux it speaks only X11. The display's name is checked first; when the window library then cannot
/// start (or cannot be reached), the game opens a connection through the X library the way the window
/// library does (the X library's thread set-up first, as the window library needs it). That connection
/// is held until the window is open: an X server that loses its last client starts over, and for that
/// moment it turns new clients away, so a check that let go first would itself make the window library
/// fail on a screen where the game is alone (xvfb-run). Only when the connection fails does a plain
/// socket tell "nobody there" from "there, but refusing".
/// </summary>
public static class DisplayCheck
{
    internal const string Advice = "Run with --headless to play without a window, or start the game under xvfb-run.";

    private static nint s_xlib, s_held;

    /// <summary>Why DISPLAY names no display (unset, or not like ':0'), in one line; null when it names one.</summary>
    public static string? NameProblem() => !OperatingSystem.IsLinux() ? null : NameProblem(NativeDisplay());

    /// <summary>Null when a window can be tried, with the display held until <see cref="Release"/>; otherwise why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = NativeDisplay();
        if (NameProblem(display) is { } badName) return badName;
        if (Hold() is { } noLibrary) return noLibrary;
        if (s_held != 0) return null;
        return NoServerProblem(display!)
            ?? $"The display '{display}' answers but refuses the game's connection (it may need its authorisation: XAUTHORITY). {Advice}";
    }

    /// <summary>Lets go of the display once the window holds its own connection.</summary>
    public static unsafe void Release()
    {
        if (s_held == 0) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(s_xlib, "XCloseDisplay"))(s_held);
        s_held = 0;
    }

    private static unsafe string? Hold()
    {
        if (s_held != 0) return null;
        // Kept loaded: the window library loads the same one right after.
        if (s_xlib == 0 && !NativeLibrary.TryLoad("libX11.so.6", out s_xlib))
            return $"The X library (libX11.so.6) is not installed, so no window can open. {Advice}";
        ((delegate* unmanaged[Cdecl]<int>)NativeLibrary.GetExport(s_xlib, "XInitThreads"))();
        s_held = ((delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(s_xlib, "XOpenDisplay"))(0);
        return null;
    }

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    // The window library reads the process's own environment, which a change made through .NET does not reach.
    internal static string? NativeDisplay() => Marshal.PtrToStringAnsi(GetEnv("DISPLAY"));

    private static string? NameProblem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return $"There is no display to open the game window on (DISPLAY is not set). {Advice}";
        return TryParse(display, out _, out _) ? null : $"DISPLAY is '{display}', which does not name a display (like ':0'). {Advice}";
    }

    /// <summary>Splits DISPLAY ("[host]:number[.screen]") into its host and display number.</summary>
    private static bool TryParse(string display, out string host, out int number)
    {
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        host = colon < 0 ? "" : display[..colon];
        return int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>For a well-named display the X library could not open: why not, when no X server answers there at all.</summary>
    private static string? NoServerProblem(string display)
    {
        TryParse(display, out var host, out var number);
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
