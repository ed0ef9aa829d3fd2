using Engine;
using Engine.Injection;
using Scripts.Scenes;
using Scripts.Stages;

namespace Scripts.DevTools;

/// <summary>
/// Ends the run after the first frame that shows what a player sees on arriving: the stage's board,
/// its room and the interface over it. That frame still draws, then the game quits. What start-time
/// measurements stop the clock on.
/// </summary>
public static class QuitOnBoard
{
    public static void Attach()
    {
        string? stageScene = null;
        var spawned = false;
        void QuitWhenShown()
        {
            if (!spawned || SceneManager.GetSceneByName(InterfaceScene.Name) == null) return;
            if (!string.IsNullOrEmpty(stageScene) && SceneManager.GetSceneByName(stageScene) == null) return;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            Application.Quit();
        }
        void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.name == CoreScene.Name && SceneContext.Current is { } container)
                container.Resolve<IStagesService>().OnStageSpawned += (_, stage) =>
                {
                    if (spawned) return;
                    spawned = true;
                    stageScene = stage.stageScene;
                    QuitWhenShown();
                };
            QuitWhenShown();
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }
}
