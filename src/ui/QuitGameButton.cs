using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>Ends the game the clean way: the frame loop stops, then the store is written and the folder let go.</summary>
public sealed class QuitGameButton : Component
{
    private Button _button = null!;

    protected override void Awake()
    {
        _button = UIParts.Require<Button>(this);
        _button.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button.onClick.RemoveListener(OnClick);

    private static void OnClick() => Application.Quit();
}
