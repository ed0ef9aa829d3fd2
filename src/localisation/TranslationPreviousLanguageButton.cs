namespace Scripts.Localisation;

/// <summary>Steps to the previous language of the table, wrapping from the first to the last.</summary>
public sealed class TranslationPreviousLanguageButton : TranslationLanguageButton
{
    protected override void OnButtonClicked() => translationService.ChangeLanguageToPrevious();
}
