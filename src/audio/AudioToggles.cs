using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Scripts.Art;

namespace Scripts.Audio;

/// <summary>
/// Builds the music and sound switches into a rect the caller has placed (a square reads best):
/// a round face that is coloured when on and grey when off, with its icon, a tap sound and the
/// button-press pattern.
/// </summary>
public static class AudioToggles
{
    public static MusicEnabledToggle Music(RectTransform rect) => Build<MusicEnabledToggle>(rect, ToggleIcons.MusicOn, ToggleIcons.MusicOff);

    public static SfxEnabledToggle Sfx(RectTransform rect) => Build<SfxEnabledToggle>(rect, ToggleIcons.SoundOn, ToggleIcons.SoundOff);

    private static T Build<T>(RectTransform rect, Sprite on, Sprite off) where T : EnabledToggle, new()
    {
        var go = rect.gameObject;
        // Built asleep, so the toggle wakes with its pictures in place.
        var wasActive = go.activeSelf;
        go.SetActive(false);
        var (icon, face) = ToggleFace.Build(rect);
        var toggle = go.AddComponent<T>();
        toggle.image = icon;
        toggle.activeSprite = on;
        toggle.inactiveSprite = off;
        toggle.activeButtonSprite = ToggleIcons.ButtonOn;
        toggle.inactiveButtonSprite = ToggleIcons.ButtonOff;
        ButtonFeedback.AddTo(go, TapSound.Positive);
        go.SetActive(wasActive);
        return toggle;
    }
}
