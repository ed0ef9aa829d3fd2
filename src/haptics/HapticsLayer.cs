namespace Scripts.Haptics;

/// <summary>The haptics layer of this device, set before the game boots (the tests put in one that records).</summary>
public static class HapticsLayer
{
    public static IHapticsLayer current { get; set; } = new DesktopHapticsLayer();

    internal static void ResetStatics() => current = new DesktopHapticsLayer();
}
