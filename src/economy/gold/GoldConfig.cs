namespace Scripts.Gold;

/// <summary>What a player starts with and what each finished stage pays.</summary>
public sealed class GoldConfig
{
    public const string AssetPath = "config/GoldConfig.json";

    /// <summary>The total before anything was ever stored.</summary>
    public int startingGold = 0;
    public int stageSuccessGold = 100;
    public int stageFailureGold = 20;
}
