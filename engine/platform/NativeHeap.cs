using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Gives freed native memory back to the system. The driver and raylib keep vertex data and images
/// (and, with a software renderer, every frame's triangles sorted into screen tiles) in the C
/// library's heap, which keeps what is freed for later; the holes between what is still in use stay
/// with the process. After a batch of releases the drawing code trims the heap, so resident memory
/// follows what is really in use. Only where the C library can trim (glibc on Linux); elsewhere
/// nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly nint s_libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> s_trim = (delegate* unmanaged[Cdecl]<nuint, int>)Export("malloc_trim");

    private static nint Export(string name)
        => s_libc != 0 && NativeLibrary.TryGetExport(s_libc, name, out var f) ? f : 0;

    /// <summary>Whether this C library's heap can be trimmed here.</summary>
    public static bool isAvailable => s_trim != null;

    /// <summary>Gives the free pages of every heap back to the system.</summary>
    public static void Trim()
    {
        if (s_trim != null) s_trim(0);
    }
}
