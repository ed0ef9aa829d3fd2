using Engine.Data;
using Engine.Rendering;

namespace Scripts.UI;

/// <summary>How the pointer hand overlay looks and moves (for recording play with a visible finger).</summary>
public sealed class CTRHandConfig
{
    public const string AssetPath = "config/CTRHandConfig.json";

    public static CTRHandConfig Load() => ConfigLoader.LoadAsset<CTRHandConfig>(AssetPath);

    public Sprite? hand;
    public float scale = 1f;
    /// <summary>Degrees about z.</summary>
    public float angle = 30f;
    /// <summary>Opacity per second.</summary>
    public float fadeSpeed = 5f;
    /// <summary>Size while pressed, relative to <see cref="scale"/>.</summary>
    public float scaleAmount = 0.8f;
    public float scaleSpeed = 3f;
    public bool showHand;
    public bool alwaysVisible;
    public bool playTapAnimation = true;
}
