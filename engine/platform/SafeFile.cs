using System.Text;

namespace Engine;

/// <summary>
/// Writing a file of the data folder so that a full or failing disk can never end the game nor leave
/// half a file: the store's way, offered to every other file the game keeps (events, bundles...).
/// The Try methods return false instead of throwing, and log a warning when a file starts failing
/// and a line when it works again, not at every failure.
/// </summary>
public static class SafeFile
{
    private static readonly HashSet<string> s_failing = new(StringComparer.Ordinal);

    /// <summary>The temporary file beside <paramref name="path"/> that a replacement is written to first.</summary>
    public static string TemporaryOf(string path) => $"{path}.tmp-{Environment.ProcessId}";

    /// <summary>
    /// Replaces the file whole: the bytes go to a temporary file beside it, are flushed to disk, renamed
    /// over the old file, and the folder is flushed. On any failure the temporary file is removed, the old
    /// file stays as it was, and the error is thrown.
    /// </summary>
    internal static void Replace(FileLayer files, string path, ReadOnlySpan<byte> bytes)
    {
        var tmp = TemporaryOf(path);
        try
        {
            using (var file = files.Create(tmp))
            {
                files.Write(file, bytes);
                files.FlushToDisk(file);
            }
            files.Move(tmp, path, overwrite: true);
            files.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            RemoveQuietly(files, tmp);
            throw;
        }
    }

    internal static void RemoveQuietly(FileLayer files, string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (IoErrors.IsFileFailure(e)) { }
    }

    /// <summary>Replaces the file whole, or leaves the old one; false when the disk refused.</summary>
    public static bool TryReplace(string path, ReadOnlySpan<byte> bytes)
    {
        try { Replace(FileLayer.current, path, bytes); }
        catch (Exception e) when (IoErrors.IsFileFailure(e)) { return Failed(path, e); }
        return Worked(path);
    }

    /// <summary>Adds the text at the end of the file (made when missing), all of it or none; false when the disk refused.</summary>
    public static bool TryAppend(string path, string text)
    {
        var files = FileLayer.current;
        FileStream? file = null;
        long length = 0;
        try
        {
            file = files.OpenForAppend(path);
            length = file.Length;
            files.Write(file, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            // What a full disk took of the text comes off again, so the file holds only whole texts.
            if (file != null)
            {
                try { if (file.Length > length) files.Truncate(file, length); }
                catch (Exception cut) when (IoErrors.IsFileFailure(cut)) { }
            }
            return Failed(path, e);
        }
        finally { file?.Dispose(); }
        return Worked(path);
    }

    private static bool Failed(string path, Exception e)
    {
        if (s_failing.Add(path)) Debug.LogWarning($"'{path}' cannot be written right now ({e.Message}); the game goes on without it.");
        return false;
    }

    private static bool Worked(string path)
    {
        if (s_failing.Remove(path)) Debug.Log($"'{path}' is written again.");
        return true;
    }

    internal static void Reset() => s_failing.Clear();
}
