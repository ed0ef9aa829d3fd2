namespace Scripts.Gold;

/// <summary>The player's one currency: earned by finishing stages, spent in the shop.</summary>
public interface IGoldService
{
    /// <summary>Raised with the new total after every change, once it is stored.</summary>
    event Action<int> OnGoldAmountChanged;
    /// <summary>Raised with the gold earned on the stage just finished, after the total has changed.</summary>
    event Action<int> OnGoldEarned;

    int GoldAmount { get; }
    /// <summary>Gold earned since the current stage was spawned.</summary>
    int GoldEarnedOnStage { get; }

    void AddGold(int amount);
    /// <summary>Takes gold without checking the balance: ask <see cref="HasGold"/> first.</summary>
    void SpendGold(int amount);
    bool HasGold(int amount);
}
