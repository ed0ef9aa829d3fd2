using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

public enum FillMethod { None, Horizontal }

/// <summary>
/// A picture or a plain shape filling its rect: a sprite tinted by <see cref="color"/>, or a
/// rectangle in that colour, with rounded corners, an optional border, a soft shadow and a darker
/// lip below (the raised look of a casual game's buttons). A horizontal fill shows only the left
/// <see cref="fillAmount"/> of the image, as a progress bar does; a plain rounded bar keeps its
/// rounded ends as it fills.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    /// <summary>Corner radius in canvas units; at least half the short side makes a pill.</summary>
    public float cornerRadius;
    public float borderWidth;
    public Color borderColor = new(1f, 1f, 1f, 1f);

    public bool shadow;

    // The defaults until one of the shadow's or the lip's settings is written.
    private ImageDecoration _decoration = ImageDecoration.Defaults;
    private ImageDecoration Own => ReferenceEquals(_decoration, ImageDecoration.Defaults) ? _decoration = new ImageDecoration() : _decoration;

    public Color shadowColor { get => _decoration.shadowColor; set => Own.shadowColor = value; }
    public Vector2 shadowOffset { get => _decoration.shadowOffset; set => Own.shadowOffset = value; }
    /// <summary>How far the shadow fades out beyond the shape, in canvas units.</summary>
    public float shadowSoftness { get => _decoration.shadowSoftness; set => Own.shadowSoftness = value; }

    /// <summary>Height of the darker lip drawn under the shape, in canvas units; 0 draws none.</summary>
    public float lipHeight { get => _decoration.lipHeight; set => Own.lipHeight = value; }
    public Color lipColor { get => _decoration.lipColor; set => Own.lipColor = value; }

    public FillMethod fillMethod = FillMethod.None;
    private float _fillAmount = 1f;
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(value);
    }

    /// <summary>Keeps the sprite's proportions inside the rect instead of stretching it.</summary>
    public bool preserveAspect;

    internal override void Draw(UIPainter painter, in Placement placement, float groupAlpha)
        => painter.Image(this, placement, groupAlpha);
}
