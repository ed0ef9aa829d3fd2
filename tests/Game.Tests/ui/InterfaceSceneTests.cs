/*
 * Boots the game once per case with a stored stage and language, then reads the opening screen
 * without advancing further. The label shows the zero-based stored stage plus one, so 2 reads
 * "Level 3".
 */
using System.Numerics;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

public class InterfaceSceneTests
{
    [Theory]
    [InlineData(0, "en-us", "Level 1", 0f)]
    [InlineData(2, "en-us", "Level 3", 1f)]
    [InlineData(4, "fr-fr", "Niveau 5", 1f)]
    // Far past the end of the stage list: the number keeps counting while the stages cycle.
    [InlineData(1000, "de-de", "Level 1001", 1f)]
    public void The_menu_shows_the_stored_stage_and_the_redraw_tip_from_the_third_stage(int stored, string language, string number, float tipScale)
    {
        using var game = GameTestHost.Boot($"CurrentStage={stored}", $"LANG={language}");
        Assert.Equal(number, Text("StageNumber"));
        // The tip is hidden by a scale of zero, which is why the scale is compared and not the
        // active flag.
        Assert.Equal(new Vector3(tipScale), Find("HowToPlayWithTip").transform.localScale);
        Assert.True(Window("MainMenuWindow").IsOpened);
        Assert.False(Window("GameplayWindow").IsOpened);
        Assert.False(Window("StageFinishedWindow").IsOpened);
        // Nothing may be reported during boot, even for a stage index far beyond the list.
        Assert.Empty(game.problems);
    }
}
