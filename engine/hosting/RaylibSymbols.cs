using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Functions of the window library linked into raylib's own library, which raylib does not export:
/// found in its full symbol table, and checked against two functions it does export before any is
/// called, so a table that does not belong to the library in memory is never trusted. Read once a run.
/// </summary>
internal static class RaylibSymbols
{
    /// <summary>Every function the engine reaches this way, looked up together in one reading of the table.</summary>
    private static readonly string[] s_wanted =
        ["glfwInit", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];

    private static Dictionary<string, nint>? s_found;
    private static string? s_problem;

    /// <summary>The address of each function wanted, or the reason none can be had (another system, a stripped library…).</summary>
    public static IReadOnlyDictionary<string, nint>? Find(out string? problem)
    {
        if (s_found == null && s_problem == null)
        {
            try { s_found = Read(out s_problem); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                s_problem = e.Message;
            }
        }
        problem = s_problem;
        return s_found;
    }

    private static Dictionary<string, nint>? Read(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux()) { problem = "the window library's functions are only found on Linux"; return null; }
        var path = LoadedRaylibPath();
        if (path == null) { problem = "raylib's library is not among the loaded files"; return null; }
        var names = s_wanted.Concat(["InitWindow", "PollInputEvents"]).ToArray();
        var offsets = ElfSymbols.Find(path, names);
        if (names.Any(n => !offsets.ContainsKey(n)))
        {
            problem = $"'{path}' does not name {string.Join(", ", names.Where(n => !offsets.ContainsKey(n)))} in its symbol table";
            return null;
        }
        var library = NativeLibrary.Load(path);
        var loadAddress = (ulong)NativeLibrary.GetExport(library, "InitWindow") - offsets["InitWindow"];
        // The table must belong to the library in memory: a second export has to land where the table says.
        if ((ulong)NativeLibrary.GetExport(library, "PollInputEvents") != loadAddress + offsets["PollInputEvents"])
        {
            problem = $"the symbol table of '{path}' does not match the library in memory";
            return null;
        }
        return s_wanted.ToDictionary(n => n, n => (nint)(loadAddress + offsets[n]), StringComparer.Ordinal);
    }

    private static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
        }
        return null;
    }
}
