using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.FeatureUnlock;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.Tutorial;

namespace Scripts.DevTools;

/// <summary>
/// A bot that plays the game through the pointer, as a player would: it presses on a shirt, drags
/// along a curve to a machine and lets go over it. Now and then it first draws a shirt to a wrong
/// machine and redraws it later. After a finished stage it waits a moment and presses the continue
/// button where the interface has one, else asks the stage flow for the next stage itself.
/// It writes the pointer for the next frame, so every press goes through the same input path as
/// the mouse's.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>Share of shirts the bot first connects to a wrong machine.</summary>
    public const float WrongChance = 0.2f;
    /// <summary>Frames between a finished stage and the press on continue: just past the button's one-second lock.</summary>
    public const int FramesAfterFinish = 66;
    /// <summary>Presses on the continue button before the bot gives up on the interface and spawns by itself.</summary>
    public const int ContinueTries = 8;
    /// <summary>Frames the camera takes to reach the play view after the first touch.</summary>
    public const int CameraSettleFrames = 24;
    /// <summary>Frames one drag takes at the least, and the spread above it: a quick, sure hand.</summary>
    public const int DragFrames = 9, DragFramesSpread = 5;
    /// <summary>Every this many stages the bot loses one twice with the developer key and takes the offered skip.</summary>
    public const int SkipEvery = 40;
    /// <summary>Frames between letting go of one line and pressing for the next.</summary>
    public const int FramesBetweenLines = 3;

    private ScriptedPointerBackend _hand = null!;
    private System.Random _random = null!;
    private IStagesService? _stagesService;
    private IShirtsService _shirtsService = null!;
    private IMachineService _machineService = null!;
    private ICameraService _cameraService = null!;
    private ConnectionService _connectionService = null!;
    private readonly HashSet<ShirtView> _wronged = new();
    private Drag? _drag;
    private int _wait;
    private bool _finishSeen;
    private bool _releaseButton;
    private int _continueTries;
    private RectTransform? _continueButton;
    private int _lossesStage = -1;
    private int _losses;
    private readonly Dictionary<string, RectTransform?> _buttons = new(StringComparer.Ordinal);
    private readonly MenuVisit _menuVisit = new();
    private int _visitedStage = -1;
    private ShopVisit _shop = null!;

    /// <summary>One press-drag-release, tracked to the machine's place on the screen as the camera moves.</summary>
    private sealed class Drag
    {
        public ShirtView shirt = null!;
        public MachineView machine = null!;
        public Vector2 from;
        public Vector2 bend;
        public int frames;
        public int frame;
        /// <summary>A touch and no line: how a player starts a stage before drawing.</summary>
        public bool tapOnly;
    }

    public static Autoplay Attach(ScriptedPointerBackend hand, int seed)
    {
        var bot = new GameObject("Autoplay").AddComponent<Autoplay>();
        bot._hand = hand;
        bot._random = new System.Random(seed);
        bot._shop = new ShopVisit(hand, bot._random);
        return bot;
    }

    protected override void Update()
    {
        if (!Ready()) return;
        if (_drag != null)
        {
            Continue(_drag);
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var stages = _stagesService!;
        if (_releaseButton)
        {
            _hand.held = false;
            _releaseButton = false;
            _wait = 8;
            return;
        }
        // A window in the way (a tutorial step, a new feature) is read and closed, as a player would.
        if (PressShown(TutorialScreens.FinishButtonName) || PressShown(FeatureUnlockScreens.CloseButtonName)) return;
        if (stages.IsFinished)
        {
            // Wait once to watch the finish, then bring on the next stage (or the same one after a loss).
            if (!_finishSeen)
            {
                _finishSeen = true;
                _continueTries = 0;
                _wait = FramesAfterFinish;
                return;
            }
            if (PressShown(SkipStageScreen.ButtonName)) return;
            if (_continueTries++ < ContinueTries && PressContinue()) return;
            _finishSeen = false;
            stages.SpawnCurrentStage();
            return;
        }
        _finishSeen = false;
        // On the menu, before the first touch, the bot may go shopping.
        if (!_menuVisit.busy && _shop.Update(onMenu: !stages.IsPlaying)) return;
        if (VisitMenus(stages)) return;
        if (LoseOnPurpose(stages)) return;
        PlanNext();
    }

    /// <summary>On a chosen stage, once it has started, the developer key loses it, twice, so the skip is offered.</summary>
    private bool LoseOnPurpose(IStagesService stages)
    {
        if (!stages.IsPlaying || stages.CurrentStageId % SkipEvery != SkipEvery - 3) return false;
        if (_lossesStage != stages.CurrentStageId)
        {
            _lossesStage = stages.CurrentStageId;
            _losses = 0;
        }
        if (_losses >= 2) return false;
        _losses++;
        _hand.PressKey(KeyCode.F);
        _wait = 20;
        return true;
    }

    /// <summary>Now and then, before a stage is started, the bot asks to quit, keeps playing, and looks through the settings.</summary>
    private bool VisitMenus(IStagesService stages)
    {
        if (!_menuVisit.busy)
        {
            if (stages.IsPlaying || !MenuVisit.IsDue(stages.CurrentStageId) || _visitedStage == stages.CurrentStageId) return false;
            _visitedStage = stages.CurrentStageId;
            _menuVisit.Begin();
        }
        return _menuVisit.Step(PressShown, key =>
        {
            _hand.PressKey(key);
            _wait = 30;
        });
    }

    private bool Ready()
    {
        if (_stagesService != null) return true;
        var container = SceneContext.Current;
        if (container == null || !container.HasBinding<IConnectionService>()) return false;
        _stagesService = container.Resolve<IStagesService>();
        _shirtsService = container.Resolve<IShirtsService>();
        _machineService = container.Resolve<IMachineService>();
        _cameraService = container.Resolve<ICameraService>();
        _connectionService = (ConnectionService)container.Resolve<IConnectionService>();
        // Every board, a replay of a lost stage too, gets its wrong lines afresh, and the last board's shirts are let go.
        _stagesService.OnStageSpawned += (_, _) => _wronged.Clear();
        return true;
    }

    private void PlanNext()
    {
        ShirtView? shirt = null;
        foreach (var s in _shirtsService.Shirts.Keys)
        {
            if (s.IsGone() || _connectionService.IsConnectedCorrectly(s)) continue;
            shirt = s;
            break;
        }
        if (shirt == null) return;
        var right = new List<MachineView>();
        var wrong = new List<MachineView>();
        foreach (var m in _machineService.Machines.Keys)
            (string.Equals(m.id, shirt.id, StringComparison.Ordinal) ? right : wrong).Add(m);
        if (right.Count == 0) return;
        var target = right[0];
        if (wrong.Count > 0 && !_wronged.Contains(shirt) && _random.NextDouble() < WrongChance)
        {
            target = wrong[_random.Next(wrong.Count)];
            _wronged.Add(shirt);
        }
        var from = ScreenOf(shirt.transformCached.position);
        var to = ScreenOf(target.transformCached.position);
        // A hand-drawn line bows to one side; a fifth of the way across at most.
        var across = new Vector2(-(to - from).Y, (to - from).X) * (float)(_random.NextDouble() * 0.4 - 0.2);
        _drag = new Drag
        {
            shirt = shirt,
            machine = target,
            from = from,
            bend = (from + to) * 0.5f + across,
            frames = DragFrames + _random.Next(DragFramesSpread),
            // The first touch starts the stage; the camera then moves to the play view before any line is drawn.
            tapOnly = !_stagesService!.IsPlaying,
        };
    }

    private void Continue(Drag d)
    {
        if (d.shirt.IsGone() || d.machine.IsGone())
        {
            _hand.held = false;
            _drag = null;
            return;
        }
        var to = ScreenOf(d.machine.transformCached.position);
        if (d.frame == 0)
        {
            _hand.pointer = d.from;
            _hand.held = true;
            d.frame++;
            return;
        }
        if (!d.tapOnly && d.frame <= d.frames)
        {
            var t = d.frame / (float)d.frames;
            t = t * t * (3f - 2f * t);
            _hand.pointer = Vector2.Lerp(Vector2.Lerp(d.from, d.bend, t), Vector2.Lerp(d.bend, to, t), t);
            d.frame++;
            return;
        }
        if (!d.tapOnly) _hand.pointer = to;
        _hand.held = false;
        _drag = null;
        _wait = d.tapOnly ? CameraSettleFrames : FramesBetweenLines;
    }

    /// <summary>
    /// Presses the continue button by its screen rectangle, if the interface shows it and it would
    /// take the press; true when a press was made (or the button is there but still appearing).
    /// </summary>
    private bool PressContinue()
    {
        var button = FindContinueButton();
        if (button == null || !button.gameObject.activeInHierarchy) return false;
        var centre = button.screenRect.center;
        var hit = EventSystem.RaycastAt(centre);
        if (hit == null || !IsWithin(hit.transform, button.transform))
        {
            _wait = 10;
            return true;
        }
        _hand.pointer = centre;
        _hand.held = true;
        _releaseButton = true;
        return true;
    }

    private RectTransform? FindContinueButton()
    {
        if (_continueButton.IsAlive()) return _continueButton;
        return _continueButton = FindInterface(InterfaceScene.ContinueButtonName);
    }

    private static RectTransform? FindInterface(string name)
    {
        var scene = SceneManager.GetSceneByName(InterfaceScene.Name);
        if (scene == null) return null;
        foreach (var root in scene.GetRootGameObjects())
            if (FindNamed(root.transform, name) is { } found)
                return found.GetComponent<RectTransform>();
        return null;
    }

    /// <summary>
    /// Presses a window's button once it is fully shown and would take the press (a moment to read
    /// first); true when it pressed.
    /// </summary>
    private bool PressShown(string name)
    {
        if (!_buttons.TryGetValue(name, out var button) || !button.IsAlive())
            _buttons[name] = button = FindInterface(name);
        if (button == null || !button.gameObject.activeInHierarchy) return false;
        var (alpha, interactable, _) = CanvasGroup.Effective(button.gameObject);
        if (!interactable || alpha < 1f) return false;
        var centre = button.screenRect.center;
        var hit = EventSystem.RaycastAt(centre);
        if (hit == null || !IsWithin(hit.transform, button.transform)) return false;
        _hand.pointer = centre;
        _hand.held = true;
        _releaseButton = true;
        return true;
    }

    internal static Transform? FindNamed(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (var i = 0; i < t.childCount; i++)
            if (FindNamed(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    internal static bool IsWithin(Transform t, Transform ancestor)
    {
        for (var x = t; x != null; x = x.parent)
            if (x == ancestor) return true;
        return false;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var p = _cameraService.CameraView.cameraObject.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
