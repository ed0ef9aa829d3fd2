using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// GL functions raylib has but does not wrap. Its loader keeps each one in an exported variable
/// (glad_glFinish …), filled once a context is current: what is read here is that variable's value.
/// </summary>
internal static unsafe class GlEntryPoints
{
    /// <summary>The function's address in the current context, or 0 where raylib or the name cannot be found.</summary>
    public static nint Find(string name)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return 0;
        return NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? *(nint*)variable : 0;
    }
}
