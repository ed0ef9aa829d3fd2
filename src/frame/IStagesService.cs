namespace Scripts.Stages;

/// <summary>The life of one stage: spawned, started, finished as won or lost, or skipped.</summary>
public interface IStagesService
{
    event Action<int, StageConfig> OnStageSpawned;
    event Action<float> OnStageProgressChanged;
    event Action<int> OnStageStarted;
    /// <summary>Raised with the finished stage's id; <see cref="CurrentStageId"/> still equals it while the callbacks run.</summary>
    event Action<int, bool> OnStageFinished;
    /// <summary>Raised before the index moves past the skipped stage.</summary>
    event Action<int> OnStageSkipped;

    StageConfig CurrentStage { get; }
    int CurrentStageId { get; }
    bool IsPlaying { get; }
    bool IsFinished { get; }

    void SpawnCurrentStage();
    void StartCurrentStage();
    void SkipCurrentStage();
    void FinishStageSuccess(float delay);
    void FinishStageFailure(float delay);
    /// <summary>Raises <see cref="OnStageProgressChanged"/> with how far the board is, from 0 to 1; the board calls it after each judged connection.</summary>
    void ReportStageProgress(float progress);
}
