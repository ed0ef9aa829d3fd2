using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The C library's heap, where the driver and raylib keep vertex data, images and, with a software
/// renderer, every frame's triangles sorted into screen tiles (tens of megabytes, taken and given
/// back each frame). The allocator keeps what is freed for later, and the holes between what is
/// still in use stay with the process. <see cref="BoundArenas"/>, before the window opens, keeps
/// the drawing threads from getting a heap each (each with its own unused pages); <see cref="Trim"/>,
/// which the drawing code calls after a batch of releases, gives the free pages back.
/// Only where the C library offers these (glibc on Linux); elsewhere nothing happens.
/// </summary>
internal static unsafe class NativeHeap
{
    /// <summary>Heaps ("arenas") shared by all threads: the main thread's and one for the rest.</summary>
    public const int MaxArenas = 2;
    // glibc's mallopt parameter for the arena count.
    private const int ArenaMaxParameter = -8;

    private static readonly nint s_libc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) ? libc : 0;
    private static readonly delegate* unmanaged[Cdecl]<nuint, int> s_trim = (delegate* unmanaged[Cdecl]<nuint, int>)Export("malloc_trim");
    private static readonly delegate* unmanaged[Cdecl]<int, int, int> s_mallopt = (delegate* unmanaged[Cdecl]<int, int, int>)Export("mallopt");

    private static nint Export(string name)
        => s_libc != 0 && NativeLibrary.TryGetExport(s_libc, name, out var f) ? f : 0;

    /// <summary>Whether this C library's heap can be tuned and trimmed here.</summary>
    public static bool isAvailable => s_trim != null && s_mallopt != null;

    /// <summary>
    /// Caps the number of heaps before the threads that would make more start (the software
    /// renderer starts one per processor). True when the cap was set.
    /// </summary>
    public static bool BoundArenas() => s_mallopt != null && s_mallopt(ArenaMaxParameter, MaxArenas) == 1;

    /// <summary>Gives the free pages of every heap back to the system.</summary>
    public static void Trim()
    {
        if (s_trim != null) s_trim(0);
    }
}
