/*
 * Keeps one static table from exact, case-sensitive name to template, which Register fills, both
 * Find methods read and Reset empties.
 */
namespace Engine.Data;

/// <summary>Every template configuration files may name, by name.</summary>
public static class TemplateCatalog
{
    private static readonly Dictionary<string, ITemplate> s_templates = new(StringComparer.Ordinal);

    /// <summary>
    /// A second template with the same name silently replaces the first.
    /// </summary>
    public static void Register(ITemplate template) => s_templates[template.name] = template;

    public static ITemplate? Find(string name) => s_templates.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Null for an unknown name and also for a template of another component type.
    /// </summary>
    public static Template<T>? Find<T>(string name) where T : Component => Find(name) as Template<T>;

    public static string NamesOf(Type templateType)
        => string.Join(", ", s_templates.Values.Where(templateType.IsInstanceOfType).Select(t => t.name).OrderBy(n => n, StringComparer.Ordinal));

    internal static void Reset() => s_templates.Clear();
}
