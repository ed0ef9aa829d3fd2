using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scripts.Publisher;

/// <summary>
/// One analytics event as one line of JSON: its time, name, destination flags and parameters in the
/// order they were added. Integers stay numbers, booleans stay true and false and texts stay strings,
/// so a collector reading the line sees the types the game sent.
/// </summary>
internal static class AnalyticsEventLine
{
    public static string Format(DateTime utcTime, long targets, string eventName, IReadOnlyDictionary<string, object>? parameters, bool timed, bool isInternal)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", eventName);
            json.WriteNumber("targets", targets);
            if (timed) json.WriteBoolean("timed", true);
            if (isInternal) json.WriteBoolean("internal", true);
            json.WriteStartObject("parameters");
            if (parameters != null)
                foreach (var (key, value) in parameters) WriteValue(json, key, value);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, string key, object? value)
    {
        switch (value)
        {
            case null: json.WriteNull(key); break;
            case bool b: json.WriteBoolean(key, b); break;
            case int i: json.WriteNumber(key, i); break;
            case long l: json.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): json.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): json.WriteNumber(key, d); break;
            case string s: json.WriteString(key, s); break;
            // Anything else is kept as its invariant text rather than lost.
            case IFormattable formattable: json.WriteString(key, formattable.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteString(key, value.ToString()); break;
        }
    }
}
