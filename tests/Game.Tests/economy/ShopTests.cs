/*
 * Boots the game with stored prefs, works the shop by pointer taps or through its service, and
 * checks what the player would see: price, gold, gift looks, badge and the gift in the room. The
 * small finders look widgets up afresh at each call, and Looks folds the whole gift layout into
 * one string for a single comparison. Tests that tap inside the shop call OpenShop first, which
 * waits until the window takes input. RoomGift searches the loaded scenes instead, because that
 * view belongs to a stage's room and not to the interface.
 */
using Engine;
using Engine.UI;
using Scripts.Gold;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.Unlockables;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.economy;

/// <summary>The real shop in the real interface, pressed through the pointer.</summary>
public class ShopTests
{
    private static UnlockableWidgetsLayoutView Gifts() => Find(EconomyInterface.GiftsLayoutName).GetComponent<UnlockableWidgetsLayoutView>()!;
    private static UnlockableNotificationView Badge() => Find(EconomyInterface.ShopBadgeName).GetComponent<UnlockableNotificationView>()!;
    private static Button Purchase() => Find(EconomyInterface.PurchaseButtonName).GetComponent<Button>()!;

    /// <summary>
    /// One letter per widget in layout order, by the first state found at full alpha: selected,
    /// unlocked, then locked. A widget with none at exactly 1 gives '?', which fails the
    /// comparison. With two gifts bought and the second chosen the string starts "USL".
    /// </summary>
    private static string Looks() => string.Concat(Gifts().widgets.Select(w =>
        w._selectedState.alpha == 1f ? 'S' : w._unlockedState.alpha == 1f ? 'U' : w._lockedState.alpha == 1f ? 'L' : '?'));

    /// <summary>
    /// The window counts as opened before its fade has made it interactable, so the helper steps
    /// frames until the canvas group takes input; a test can then tap straight away.
    /// </summary>
    private static void OpenShop(GameTestHost game)
    {
        game.Tap(Centre(EconomyInterface.ShopButtonName));
        var shop = Window(EconomyInterface.ShopWindowName);
        Assert.True(shop.IsOpened);
        game.StepUntil(() => Find(EconomyInterface.ShopWindowName).GetComponent<CanvasGroup>()!.interactable, 60, "the shop to fade in");
    }

    private static void Tap(GameTestHost game, Component widget) => game.Tap(RectTransform.Of(widget.gameObject).screenRect.center);

    [Fact]
    public void Buying_in_the_shop_moves_the_price_on_marks_the_gift_chosen_and_the_total_falls()
    {
        // Past the stage that opens the gift shop (its button waits for it) and its announcement.
        using var game = GameTestHost.Boot("Gold_Amount=1600", "CurrentStage=7");
        OpenShop(game);
        Assert.Equal("LLLLLLLLLLLL", Looks());
        Assert.Equal("500", Text("Price"));

        // 1600 - 500 leaves 1100, which still covers the next price of 1000, so the button stays
        // usable.
        game.Tap(Centre(EconomyInterface.PurchaseButtonName));
        Assert.Equal("1000", Text("Price"));
        Assert.Equal("1100", Window(EconomyInterface.ShopWindowName).GetComponentInChildren<CurrentGoldAmountLabelView>()!.GetComponent<Label>()!.text);
        Assert.Equal("SLLLLLLLLLLL", Looks());
        Assert.True(Purchase().IsInteractable());

        // 1100 - 1000 leaves 100, short of the next 1500, so the button goes dead. The new gift
        // takes the choice and the first one drops from S to U.
        game.Tap(Centre(EconomyInterface.PurchaseButtonName));
        Assert.Equal(("1500", false), (Text("Price"), Purchase().interactable));
        Assert.Equal("USLLLLLLLLLL", Looks());

        // A locked gift takes the click and changes nothing; a bought one becomes the chosen one.
        var shop = game.Resolve<IUnlockablesService>();
        Tap(game, Gifts().widgets[11]);
        Assert.Equal("USLLLLLLLLLL", Looks());
        Tap(game, Gifts().widgets[0]);
        Assert.Equal("SULLLLLLLLLL", Looks());
        // The service is asked as well as the widgets, so the look on screen and the actual choice
        // are shown to agree.
        Assert.Equal("potted_plant", shop.GetSelectedItem(EUnlockableType.None)!.id);

        // One press closes the shop only; it must not also reach the question about quitting.
        game.PressKey(KeyCode.Escape);
        Assert.False(Window(EconomyInterface.ShopWindowName).IsOpened);
        Assert.False(Window(SettingsScreens.QuitWindowName).IsOpened);
    }

    [Fact]
    public void After_a_restart_the_shop_shows_two_bought_gifts_and_the_one_that_was_chosen()
    {
        // 1500 pays for exactly two gifts, 500 + 1000, and the second purchase leaves the second
        // gift chosen.
        using var first = GameTestHost.Boot("Gold_Amount=1500", "CurrentStage=7");
        first.Resolve<IUnlockablesService>().UnlockItem(EUnlockableType.None);
        first.Resolve<IUnlockablesService>().UnlockItem(EUnlockableType.None);
        using var game = first.Restart();
        OpenShop(game);
        Assert.Equal("USLLLLLLLLLL", Looks());
        Assert.Equal("1500", Text("Price"));
    }

