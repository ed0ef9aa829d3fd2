/*
 * Changes settings through the inspector's own rows and checks that the running services use the
 * new values. One test edits the win reward and then plays a stage to its end, another edits the
 * price base and asks the shop again. Both open the window with F2 first, since the rows exist
 * only after that. The last test gives the inspector a config entry that cannot be resolved and
 * expects the start to fail.
 */
using System.Numerics;
using Engine;
using Scripts.Board;
using Scripts.DevTools;
using Scripts.Gold;
using Scripts.Stages;
using Scripts.Unlockables;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.devtools;

/// <summary>Edits made in the inspector while the real game runs, and what play does with them.</summary>
public class InspectorPlayTests
{
    [Fact]
    public void A_win_pays_what_the_inspector_set_for_a_win()
    {
        // The preset preference gives a known balance, so the final amount can be checked exactly.
        using var game = GameTestHost.Boot("Gold_Amount=1000");
        game.PressKey(KeyCode.F2);
        var list = Find("Content").GetComponent<ScriptableInspectorList>()!;
        // Takes the first row with this label, whatever heading it is under. Using nameof makes a
        // renamed field a compile error here.
        var pay = list.transform.Children
            .Select(c => c.gameObject.GetComponent<ScriptableInspectorFieldWidget>())
            .First(w => w != null && w.label!.text == nameof(GoldConfig.stageSuccessGold))!;
        // Two edits in a row, as when typing: the reward must follow the last text and not stay at
        // 25.
        pay.field!.text = "25";
        pay.field.text = "250";
        // Closes the window again before play, and the steps after it give it time to go.
        game.PressKey(KeyCode.F2);
        game.Step(30);

        var stages = game.Resolve<IStagesService>();
        stages.StartCurrentStage();
        game.Step(180); // the camera settles in the play view
        // Copied to a list, like the shirts below, so the loop does not depend on collections that
        // play may change while lines are drawn.
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        foreach (var shirt in game.Resolve<IShirtsService>().Shirts.Keys.ToList())
            game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
        game.StepUntil(() => stages.IsFinished, 120, "the stage to be won");

        // 1000 from the preset plus the edited reward of 250. A reward left at 25 would give 1025.
        Assert.Equal(1250, game.Resolve<IGoldService>().GoldAmount);
    }

    [Fact]
    public void A_gift_price_set_in_the_inspector_is_the_shop_s_next_price()
    {
        using var game = GameTestHost.Boot();
        game.PressKey(KeyCode.F2);
        var list = Find("Content").GetComponent<ScriptableInspectorList>()!;
        var priceBase = list.transform.Children
            .Select(c => c.gameObject.GetComponent<ScriptableInspectorFieldWidget>())
            .First(w => w != null && w.label!.text == nameof(UnlockablesConfig.unlockablePriceBase))!;
        var shop = game.Resolve<IUnlockablesService>();
        // Must be read before the edit, because the test compares the price with itself and not
        // with a fixed number.
        var before = shop.GetItemPrice(EUnlockableType.None);
        // Adds 300 to the base currently in force, so the test holds whatever base the game ships
        // with.
        priceBase.field!.text = (game.Resolve<UnlockablesConfig>().unlockablePriceBase + 300).ToString();
        Assert.Equal(before + 300, shop.GetItemPrice(EUnlockableType.None));
    }

    [Fact]
    public void An_inspector_entry_the_game_has_not_loaded_stops_the_start_naming_it()
    {
        // The first entry is accepted and the second is not, so the expected index is 1, counted
        // from zero.
        var e = GameTestHost.StartErrorWith("config/ScriptableInspectorConfig.json", "{ \"configs\": [\"GoldConfig\", \"NoSuchConfig\"] }");
        Assert.Contains("configs[1]", e.Message);
        Assert.Contains("NoSuchConfig", e.Message);
    }
}
