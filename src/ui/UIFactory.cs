using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Scripts.Localisation;

namespace Scripts.UI;

/// <summary>
/// The building blocks of the game's screens, so every panel, text and button shares one look:
/// rounded white panels with a soft shadow, raised pill buttons, and type sized for a phone held
/// upright. Sizes are canvas units of the 1080×1920 reference.
/// </summary>
public static class UIFactory
{
    /// <summary>An empty interface object with its rect, placed by one anchor point.</summary>
    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return RectTransform.Of(go).Anchor(anchor, size, position, pivot ?? anchor);
    }

    /// <summary>An interface object that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return RectTransform.Of(go).Stretch();
    }

    /// <summary>
    /// A full-screen window: transparent, refusing input and letting presses through to the board
    /// until it opens (or from the start, when it opens on start).
    /// </summary>
    public static Window Window(string name, Transform parent, bool openOnStart = false)
    {
        var rect = Fill(name, parent);
        var group = rect.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = openOnStart;
        group.blocksRaycasts = openOnStart;
        var window = rect.gameObject.AddComponent<Window>();
        window.openOnStart = openOnStart;
        return window;
    }

    /// <summary>A rounded plain panel; decorative panels let presses through so they never steal a drag from the board.</summary>
    public static Image Panel(RectTransform rect, Color color, float radius, bool shadow = true, bool catchesPointer = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.shadow = shadow;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Image Picture(RectTransform rect, Sprite sprite, Color tint)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = tint;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A text filling its rect, shrinking rather than spilling when a language runs long.</summary>
    public static Label Text(RectTransform rect, float fontSize, Color color, bool bold = false)
    {
        var label = rect.gameObject.AddComponent<Label>();
        label.fontSize = fontSize;
        label.minFontSize = fontSize * 0.5f;
        label.color = color;
        label.bold = bold;
        label.alignment = TextAlignment.Center;
        label.wrap = true;
        label.shrinkToFit = true;
        return label;
    }

    /// <summary>A text that shows one translation code in the current language.</summary>
    public static Label Translated(RectTransform rect, string code, float fontSize, Color color, bool bold = false)
    {
        var label = Text(rect, fontSize, color, bold);
        rect.gameObject.AddComponent<TranslatableUILabel>().translationCode = code;
        return label;
    }

    /// <summary>A raised pill button, big enough for a thumb; its words are added by the caller.</summary>
    public static Button PillButton(RectTransform rect, Color fill, Color lip)
    {
        var image = Panel(rect, fill, rect.sizeDelta.Y * 0.5f, shadow: true, catchesPointer: true);
        image.lipHeight = 14f;
        image.lipColor = lip;
        return rect.gameObject.AddComponent<Button>();
    }

    /// <summary>A round badge, for stage numbers.</summary>
    public static Image Badge(RectTransform rect, Color fill, Color border, float borderWidth)
    {
        var image = Panel(rect, fill, rect.sizeDelta.X * 0.5f, shadow: false);
        image.borderColor = border;
        image.borderWidth = borderWidth;
        return image;
    }
}
