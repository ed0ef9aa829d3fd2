using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A GL driver that draws on the processor (Mesa's llvmpipe or softpipe, what a machine without a
/// graphics card falls back to) keeps every triangle handed to it, sorted into screen tiles, until
/// it draws them at the end of the frame, so its memory follows the busiest frame. The world pass
/// hands such a driver the frame in pieces of about <see cref="worldNotesPerPiece"/> bytes of its
/// notes (<see cref="DriverNotes"/> estimates them) and lets each be drawn before the next: what it
/// holds stays one piece big. The interface follows in pieces of its own
/// (<see cref="interfaceNotesPerPiece"/> bytes of notes), once the world's last piece is drawn. A
/// graphics card's driver is left to its own pipeline. Found once the window's context is current.
/// </summary>
internal static unsafe class SoftwareRasterizer
{
    /// <summary>
    /// Each piece costs the driver one more pass over its tiles; at 2 MiB the largest boards' frames
    /// go in about half a dozen pieces.
    /// </summary>
    internal static long worldNotesPerPiece = 2L << 20;

    /// <summary>
    /// The interface's triangles are few, but it changes picture often (shapes, sprites, glyph atlases)
    /// and clips lists, and the driver stores a state for every change: a busy window (the shop's
    /// shelves, a list with its cards) held 3 MB in pieces of 2,000 triangles. The playing screen's own
    /// interface stays under one piece: each piece more cost it a pass over every tile (at 1 MiB a
    /// piece, 600 frames of play took 15 % longer).
    /// </summary>
    internal static long interfaceNotesPerPiece = 2L << 20;

    // The bytes of notes handed over since the driver last drew (the world's last piece is drawn
    // before the interface starts).
    private static long s_waiting;

    private const uint GlRenderer = 0x1F01;
    private static delegate* unmanaged[Cdecl]<void> s_finish;

    /// <summary>Whether the current context's driver draws on the processor.</summary>
    public static bool isActive { get; private set; }

    /// <summary>Reads the driver's name from the current context; without raylib's GL entry points, nothing is done.</summary>
    public static void Detect()
    {
        isActive = false;
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)GlEntryPoints.Find("glGetString");
        s_finish = (delegate* unmanaged[Cdecl]<void>)GlEntryPoints.Find("glFinish");
        if (getString == null || s_finish == null) return;
        isActive = IsSoftware(Marshal.PtrToStringUTF8((nint)getString(GlRenderer)));
    }

    internal static bool IsSoftware(string? renderer)
        => renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Counts what was just handed over and, once a piece of <paramref name="perPiece"/> is full, has
    /// the driver draw it before anything more is given. True when it did.
    /// </summary>
    public static bool Handed(long amount, long perPiece)
    {
        if (!isActive) return false;
        s_waiting += amount;
        if (s_waiting < perPiece) return false;
        Finish();
        return true;
    }

    /// <summary>Has the driver draw what is waiting, so what comes next starts a piece of its own.</summary>
    public static void Finish()
    {
        if (!isActive || s_waiting == 0) return;
        Rlgl.DrawRenderBatchActive();
        s_finish();
        s_waiting = 0;
    }

    /// <summary>The frame went to the screen: the driver has drawn all of it.</summary>
    public static void Shown() => s_waiting = 0;

    /// <summary>The window's context is gone.</summary>
    public static void Forget()
    {
        isActive = false;
        s_finish = null;
        s_waiting = 0;
    }
}
