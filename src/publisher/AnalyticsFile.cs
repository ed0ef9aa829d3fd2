using System.Text;
using Engine;

namespace Scripts.Publisher;

/// <summary>
/// The analytics events kept on the player's machine: one JSON line per event, appended and flushed as
/// it comes, so a crash loses at most the line being written. When the file would pass its size limit
/// it becomes the one older file (replacing the previous one) and a new file begins.
/// </summary>
internal sealed class AnalyticsFile : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OlderFileName = "analytics.jsonl.1";
    public const long DefaultMaxBytes = 8L * 1024 * 1024;

    private readonly string _path;
    private readonly string _olderPath;
    private readonly long _maxBytes;
    private FileStream? _stream;
    private bool _failureLogged;

    public AnalyticsFile(string folder, long maxBytes = DefaultMaxBytes)
    {
        _path = Path.Combine(folder, FileName);
        _olderPath = Path.Combine(folder, OlderFileName);
        _maxBytes = maxBytes;
    }

    /// <summary>Writes one line. A disk that refuses is logged once and never stops play.</summary>
    public void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        long whole = 0;
        try
        {
            _stream ??= Open();
            if (_stream.Length > 0 && _stream.Length + bytes.Length > _maxBytes) Rotate();
            whole = _stream.Length;
            FileLayer.current.Write(_stream, bytes);
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            Close(whole);
            if (_failureLogged) return;
            _failureLogged = true;
            Debug.LogWarning($"Analytics events cannot be written to '{_path}' ({e.Message}); they are not kept on this machine for now.");
        }
    }

    // Unbuffered: each line reaches the file as it comes, and a line the disk refused is not kept
    // in a buffer to fail again when the file is closed.
    private FileStream Open() => FileLayer.current.OpenForAppend(_path);

    // What a full disk took of a line comes off again, so the file holds whole events only.
    private void Close(long wholeLength)
    {
        if (_stream == null) return;
        try { if (_stream.Length > wholeLength) FileLayer.current.Truncate(_stream, wholeLength); }
        catch (Exception e) when (IoErrors.IsFileFailure(e)) { }
        _stream.Dispose();
        _stream = null;
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        FileLayer.current.Move(_path, _olderPath, overwrite: true);
        _stream = Open();
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
