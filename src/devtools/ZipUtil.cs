using System.IO.Compression;

namespace Scripts.DevTools;

/// <summary>
/// Zip archives for the developer tools. Packing never follows a link out of the folder it packs
/// and says which names it stored; unpacking refuses any entry that would land outside its folder
/// (an absolute path, "..", a link) and any archive that would unpack past a size limit, and in
/// either case writes nothing. An archive is written beside its final name and moved into place, so
/// a failed write never leaves half a zip behind.
/// </summary>
public static class ZipUtil
{
    /// <summary>The most an archive may unpack to unless the caller says otherwise.</summary>
    public const long DefaultMaxUnpackedBytes = 256L * 1024 * 1024;

    private const int UnixFileTypeMask = 0xF000;
    private const int UnixSymbolicLink = 0xA000;

    /// <summary>Unpacks every entry of the archive under <paramref name="location"/>, replacing files of the same name.</summary>
    public static void Unzip(string zipFilePath, string location) => Unzip(zipFilePath, location, DefaultMaxUnpackedBytes);

    public static void Unzip(string zipFilePath, string location, long maxUnpackedBytes)
    {
        var root = Path.GetFullPath(location);
        using var archive = ZipFile.OpenRead(zipFilePath);
        var plan = new List<(ZipArchiveEntry entry, string target)>();
        long declared = 0;
        foreach (var entry in archive.Entries)
        {
            var target = TargetOf(entry, root, zipFilePath);
            declared += entry.Length;
            if (declared > maxUnpackedBytes)
                throw new InvalidDataException($"{zipFilePath}: the archive would unpack to more than {maxUnpackedBytes} bytes; nothing was unpacked.");
            plan.Add((entry, target));
        }

        Directory.CreateDirectory(root);
        var written = new List<string>();
        long total = 0;
        try
        {
            foreach (var (entry, target) in plan)
            {
                if (IsDirectoryEntry(entry)) { Directory.CreateDirectory(target); continue; }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using var from = entry.Open();
                using var to = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None);
                written.Add(target);
                // The sizes in the archive's directory are the archive's word; the bytes are counted as they come.
                var buffer = new byte[81920];
                int n;
                while ((n = from.Read(buffer, 0, buffer.Length)) > 0)
                {
                    total += n;
                    if (total > maxUnpackedBytes)
                        throw new InvalidDataException($"{zipFilePath}: entry '{entry.FullName}' unpacks past the limit of {maxUnpackedBytes} bytes; nothing was unpacked.");
                    to.Write(buffer, 0, n);
                }
            }
        }
        catch
        {
            foreach (var file in written)
            {
                try { File.Delete(file); }
                catch (IOException) { }
            }
            throw;
        }
    }

    /// <summary>Packs the files, each under its own name; returns the names stored. A link that leads out of its folder is left out.</summary>
    public static List<string> Zip(string zipFileName, IEnumerable<string> files)
    {
        var items = new List<(string source, string name)>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            var full = Path.GetFullPath(file);
            if (!File.Exists(full)) throw new FileNotFoundException($"{file}: there is no such file to pack.", file);
            if (!StaysInside(full, Path.GetDirectoryName(full)!)) continue;
            var name = Path.GetFileName(full);
            if (!names.Add(name)) throw new ArgumentException($"Two files to pack are both named '{name}'; an archive holds one entry of a name.", nameof(files));
            items.Add((full, name));
        }
        Write(zipFileName, items);
        return items.ConvertAll(i => i.name);
    }

    /// <summary>Packs every file under the folder, by its path inside it; returns the names stored. Links leading out of the folder are left out.</summary>
    public static List<string> ZipDirectoryContents(string zipFileName, string directoryPath)
    {
        var root = Path.GetFullPath(directoryPath);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"{directoryPath}: there is no such folder to pack.");
        var output = Path.GetFullPath(zipFileName);
        var items = new List<(string source, string name)>();
        Collect(root, root, output, items);
        Write(zipFileName, items);
        return items.ConvertAll(i => i.name);
    }

    private static void Collect(string root, string folder, string output, List<(string, string)> items)
    {
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal))
        {
            // The archive being written, and its half-written copy, are not part of the folder's contents.
            if (file == output || file.StartsWith(output + ".part", StringComparison.Ordinal)) continue;
            if (!StaysInside(file, root)) continue;
            items.Add((file, Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/')));
        }
        foreach (var sub in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            // A linked folder is never walked: it may lead outside, or round in a circle.
            if (new DirectoryInfo(sub).LinkTarget != null) continue;
            Collect(root, sub, output, items);
        }
    }

    /// <summary>Whether a file, once every link is followed, is still a file inside the folder.</summary>
    private static bool StaysInside(string file, string folder)
    {
        var info = new FileInfo(file);
        if (info.LinkTarget == null) return true;
        var final = info.ResolveLinkTarget(returnFinalTarget: true);
        return final is FileInfo { Exists: true } && IsInside(Path.GetFullPath(final.FullName), Path.GetFullPath(folder));
    }

    private static void Write(string zipFileName, List<(string source, string name)> items)
    {
        var final = Path.GetFullPath(zipFileName);
        var part = $"{final}.part{Environment.ProcessId}";
        try
        {
            using (var stream = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
            {
                foreach (var (source, name) in items)
                {
                    var entry = archive.CreateEntry(name, CompressionLevel.Optimal);
                    entry.LastWriteTime = File.GetLastWriteTime(source);
                    // The log may be written to while it is packed: read it as it stands.
                    using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    using var to = entry.Open();
                    from.CopyTo(to);
                }
            }
            File.Move(part, final, overwrite: true);
        }
        catch
        {
            try { File.Delete(part); }
            catch (IOException) { }
            throw;
        }
    }

    /// <summary>Where an entry would be written; throws, naming it, when that is not a plain place inside the root.</summary>
    private static string TargetOf(ZipArchiveEntry entry, string root, string zipFilePath)
    {
        var name = entry.FullName.Replace('\\', '/');
        string Refuse(string why) => throw new InvalidDataException($"{zipFilePath}: entry '{entry.FullName}' {why}; nothing was unpacked.");
        if (name.Length == 0 || name.Contains('\0')) Refuse("has no usable name");
        if (name.StartsWith('/') || Path.IsPathRooted(name) || (name.Length >= 2 && name[1] == ':')) Refuse("is an absolute path");
        if (name.Split('/').Any(s => s == "..")) Refuse("climbs out of the folder with '..'");
        if (((entry.ExternalAttributes >> 16) & UnixFileTypeMask) == UnixSymbolicLink) Refuse("is a link");
        var target = Path.GetFullPath(Path.Combine(root, name.Replace('/', Path.DirectorySeparatorChar)));
        if (!IsInside(target, root)) Refuse("would land outside the folder");
        // A link already standing in the folder could carry the write elsewhere.
        for (var at = target; at.Length > root.Length; at = Path.GetDirectoryName(at)!)
            if (new FileInfo(at).LinkTarget != null) Refuse($"would be written through the link '{at}'");
        return target;
    }

    private static bool IsDirectoryEntry(ZipArchiveEntry entry) => entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');

    private static bool IsInside(string path, string root)
        => path.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
