namespace Scripts.Stages;

public static class StagesPrefsStrings
{
    /// <summary>Integer: the index of the current stage in play order.</summary>
    public static readonly string CURRENT_STAGE = "CurrentStage";
}
