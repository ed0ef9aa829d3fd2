namespace Scripts.Localisation;

/// <summary>Steps to the next language of the table, wrapping from the last to the first.</summary>
public sealed class TranslationNextLanguageButton : TranslationLanguageButton
{
    protected override void OnButtonClicked() => translationService.ChangeLanguageToNext();
}
