using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Engine;

namespace Scripts.DevTools;

/// <summary>
/// The public fields of a configuration asset's type, as the inspector lists them: instance and
/// static, the base types' first, each type's in the order its source declares them. The runtime
/// lists fields in no promised order, so they are sorted by their metadata tokens, which the compiler
/// hands out in declaration order. A natively compiled build has no tokens; it lists fields straight
/// from the same metadata table, in that same order.
/// </summary>
public static class ConfigFields
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimNotes.Rooted)]
    public static IReadOnlyList<FieldInfo> Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(Declared);
            if (s_tokens && !SortedByToken(declared)) declared = t.GetFields(Declared);
            fields.AddRange(declared);
        }
        return fields;
    }

    private static bool s_tokens = true;

    private static bool SortedByToken(FieldInfo[] fields)
    {
        try
        {
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            return true;
        }
        catch (InvalidOperationException)
        {
            s_tokens = false;
            return false;
        }
    }

    /// <summary>Whether an edit can be written at all: constants and read-only fields refuse it.</summary>
    public static bool IsWritable(FieldInfo field) => !field.IsLiteral && !field.IsInitOnly;
}
