using Engine;
using Engine.UI;

namespace Scripts.Art;

/// <summary>The parts of a round switch button: its face (which catches the press) and the icon on it.</summary>
public static class ToggleFace
{
    public static (Image icon, Image face) Build(RectTransform rect)
    {
        var face = rect.gameObject.AddComponent<Image>();
        face.preserveAspect = true;
        face.raycastTarget = true;
        rect.gameObject.AddComponent<Button>();
        var iconObject = new GameObject("Icon");
        iconObject.transform.SetParent(rect.transform, false);
        // The icon keeps clear of the rim: a fifth of the button on every side.
        var inset = rect.sizeDelta * 0.2f;
        RectTransform.Of(iconObject).Stretch(inset.X, inset.Y, inset.X, inset.Y);
        var icon = iconObject.AddComponent<Image>();
        icon.color = Color.white;
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        return (icon, face);
    }
}
