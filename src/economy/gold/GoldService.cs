using Engine;
using Scripts.Stages;

namespace Scripts.Gold;

/// <summary>
/// Holds the total, pays every finished stage and stores the total after every change. The total is
/// a 32-bit number: sums that would pass either end stop at it, so a total near the top (a store
/// edited by hand) stays the largest amount instead of wrapping round to a debt.
/// </summary>
public sealed class GoldService : IGoldService
{
    private GoldConfig _config = null!;
    private IStagesService _stagesService = null!;

    public event Action<int> OnGoldAmountChanged = delegate { };
    public event Action<int> OnGoldEarned = delegate { };

    public int GoldAmount { get; private set; }
    public int GoldEarnedOnStage { get; private set; }

    public void Construct(GoldConfig config, IStagesService stagesService)
    {
        _config = config;
        _stagesService = stagesService;
        GoldAmount = PlayerPrefs.GetInt(GoldPrefsStrings.GOLD_AMOUNT, _config.startingGold);
        _stagesService.OnStageFinished += OnStageFinished;
        _stagesService.OnStageSpawned += OnStageSpawned;
        OnGoldAmountChanged(GoldAmount);
    }

    public void AddGold(int amount)
    {
        GoldAmount = Saturate((long)GoldAmount + amount);
        SaveGoldAmount();
        OnGoldAmountChanged(GoldAmount);
    }

    public void SpendGold(int amount)
    {
        GoldAmount = Saturate((long)GoldAmount - amount);
        SaveGoldAmount();
        OnGoldAmountChanged(GoldAmount);
    }

    public bool HasGold(int amount) => GoldAmount >= amount;

    private void OnStageFinished(int stageId, bool success)
    {
        GoldEarnedOnStage = Saturate((long)GoldEarnedOnStage + (success ? _config.stageSuccessGold : _config.stageFailureGold));
        AddGold(GoldEarnedOnStage);
        OnGoldEarned(GoldEarnedOnStage);
    }

    private void OnStageSpawned(int stageId, StageConfig stage) => GoldEarnedOnStage = 0;

    private void SaveGoldAmount() => PlayerPrefs.SetInt(GoldPrefsStrings.GOLD_AMOUNT, GoldAmount);

    private static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
