using Engine;
using Scripts.Art;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.Frame;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>Lays out one shirt per colour entry at every spawn and owns which shirt is selected.</summary>
public sealed class ShirtsService : IShirtsService, ISelector
{
    private ShirtsConfig _config = null!;
    private IStagesService _stagesService = null!;
    private ICameraService _cameraService = null!;
    private readonly OrderedDictionary<ShirtView, string> _shirts = new();
    private ShirtView? _selectedShirt;
    private ShirtGroupView _group = null!;

    public event Action<SelectBase> OnSelectView = delegate { };
    public event Action OnSetupShirts = delegate { };

    public IReadOnlyDictionary<ShirtView, string> Shirts => _shirts;

    // The connection service and the loop come in so the two services can receive each other; shirts need neither.
    public void Construct(ShirtsConfig config, IConnectionService connectionService, ICameraService cameraService,
        IStagesService stagesService, IPlayerLoop playerLoop)
    {
        _config = config;
        _stagesService = stagesService;
        _cameraService = cameraService;
        var group = new GameObject("Shirts Group");
        _group = group.AddComponent<ShirtGroupView>();
        group.transform.position = config.center;
        stagesService.OnStageSpawned += SetupShirts;
        // The first stage's garments and symbols are made on a worker meanwhile, so its spawn finds them ready.
        BoardArt.Shared.PrepareFor(stagesService.CurrentStage);
    }

    public void SetupShirts(int id, StageConfig stage)
    {
        _selectedShirt = null;
        foreach (var shirt in _shirts.Keys) EngineObject.Destroy(shirt.gameObjectCached);
        _shirts.Clear();

        var created = new List<ShirtView>(stage.colors.Count);
        foreach (var entry in stage.colors)
        {
            var shirt = EngineObject.Instantiate(entry.shirtTemplate!, _group.transform);
            shirt.Initialize(entry, _config, this, _stagesService);
            _shirts.Add(shirt, entry.id);
            created.Add(shirt);
        }
        _group.Initialize(created, _config);
        _group.LayoutChildren(stage.shirtScale * _config.scale);
        OnSetupShirts();
    }

    public void Select(SelectBase view)
    {
        _selectedShirt = view as ShirtView;
        if (_selectedShirt.IsGone() || !_shirts.ContainsKey(_selectedShirt!)) return;
        OnSelectView(_selectedShirt!);
        foreach (var shirt in _shirts.Keys) shirt.Select(shirt == _selectedShirt);
    }
}
