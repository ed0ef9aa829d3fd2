/*
 * Checks the player's gold in the booted game: what a finished stage pays, when the total is
 * stored, how it behaves at its limits and what the interface shows. Tests set a starting total
 * through the Gold_Amount preference, act through the stage or gold service, then compare the
 * service, the stored preference and the labels. The payments of 100 for a win and 20 for a loss
 * are written out here as expected numbers, so changing the pay means changing these tests.
 */
using Engine;
using Scripts.Gold;
using Scripts.Scenes;
using Scripts.Stages;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.economy;

public class GoldTests
{
    [Fact]
    public void A_first_start_has_the_starting_gold_and_writes_nothing_until_a_stage_finishes()
    {
        using var game = GameTestHost.Boot();
        var gold = game.Resolve<IGoldService>();
        Assert.Equal(0, gold.GoldAmount);
        // The starting total is therefore a default held in memory, not something saved at boot.
        Assert.False(PlayerPrefs.HasKey(GoldPrefsStrings.GOLD_AMOUNT));

        game.Resolve<IStagesService>().FinishStageSuccess(0f);
        // The fallback of -1 tells a missing key apart from any total this test could expect.
        Assert.Equal(100, PlayerPrefs.GetInt(GoldPrefsStrings.GOLD_AMOUNT, -1));
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 20)]
    public void A_finished_stage_pays_and_announces_the_total_before_the_earnings(bool won, int pay)
    {
        using var game = GameTestHost.Boot("Gold_Amount=250");
        var gold = game.Resolve<IGoldService>();
        // Both events write to one list, so their order is checked as well as their values: a win
        // from 250 gives "total 350", then "earned 100".
        var heard = new List<string>();
        gold.OnGoldAmountChanged += total => heard.Add($"total {total}");
        gold.OnGoldEarned += earned => heard.Add($"earned {earned}");

        var stages = game.Resolve<IStagesService>();
        if (won) stages.FinishStageSuccess(0f);
        else stages.FinishStageFailure(0f);

        Assert.Equal([$"total {250 + pay}", $"earned {pay}"], heard);
        Assert.Equal(250 + pay, gold.GoldAmount);
        Assert.Equal(pay, gold.GoldEarnedOnStage);
        Assert.Equal(250 + pay, PlayerPrefs.GetInt(GoldPrefsStrings.GOLD_AMOUNT, -1));
    }

    [Fact]
    public void A_new_spawn_resets_the_earnings_and_a_skip_pays_nothing()
    {
        using var game = GameTestHost.Boot();
        var gold = game.Resolve<IGoldService>();
        var stages = game.Resolve<IStagesService>();
        stages.FinishStageFailure(0f);
        Assert.Equal(20, gold.GoldEarnedOnStage);

        var earned = 0;
        // Subscribed after the loss, so its payment is not counted and any call must come from the
        // skip.
        gold.OnGoldEarned += _ => earned++;
        stages.SkipCurrentStage();
        // The total keeps the 20 from the loss, while the earnings of the stage are back at 0 and
        // no earning was announced.
        Assert.Equal((20, 0, 0), (gold.GoldAmount, gold.GoldEarnedOnStage, earned));
    }

    /// <summary>
    /// Having exactly the amount is enough, and a total in debt does not even cover a price of 0.
    /// </summary>
    [Theory]
    [InlineData(500, 500, true)]
    [InlineData(500, 501, false)]
    [InlineData(0, 0, true)]
    [InlineData(-40, 0, false)]
    public void HasGold_is_true_from_exactly_the_amount(int total, int asked, bool has)
    {
        using var game = GameTestHost.Boot($"Gold_Amount={total}");
        Assert.Equal(has, game.Resolve<IGoldService>().HasGold(asked));
    }

    /// <summary>
    /// Plain int addition would turn int.MaxValue - 50 + 100 into a large negative number; the
    /// total must stay at int.MaxValue, and likewise at int.MinValue going down.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void A_total_at_the_end_of_its_range_stops_there_instead_of_wrapping(int total, int added, int expected)
    {
        using var game = GameTestHost.Boot($"Gold_Amount={total}");
        var gold = game.Resolve<IGoldService>();
        gold.AddGold(added);
        Assert.Equal(expected, gold.GoldAmount);
        // Spending a negated amount moves the total the same way as adding it, so this pushes
        // against the same end through the other method.
        gold.SpendGold(-added);
        Assert.Equal(expected, gold.GoldAmount);
        Assert.Equal(expected, PlayerPrefs.GetInt(GoldPrefsStrings.GOLD_AMOUNT, 0));
    }

    [Fact]
    public void Spending_more_than_the_total_leaves_a_debt_and_the_labels_show_it()
    {
        using var game = GameTestHost.Boot("Gold_Amount=30");
        game.Resolve<IGoldService>().SpendGold(70);
        Assert.Equal("-40", GoldText("MainMenuWindow"));
    }

    [Fact]
    public void The_menu_shows_the_total_and_a_win_shows_the_pay_and_sends_coins_into_the_new_total()
    {
        using var game = GameTestHost.Boot("Gold_Amount=1230");
        Assert.Equal("1230", GoldText("MainMenuWindow"));
        Assert.Equal("+0", Find(EconomyInterface.EarnedGoldName).GetComponentInChildren<EarnedGoldAmountLabelView>()!.GetComponent<Engine.UI.Label>()!.text);

        game.Resolve<IStagesService>().FinishStageSuccess(0f);
        game.Step();
        Assert.Equal("1330", GoldText("StageFinishedWindow"));
        // The menu's label follows the total too, although the stage has just finished.
        Assert.Equal("1330", GoldText("MainMenuWindow"));
        Assert.Equal("+100", Find(EconomyInterface.EarnedGoldName).GetComponentInChildren<EarnedGoldAmountLabelView>()!.GetComponent<Engine.UI.Label>()!.text);

        var flight = Find("CoinFlight").GetComponent<GoldCoinsFlightView>()!;
        // Flying is already true while the coins may still be inactive, hence the wait for the
        // first one to leave.
        Assert.True(flight.IsFlying);
        game.StepUntil(() => flight.coins.Any(c => c.gameObject.activeSelf), 60, "the first coin to leave");
        // Paused, the coins hang where they are.
        Time.timeScale = 0f;
        var held = flight.coins.First(c => c.gameObject.activeSelf).anchoredPosition;
        game.Step(10);
        Assert.Equal(held, flight.coins.First(c => c.gameObject.activeSelf).anchoredPosition);
        // Time has to run again before the wait below, or the coins would stay in the air and the
        // step limit would be reached.
        Time.timeScale = 1f;
        game.StepUntil(() => !flight.IsFlying, 120, "the coins to land");
        // Landed coins are switched off but stay in the list.
        Assert.All(flight.coins, c => Assert.False(c.gameObject.activeSelf));
    }

    /// <summary>
    /// Reads the total from the label inside the named window, since more than one window shows it.
    /// </summary>
    private static string GoldText(string window)
    {
        var total = Window(window).GetComponentInChildren<CurrentGoldAmountLabelView>()!;
        return total.GetComponent<Engine.UI.Label>()!.text;
    }
}
