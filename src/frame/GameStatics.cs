using Scripts.Cameras;
using Scripts.Haptics;
using Scripts.Publisher;
using Scripts.UI;

namespace Scripts.Frame;

/// <summary>The game's static state, reset whenever a host starts: add a line for every static list you add.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        ZorvRemoteConfigController.ResetStatics();
        ZorvServices.ResetStatics();
        RewardedVideoButton.ResetStatics();
        RewardedVideoCanvasGroup.ResetStatics();
        CameraView.ResetStatics();
        HapticFeedbackButton.ResetStatics();
        ToggleHapticsButton.ResetStatics();
        HapticsLayer.ResetStatics();
        SettingsOpenButton.ResetStatics();
        SettingsWindow.ResetStatics();
        Scenes.CoreScene.ResetStatics();
    }
}
