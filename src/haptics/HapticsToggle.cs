using Engine;
using Engine.UI;
using Scripts.Art;
using Scripts.Audio;

namespace Scripts.Haptics;

/// <summary>
/// Builds the vibration switch into a rect the caller has placed, like the sound switches. Where the
/// device plays no haptic patterns (every desktop) the switch would do nothing, so it is built
/// hidden and no dead control is on screen.
/// </summary>
public static class HapticsToggle
{
    public static ToggleHapticsButton Build(RectTransform rect)
    {
        var go = rect.gameObject;
        var wasActive = go.activeSelf;
        go.SetActive(false);
        var (icon, _) = ToggleFace.Build(rect);
        var toggle = go.AddComponent<ToggleHapticsButton>();
        toggle.image = icon;
        toggle.activeSprite = ToggleIcons.VibrationOn;
        toggle.inactiveSprite = ToggleIcons.VibrationOff;
        toggle.activeButtonSprite = ToggleIcons.ButtonOn;
        toggle.inactiveButtonSprite = ToggleIcons.ButtonOff;
        ButtonFeedback.AddTo(go, TapSound.Positive);
        go.SetActive(wasActive && HapticsLayer.current.supportsPatterns);
        return toggle;
    }
}
