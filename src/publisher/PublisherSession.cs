using System.Collections.Concurrent;
using Engine;
using Engine.Data;

namespace Scripts.Publisher;

/// <summary>
/// The publisher's services for one run of the game: the analytics file and, with an address, its
/// sender; the remote configuration, fetched on a worker and handed to the main thread by the
/// frame's pump. Nothing from a worker touches the game directly: answers and their log lines wait
/// in a queue until the main thread takes them.
/// </summary>
internal sealed class PublisherSession : IDisposable
{
    public const string CacheFileName = "remote-config.json";
    private static readonly TimeSpan s_finalFlush = TimeSpan.FromSeconds(1);

    private readonly AnalyticsFile? _file;
    private readonly AnalyticsSender? _sender;
    private readonly HttpClient? _remoteHttp;
    private readonly string? _cachePath;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<RemoteAnswer> _answers = new();
    private readonly Action<bool> _fetchCompleted;
    private readonly float _answerDueAt;
    private RemoteAnswer? _held;
    private Dictionary<string, string> _remote = new(StringComparer.Ordinal);

    public bool fetchComplete { get; private set; }
    public int eventsLogged { get; private set; }

    /// <param name="dataFolder">Where the analytics file and the last good answer live; null keeps nothing on disk.</param>
    /// <param name="testerAnswer">Values served as the remote answer instead of asking anyone.</param>
    /// <param name="answerDelay">Seconds the answer is held back after set-up, on the game's real-time clock.</param>
    public PublisherSession(PublisherConfig config, string? dataFolder, Dictionary<string, string>? testerAnswer, float answerDelay, Action<bool> fetchCompleted)
    {
        _fetchCompleted = fetchCompleted;
        _answerDueAt = Time.realtimeSinceStartup + Math.Max(0f, answerDelay);
        if (dataFolder != null)
        {
            _file = new AnalyticsFile(dataFolder);
            _cachePath = Path.Combine(dataFolder, CacheFileName);
        }
        if (PublisherConfig.AddressOf(config.analyticsUrl ?? "") is { } analytics) _sender = new AnalyticsSender(analytics);

        if (testerAnswer != null) _answers.Enqueue(new RemoteAnswer(testerAnswer, true, "RemoteConfig: serving the tester's values given on the command line."));
        else if (PublisherConfig.AddressOf(config.remoteConfigUrl ?? "") is { } remote)
        {
            _remoteHttp = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
            _ = Task.Run(() => Fetch(remote));
        }
        else _answers.Enqueue(new RemoteAnswer(new Dictionary<string, string>(StringComparer.Ordinal), true, null));
        Pump();
    }

    /// <summary>Main thread, every frame: hands over the remote answer once it is there and due.</summary>
    public void Pump()
    {
        if (fetchComplete) return;
        if (_held == null && _answers.TryDequeue(out var answer)) _held = answer;
        if (_held == null || Time.realtimeSinceStartup < _answerDueAt) return;
        if (_held.note != null)
        {
            if (_held.fetched) Debug.Log(_held.note);
            else Debug.LogWarning(_held.note);
        }
        _remote = _held.values;
        fetchComplete = true;
        _fetchCompleted(_held.fetched);
    }

    public string GetRemoteString(string key) => key != null && _remote.TryGetValue(key, out var text) ? text : "";

    public void LogEvent(long targets, string eventName, IReadOnlyDictionary<string, object>? parameters, bool timed, bool isInternal)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        eventsLogged++;
        var line = AnalyticsEventLine.Format(DateTime.UtcNow, targets, eventName, parameters, timed, isInternal);
        _file?.Append(line);
        _sender?.Enqueue(line);
    }

    /// <summary>The last chance to send: at most a second for the queue, then everything stops.</summary>
    public void Shutdown()
    {
        if (_sender != null)
        {
            var unsent = _sender.Flush(s_finalFlush);
            var dropped = _sender.dropped;
            if (unsent > 0 || dropped > 0)
                Debug.Log($"Analytics: {unsent} events were still unsent at quit and {dropped} were not sent at all (the queue was full or the collector refused them); every one of them is in {AnalyticsFile.FileName}.");
        }
        Dispose();
    }

    private async Task Fetch(Uri url)
    {
        try
        {
            var values = await RemoteConfigFetch.Get(_remoteHttp!, url, _stop.Token);
            var saved = SaveCache(values);
            _answers.Enqueue(new RemoteAnswer(values, true, $"RemoteConfig: fetched {values.Count} values from {url}{saved}."));
        }
        catch (RemoteConfigFetchException e)
        {
            var (cached, from) = LoadCache();
            _answers.Enqueue(new RemoteAnswer(cached, false, $"RemoteConfig: the fetch from {url} failed ({e.Message}); {from}."));
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
    }

    private string SaveCache(Dictionary<string, string> values)
    {
        if (_cachePath == null) return "";
        var temporary = _cachePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, RemoteConfigValues.Format(values));
            File.Move(temporary, _cachePath, overwrite: true);
            return "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves half a temporary file: it goes, the last good answer stays.
            try { File.Delete(temporary); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return $" (they could not be kept for the next start: {e.Message})";
        }
    }

    private (Dictionary<string, string> values, string from) LoadCache()
    {
        var none = new Dictionary<string, string>(StringComparer.Ordinal);
        if (_cachePath == null || !File.Exists(_cachePath)) return (none, "no earlier answer is kept, so there are no remote values");
        try { return (RemoteConfigValues.Parse(File.ReadAllText(_cachePath)), $"using the last good answer kept in {CacheFileName}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return (none, $"the kept answer in {CacheFileName} cannot be used either ({e.Message}), so there are no remote values");
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _sender?.Dispose();
        _remoteHttp?.Dispose();
        _file?.Dispose();
    }

    /// <summary>Reads a tester's answer file; a file that cannot serve stops the start, naming it.</summary>
    public static Dictionary<string, string> ReadTesterAnswer(string file)
    {
        try { return RemoteConfigValues.Parse(File.ReadAllText(file)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{file}: the remote configuration file cannot be read: {e.Message}");
        }
        catch (FormatException e)
        {
            throw new ConfigException($"{file}: the remote configuration file is unusable: {e.Message}");
        }
    }
}
