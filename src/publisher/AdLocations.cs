namespace Scripts.Publisher;

/// <summary>Names of the places an interstitial could be shown; this game shows none.</summary>
public static class AdLocations
{
    public const string INTER_STAGE_FINISHED = "Inter_StageFinished";
    public const string INTER_SEGMENT_FINISHED = "Inter_SegmentFinished";
}
