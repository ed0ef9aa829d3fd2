using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;

namespace Scripts.Tutorial;

/// <summary>The tutorial's small bubble of words, shown over the play without covering the board.</summary>
public sealed class TutorialPopUp : Component
{
    // Set by the interface scene.
    internal Label _label = null!;

    [Inject] private ITranslationService _translationService = null!;
    private Window _windowCached = null!;
    private string _text = "";

    public void Construct(ITutorialService tutorialService)
    {
        _windowCached = UIParts.Require<Window>(this);
        tutorialService.RegisterPopUp(this);
    }

    protected override void Awake() => _translationService.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    /// <summary>A text that is a code of the translation table shows in the current language; another as it stands.</summary>
    public void Show(string text)
    {
        _text = text;
        OnLanguageChanged("");
        _windowCached.Open();
    }

    public void Close() => _windowCached.Close();

    private void OnLanguageChanged(string languageCode) => _label.text = _translationService.GetTranslatedString(_text);
}
