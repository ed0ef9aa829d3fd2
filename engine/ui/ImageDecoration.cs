using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The shadow's look and the lip of an image, which few images change: an image holds one only
/// once one of these is set, and reads the defaults until then.
/// </summary>
internal sealed class ImageDecoration
{
    public static readonly ImageDecoration Defaults = new();

    public Color shadowColor = new(0.08f, 0.1f, 0.25f, 0.28f);
    public Vector2 shadowOffset = new(0f, -10f);
    public float shadowSoftness = 28f;
    public float lipHeight;
    public Color lipColor = new(0f, 0f, 0f, 0.25f);
}
