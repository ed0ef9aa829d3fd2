using System.Text.Json;

namespace Scripts.Publisher;

/// <summary>
/// Reads a remote configuration answer: one JSON object whose values are texts. Numbers and
/// true/false are taken as their text too, since a hand-written answer often has them bare; any
/// other value makes the whole answer unusable, so half a configuration is never applied.
/// </summary>
internal static class RemoteConfigValues
{
    /// <summary>The key-to-text map; a <see cref="FormatException"/> says what is wrong.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}"); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object of texts, got {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                    _ => throw new FormatException($"the value of '{p.Name}' is {p.Value.ValueKind.ToString().ToLowerInvariant()}, not a text"),
                };
            }
            return values;
        }
    }

    public static string Format(IReadOnlyDictionary<string, string> values)
    {
        var root = new System.Text.Json.Nodes.JsonObject();
        foreach (var (key, value) in values) root[key] = value;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
