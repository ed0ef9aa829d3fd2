/*
 * Checks the rules of selling and choosing gifts through the shop service of a booted game. Boot
 * stores the given prefs and hands back the host with its service, gold and config; a test then
 * buys or chooses and reads the outcome from the gold, the events and the stored strings. A
 * purchase names only a type: the sale order decides which gift comes next, and the number already
 * bought sets the price. The test of a gift that is never sold builds its config by hand and needs
 * no game.
 */
using Engine;
using Scripts.Gold;
using Scripts.Unlockables;

namespace Game.Tests.economy;

public class UnlockablesTests
{
    /// <summary>
    /// The host is returned undisposed, so it is up to the caller to dispose or restart it.
    /// </summary>
    private static (GameTestHost game, IUnlockablesService shop, IGoldService gold, UnlockablesConfig config) Boot(params string[] prefs)
    {
        var game = GameTestHost.Boot(prefs);
        return (game, game.Resolve<IUnlockablesService>(), game.Resolve<IGoldService>(), game.Resolve<UnlockablesConfig>());
    }

    [Fact]
    public void Prices_rise_500_1000_1500_and_each_purchase_takes_the_next_gift_of_the_order()
    {
        var (game, shop, gold, config) = Boot("Gold_Amount=100000");
        using var _ = game;
        var prices = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // The price is read before the purchase, since buying moves it on.
            prices.Add(shop.GetItemPrice(EUnlockableType.None));
            shop.UnlockItem(EUnlockableType.None);
        }
        Assert.Equal([500, 1000, 1500], prices);
        Assert.Equal(100000 - 3000, gold.GoldAmount);
        // The unlocked gifts, sorted by their place in the order, must equal its first three,
        // which rules out both a missing gift and an extra one.
        Assert.Equal(config.unlockablesOrder.Take(3), config.unlockables.Where(shop.IsItemUnlocked).OrderBy(config.unlockablesOrder.IndexOf));
        // A purchase also chooses the gift, so the last one bought is the selected one.
        Assert.Same(config.unlockablesOrder[2], shop.GetSelectedItem(EUnlockableType.None));
    }

    [Fact]
    public void Buying_with_exactly_the_price_spends_it_all_stores_the_exact_string_and_raises_gold_selected_unlocked_once_each()
    {
        var (game, shop, gold, config) = Boot("Gold_Amount=500");
        using var _ = game;
        // The three events share one list, so their order is checked along with their number.
        var heard = new List<string>();
        gold.OnGoldAmountChanged += total => heard.Add($"gold {total}");
        shop.OnItemSelected += item => heard.Add($"selected {item.id}");
        shop.OnItemUnlocked += item => heard.Add($"unlocked {item.id}");

        shop.UnlockItem(EUnlockableType.None);

        var first = config.unlockablesOrder[0].id;
        // The spent gold is announced first, 500 - 500 = 0, then the choice, then the unlock. A
        // listener that relies on this order would break if the calls were swapped.
        Assert.Equal(["gold 0", $"selected {first}", $"unlocked {first}"], heard);
        // The list has a separator at both ends. The "?" default makes a missing key show up as a
        // clear mismatch.
        Assert.Equal($";{first};", PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "?"));
        Assert.Equal(first, PlayerPrefs.GetString("None_Selected", "?"));
    }

    /// <summary>
    /// 499 is one short of the first price of 500, the closest amount that must still be refused.
    /// </summary>
    [Theory]
    [InlineData(499)]
    [InlineData(0)]
    public void Short_of_the_price_a_purchase_changes_nothing(int goldAmount)
    {
        var (game, shop, gold, config) = Boot($"Gold_Amount={goldAmount}");
        using var _ = game;
        var heard = 0;
        shop.OnItemUnlocked += _ => heard++;
        shop.UnlockItem(EUnlockableType.None);
        // The key must not exist at all: a refused purchase does not even write an empty list.
        Assert.Equal((goldAmount, 0, false), (gold.GoldAmount, heard, PlayerPrefs.HasKey(UnlockablesPrefs.UnlockedItems)));
        Assert.DoesNotContain(config.unlockables, shop.IsItemUnlocked);
    }

    [Fact]
    public void A_restart_keeps_two_bought_gifts_and_the_choice_and_sells_the_third_at_1500()
    {
        var (game, shop, _, config) = Boot("Gold_Amount=1500");
        shop.UnlockItem(EUnlockableType.None);
        shop.UnlockItem(EUnlockableType.None);
        // The second purchase chose the second gift, so the first is chosen here to show that the
        // restart keeps the player's choice and not the latest purchase.
        shop.SelectItem(config.unlockablesOrder[0]);
        using var again = game.Restart();
        var restarted = again.Resolve<IUnlockablesService>();
        var order = again.Resolve<UnlockablesConfig>().unlockablesOrder;

        Assert.True(restarted.IsItemUnlocked(order[0]) && restarted.IsItemUnlocked(order[1]) && !restarted.IsItemUnlocked(order[2]));
        Assert.Equal(order[0].id, restarted.GetSelectedItem(EUnlockableType.None)?.id);
        Assert.Equal(1500, restarted.GetItemPrice(EUnlockableType.None));
        Assert.Equal($";{order[0].id};{order[1].id};", PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "?"));
    }

    [Theory]
    [InlineData(";radio;", "potted_plant")] // chosen, but not bought
    [InlineData(";radio;", "no_such_gift")]
    [InlineData(";radio;", "")]
    public void A_stored_choice_that_is_not_a_bought_gift_is_ignored_quietly(string unlocked, string selected)
    {
        var (game, shop, _, _) = Boot($"UnlockedItems={unlocked}", $"None_Selected={selected}");
        using var _ = game;
        Assert.Null(shop.GetSelectedItem(EUnlockableType.None));
        // A stale choice is expected data and must not be reported as a problem.
        Assert.Empty(game.problems);
    }

    [Fact]
    public void Stored_ids_of_no_gift_are_kept_and_written_back_and_count_for_nothing()
    {
        var (game, shop, _, config) = Boot("UnlockedItems=;retired_gift;potted_plant;", "Gold_Amount=5000");
        using var _ = game;
        // Two ids are stored but only one is a known gift, so the price is 500 + 1 * 500 = 1000
        // and not 1500.
        Assert.Equal(1000, shop.GetItemPrice(EUnlockableType.None));
        shop.UnlockItem(EUnlockableType.None);
        // The unknown id keeps its place and the new one is added at the end. It is the second of
        // the order, as the unknown id does not count there either.
        Assert.Equal($";retired_gift;potted_plant;{config.unlockablesOrder[1].id};", PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "?"));
    }

    [Fact]
    public void With_every_gift_bought_a_purchase_changes_nothing_and_the_price_still_follows_the_rule()
    {
        var (game, shop, gold, config) = Boot($"UnlockedItems=;{string.Join(";", SoldIds())};", "Gold_Amount=100000");
        using var _ = game;
        var count = config.unlockablesOrder.Count;
        // Taken before the purchase, so that the whole stored string can be compared afterwards.
        var stored = PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "");
        shop.UnlockItem(EUnlockableType.None);
        Assert.Equal((100000, stored), (gold.GoldAmount, PlayerPrefs.GetString(UnlockablesPrefs.UnlockedItems, "")));
        // The price is 500 * (bought + 1), here written from the second price on. It keeps rising
        // by the rule even with nothing left to sell.
        Assert.Equal(1000 + 500 * (count - 1), shop.GetItemPrice(EUnlockableType.None));
    }

    [Fact]
    public void Choosing_selects_only_bought_gifts_and_choosing_the_chosen_one_is_heard_again()
    {
        var (game, shop, _, config) = Boot("UnlockedItems=;potted_plant;rubber_duck;");
        using var _ = game;
        var heard = new List<string>();
        shop.OnItemSelected += item => heard.Add(item.id);
        var locked = config.GetUnlockable("record_player")!;
        // The locked gift is refused silently: no event is heard and nothing becomes selected.
        shop.SelectItem(locked);
        Assert.Null(shop.GetSelectedItem(EUnlockableType.None));
        var duck = config.GetUnlockable("rubber_duck")!;
        shop.SelectItem(duck);
        shop.SelectItem(duck);
        Assert.Equal(["rubber_duck", "rubber_duck"], heard);
        Assert.True(shop.IsItemSelected(duck));
        // A gift counts as selected by identity and not by id, so a new object with the same id is
        // not the chosen one. Callers must pass the config's own gift.
        Assert.False(shop.IsItemSelected(new UnlockableConfig { id = "rubber_duck" }));
    }

    [Fact]
    public void A_gift_shown_but_never_sold_is_listed_and_can_never_be_bought()
    {
        var config = new UnlockablesConfig
        {
            unlockables = [new() { id = "a" }, new() { id = "b" }, new() { id = "shown_only" }],
        };
        config.unlockablesOrder = [config.unlockables[0], config.unlockables[1]];
        // Init runs once both lists are filled and before any lookup is made.
        config.Init();
        Assert.Equal(3, config.GetUnlockablesOfType(EUnlockableType.None).Count);
        // The number is how many gifts are already bought: 0 gives a, 1 gives b, and 2 is past the
        // end of the order and gives null, though a third gift is listed.
        Assert.Equal(["a", "b", null], Enumerable.Range(0, 3).Select(i => config.GetNextUnlockableToUnlock(EUnlockableType.None, i)?.id));
        Assert.Equal("a", config.GetDefaultUnlockableOfType(EUnlockableType.None)!.id);
        Assert.Same(config.unlockables[2], config.GetUnlockable("shown_only"));
        // Ids are matched with regard to case.
        Assert.Null(config.GetUnlockable("SHOWN_ONLY"));
    }

    /// <summary>
    /// Reads the ids from the asset itself, because they are needed for the stored prefs before
    /// there is a game to resolve the config from.
    /// </summary>
    private static IEnumerable<string> SoldIds()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", UnlockablesConfig.AssetPath));
        // The parser throws on comments by default, so they are skipped here.
        using var json = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
        // ToList reads the ids before the document is disposed on return; a lazy sequence would
        // run later against a disposed document.
        return json.RootElement.GetProperty("unlockablesOrder").EnumerateArray().Select(e => e.GetString()!).ToList();
    }
}
