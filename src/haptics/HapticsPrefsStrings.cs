namespace Scripts.Haptics;

/// <summary>The store's key of the haptics switch: on exactly when the stored value is 1.</summary>
public static class HapticsPrefsStrings
{
    public const string HAPTICS_ENABLED = "HapticsEnabled";

    /// <summary>The switch as stored; with nothing stored, on only where the device plays haptic patterns.</summary>
    public static bool ReadEnabled()
        => Engine.PlayerPrefs.GetInt(HAPTICS_ENABLED, HapticsLayer.current.supportsPatterns ? 1 : 0) == 1;
}
