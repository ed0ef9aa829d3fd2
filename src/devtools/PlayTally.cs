using Engine;
using Engine.Injection;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.Tutorial;

namespace Scripts.DevTools;

/// <summary>Counts the stages started, won, lost and skipped and the tutorial steps shown in this run, for the statistics line.</summary>
public sealed class PlayTally
{
    public int started { get; private set; }
    public int won { get; private set; }
    public int lost { get; private set; }
    public int skipped { get; private set; }
    public int tutorialStepsShown { get; private set; }

    /// <summary>Listens from the moment the core scene (and with it the stage flow) has loaded.</summary>
    public PlayTally() => SceneManager.sceneLoaded += OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.name != CoreScene.Name || SceneContext.Current is not { } container) return;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        var stages = container.Resolve<IStagesService>();
        stages.OnStageStarted += _ => started++;
        stages.OnStageFinished += (_, success) =>
        {
            if (success) won++;
            else lost++;
        };
        stages.OnStageSkipped += _ => skipped++;
        container.Resolve<ITutorialService>().OnStepShown += _ => tutorialStepsShown++;
    }
}
