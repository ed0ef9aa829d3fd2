using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Stages;

namespace Scripts.FeatureUnlock;

/// <summary>
/// The strip on the main menu: one widget for every stage from the last feature to the one before
/// the next, so the player sees how many stages remain. Empty once every milestone has passed.
/// </summary>
public sealed class FeatureUnlockLayoutView : Component
{
    /// <summary>The widest a widget is drawn; a long stretch between milestones shares the strip's width.</summary>
    public float widgetMaxWidth = 150f;

    private FeaturesUnlockConfig _config = null!;
    private IStagesService _stagesService = null!;
    private RectTransform _transform = null!;
    private readonly List<FeatureUnlockWidgetView> _spawnedWidgets = new();

    public IReadOnlyList<FeatureUnlockWidgetView> spawnedWidgets => _spawnedWidgets;

    public void Construct(FeaturesUnlockConfig config, IStagesService stagesService)
    {
        _config = config;
        _stagesService = stagesService;
        _stagesService.OnStageSpawned += RefreshProgress;
    }

    protected override void Awake() => _transform = RectTransform.Of(gameObject);

    protected override void Start() => RefreshProgress(_stagesService.CurrentStageId, _stagesService.CurrentStage);

    protected override void OnDestroy() => _stagesService.OnStageSpawned -= RefreshProgress;

    public void RefreshProgress(int stageId, StageConfig stageConfig)
    {
        foreach (var widget in _spawnedWidgets)
            if (widget.IsAlive()) Destroy(widget.gameObject);
        _spawnedWidgets.Clear();

        var (previous, next) = _config.GetPreviousAndNextFeatureForStage(stageId);
        if (next == null || _config.widgetTemplate == null) return;
        var first = previous?.showOnLevel ?? 0;
        var last = next.showOnLevel - 1;
        var width = MathF.Min(widgetMaxWidth, _transform.sizeDelta.X / Math.Max(1, last - first + 1));
        for (var i = first; i <= last; i++)
        {
            var widget = Instantiate(_config.widgetTemplate, _transform.transform);
            var rect = RectTransform.Of(widget.gameObject);
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
            widget.Initialize(i < stageId, i == stageId, i == last);
            _spawnedWidgets.Add(widget);
        }
    }
}
