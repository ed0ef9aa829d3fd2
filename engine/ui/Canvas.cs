using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of an interface tree, drawn over the world. The layout is made for a portrait
/// reference of 1080×1920 units and scaled to the window by the smaller of the two ratios
/// (window width ÷ 1080, window height ÷ 1920): the whole reference area always fits on the
/// screen, and the canvas grows along the spare axis, so rects anchored to the edges follow
/// the window's edges at any aspect. Canvases draw in <see cref="sortingOrder"/>, lowest first;
/// the last drawn is on top and takes the pointer first. A canvas inside another canvas is laid
/// out and drawn as part of that one.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 defaultReferenceResolution = new(1080f, 1920f);

    public Vector2 referenceResolution = defaultReferenceResolution;
    public int sortingOrder;

    internal int registrationIndex;
    private static int s_nextRegistration;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var w = Math.Max(1, Screen.width);
            var h = Math.Max(1, Screen.height);
            var ref0 = new Vector2(MathF.Max(1f, referenceResolution.X), MathF.Max(1f, referenceResolution.Y));
            return MathF.Min(w / ref0.X, h / ref0.Y);
        }
    }

    /// <summary>The canvas's size in canvas units: the whole window.</summary>
    public Vector2 size => new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height)) / scaleFactor;

    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    internal Placement rootPlacement
    {
        get
        {
            var s = scaleFactor;
            var screen = new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
            return new Placement(screen * 0.5f, new Vector2(s, s), 0f, screen / s, new Vector2(0.5f, 0.5f));
        }
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        registrationIndex = s_nextRegistration++;
        UITree.canvases.Add(this);
    }

    protected internal override void OnDisable() => UITree.canvases.Remove(this);

    internal static void Reset() => s_nextRegistration = 0;
}
