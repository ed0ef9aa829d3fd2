namespace Scripts.UI;

/// <summary>Preference keys the interface reads.</summary>
public static class UIPrefsStrings
{
    /// <summary>1 hides every window (for clean captures); read every frame, written by nothing in the game.</summary>
    public const string HUD_HIDDEN = "HUD_Hidden";
}
