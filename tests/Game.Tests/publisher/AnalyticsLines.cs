using System.Text.Json;
using Scripts.Publisher;

namespace Game.Tests.publisher;

/// <summary>One analytics event as the file keeps it: its name and its parameters in order, each as the JSON value written.</summary>
public sealed record LoggedEvent(string name, (string key, object value)[] parameters)
{
    public object this[string key] => parameters.First(p => p.key == key).value;

    public static LoggedEvent Parse(string line)
    {
        using var json = JsonDocument.Parse(line);
        var parameters = json.RootElement.GetProperty("parameters").EnumerateObject()
            .Select(p => (p.Name, p.Value.ValueKind switch
            {
                JsonValueKind.Number => (object)p.Value.GetInt32(),
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => p.Value.GetString()!,
            })).ToArray();
        return new LoggedEvent(json.RootElement.GetProperty("name").GetString()!, parameters);
    }

    /// <summary>Every event in a data folder's analytics file, oldest first.</summary>
    public static List<LoggedEvent> ReadAll(string dataDir)
    {
        var path = Path.Combine(dataDir, AnalyticsFile.FileName);
        if (!File.Exists(path)) return new();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Parse).ToList();
    }
}