    [Fact]
    public void A_win_that_lifts_the_gold_to_the_price_shows_the_badge_and_frees_the_button_in_the_same_frame()
    {
        // 400 is below the first price of 500, so the badge starts hidden and the button dead; the
        // win has to bring at least 100.
        using var game = GameTestHost.Boot("Gold_Amount=400");
        game.Step();
        Assert.Equal((false, false), (Badge().IsVisible, Purchase().interactable));
        Assert.Equal(System.Numerics.Vector3.Zero, Badge().transform.localScale);

        // No frame is stepped between the win and the checks, so the views have to react within
        // this call and not in a later update.
        game.Resolve<IStagesService>().FinishStageSuccess(0f);
        Assert.Equal((true, true), (Badge().IsVisible, Purchase().interactable));
        Assert.Equal(System.Numerics.Vector3.One, Badge().transform.localScale);
    }

    [Fact]
    public void The_badge_bounces_on_game_time_and_stands_still_at_time_scale_0()
    {
        using var game = GameTestHost.Boot("Gold_Amount=600");
        game.Step(3);
        var bounce = Badge()._animatedTransform;
        // A set keeps distinct heights only: a still badge would leave one entry in ten frames,
        // while more than five proves movement without fixing the exact curve.
        var heights = new HashSet<float>();
        for (var i = 0; i < 10; i++) { game.Step(); heights.Add(bounce.localPosition.Y); }
        Assert.True(heights.Count > 5, "the badge should move while the game runs");
        Assert.All(heights, h => Assert.InRange(h, 0f, 8f));

        // Time stops first and one frame passes before the position is read, so both readings come
        // from frames at scale 0.
        Time.timeScale = 0f;
        game.Step();
        var held = bounce.localPosition;
        game.Step(10);
        Assert.Equal(held, bounce.localPosition);
        // The time scale is static, so it is set back rather than left at 0 for whatever runs
        // next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void With_nothing_left_to_sell_the_badge_stays_hidden_whatever_the_gold()
    {
        // These are the ids of all twelve gifts in the layout, joined into the stored form
        // ";id;id;".
        var all = string.Join(";", new[] { "potted_plant", "rubber_duck", "cactus", "radio", "teddy_bear", "lamp", "fish_bowl", "clock", "vase_of_flowers", "toy_robot", "sleeping_cat", "record_player" });
        // With twelve gifts bought the price is 500 + 12 * 500 = 6500, far below the gold, so a
        // lack of money cannot be what hides the badge.
        using var game = GameTestHost.Boot($"UnlockedItems=;{all};", "Gold_Amount=1000000");
        game.Step(2);
        Assert.False(Badge().IsVisible);
        // The button still takes the press, as the price rule goes on, and a press buys nothing.
        Assert.True(Purchase().interactable);
    }

    [Fact]
    public void The_chosen_gift_stands_in_the_room_and_changes_at_once_with_a_new_choice()
    {
        // The choice is stored under the type's name followed by "_Selected", here for the type
        // None.
        using var game = GameTestHost.Boot("UnlockedItems=;potted_plant;rubber_duck;", "None_Selected=rubber_duck");
        game.StepUntil(() => RoomGift() != null, 60, "the room to load");
        Assert.Equal("rubber_duck", RoomGift()!.shown?.id);
        var config = game.Resolve<UnlockablesConfig>();
        game.Resolve<IUnlockablesService>().SelectItem(config.GetUnlockable("potted_plant")!);
        // Compared by reference and without stepping a frame: the renderer must already hold the
        // very mesh of the newly chosen gift's model.
        Assert.Same(config.GetUnlockable("potted_plant")!.model!.body, RoomGift()!.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.mesh);

        // The next stage's room shows it too.
        game.Resolve<IStagesService>().SkipCurrentStage();
        // The view is looked up again after these frames, because the room of the next stage has
        // its own.
        game.Step(5);
        Assert.Equal("potted_plant", RoomGift()!.shown?.id);
    }

    [Fact]
    public void Without_a_chosen_gift_the_room_shows_none()
    {
        using var game = GameTestHost.Boot();
        game.StepUntil(() => RoomGift() != null, 60, "the room to load");
        Assert.Null(RoomGift()!.shown);
        // The view exists even with no gift, so the check is that its renderer is off; inactive
        // children are searched too, in case the object itself is switched off.
        Assert.False(RoomGift()!.GetComponentInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)!.enabled);
    }

    /// <summary>
    /// Looks only at root objects, in every loaded scene, and passes over destroyed views so that a
    /// room being replaced is not taken for the current one. Null means no room is loaded yet,
    /// which the tests wait on.
    /// </summary>
    private static SelectedGiftView? RoomGift()
    {
        for (var i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                if (root.GetComponent<SelectedGiftView>() is { } view && !view.IsDestroyed) return view;
        return null;
    }
}
