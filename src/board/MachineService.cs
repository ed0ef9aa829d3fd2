using Engine;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>
/// Places one machine per target colour in a centred line, in the colours' shuffled order. A stage's
/// machines are not thrown away when the next one comes: they wait, switched off, for a later board.
/// </summary>
public sealed class MachineService : IMachineService, ISelector
{
    /// <summary>The switched-off object the machines laid aside wait under.</summary>
    public const string SparesName = "Spare Machines";

    private MachineConfig _config = null!;
    private IStagesService _stagesService = null!;
    private readonly OrderedDictionary<MachineView, string> _machines = new();
    // A stage's machines go back here when the next stage comes, and that stage takes its own from here.
    private TemplatePool<MachineView> _pool = null!;

    public event Action<SelectBase> OnSelectView = delegate { };

    public IReadOnlyDictionary<MachineView, string> Machines => _machines;

    public void Construct(MachineConfig config, IStagesService stagesService, IColorsService colorsService)
    {
        _config = config;
        _stagesService = stagesService;
        _pool = new TemplatePool<MachineView>(SparesName);
        colorsService.OnSetupTargetColors += SetupMachines;
    }

    public void SetupMachines(List<ColorData> colors)
    {
        foreach (var machine in _machines.Keys)
        {
            machine.Recycle();
            _pool.Give(machine);
        }
        _machines.Clear();

        var n = colors.Count;
        var s = _stagesService.CurrentStage.machineScale;
        var d = _config.distance * s * _config.scale;
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            var machine = _pool.Take(_config.MachineTemplate);
            machine.transformCached.position = Vector3Utilities.GetPositionByIndex(i, n, d, _config.center);
            machine.Initialize(c, _config, this, _stagesService);
            _machines.Add(machine, c.id);
        }
    }

    public void Select(SelectBase view)
    {
        if (view is not MachineView chosen || !_machines.ContainsKey(chosen)) return;
        OnSelectView(view);
        foreach (var machine in _machines.Keys) machine.Select(machine == chosen);
    }
}
