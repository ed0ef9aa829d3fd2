using Engine;
using Scripts.Frame;
using Scripts.Stages;

namespace Scripts.Tutorial;

/// <summary>
/// Shows each stage's tutorial steps, one after the other, some seconds after the stage starts. A
/// pausing step freezes the game's time until its finish button is pressed. Nothing is stored: a
/// stage played again shows its steps again.
/// Two rules keep the game from freezing with nothing to press: a stage start that brings a new step
/// ends the step still shown, and a finished stage ends its step and drops the ones still to come.
/// </summary>
public sealed class TutorialService : ITutorialService
{
    private TutorialConfig _config = null!;
    private IStagesService _stagesService = null!;
    private TutorialPopUp? _popUp;
    private TutorialWindow? _window;
    private TutorialStateConfig? _currentTutorial;
    private int _currentTutorialIndex;
    private bool _tutorialPending;
    private float _tutorialDelay;
    /// <summary>The shown step froze time: only then does ending it give time back.</summary>
    private bool _paused;

    public event Action<TutorialStateConfig> OnStepShown = delegate { };

    public TutorialStateConfig? ShownTutorial => _tutorialPending ? null : _currentTutorial;
    public bool IsBlockingInput => ShownTutorial is { blockInput: true };

    public void Construct(TutorialConfig config, IStagesService stagesService, IPlayerLoop playerLoop)
    {
        _config = config;
        _stagesService = stagesService;
        _stagesService.OnStageStarted += CheckStage;
        _stagesService.OnStageFinished += OnStageFinished;
        playerLoop.OnUpdateTick += CountDown;
    }

    public void RegisterPopUp(TutorialPopUp popup) => _popUp = popup;
    public void RegisterWindow(TutorialWindow window) => _window = window;

    private void CheckStage(int stageId)
    {
        var index = _config.states.FindIndex(s => s.stageId == stageId);
        if (index < 0) return;
        if (ShownTutorial != null) Hide();
        _currentTutorialIndex = index;
        _currentTutorial = _config.states[index];
        _tutorialPending = true;
        _tutorialDelay = _currentTutorial.startDelay;
    }

    private void CountDown()
    {
        if (!_tutorialPending) return;
        _tutorialDelay -= Time.deltaTime;
        if (_tutorialDelay > 0f) return;
        Show();
        _tutorialPending = false;
    }

    private void Show()
    {
        var step = _currentTutorial;
        if (step == null) return;
        if (step.showWindow && _window.IsAlive()) _window!.Show(step.windowTitle, step.windowBody, step.windowImage);
        if (step.showPopUp && _popUp.IsAlive()) _popUp!.Show(step.popUpText);
        // Without its window on screen no button could give the time back.
        if (step.pauseGame && step.showWindow && _window.IsAlive())
        {
            Time.timeScale = 0f;
            _paused = true;
        }
        OnStepShown(step);
    }

    public void EndTutorial()
    {
        // A step still waiting for its delay has nothing on screen to end.
        if (ShownTutorial == null) return;
        Hide();
        var i = _currentTutorialIndex;
        if (i + 1 < _config.states.Count && _config.states[i + 1].stageId == _config.states[i].stageId)
        {
            _currentTutorialIndex = i + 1;
            _currentTutorial = _config.states[i + 1];
            _tutorialPending = true;
            _tutorialDelay = _config.states[i + 1].startDelay - _config.states[i].startDelay;
        }
    }

    /// <summary>Closes what the current step shows and gives the time back; the sequence goes no further.</summary>
    private void Hide()
    {
        var step = _currentTutorial!;
        if (step.showWindow && _window.IsAlive()) _window!.Close();
        if (step.showPopUp && _popUp.IsAlive()) _popUp!.Close();
        if (_paused) Time.timeScale = 1f;
        _paused = false;
        _currentTutorial = null;
        _tutorialPending = false;
    }

    /// <summary>A step belongs to its stage: once the stage is over, what it shows goes, and what is still to come is dropped.</summary>
    private void OnStageFinished(int stageId, bool success)
    {
        if (_currentTutorial == null) return;
        if (_tutorialPending)
        {
            _currentTutorial = null;
            _tutorialPending = false;
            return;
        }
        Hide();
    }
}
