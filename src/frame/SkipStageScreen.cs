/*
 * Assembles the skip button under a window: an outer node carries the position and pop-up
 * animation, and its child carries the pill, the label and the SkipStageButton that later shows or
 * hides it through the CanvasGroup.
 */
using System.Numerics;
using Engine;
using Scripts.Audio;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.Stages;

/// <summary>The skip button on the finished screen: a quiet white pill above the big retry button, hidden until it is offered.</summary>
public static class SkipStageScreen
{
    public const string ButtonName = "SkipStageButton";

    public static SkipStageButton Build(Window window)
    {
        var place = Node("Skip", window.transform, new Vector2(0.5f, 0f), new Vector2(460f, 120f), new Vector2(0f, 262f));
        place.gameObject.AddComponent<WindowPopUpAnimation>();
        var button = Node(ButtonName, place.transform, new Vector2(0.5f, 0.5f), new Vector2(460f, 116f));
        ButtonFeedback.AddTo(button.gameObject, TapSound.Negative);
        var group = button.gameObject.AddComponent<CanvasGroup>();
        // SkipStageButton's Awake leaves the group untouched, so these values hold until a stage
        // finish makes it call Show.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        PillButton(button, UIPalette.Panel, UIPalette.Track).GetComponent<Image>()!.lipHeight = 10f;
        var words = Translated(Node("Label", button.transform, new Vector2(0.5f, 0.5f), new Vector2(400f, 90f)), TranslationCodes.SKIP_LEVEL, 56f, UIPalette.InkSoft, bold: true);
        words.wrap = false;
        // Added last, because its Awake requires the Button and CanvasGroup on this same object.
        return button.gameObject.AddComponent<SkipStageButton>();
    }
}
