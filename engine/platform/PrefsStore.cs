using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// The preferences file: integers and strings by key. Every change is written at once through a
/// temporary file in the same folder, flushed to disk and renamed over the old file, so a crash at any
/// moment leaves either the old store or the new one. Without a folder it keeps everything in memory.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string LockName = "washline.lock";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;
    private FileStream? _lock;

    private PrefsStore(string? folder)
    {
        if (folder != null) _path = Path.Combine(folder, FileName);
    }

    public static PrefsStore InMemory() => new(null);

    /// <summary>
    /// Opens the store in a folder, taking the folder's lock so a second copy of the game cannot race
    /// on the file. A file that cannot be read is moved aside and the store starts empty.
    /// </summary>
    public static PrefsStore Open(string folder)
    {
        Directory.CreateDirectory(folder);
        var store = new PrefsStore(folder);
        store.TakeLock(folder);
        store.RemoveLeftoverTemporaries(folder);
        store.Load();
        return store;
    }

    /// <summary>The folder is in use by another running copy of the game.</summary>
    public sealed class FolderInUseException(string folder)
        : Exception($"Another copy of Washline is already running with the data folder '{folder}'. Close it first, or start this one with --data-dir pointing elsewhere.");

    private void TakeLock(string folder)
    {
        try
        {
            _lock = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            throw new FolderInUseException(folder);
        }
    }

    // A copy killed in the middle of a save leaves its temporary file; the lock says no one else is writing one.
    private void RemoveLeftoverTemporaries(string folder)
    {
        foreach (var tmp in Directory.EnumerateFiles(folder, FileName + ".tmp-*"))
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    private void Load()
    {
        if (_path == null || !File.Exists(_path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(_path)) as JsonObject ?? throw new JsonException("the top level is not an object");
            foreach (var (key, value) in root)
            {
                if (value is not JsonObject entry || entry["type"] is not JsonValue type || entry["value"] is not JsonValue v)
                    throw new JsonException($"entry '{key}' is not of the form {{\"type\":…, \"value\":…}}");
                switch (type.GetValue<string>())
                {
                    case "int": _ints[key] = v.GetValue<int>(); break;
                    case "string": _strings[key] = v.GetValue<string>(); break;
                    default: throw new JsonException($"entry '{key}' has an unknown type");
                }
            }
        }
        // A key written twice (a hand edit, a merge tool) comes out of the parser as an ArgumentException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _strings.Clear();
            var stamp = $"{_path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            var aside = stamp;
            // Two unreadable files in one second must not overwrite each other's copy.
            for (var n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
            try
            {
                File.Move(_path, aside, overwrite: false);
                Debug.LogWarning($"The preferences file could not be read ({e.Message}); it was moved aside to '{aside}' and the game starts from defaults.");
            }
            catch (IOException moveError)
            {
                Debug.LogWarning($"The preferences file '{_path}' could not be read ({e.Message}) nor moved aside ({moveError.Message}); the game starts from defaults.");
            }
        }
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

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

    private void Save()
    {
        if (_path == null) return;
        var root = new JsonObject();
        foreach (var (k, v) in _ints) root[k] = new JsonObject { ["type"] = "int", ["value"] = v };
        foreach (var (k, v) in _strings) root[k] = new JsonObject { ["type"] = "string", ["value"] = v };
        var bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        var tmp = $"{_path}.tmp-{Environment.ProcessId}";
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play goes on; the old file stays whole and the next change tries again.
            Debug.LogError($"Could not save preferences to '{_path}': {e.Message}");
            try { File.Delete(tmp); } catch (IOException) { }
        }
    }

    public void Dispose()
    {
        _lock?.Dispose();
        _lock = null;
    }
}
