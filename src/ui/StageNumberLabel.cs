using System.Globalization;
using Engine;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Stages;

namespace Scripts.UI;

/// <summary>
/// What the current and next stage labels share: a 1-based stage number, optionally after a translated
/// word, redrawn in the new language whenever the language changes.
/// </summary>
public abstract class StageNumberLabel : Component
{
    /// <summary>The word used when <see cref="prefixTranslationCode"/> is empty.</summary>
    public const string DefaultPrefix = "Level ";

    public bool addPrefix;
    public string prefixTranslationCode = "";

    [Inject] protected IStagesService _stagesService = null!;
    [Inject] private ITranslationService _translationService = null!;
    private Label _label = null!;
    private int _currentStageIndex;

    /// <summary>What the shown number adds to the 0-based stage id.</summary>
    protected abstract int NumberOffset { get; }

    protected override void Awake()
    {
        _label = UIParts.Require<Label>(this);
        _translationService.OnLanguageChanged += OnLanguageChanged;
    }

    protected override void OnDestroy() => _translationService.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(string languageCode) => Show(_currentStageIndex);

    protected void Show(int stageId)
    {
        _currentStageIndex = stageId;
        // Counted in 64 bits: the last index an int holds still shows its true number, not a negative one.
        var number = ((long)_currentStageIndex + NumberOffset).ToString(CultureInfo.InvariantCulture);
        if (!addPrefix) _label.text = number;
        else if (prefixTranslationCode.Length > 0) _label.text = _translationService.GetTranslatedString(prefixTranslationCode) + " " + number;
        else _label.text = DefaultPrefix + number;
    }
}
