using Engine.Rendering;

namespace Scripts.Art;

/// <summary>
/// A gift as it stands in the room: one opaque mesh in vertex colours, and optionally a see-through
/// one (a fish bowl's glass). Origin at the middle of its base, front towards −z, about a machine tall.
/// </summary>
public sealed class GiftModel
{
    public GiftModel(string name, Mesh body, Mesh? glass = null)
    {
        this.name = name;
        this.body = body;
        this.glass = glass;
    }

    public string name { get; }
    public Mesh body { get; }
    public Mesh? glass { get; }

    /// <summary>How see-through the glass is drawn.</summary>
    public const float GlassAlpha = 0.35f;
}
