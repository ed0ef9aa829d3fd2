using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.UI;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Frame;
using Scripts.Stages;

namespace Scripts.Connection;

/// <summary>
/// Turns the player's touch into lines: a press on a shirt starts a line at the pointer, dragging
/// extends it, and letting go within reach of a machine connects the shirt to that machine (the
/// shirt's earlier connection goes). The stage is won the moment every shirt is connected and every
/// connection is right; in developer mode the key F finishes it as lost.
/// </summary>
public sealed class ConnectionService : IConnectionService
{
    private ConnectionConfig _config = null!;
    private IStagesService _stagesService = null!;
    private ICameraService _cameraService = null!;
    private IMachineService _machineService = null!;
    private IShirtsService _shirtsService = null!;
    // A connection made without a line being drawn (straight through the interface) has no view.
    private Dictionary<Connection, ConnectionView?> _connections = null!;
    private readonly List<Connection> _snapshot = new();
    private ShirtView? _shirt;
    private ConnectionView? _connectionView;
    // Newer lines lie over older ones; counted afresh on every board so the lift stays small.
    private int _linesThisBoard;
    // Before the first spawn there is no stage the developer key could lose.
    private bool _stageSpawned;

    public event Action<ShirtView, bool> OnShirtConnected = delegate { };

    /// <summary>Connections on the board now.</summary>
    public int ConnectionCount => _connections.Count;

    /// <summary>Whether the shirt's connection on the board is a right one (for the autoplay bot and tests).</summary>
    public bool IsConnectedCorrectly(ShirtView shirt)
    {
        foreach (var c in _connections.Keys)
            if (c.shirt == shirt) return c.isCorrect;
        return false;
    }

    /// <summary>The line being drawn, or none.</summary>
    public ConnectionView? CurrentLine => _connectionView.IsAlive() ? _connectionView : null;

    public void Construct(ConnectionConfig config, IStagesService stagesService, IPlayerLoop playerLoop,
        IShirtsService shirtsService, IMachineService machineService, ICameraService cameraService)
    {
        _config = config;
        _stagesService = stagesService;
        _shirtsService = shirtsService;
        _machineService = machineService;
        _cameraService = cameraService;
        _connections = new Dictionary<Connection, ConnectionView?>();
        Input.simulateMouseWithTouches = true;
        stagesService.OnStageSpawned += Clear;
        stagesService.OnStageSpawned += (_, _) => _stageSpawned = true;
        stagesService.OnStageStarted += _ => Clear(0, null);
        playerLoop.OnUpdateTick += Tick;
        ((ISelector)shirtsService).OnSelectView += SelectShirt;
    }

    private void Tick()
    {
        HandleSelecting();
        HandleShirtConnecting();
        // The developer key is for developers only; an F typed into a text field is a letter.
        if (Application.isDeveloperMode && _stageSpawned && Input.GetKeyDown(KeyCode.F) && !EventSystem.isTyping)
            _stagesService.FinishStageFailure(0f);
    }

    /// <summary>Empties the board: every stored connection's line goes. The line being drawn is not one of them.</summary>
    private void Clear(int id, StageConfig? stage)
    {
        foreach (var view in _connections.Values) EngineObject.Destroy(view?.gameObjectCached);
        _connections.Clear();
        _linesThisBoard = 0;
    }

