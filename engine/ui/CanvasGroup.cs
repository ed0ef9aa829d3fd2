namespace Engine.UI;

/// <summary>
/// Opacity and input for a whole subtree. Values multiply down the tree: a child group at alpha
/// 0.5 under a parent at 0.5 draws at 0.25, and a group that refuses interaction or the pointer
/// makes its whole subtree refuse it. Opacity alone never changes input: a group at alpha 0
/// still takes the pointer while <see cref="blocksRaycasts"/> is on.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Controls below react to the pointer and the keyboard.</summary>
    public bool interactable = true;

    /// <summary>Graphics below catch the pointer (and keep it from what lies underneath).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Alpha, interaction and pointer of every enabled group from the object up to its canvas.</summary>
    public static (float alpha, bool interactable, bool blocksRaycasts) Effective(GameObject go)
    {
        float a = 1f;
        bool interact = true, blocks = true;
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g != null && g.enabled)
            {
                a *= g._alpha;
                interact &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
            if (t.gameObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) break;
        }
        return (a, interact, blocks);
    }
}
