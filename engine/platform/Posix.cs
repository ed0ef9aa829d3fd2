using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The few calls of the C library .NET does not offer: flushing a folder to disk.</summary>
internal static class Posix
{
    private const int ReadOnly = 0;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>fsync on the folder itself; nothing to do on Windows, where a rename is flushed with the file.</summary>
    public static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        var fd = Open(folder, ReadOnly);
        if (fd < 0) throw Failure("open", folder);
        try
        {
            if (FSync(fd) != 0) throw Failure("fsync", folder);
        }
        finally { Close(fd); }
    }

    private static IOException Failure(string call, string folder)
    {
        var errno = Marshal.GetLastPInvokeError();
        return new IOException($"{call} of the folder '{folder}' failed: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
    }
}
