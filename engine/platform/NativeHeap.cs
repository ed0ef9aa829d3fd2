using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Gives freed native memory back to the system. The driver and raylib allocate vertex data and
/// images with the C library's allocator, which keeps what is freed for later; stage after stage of
/// uploads and releases leaves the process holding more and more of it unused. After a batch of
/// releases the drawing code trims the heap, so resident memory follows what is really in use.
/// Only where the C library can trim (glibc on Linux); elsewhere nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> s_trim = Find();

    private static delegate* unmanaged[Cdecl]<nuint, int> Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim) ? (delegate* unmanaged[Cdecl]<nuint, int>)trim : null;
    }

    public static void Trim()
    {
        if (s_trim != null) s_trim(0);
    }
}
