namespace Engine;

/// <summary>What kind of trouble a failed file operation was: the game treats a full disk differently from a folder it may not write.</summary>
public static class IoErrors
{
    // On Linux and macOS .NET puts the C library's error number in HResult; on Windows the usual HRESULT.
    private const int NoSpace = 28;              // ENOSPC
    private const int QuotaLinux = 122;          // EDQUOT
    private const int QuotaMac = 69;             // EDQUOT
    private const int WouldBlockLinux = 11;      // EAGAIN: the lock is taken
    private const int WouldBlockMac = 35;
    private const int NotPermitted = 1;          // EPERM
    private const int Denied = 13;               // EACCES
    private const int IsAFolder = 21;            // EISDIR
    private const int ReadOnlyFileSystem = 30;   // EROFS
    private const int WinDiskFull = unchecked((int)0x80070070);
    private const int WinHandleDiskFull = unchecked((int)0x80070027);
    private const int WinSharing = unchecked((int)0x80070020);
    private const int WinLock = unchecked((int)0x80070021);
    private const int WinWriteProtect = unchecked((int)0x80070013);

    /// <summary>Exceptions a file operation throws when the disk or the folder refuses it; anything else is a fault in the game.</summary>
    public static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    public static bool IsOutOfSpace(Exception e)
        => e is IOException && (OperatingSystem.IsWindows()
            ? e.HResult is WinDiskFull or WinHandleDiskFull
            : e.HResult == NoSpace || e.HResult == (OperatingSystem.IsMacOS() ? QuotaMac : QuotaLinux));

    /// <summary>Another process holds the file (its lock).</summary>
    public static bool IsInUse(Exception e)
        => e is IOException && (OperatingSystem.IsWindows()
            ? e.HResult is WinSharing or WinLock
            : e.HResult == (OperatingSystem.IsMacOS() ? WouldBlockMac : WouldBlockLinux));

    /// <summary>The folder or file may not be written at all (permissions, a read-only disk, a folder in the file's place): waiting will not help.</summary>
    public static bool IsNotWritable(Exception e)
        => e is UnauthorizedAccessException
           || (e is IOException && (OperatingSystem.IsWindows()
               ? e.HResult == WinWriteProtect
               : e.HResult is NotPermitted or Denied or IsAFolder or ReadOnlyFileSystem));
}
