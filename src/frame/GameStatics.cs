using Scripts.Cameras;
using Scripts.Haptics;
using Scripts.Publisher;

namespace Scripts.Frame;

/// <summary>The game's static state, reset whenever a host starts: add a line for every static list you add.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        ZorvRemoteConfigController.ResetStatics();
        CameraView.ResetStatics();
        HapticFeedbackButton.ResetStatics();
        ToggleHapticsButton.ResetStatics();
        HapticsLayer.ResetStatics();
    }
}
