using Engine;
using Engine.Injection;
using Engine.UI;

namespace Scripts.Localisation;

/// <summary>What the next- and previous-language buttons share: a click on their own button steps the language.</summary>
public abstract class TranslationLanguageButton : Component
{
    [Inject] private ITranslationService _translationService = null!;
    private Button _buttonCached = null!;

    protected ITranslationService translationService => _translationService;

    protected override void Awake()
    {
        _buttonCached = LocalisedParts.ButtonOf(this);
        _buttonCached.onClick.AddListener(OnButtonClicked);
    }

    protected override void OnDestroy() => _buttonCached.onClick.RemoveListener(OnButtonClicked);

    protected abstract void OnButtonClicked();
}
