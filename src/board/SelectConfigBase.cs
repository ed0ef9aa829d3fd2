using System.Numerics;
using Engine;

namespace Scripts.Board;

/// <summary>What every kind of tappable piece shares: its template, its layout and its outline looks.</summary>
public abstract class SelectConfigBase
{
    /// <summary>The piece a kind is built from (machines; shirts come from their colour entry's garment).</summary>
    public ITemplate? pieceTemplate;
    public Vector3 distance = new(0, 1, 0);
    public Vector3 center = new(1, 0, 0);
    public float scale = 1.5f;
    public float duration = 0.5f;
    public float normalOutlineSize = 0.05f;
    public float selectOutlineSize = 0.3f;
    public Color normalOutlineColor = new(0, 0, 0, 1);
    public Color selectOutlineColor = new(1, 235f / 255f, 4f / 255f, 1);
}
