namespace Scripts.Publisher;

/// <summary>The reward a rewarded video would pay; its name is what analytics sends.</summary>
public enum RewardedVideoType
{
    None = 0,
    MultiplyGold = 1,
}
