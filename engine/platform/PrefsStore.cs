using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The preferences file: integers and strings by key. Every change is written at once through a
/// temporary file in the same folder, flushed to disk, renamed over the old file and the folder
/// flushed, so a crash or a power cut at any moment leaves either the old store or the new one.
/// A write the disk refuses (full, failing, no longer writable) never stops the game: the old file
/// stays as it was, the newest values stay in memory, and the next change and the quit try again.
/// Without a folder it keeps everything in memory.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockName = "washline.lock";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unconvertible = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private readonly string? _path;
    private readonly FileLayer _files;
    private FileStream? _lock;
    private bool _unsaved;
    private bool _copyKept;

    private PrefsStore(string? folder, FileLayer files)
    {
        _files = files;
        if (folder == null) return;
        _folder = folder;
        _path = Path.Combine(folder, FileName);
    }

    public static PrefsStore InMemory() => new(null, FileLayer.Disk);

    /// <summary>The last write failed: what memory holds is newer than the file.</summary>
    public bool isSaveFailing { get; private set; }

    /// <summary>How many times saving has gone from working to failing (a start on a broken disk counts as one).</summary>
    public int saveFailureCount { get; private set; }

    /// <summary>
    /// Opens the store in a folder, taking the folder's lock so a second copy of the game cannot race
    /// on the file. A file that cannot be parsed is moved aside and the store starts empty; a folder
    /// that cannot be written, or a file the game may not read, stops the start
    /// (<see cref="DataFolderException"/>). A full or failing disk does not: the store opens and
    /// says it cannot save.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        var files = FileLayer.current;
        files.CreateFolder(folder);
        var store = new PrefsStore(folder, files);
        try
        {
            if (files.FolderExists(store._path!))
                throw new DataFolderException($"The preferences file '{store._path}' is a folder, so progress could not be saved. Move it away, or start with --data-dir pointing elsewhere.");
            store.TakeLock(folder);
            store.RemoveLeftoverTemporaries(folder);
            store.Load();
            store.CheckWritable();
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>The folder is in use by another running copy of the game.</summary>
    public sealed class FolderInUseException(string folder)
        : Exception($"Another copy of Washline is already running with the data folder '{folder}'. Close it first, or start this one with --data-dir pointing elsewhere.");

    private string TempPath => SafeFile.TemporaryOf(_path!);

    private static DataFolderException NotWritable(string folder, Exception e)
        => new($"The data folder '{folder}' cannot be written ({e.Message}), so progress could not be saved. Make it writable, or start with --data-dir pointing elsewhere.");

    private void TakeLock(string folder)
    {
        try
        {
            _lock = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when (IoErrors.IsInUse(e))
        {
            throw new FolderInUseException(folder);
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            throw NotWritable(folder, e);
        }
    }

    // A copy killed in the middle of a save leaves its temporary file; the lock says no one else is writing one.
    private void RemoveLeftoverTemporaries(string folder)
    {
        foreach (var tmp in _files.FindFiles(folder, FileName + ".tmp-*")) RemoveQuietly(tmp);
    }

    private void Load()
    {
        if (_path == null || !_files.FileExists(_path)) return;
        string text;
        try { text = _files.ReadAllText(_path); }
        // The file may be whole: moving it aside would throw the player's progress away for a permission.
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"The preferences file '{_path}' cannot be read ({e.Message}); it is left as it is. Let the game read it, or start with --data-dir pointing elsewhere.");
        }
        catch (IOException e)
        {
            MoveAside(e);
            return;
        }
        try { Parse(text, _ints, _strings); }
        catch (Exception e) when (IsUnreadable(e))
        {
            _ints.Clear();
            _strings.Clear();
            MoveAside(e);
        }
    }

    /// <summary>Reads the file's text into the two maps; throws when it is not a store.</summary>
    private static void Parse(string text, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("the top level is not an object");
        foreach (var (key, value) in root)
        {
            if (value is not JsonObject entry || entry["type"] is not JsonValue type || entry["value"] is not JsonValue v)
                throw new JsonException($"entry '{key}' is not of the form {{\"type\":…, \"value\":…}}");
            switch (type.GetValue<string>())
            {
                case "int": ints[key] = v.GetValue<int>(); break;
                case "string": strings[key] = v.GetValue<string>(); break;
                default: throw new JsonException($"entry '{key}' has an unknown type");
            }
        }
    }

    // A key written twice (a hand edit, a merge tool) comes out of the parser as an ArgumentException.
    private static bool IsUnreadable(Exception e) => e is JsonException or InvalidOperationException or FormatException or ArgumentException;

    /// <summary>
    /// A string stored in a folder's store, read without opening it (no lock, nothing moved or written),
    /// so a tool may look while the game runs; null when the file, or the key, is not there or not readable.
    /// </summary>
    public static string? PeekString(string folder, string key)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        try { Parse(File.ReadAllText(Path.Combine(folder, FileName)), ints, strings); }
        catch (Exception e) when (IsUnreadable(e) || e is IOException or UnauthorizedAccessException) { return null; }
        return strings.GetValueOrDefault(key);
    }

    private void MoveAside(Exception e)
    {
        var aside = AsidePath();
        try
        {
            _files.Move(_path!, aside, overwrite: false);
            Debug.LogWarning($"The preferences file could not be read ({e.Message}); it was moved aside to '{aside}' and the game starts from defaults.");
        }
        catch (Exception moveError) when (IoErrors.IsFileFailure(moveError))
        {
            Debug.LogWarning($"The preferences file '{_path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); the game starts from defaults.");
        }
    }

    private string AsidePath()
    {
        var stamp = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stamp;
        // Two unreadable files in one second must not overwrite each other's copy.
        for (var n = 2; _files.FileExists(aside); n++) aside = $"{stamp}-{n}";
        return aside;
    }

    // Writes what a save would write, without putting it in place: a folder the game may not write stops
    // the start here rather than losing every save of the session; a full disk lets play begin.
    private void CheckWritable()
    {
        var tmp = TempPath;
        try
        {
            using (var file = _files.Create(tmp)) _files.Write(file, Serialize());
            _files.Delete(tmp);
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            RemoveQuietly(tmp);
            if (IoErrors.IsNotWritable(e)) throw NotWritable(_folder!, e);
            SaveFailed(e);
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    /// <summary>The integer under the key; a string that reads cleanly as a whole number counts as one.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        if (!_strings.TryGetValue(key, out var text)) return defaultValue;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        Unconvertible(key, text, defaultValue);
        return defaultValue;
    }

    /// <summary>The string under the key; an integer reads as its digits.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (_strings.TryGetValue(key, out var v)) return v;
        return _ints.TryGetValue(key, out var n) ? n.ToString(CultureInfo.InvariantCulture) : defaultValue;
    }

    // The next save writes the default over the value: a copy of the file as it stands keeps it.
    private void Unconvertible(string key, string text, int defaultValue)
    {
        if (!_unconvertible.Add(key)) return;
        var kept = "";
        if (_path != null && !_copyKept && _files.FileExists(_path))
        {
            var aside = AsidePath();
            try
            {
                _files.Copy(_path, aside);
                _copyKept = true;
                kept = $"; the file as it was is kept as '{aside}'";
            }
            catch (Exception e) when (IoErrors.IsFileFailure(e)) { kept = $"; no copy of the file could be kept ({e.Message})"; }
        }
        Debug.LogWarning($"The preference '{key}' holds '{text}', which is not a whole number; the game uses {defaultValue}{kept}.");
    }

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_strings.ContainsKey(key)) return;
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key)) return;
        _ints.Remove(key);
        _strings[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_ints.Remove(key) | _strings.Remove(key)) Save();
    }

    private byte[] Serialize()
    {
        var root = new JsonObject();
        foreach (var (k, v) in _ints) root[k] = new JsonObject { ["type"] = "int", ["value"] = v };
        foreach (var (k, v) in _strings) root[k] = new JsonObject { ["type"] = "string", ["value"] = v };
        return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    private void Save()
    {
        if (_path == null) return;
        try { SafeFile.Replace(_files, _path, Serialize()); }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            // Play goes on; the old file stays whole and the next change, or the quit, tries again.
            _unsaved = true;
            SaveFailed(e);
            return;
        }
        _unsaved = false;
        if (!isSaveFailing) return;
        isSaveFailing = false;
        Debug.Log($"Preferences are saved to '{_path}' again.");
    }

    private void SaveFailed(Exception e)
    {
        if (isSaveFailing) return;
        isSaveFailing = true;
        saveFailureCount++;
        // An error, not a warning: until a save works again, quitting loses what the player did.
        Debug.LogError($"Progress cannot be saved to '{_path}' right now ({e.Message}); the game keeps it and tries again at the next change and at quit.");
    }

    private void RemoveQuietly(string path) => SafeFile.RemoveQuietly(_files, path);

    /// <summary>Saves what the file still lacks (the last try of a session on a full disk), then lets the folder go.</summary>
    public void Dispose()
    {
        if (_unsaved && _lock != null) Save();
        _lock?.Dispose();
        _lock = null;
    }
}
