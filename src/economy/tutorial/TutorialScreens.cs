using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.Tutorial;

/// <summary>The tutorial's pieces in the interface scene: the sheet that holds presses, the pop-up, the window and the hand.</summary>
public static class TutorialScreens
{
    public const string WindowName = "TutorialWindow";
    public const string PopUpName = "TutorialPopUp";
    public const string FinishButtonName = "FinishTutorialButton";
    public const string HandName = "TutorialHand";
    public const string BlockerName = "TutorialInputBlocker";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds them all; returns the tutorial window, which Escape closes through its button.</summary>
    public static Window Build(Transform root)
    {
        var blocker = Fill(BlockerName, root);
        Panel(blocker, new Color(0f, 0f, 0f, 0f), 0f, shadow: false);
        blocker.gameObject.AddComponent<TutorialInputBlocker>();
        BuildPopUp(root);
        var window = BuildWindow(root);
        BuildHand(root);
        return window;
    }

    /// <summary>A speech bubble under the play bar: it explains while the player plays, so it lets every press through.</summary>
    private static void BuildPopUp(Transform root)
    {
        var window = UIFactory.Window(PopUpName, root);
        var bubble = Node("Bubble", window.transform, Top, new Vector2(940f, 170f), new Vector2(0f, -272f));
        bubble.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(bubble, UIPalette.Panel, 48f).borderWidth = 0f;
        var icon = Node("Icon", bubble.transform, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        Badge(icon, UIPalette.Sun, UIPalette.Sun, 0f);
        Picture(Node("Hand", icon.transform, Middle, new Vector2(96f, 96f), new Vector2(4f, -2f)), UISprites.Hand, Color.white);
        var text = Text(Node("Text", bubble.transform, new Vector2(1f, 0.5f), new Vector2(766f, 150f), new Vector2(-22f, 0f)), 46f, UIPalette.Ink, bold: true);
        window.gameObject.AddComponent<TutorialPopUp>()._label = text;
    }

    /// <summary>A card over a dimmed screen: the title, a picture, a few words and the button that goes on.</summary>
    private static Window BuildWindow(Transform root)
    {
        // The sheet under it holds presses as the step asks (blockInput), so the dim itself lets them through.
        var (window, card) = ModalCard.Build(WindowName, root, new Vector2(880f, 1080f), new Vector2(0f, 30f), 0.5f, dimHoldsPresses: false);
        var title = Text(Node("TutorialTitle", card.transform, Top, new Vector2(780f, 130f), new Vector2(0f, -50f)), 76f, UIPalette.Accent, bold: true);
        var glow = Node("Glow", card.transform, Top, new Vector2(440f, 440f), new Vector2(0f, -190f));
        Badge(glow, UIPalette.PanelTint, UIPalette.PanelTint, 0f);
        var icon = Picture(Node("Picture", glow.transform, Middle, new Vector2(380f, 380f)), UISprites.Star, Color.white);
        var body = Text(Node("TutorialBody", card.transform, Top, new Vector2(780f, 230f), new Vector2(0f, -650f)), 50f, UIPalette.Ink);

        ModalCard.Button(card, FinishButtonName, TranslationCodes.GOT_IT, 60f).gameObject.AddComponent<FinishTutorialButton>();

        var view = window.gameObject.AddComponent<TutorialWindow>();
        view._title = title;
        view._body = body;
        view._icon = icon;
        return window;
    }

    /// <summary>The hand that shows a line being drawn; its fingertip is the point that moves.</summary>
    private static void BuildHand(Transform root)
    {
        var hand = Node(HandName, root, Vector2.Zero, new Vector2(190f, 190f), pivot: new Vector2(0.44f, 0.95f));
        hand.gameObject.AddComponent<CanvasGroup>();
        Picture(Fill("Picture", hand.transform), UISprites.Hand, Color.white);
        hand.gameObject.AddComponent<TutorialHandView>();
    }
}
