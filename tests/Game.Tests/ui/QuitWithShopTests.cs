using Engine;
using Scripts.Scenes;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

/// <summary>Escape with the gift shop open, in the real game, on a stage where the shop is open to the player.</summary>
public class QuitWithShopTests
{
    [Fact]
    public void One_Escape_with_the_shop_open_closes_the_shop_and_leaves_the_quit_question_shut()
    {
        using var game = GameTestHost.Boot("CurrentStage=7");
        game.Step(30);
        game.Tap(Centre(EconomyInterface.ShopButtonName));
        var shop = Window(EconomyInterface.ShopWindowName);
        var quit = Window(SettingsScreens.QuitWindowName);
        Assert.True(shop.IsOpened);
        game.Step(30);
        game.PressKey(KeyCode.Escape);
        Assert.False(shop.IsOpened);
        Assert.False(quit.IsOpened);
        game.Step(30);
        game.PressKey(KeyCode.Escape);
        Assert.True(quit.IsOpened);
    }
}
