namespace Engine;

/// <summary>
/// Every operation on the files the game keeps in its data folder (the store, the log, and whatever
/// else the game writes there), one virtual method each. The game runs on <see cref="Disk"/>; a test
/// hands the host a layer of its own to make any one step fail as a full or broken disk would.
/// </summary>
public class FileLayer
{
    /// <summary>The real file system.</summary>
    public static readonly FileLayer Disk = new();

    /// <summary>The layer of the running host; the host sets it at start.</summary>
    public static FileLayer current { get; internal set; } = Disk;

    public virtual bool FileExists(string path) => File.Exists(path);
    public virtual bool FolderExists(string path) => Directory.Exists(path);
    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);
    public virtual IEnumerable<string> FindFiles(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);
    public virtual string ReadAllText(string path) => File.ReadAllText(path);

    /// <summary>A new, empty file for writing, unbuffered: a write that fails leaves nothing behind in memory to fail again later.</summary>
    public virtual FileStream Create(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    /// <summary>The file opened for writing at its end (made when missing), unbuffered.</summary>
    public virtual FileStream OpenForAppend(string path)
    {
        var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        file.Seek(0, SeekOrigin.End);
        return file;
    }

    public virtual void Write(FileStream file, ReadOnlySpan<byte> bytes) => file.Write(bytes);
    public virtual void FlushToDisk(FileStream file) => file.Flush(flushToDisk: true);
    public virtual void Truncate(FileStream file, long length) => file.SetLength(length);
    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);
    public virtual void Copy(string from, string to) => File.Copy(from, to, overwrite: false);
    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Makes a rename in the folder durable: on Linux and macOS a rename reaches the disk only with its
    /// folder, so without this a power cut after a save could bring the old file back.
    /// </summary>
    public virtual void FlushFolder(string folder) => Posix.FlushFolder(folder);
}
