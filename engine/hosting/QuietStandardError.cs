using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// Points the process's standard error at /dev/null while native code that chatters there runs
/// (the sound libraries print pages about a missing sound card), then puts it back. Linux only;
/// elsewhere it does nothing.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved = -1;

    public QuietStandardError()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            var nowhere = open("/dev/null", 1 /* O_WRONLY */);
            if (nowhere < 0) return;
            _saved = dup(StandardError);
            if (_saved >= 0 && dup2(nowhere, StandardError) < 0) { close(_saved); _saved = -1; }
            close(nowhere);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _saved = -1; }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StandardError);
        close(_saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
    [LibraryImport("libc")]
    private static partial int dup(int fd);
    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);
    [LibraryImport("libc")]
    private static partial int close(int fd);
}
