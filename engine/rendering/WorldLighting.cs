using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The light of the whole world, shared by every lit shader: one soft key light, a sky/ground
/// ambient, a gentle rim, the clear colour, and the ground plane blob shadows lie on. Scenery sets
/// these when it loads; the host puts them back to the defaults between runs.
/// </summary>
public static class WorldLighting
{
    /// <summary>The way the key light travels (from the light towards the scene); normalised when drawn.</summary>
    public static Vector3 lightDirection;
    public static Color lightColor;
    /// <summary>Ambient light from above (surfaces facing up) and from below (surfaces facing down).</summary>
    public static Color skyColor;
    public static Color groundColor;
    /// <summary>Strength of the soft bright edge that lifts pieces off the background (0 turns it off).</summary>
    public static float rimStrength;
    /// <summary>What the world is cleared to before anything is drawn.</summary>
    public static Color backgroundColor;
    /// <summary>World height of the surface blob shadows lie on (the table top, the floor).</summary>
    public static float shadowPlaneY;
    /// <summary>Colour and darkness (alpha) of a blob shadow right under its piece.</summary>
    public static Color shadowColor;

    static WorldLighting() => Reset();

    internal static void Reset()
    {
        // A bright, calm studio: warm key from above-front-left, cool sky fill, warm bounce from below,
        // so nothing ever turns black on the unlit side.
        lightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, -0.45f));
        lightColor = new Color(0.6f, 0.57f, 0.53f);
        skyColor = new Color(0.52f, 0.55f, 0.62f);
        groundColor = new Color(0.38f, 0.34f, 0.33f);
        rimStrength = 0.35f;
        backgroundColor = new Color(0.93f, 0.95f, 0.98f);
        shadowPlaneY = 0f;
        shadowColor = new Color(0.12f, 0.14f, 0.24f, 0.38f);
    }
}
