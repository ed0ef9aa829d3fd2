namespace Engine;

/// <summary>
/// Why reflection over the game's own types is safe in the natively compiled build: both of the
/// game's assemblies are kept whole there (TrimmerRootAssembly in the game's project), so every
/// field, method and constructor the configuration loader, the container and the inspector look
/// up by name is still present.
/// </summary>
public static class TrimNotes
{
    public const string Rooted = "The engine and game assemblies are rooted in the published build, so the members read here are all kept.";
}
