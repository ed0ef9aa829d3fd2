using Engine;
using Scripts.Frame;

namespace Scripts.Stages;

/// <summary>
/// The stage flow. The current stage is the entry at <see cref="CurrentStageId"/> modulo the list's
/// length, so play wraps round to the first stage while the number shown to the player keeps growing.
/// The index is stored after a win and after a skip, and read once, here at construction.
/// </summary>
public sealed class StagesService : IStagesService
{
    private List<StageConfig> _stages = null!;
    private bool _stageStarted;
    private bool _stageResolved;
    private bool _resolvePending;
    private bool _resolveType;
    private float _resolvePendingTimer;
    private bool _spawnedBefore;

    /// <summary>The last stage scene whose loading was started; kept after that scene is unloaded.</summary>
    public string currentLoadedScene = "";

    public event Action<int, StageConfig> OnStageSpawned = delegate { };
    public event Action<float> OnStageProgressChanged = delegate { };
    public event Action<int> OnStageStarted = delegate { };
    public event Action<int, bool> OnStageFinished = delegate { };
    public event Action<int> OnStageSkipped = delegate { };

    public StageConfig CurrentStage => StageAt(_stages, CurrentStageId);
    public int CurrentStageId { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsFinished { get; private set; }

    public void Construct(List<StageConfig> stages, IPlayerLoop playerLoop)
    {
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
        _stages = stages;
        CurrentStageId = StoredStageId();
        new GameObject("StageSpawner").AddComponent<StageSpawner>().Initialize(this);
        playerLoop.OnUpdateTick += CheckDelayedFinish;
    }

    /// <summary>The stage index kept in the store.</summary>
    public static int StoredStageId()
        // The index only grows; a negative one can only come from a damaged or hand-edited store.
        => Math.Max(0, PlayerPrefs.GetInt(StagesPrefsStrings.CURRENT_STAGE, 0));

    /// <summary>The stage an index plays: play wraps round the list.</summary>
    public static StageConfig StageAt(List<StageConfig> stages, int stageId) => stages[stageId % stages.Count];

    public void SpawnCurrentStage()
    {
        _stageResolved = false;
        _stageStarted = false;
        IsPlaying = false;
        IsFinished = false;

        // A remembered scene that is gone already (a stage without scenery came between) needs no unload;
        // one still loading is unloaded as soon as it arrives.
        if (currentLoadedScene.Length > 0 && (SceneManager.GetSceneByName(currentLoadedScene) != null || SceneManager.IsLoading(currentLoadedScene)))
            SceneManager.UnloadSceneAsync(currentLoadedScene);

        var stage = CurrentStage;
        if (!string.IsNullOrEmpty(stage.stageScene))
        {
            currentLoadedScene = stage.stageScene;
            var load = SceneManager.LoadSceneAsync(currentLoadedScene, LoadSceneMode.Additive);
            if (load != null) load.completed += _ => MakeLoadedSceneActive();
        }

        OnStageSpawned(CurrentStageId, stage);
        OnStageProgressChanged(0f);
        // The last board's pieces are destroyed at the end of this frame: give their memory back then,
        // or each stage's dead pieces would wait on the heap for a full collection that seldom comes.
        if (_spawnedBefore) ManagedHeap.CollectAtEndOfFrame();
        _spawnedBefore = true;
    }

    // Besides the 0 of every spawn, the board reports its progress as the player makes it, so the bar
    // fills line by line and the next stage's badge lights on the win.
    public void ReportStageProgress(float progress) => OnStageProgressChanged(progress);

    private void MakeLoadedSceneActive()
    {
        var scene = SceneManager.GetSceneByName(currentLoadedScene);
        if (scene != null) SceneManager.SetActiveScene(scene);
    }

    public void StartCurrentStage()
    {
        if (_stageStarted) return;
        _stageStarted = true;
        IsPlaying = true;
        IsFinished = false;
        OnStageStarted(CurrentStageId);
    }

    public void SkipCurrentStage()
    {
        OnStageSkipped(CurrentStageId);
        Debug.Log($"Stage {CurrentStageId + 1L} skipped.");
        Advance();
        SpawnCurrentStage();
    }

    public void FinishStageSuccess(float delay)
    {
        if (!RequestFinish(true, delay)) return;
        OnStageFinished(CurrentStageId, true);
        Debug.Log($"Stage {CurrentStageId + 1L} won.");
        Advance();
    }

    public void FinishStageFailure(float delay)
    {
        // A lost stage keeps its index: the next spawn replays it.
        if (!RequestFinish(false, delay)) return;
        OnStageFinished(CurrentStageId, false);
        Debug.Log($"Stage {CurrentStageId + 1L} lost.");
    }

    /// <summary>True when the finish takes effect now; the first request of a stage decides its result.</summary>
    private bool RequestFinish(bool success, float delay)
    {
        IsPlaying = false;
        IsFinished = true;
        if (_stageResolved || _resolvePending) return false;
        if (delay > 0f)
        {
            _resolvePending = true;
            _resolveType = success;
            _resolvePendingTimer = delay;
            return false;
        }
        _stageResolved = true;
        return true;
    }

    // At the top of the range the index stays where it is: wrapping round would send the player back to stage 0
    // (or make the stage a negative entry of the list).
    private void Advance()
    {
        if (CurrentStageId == int.MaxValue) return;
        CurrentStageId++;
        PlayerPrefs.SetInt(StagesPrefsStrings.CURRENT_STAGE, CurrentStageId);
    }

    private void CheckDelayedFinish()
    {
        if (!_resolvePending) return;
        _resolvePendingTimer -= Time.deltaTime;
        if (_resolvePendingTimer > 0f) return;
        _resolvePending = false;
        if (_resolveType) FinishStageSuccess(0f);
        else FinishStageFailure(0f);
    }
}
