using Engine.Data;
using Engine.Rendering;

namespace Scripts.Tutorial;

/// <summary>One tutorial step, run some seconds after its stage starts.</summary>
public sealed class TutorialStateConfig : IValidatedConfig
{
    /// <summary>The step's name; nothing reads it but people.</summary>
    public string id = "";
    /// <summary>The stage id (first stage 0) on whose start the step runs.</summary>
    public int stageId;
    /// <summary>Seconds from the stage start; for later steps of one stage, a time on the same clock.</summary>
    public float startDelay;
    public bool pauseGame = true;
    /// <summary>While the step is shown, presses do not reach the board.</summary>
    public bool blockInput = true;
    public bool showWindow;
    public string windowTitle = "";
    public string windowBody = "";
    public Sprite? windowImage;
    public bool showPopUp;
    public string popUpText = "";
    /// <summary>While the step is shown, a hand draws the line from a shirt to its machine.</summary>
    public bool showHand;

    /// <summary>
    /// Only the window carries the finish button, and only that button gives the time back: a step that
    /// pauses without its window would freeze the game for good.
    /// </summary>
    public void Validate(string file, string path)
    {
        var at = path.Length == 0 ? "" : path + ".";
        if (pauseGame && !showWindow)
            throw new ConfigException($"{file}: field '{at}pauseGame': a step that pauses the game must show the window, whose button ends it (set showWindow, or pauseGame false).");
        if (startDelay < 0f || float.IsNaN(startDelay))
            throw new ConfigException($"{file}: field '{at}startDelay': expected seconds of 0 or more, got {startDelay}.");
    }
}
