/*
 * Rebuilds the row of machines whenever the colours service announces target colours, and holds
 * the machine-to-colour-id map that others read through Machines. Each machine receives this
 * service as its selector, though MachineView's own Tap does nothing, so selection has to come
 * through a direct call to Select.
 */
using Engine;
using Scripts.Stages;

namespace Scripts.Board;

/// <summary>Places one machine per target colour in a centred line, in the colours' shuffled order.</summary>
public sealed class MachineService : IMachineService, ISelector
{
    private MachineConfig _config = null!;
    private IStagesService _stagesService = null!;
    private readonly OrderedDictionary<MachineView, string> _machines = new();

    public event Action<SelectBase> OnSelectView = delegate { };

    public IReadOnlyDictionary<MachineView, string> Machines => _machines;

    public void Construct(MachineConfig config, IStagesService stagesService, IColorsService colorsService)
    {
        _config = config;
        _stagesService = stagesService;
        colorsService.OnSetupTargetColors += SetupMachines;
    }

    public void SetupMachines(List<ColorData> colors)
    {
        foreach (var machine in _machines.Keys) EngineObject.Destroy(machine.gameObjectCached);
        _machines.Clear();

        var n = colors.Count;
        var s = _stagesService.CurrentStage.machineScale;
        // Spacing takes the same two scales as the machines' size, so gaps stay in proportion.
        var d = _config.distance * s * _config.scale;
        for (var i = 0; i < n; i++)
        {
            var c = colors[i];
            var machine = EngineObject.Instantiate(_config.MachineTemplate);
            // With three machines, a step of 2 and centre 0 on an axis, the positions are 2, 0 and
            // -2.
            machine.transformCached.position = Vector3Utilities.GetPositionByIndex(i, n, d, _config.center);
            machine.Initialize(c, _config, this, _stagesService);
            _machines.Add(machine, c.id);
        }
    }

    public void Select(SelectBase view)
    {
        // Other kinds of piece, and machines no longer in the map, are ignored without an event.
        if (view is not MachineView chosen || !_machines.ContainsKey(chosen)) return;
        OnSelectView(view);
        foreach (var machine in _machines.Keys) machine.Select(machine == chosen);
    }
}
