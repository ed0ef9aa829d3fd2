using Engine;
using Scripts.Haptics;

namespace Scripts.Audio;

/// <summary>What every interface button carries: its tap sound and the button-press haptic pattern.</summary>
public static class ButtonFeedback
{
    public static void AddTo(GameObject button, TapSound sound)
    {
        SfxButton.AddTo(button, sound);
        button.AddComponent<HapticFeedbackButton>();
    }
}
