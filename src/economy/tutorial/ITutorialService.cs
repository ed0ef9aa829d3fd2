namespace Scripts.Tutorial;

/// <summary>Runs the tutorial steps of each stage when it starts.</summary>
public interface ITutorialService
{
    /// <summary>Raised each time a step is shown.</summary>
    event Action<TutorialStateConfig> OnStepShown;

    /// <summary>The step on screen now, or none (also while the next one waits for its delay).</summary>
    TutorialStateConfig? ShownTutorial { get; }

    /// <summary>A step is shown that keeps presses from the board.</summary>
    bool IsBlockingInput { get; }

    void RegisterPopUp(TutorialPopUp popup);
    void RegisterWindow(TutorialWindow window);

    /// <summary>Ends the shown step and lines up the next step of the same stage.</summary>
    void EndTutorial();
}
