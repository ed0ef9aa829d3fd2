using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The C library's heap, where the driver and raylib keep vertex data, images and, with a software
/// renderer, every frame's binned triangles (tens of megabytes, taken and given back each frame).
/// The allocator keeps what is freed for later, so without care resident memory follows the busiest
/// frame ever drawn, plus the holes between what is still in use. Two things keep it to what is used:
/// <see cref="BoundArenas"/> before the window opens (each drawing thread would otherwise get a heap
/// of its own, each holding its own slack) and <see cref="Trim"/>, which the drawing code calls
/// about once a second and after a batch of releases.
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
