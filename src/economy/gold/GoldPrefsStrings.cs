namespace Scripts.Gold;

public static class GoldPrefsStrings
{
    /// <summary>The player's total, as an integer.</summary>
    public static readonly string GOLD_AMOUNT = "Gold_Amount";
}
