namespace Engine.Rendering;

/// <summary>The live renderers and cameras the backend draws, kept as they enable and disable.</summary>
public static class RenderRegistry
{
    public static readonly List<MeshRenderer> meshRenderers = new(128);
    public static readonly List<SpriteRenderer> sprites = new(32);
    public static readonly List<LineRenderer> lines = new(32);
    public static readonly List<ParticleSystem> particles = new(4);
    public static readonly List<Camera> cameras = new(2);

    internal static void Reset()
    {
        meshRenderers.Clear();
        sprites.Clear();
        lines.Clear();
        particles.Clear();
        cameras.Clear();
    }
}
