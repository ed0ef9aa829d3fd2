using Engine;
using Engine.Injection;
using Engine.Rendering;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;

namespace Scripts.Tutorial;

/// <summary>The tutorial's window: a title, a picture, a few words and the finish button.</summary>
public sealed class TutorialWindow : Component
{
    // Set by the interface scene.
    internal Label _title = null!;
    internal Label _body = null!;
    internal Image _icon = null!;

    [Inject] private ITranslationService _translationService = null!;
    private Window _windowCached = null!;
    private string _titleText = "", _bodyText = "";

    public void Construct(ITutorialService tutorialService)
    {
        _windowCached = UIParts.Require<Window>(this);
        tutorialService.RegisterWindow(this);
    }

    protected override void Awake() => _translationService.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    /// <summary>Texts that are codes of the translation table show in the current language; others as they stand.</summary>
    public void Show(string title, string body, Sprite? icon)
    {
        _titleText = title;
        _bodyText = body;
        OnLanguageChanged("");
        _icon.sprite = icon;
        _icon.enabled = icon != null;
        _windowCached.Open();
    }

    public void Close() => _windowCached.Close();

    private void OnLanguageChanged(string languageCode)
    {
        _title.text = _translationService.GetTranslatedString(_titleText);
        _body.text = _translationService.GetTranslatedString(_bodyText);
    }
}
