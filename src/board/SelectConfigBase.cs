using Engine.Data;
using System.Numerics;
using Engine;

namespace Scripts.Board;

/// <summary>What every kind of tappable piece shares: its template, its layout and its outline looks.</summary>
public abstract class SelectConfigBase
{
    /// <summary>The piece a kind is built from (machines; shirts come from their colour entry's garment).</summary>
    public ITemplate? pieceTemplate;
    // The table is about 8 units wide and deep: spacings and a centre beyond it put the pieces off screen.
    [Range(-8, 8)] public Vector3 distance = new(0, 1, 0);
    [Range(-8, 8)] public Vector3 center = new(1, 0, 0);
    [Range(0.25, 4)] public float scale = 1.5f;
    /// <summary>Seconds of the select tween; 0 switches at once.</summary>
    [Range(0, 5)] public float duration = 0.5f;
    [Range(0, 1)] public float normalOutlineSize = 0.05f;
    [Range(0, 1)] public float selectOutlineSize = 0.3f;
    public Color normalOutlineColor = new(0, 0, 0, 1);
    public Color selectOutlineColor = new(1, 235f / 255f, 4f / 255f, 1);
}
