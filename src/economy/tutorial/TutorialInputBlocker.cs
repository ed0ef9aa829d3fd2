using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.UI;

namespace Scripts.Tutorial;

/// <summary>A clear sheet over the board and the play windows that takes every press while a blocking step is shown.</summary>
public sealed class TutorialInputBlocker : Component
{
    [Inject] private ITutorialService _tutorialService = null!;
    private Image _sheet = null!;

    protected override void Awake()
    {
        _sheet = UIParts.Require<Image>(this);
        _sheet.raycastTarget = false;
    }

    protected override void Update() => _sheet.raycastTarget = _tutorialService.IsBlockingInput;
}
