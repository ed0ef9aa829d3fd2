/*
 * Boots the game, gathers the feature names and tutorial texts from its configs, and looks each
 * one up as a code in every language column of the translation table.
 */
using Game.Tests.localisation;
using Scripts.FeatureUnlock;
using Scripts.Localisation;
using Scripts.Tutorial;

namespace Game.Tests.economy;

/// <summary>The shipped features and tutorial steps name their texts by code, so every language reads its own words.</summary>
public class ProgressionTextsTests
{
    [Fact]
    public void Every_feature_name_and_tutorial_text_of_the_shipped_data_is_a_code_with_a_text_in_every_language()
    {
        using var game = GameTestHost.Boot();
        var features = game.Resolve<FeaturesUnlockConfig>();
        var tutorial = game.Resolve<TutorialConfig>();
        // A step's text counts only if its window or pop-up is switched on; otherwise an empty
        // string takes its place and is filtered out below.
        var texts = features.unlockableFeatures.Concat(features.progressBarFeatures).Select(f => f.featureName)
            .Concat(tutorial.states.SelectMany(s => new[] { s.showWindow ? s.windowTitle : "", s.showWindow ? s.windowBody : "", s.showPopUp ? s.popUpText : "" }))
            .Where(t => t.Length > 0).Distinct().ToList();
        // Assert.All passes on an empty list, so this keeps the check from succeeding with nothing
        // checked.
        Assert.NotEmpty(texts);
        var table = TranslationTable.Load(File.ReadAllBytes(RealTableTests.TablePath), "translations.csv");
        foreach (var language in table.languages)
            Assert.All(texts, code => Assert.True(table.Column(language).ContainsKey(code), $"{language} has no text for {code}"));
    }
}
