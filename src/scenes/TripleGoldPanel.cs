using System.Numerics;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Publisher;
using Scripts.UI;
using static Scripts.UI.UIFactory;
using Scripts.Audio;

namespace Scripts.Scenes;

/// <summary>
/// The offer to triple the stage's gold for a video, above the stage-finished window's continue
/// button. It shows only when a rewarded video is ready, so in this build it stays invisible and lets
/// every press through. A loss pays no gold, so after a loss it is off altogether, and the skip
/// button has that place to itself.
/// </summary>
public static class TripleGoldPanel
{
    public const string Name = "TripleGoldPanel";

    public static void Build(Window window)
    {
        var place = Node("TripleGold", window.transform, new Vector2(0.5f, 0f), new Vector2(620f, 150f), new Vector2(0f, 250f));
        var panel = Fill(Name, place.transform);
        // Awake while the scene is built, so the panel hears every opening even on a loss, hidden or not.
        place.gameObject.AddComponent<ShowOnSuccess>().objects = [panel.gameObject];
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        panel.gameObject.AddComponent<RewardedVideoCanvasGroup>().adType = RewardedVideoType.MultiplyGold;

        var button = Node("TripleGoldButton", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(560f, 130f));
        PillButton(button, UIPalette.Sun, UIPalette.AccentDark);
        ButtonFeedback.AddTo(button.gameObject, TapSound.Positive);
        Translated(Node("Label", button.transform, new Vector2(0.5f, 0.5f), new Vector2(480f, 96f)), TranslationCodes.TRIPLE_GOLD, 64f, UIPalette.Ink, bold: true);
    }
}
