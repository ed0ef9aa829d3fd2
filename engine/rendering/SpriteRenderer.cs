namespace Engine.Rendering;

/// <summary>
/// A sprite on a quad in the world: centred on its object, in the plane of its right and up axes,
/// facing its forward, as big as the sprite's world size times the object's scale. Seen from
/// behind it shows mirrored. Always drawn with the transparent things, back to front.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    /// <summary>Tint, multiplied with the material colour.</summary>
    public Color color = Color.white;

    protected override string DefaultShader => "Unlit";

    protected internal override void OnEnable() => RenderRegistry.sprites.Add(this);
    protected internal override void OnDisable() => RenderRegistry.sprites.Remove(this);
}
