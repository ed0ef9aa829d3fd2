using Engine;
using Engine.Hosting;
using Scripts.DevTools;
using Scripts.Scenes;
using Scripts.Stages;

namespace Game.Tests;

public class QuitOnBoardTests
{
    /// <summary>
    /// The start measurement stops on the frame a player would call "the game is up": the first in which
    /// the stage's board, its room and the interface are all there. Not one frame earlier (the board alone,
    /// before the room and the interface arrive), nor later.
    /// </summary>
    [Theory]
    [InlineData(0, LaundryRoomScene.Name)]
    [InlineData(3, BackyardScene.Name)]
    public void The_run_ends_on_the_first_frame_with_the_board_its_room_and_the_interface(int stage, string room)
    {
        int? quitFrame = null, shownFrame = null;
        var spawned = false;
        using var game = GameTestHost.Boot(new GameTestOptions
        {
            prefs = [$"CurrentStage={stage}"],
            beforeBoot = () =>
            {
                QuitOnBoard.Attach();
                FrameHooks.afterUpdate.Add(() =>
                {
                    var shown = spawned && SceneManager.GetSceneByName(InterfaceScene.Name) != null && SceneManager.GetSceneByName(room) != null;
                    if (shown) shownFrame ??= Time.frameCount;
                    if (Application.isQuitRequested) quitFrame ??= Time.frameCount;
                });
            },
            onCoreLoaded = container => container.Resolve<IStagesService>().OnStageSpawned += (_, _) => spawned = true,
        });
        game.StepUntil(() => quitFrame != null, 10, "the quit");
        Assert.NotNull(shownFrame);
        Assert.Equal(shownFrame, quitFrame);
    }
}
