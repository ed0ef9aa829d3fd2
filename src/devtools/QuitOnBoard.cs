using Engine;
using Engine.Injection;
using Scripts.Scenes;
using Scripts.Stages;

namespace Scripts.DevTools;

/// <summary>
/// Ends the run once the first stage's board has been drawn: the frame that spawns it still draws,
/// then the game quits. What start-time measurements stop the clock on.
/// </summary>
public static class QuitOnBoard
{
    public static void Attach()
    {
        void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.name != CoreScene.Name || SceneContext.Current is not { } container) return;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            container.Resolve<IStagesService>().OnStageSpawned += (_, _) => Application.Quit();
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }
}
