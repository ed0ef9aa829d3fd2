using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine;

/// <summary>
/// The component types of some assemblies, and what the engine learns of a type by reflection when the first
/// one is added (whether it has frame hooks). That first look is slow in the natively compiled build, so a
/// start can have it done on a worker before its first objects are made. Any thread may call these.
/// </summary>
public static class ComponentTypes
{
    /// <summary>Every type of these assemblies that can be added as a component.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimNotes.Rooted)]
    public static List<Type> In(params Assembly[] assemblies)
        => assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();

    /// <summary>Learns now what adding the first component of each type would look up.</summary>
    public static void Learn(IEnumerable<Type> types)
    {
        foreach (var t in types) World.HasFrameHooks(t);
    }
}
