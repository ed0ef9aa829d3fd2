using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A GL driver that draws on the processor (Mesa's llvmpipe or softpipe, what a machine without a
/// graphics card falls back to) keeps every triangle handed to it, sorted into screen tiles, until
/// it draws them at the end of the frame, so its memory follows the busiest frame's triangles. The
/// world pass hands such a driver the frame in pieces of at most <see cref="trianglesPerPiece"/>
/// triangles and lets each be drawn before the next: what it holds stays one piece big. A graphics
/// card's driver is left to its own pipeline. Found once the window's context is current.
/// </summary>
internal static unsafe class SoftwareRasterizer
{
    /// <summary>About a third of the largest boards' frames: each piece costs the driver one more pass over its tiles.</summary>
    internal static int trianglesPerPiece = 16000;

    private const uint GlRenderer = 0x1F01;
    private static delegate* unmanaged[Cdecl]<void> s_finish;

    /// <summary>Whether the current context's driver draws on the processor.</summary>
    public static bool isActive { get; private set; }

    /// <summary>Reads the driver's name from the current context; without raylib's GL entry points, nothing is done.</summary>
    public static void Detect()
    {
        isActive = false;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "glad_glGetString", out var getString)
            || !NativeLibrary.TryGetExport(library, "glad_glFinish", out var finish)) return;
        var name = (*(delegate* unmanaged[Cdecl]<uint, byte*>*)getString)(GlRenderer);
        s_finish = *(delegate* unmanaged[Cdecl]<void>*)finish;
        isActive = s_finish != null && IsSoftware(Marshal.PtrToStringUTF8((nint)name));
    }

    internal static bool IsSoftware(string? renderer)
        => renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Counts what was just handed over (<paramref name="piece"/> holds the count so far) and,
    /// once a piece is full, has the driver draw it before anything more is given.
    /// </summary>
    public static void Handed(ref int piece, int triangles)
    {
        if (!isActive) return;
        piece += triangles;
        if (piece < trianglesPerPiece) return;
        Rlgl.DrawRenderBatchActive();
        s_finish();
        piece = 0;
    }

    /// <summary>The window's context is gone.</summary>
    public static void Forget()
    {
        isActive = false;
        s_finish = null;
    }
}