    /// <summary>
    /// The one place a press selects a shirt: the touch that began this frame (the mouse's press is the
    /// same touch, never a second one), and only when the interface has not taken it.
    /// </summary>
    private void HandleSelecting()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Began || EventSystem.pressTakenByInterface) return;
        var camera = _cameraService.CameraView.cameraObject;
        if (!Physics.Raycast(camera.ScreenPointToRay(touch.position), out var hit)) return;
        foreach (var shirt in _shirtsService.Shirts.Keys)
        {
            if (shirt.transformCached != hit.transform) continue;
            shirt.Tap();
            return;
        }
    }

    private void SelectShirt(SelectBase view)
    {
        _shirt = view as ShirtView;
        if (_shirt == null) return;
        var first = FirstMachine();
        if (first == null) return;
        _connectionView = SpawnConnection(_shirt, first);
        _connectionView.SetColor(_shirt.GetColor());
    }

    private MachineView? FirstMachine()
    {
        foreach (var machine in _machineService.Machines.Keys) return machine;
        return null;
    }

    public ConnectionView SpawnConnection(ShirtView shirt, MachineView machine)
    {
        var view = EngineObject.Instantiate(_config.lineTemplate!);
        view.PlaceOnLayer(-_cameraService.CameraView.cameraObject.viewForward, _linesThisBoard++);
        view.FollowBoard(_cameraService.CameraView.cameraObject, _config.zDistance);
        // Crowded boards have small machines; full-width lines would bury them.
        view.SetWidthScale(Math.Clamp(_stagesService.CurrentStage.machineScale / 1.15f, 0.65f, 1f));
        var p = PointerWorldPoint();
        view.SetPosition(0, p);
        view.SetPosition(1, p);
        return view;
    }

    /// <summary>The pointer on the drawing surface: the camera's near clipping distance plus zDistance in front of it.</summary>
    private Vector3 PointerWorldPoint()
    {
        var camera = _cameraService.CameraView.cameraObject;
        var pointer = Input.pointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, camera.nearClipPlane + _config.zDistance));
    }

    private void HandleShirtConnecting()
    {
        if (_connectionView.IsGone() || _shirt == null) return;
        // Not on the board any more, though its object lasts until the frame ends: a new stage has come.
        if (_shirt.IsGone() || !_shirtsService.Shirts.ContainsKey(_shirt))
        {
            // The board this line was drawn on has gone: it can never connect, so it goes too.
            EngineObject.Destroy(_connectionView!.gameObjectCached);
            _connectionView = null;
            return;
        }
        var line = _connectionView!;
        if (Input.GetMouseButton(0))
        {
            var p = PointerWorldPoint();
            if (Vector3.DistanceSquared(p, line.GetPosition()) > _config.minDrawDistance) line.AddPosition(p);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            var end = line.GetPosition();
            MachineView? candidate = null;
            var best = float.PositiveInfinity;
            foreach (var machine in _machineService.Machines.Keys)
            {
                var d = Vector3.DistanceSquared(machine.transformCached.position, end);
                if (d < best)
                {
                    best = d;
                    candidate = machine;
                }
            }
            if (candidate != null && best <= _config.machineDistance) ConnectShirtToMachine(_shirt, candidate);
            else EngineObject.Destroy(line.gameObjectCached);
            _connectionView = null;
        }
    }

    public void ConnectShirtToMachine(ShirtView shirt, MachineView machine)
    {
        shirt.Select(false);
        machine.Select(false);
        _snapshot.Clear();
        _snapshot.AddRange(_connections.Keys);
        foreach (var old in _snapshot)
        {
            if (old.shirt != shirt) continue;
            EngineObject.Destroy(_connections[old]?.gameObjectCached);
            _connections.Remove(old);
        }
        var c = new Connection(shirt, machine);
        var line = CurrentLine;
        _connections[c] = line;
        shirt.Clean(c.isCorrect);
        if (!c.isCorrect && line != null) ShowWrong(line.GetPosition());
        OnShirtConnected(shirt, c.isCorrect);
        CheckConnections();
    }

    private void ShowWrong(Vector3 position)
    {
        if (!_config.showWrong) return;
        var marker = EngineObject.Instantiate(_config.wrongTemplate!, position, Quaternion.Identity);
        marker.Animate(_config);
    }

    /// <summary>
    /// Reports the board's progress (right connections over shirts), then finishes the stage as won
    /// when every shirt of the stage has a connection and every connection is right.
    /// </summary>
    private void CheckConnections()
    {
        var shirts = _stagesService.CurrentStage.colors.Count;
        var correct = 0;
        foreach (var c in _connections.Keys)
            if (c.isCorrect) correct++;
        _stagesService.ReportStageProgress(shirts == 0 ? 0f : Math.Min(1f, correct / (float)shirts));
        if (correct < _connections.Count) return;
        if (_connections.Count >= shirts) _stagesService.FinishStageSuccess(0f);
    }
}
