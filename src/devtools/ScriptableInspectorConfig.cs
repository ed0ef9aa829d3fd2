using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;
using System.Runtime.CompilerServices;
using Engine.Data;
using Engine.Injection;

namespace Scripts.DevTools;

/// <summary>
/// Which configuration assets the inspector lists, in order. The file names each asset by its type, as
/// the services were given it, or by the name of the file it was loaded from ("GoldConfig"); a part of one is reached by its fields and list places
/// ("CameraConfig.cameraStates[1]"), so a camera state can be tuned like an asset of its own. The
/// entries are the very objects the game reads, so an edit shows the next time the game reads it.
/// </summary>
public sealed class ScriptableInspectorConfig
{
    public const string AssetPath = "config/ScriptableInspectorConfig.json";

    public List<object> configs = new();

    private static readonly ConditionalWeakTable<object, string> s_names = new();

    /// <summary>The name an entry was listed by, or its type's name for one added in code.</summary>
    public string NameOf(object asset) => s_names.TryGetValue(asset, out var name) ? name : asset.GetType().Name;

    /// <summary>Reads the list once every asset it names is loaded; a name the game has not loaded stops the start, naming the field.</summary>
    public static ScriptableInspectorConfig Load()
    {
        ConfigLoader.RegisterNamed<object>(Resolve);
        return ConfigLoader.LoadAsset<ScriptableInspectorConfig>(AssetPath);
    }

    private static object? Resolve(string reference)
    {
        var parts = reference.Split('.');
        // The objects the services were given come first; an asset no service takes is found as it was loaded.
        var current = SceneContext.Current?.FindInstance(parts[0]) ?? ConfigLoader.FindLoaded(parts[0]);
        for (var i = 1; i < parts.Length && current != null; i++) current = Step(current, parts[i]);
        if (current != null) s_names.AddOrUpdate(current, reference);
        return current;
    }

    /// <summary>One step of a reference: a public field, with an optional list place ("cameraStates[1]").</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimNotes.Rooted)]
    private static object? Step(object from, string part)
    {
        var open = part.IndexOf('[');
        var fieldName = open < 0 ? part : part[..open];
        var value = from.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)?.GetValue(from);
        if (open < 0) return value;
        if (!part.EndsWith(']') || !int.TryParse(part[(open + 1)..^1], out var index)) return null;
        return value is IList list && index >= 0 && index < list.Count ? list[index] : null;
    }
}
