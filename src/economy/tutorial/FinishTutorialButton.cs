using Engine;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Tutorial;

/// <summary>Ends the tutorial step shown (and gives the time back when it paused the game).</summary>
public sealed class FinishTutorialButton : Component
{
    private Button _button = null!;
    private ITutorialService _tutorialService = null!;

    public void Construct(ITutorialService tutorialService)
    {
        _tutorialService = tutorialService;
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private void OnClick() => _tutorialService.EndTutorial();
}
