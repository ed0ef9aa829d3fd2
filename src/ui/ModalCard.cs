using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Audio;
using Scripts.Localisation;
using static Scripts.UI.UIFactory;

namespace Scripts.UI;

/// <summary>A window that is one white card over the dimmed screen, with its one big button at the card's foot, pressed by Escape too.</summary>
public static class ModalCard
{
    /// <summary>
    /// The window and its card, which slides in as the window opens. A dim that holds presses keeps the
    /// board and the windows below from every press; one that does not leaves that to the caller.
    /// </summary>
    public static (Window window, RectTransform card) Build(string name, Transform root, Vector2 size, Vector2 position, float dim, bool dimHoldsPresses)
    {
        var window = UIFactory.Window(name, root);
        Panel(Fill("Dim", window.transform), UIPalette.Ink.WithAlpha(dim), 0f, shadow: false, catchesPointer: dimHoldsPresses);
        var card = Node("Card", window.transform, new Vector2(0.5f, 0.5f), size, position);
        card.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(card, UIPalette.Panel, 70f);
        return (window, card);
    }

    /// <summary>The card's button, with its tap sound, its Escape key and its words.</summary>
    public static RectTransform Button(RectTransform card, string name, string code, float bottom)
    {
        var button = Node(name, card.transform, new Vector2(0.5f, 0f), new Vector2(520f, 150f), new Vector2(0f, bottom));
        PillButton(button, UIPalette.Primary, UIPalette.PrimaryDark);
        ButtonFeedback.AddTo(button.gameObject, TapSound.Positive);
        button.gameObject.AddComponent<PhysicalButton>().triggerKey = KeyCode.Escape;
        Translated(Node("Label", button.transform, new Vector2(0.5f, 0.5f), new Vector2(460f, 110f)), code, 72f, UIPalette.OnPrimary, bold: true);
        return button;
    }
}
