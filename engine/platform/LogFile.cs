using System.Text;

namespace Engine;

/// <summary>
/// The log's file. It never throws: while the disk refuses a line the line is dropped, the file is cut
/// back to its last whole line, and the next line that can be written first says how many were lost.
/// At <see cref="MaxBytes"/> the file moves to <c>.1</c> (replacing the older one) and a new one begins.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly FileLayer _files;
    private readonly Action<string> _report;
    private FileStream? _stream;
    private long _size;
    private int _dropped;

    /// <param name="report">Told once each time writing starts to fail (the log cannot say so itself).</param>
    public LogFile(string path, FileLayer files, Action<string> report)
    {
        _path = path;
        _files = files;
        _report = report;
    }

    public static string OlderPath(string path) => path + ".1";

    public void WriteLine(string line)
    {
        try
        {
            _stream ??= Open();
            var text = _dropped == 0 ? line + Environment.NewLine
                : $"{DateTime.UtcNow:O} [warning] {_dropped} {(_dropped == 1 ? "log line was" : "log lines were")} lost: the log could not be written{Environment.NewLine}{line}{Environment.NewLine}";
            var bytes = Encoding.UTF8.GetBytes(text);
            if (_size > 0 && _size + bytes.Length > MaxBytes) Rotate();
            _files.Write(_stream, bytes);
            _size += bytes.Length;
            _dropped = 0;
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            if (_dropped++ == 0) _report($"the log '{_path}' cannot be written ({e.Message}); its lines are dropped until it can");
            CutBack();
        }
    }

    private FileStream Open()
    {
        var stream = _files.OpenForAppend(_path);
        _size = stream.Length;
        return stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        try { _files.Move(_path, OlderPath(_path), overwrite: true); }
        // Not rotated: the file grows on rather than losing lines.
        catch (Exception e) when (IoErrors.IsFileFailure(e)) { }
        _stream = Open();
    }

    // A line half written on a full disk is taken off again, so the log stays whole lines.
    private void CutBack()
    {
        if (_stream == null) return;
        try
        {
            if (_stream.Length > _size) _files.Truncate(_stream, _size);
            _stream.Seek(0, SeekOrigin.End);
        }
        catch (Exception e) when (IoErrors.IsFileFailure(e))
        {
            _stream.Dispose();
            _stream = null;
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
