/*
 * Tests feature unlocking on a small interface fixture, with hand-built views and made-up
 * milestones instead of the shipped ones. A test fills the configuration, builds a strip, preview
 * or window, then spawns stages through the fixture and reads what the views show. The constructor
 * makes a default fixture around a shared configuration; tests that need another configuration or
 * language dispose it, work with their own, and put a new one in its place for Dispose. Broken
 * configuration files are tried by starting the game itself.
 */
using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.ui;
using Scripts.Art;
using Scripts.FeatureUnlock;
using Scripts.Localisation;
using Scripts.Scenes;
using Scripts.Stages;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.economy;

public class FeatureUnlockTests : IDisposable
{
    private static FeatureUnlockConfig Feature(int stage, string name = "x") => new() { showOnLevel = stage, featureName = name, featureSprite = Sprite() };
    private static Sprite Sprite() => new("test", new Texture2D(2, 2, "test"));

    /// <summary>
    /// The installer is given this same object, so a test can fill its lists after the fixture is
    /// built and before it spawns a stage.
    /// </summary>
    private readonly FeaturesUnlockConfig _config = new();
    /// <summary>
    /// Not readonly, because some tests replace the fixture.
    /// </summary>
    private UIFixture _ui;

    public FeatureUnlockTests()
    {
        _ui = new UIFixture(installers: new FeatureUnlockInstaller { config = _config });
        _config.widgetTemplate = FeatureUnlockTemplates.WidgetTemplate();
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(0, null, 5)]
    [InlineData(4, null, 5)]
    [InlineData(5, 5, 10)]
    [InlineData(9, 5, 10)]
    [InlineData(10, 10, null)]
    [InlineData(400, 10, null)]
    public void The_previous_and_next_milestones_bracket_the_stage(int stage, int? previous, int? next)
    {
        _config.progressBarFeatures = [Feature(5), Feature(10)];
        // A milestone counts as previous from its own stage on: with 5 and 10, stage 4 gives
        // (none, 5) and stage 5 gives (5, 10).
        var (p, n) = _config.GetPreviousAndNextFeatureForStage(stage);
        Assert.Equal(previous, p?.showOnLevel);
        Assert.Equal(next, n?.showOnLevel);
        // With no milestones at all, both sides are null.
        Assert.Equal((null, null), new FeaturesUnlockConfig().GetPreviousAndNextFeatureForStage(3));
    }

    /// <summary>Each widget as one letter: u passed, c current, r reward (no connector), - ahead.</summary>
    private static string Look(FeatureUnlockLayoutView strip) => string.Concat(strip.spawnedWidgets.Select(w =>
    {
        bool On(string name) => w.transform.Find(name)!.GetComponent<Image>()!.enabled;
        // Checked on each widget as it is read: a widget has either the reward or the connector,
        // not both and not neither.
        Assert.Equal(!On("Reward"), On("Connector"));
        // Capitals are reward widgets that are also current (C) or passed (U). Current is tested
        // before Unlocked, so a widget with both images on reads as current.
        return On("Reward") ? (On("Current") ? 'C' : On("Unlocked") ? 'U' : 'r') : On("Current") ? 'c' : On("Unlocked") ? 'u' : '-';
    }));

    /// <summary>
    /// With milestones 5 and 10, stage 7 shows stages 5 to 9: 5 and 6 passed, 7 current, 8 ahead
    /// and 9 with the reward, which gives "uuc-r". Before the first milestone the strip begins at
    /// stage 0, and from stage 10 on there is no next milestone and so no widgets.
    /// </summary>
    [Theory]
    [InlineData(0, "c---r")]
    [InlineData(7, "uuc-r")]
    [InlineData(9, "uuuuC")]
    [InlineData(10, "")]
    [InlineData(31, "")]
    public void The_strip_shows_the_stages_from_the_last_milestone_to_the_one_before_the_next(int stage, string look)
    {
        _config.progressBarFeatures = [Feature(5), Feature(10)];
        var strip = _ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, 80f));
            return go.AddComponent<FeatureUnlockLayoutView>();
        });
        // Stage 3 first fills the strip with five widgets, so the spawn under test has old ones to
        // clear away; for stage 10 the count must fall from five to zero.
        _ui.stages.Spawn(3);
        _ui.Step();
        _ui.stages.Spawn(stage);
        _ui.Step();
        Assert.Equal(look, Look(strip));
        // The widgets of the earlier spawn are gone, not hidden.
        Assert.Equal(look.Length, strip.transform.childCount);
    }

    private static NextFeaturePreview BuildPreview(UIFixture ui) => ui.Build(go =>
    {
        var p = go.AddComponent<NextFeaturePreview>();
        p._picture = go.AddComponent<Image>();
        p._name = UIFactory.Text(UIFactory.Fill("Name", go.transform), 30f, Color.white);
        return p;
    });

    private static FeatureUnlockWindow BuildWindow(UIFixture ui) => ui.Build(go =>
    {
        RectTransform.Of(go).Stretch();
        go.AddComponent<CanvasGroup>();
        go.AddComponent<Window>();
        var view = go.AddComponent<FeatureUnlockWindow>();
        view._featureNameLabel = go.AddComponent<Label>();
        view._featureImage = UIFactory.Picture(UIFactory.Fill("Picture", go.transform), UISprites.Star, Color.white);
        return view;
    });

    /// <summary>
    /// Builds the window on the shared fixture and steps one frame before handing it over, so that
    /// a test spawns its stages on a window that has been through a frame. The second value is the
    /// Window on the same object, which raises Opened.
    /// </summary>
    private (FeatureUnlockWindow window, Window frame) BuildWindow()
    {
        var window = BuildWindow(_ui);
        _ui.Step();
        return (window, window.GetComponent<Window>()!);
    }

    [Fact]
    public void A_feature_stage_opens_the_window_once_and_only_the_first_feature_of_a_stage()
    {
        _config.unlockableFeatures = [Feature(3, "First"), Feature(3, "Second"), Feature(4, "Later")];
        var (window, frame) = BuildWindow();
        var opened = 0;
        // Counting the event catches a second opening, which a look at the window's open state
        // alone could miss.
        frame.Opened += () => opened++;

        _ui.stages.Spawn(2);
        Assert.Equal(0, opened);
        _ui.stages.Spawn(3);
        Assert.Equal(1, opened);
        Assert.Equal("First", window._featureNameLabel.text);
        Assert.Same(_config.unlockableFeatures[0].featureSprite, window._featureImage.sprite);
        // Lost and spawned again: no second announcement.
        frame.Close();
        _ui.stages.Spawn(3);
        Assert.Equal(1, opened);
        // A different feature stage still opens the window, so what is remembered is the stage or
        // feature, not that some announcement was made.
        _ui.stages.Spawn(4);
        Assert.Equal(2, opened);
        Assert.Equal("Later", window._featureNameLabel.text);
    }

    [Fact]
    public void Without_a_window_reaching_a_feature_stage_does_nothing()
    {
        _config.unlockableFeatures = [Feature(3)];
        _ui.stages.Spawn(3);
        _ui.Step();
        Assert.Empty(_ui.problems);
    }

    [Fact]
    public void The_strip_shows_a_small_copy_of_the_next_picture_and_the_window_s_own_is_painted_a_stage_before_it_opens()
    {
        // The constructor's fixture goes first, because this test installs its own configuration
        // in a new one.
        _ui.Dispose();
        var picture = FeaturePictures.Find("FeatureDresses")!;
        var feature = new FeatureUnlockConfig { showOnLevel = 5, featureName = "Dresses", featureSprite = picture };
        using var ui = new UIFixture(installers: new FeatureUnlockInstaller { config = new FeaturesUnlockConfig { progressBarFeatures = [feature], unlockableFeatures = [feature] } });
        var preview = BuildPreview(ui);
        var window = BuildWindow(ui);
        ui.Step();
        ui.stages.Spawn(3);
        // On stage 3 the next feature is the one at 5, so the preview has its picture: same name,
        // but a separate smaller texture. The full picture keeps its own size.
        var small = preview._picture.sprite!;
        Assert.Equal((picture.name, FeaturePictures.PreviewSize, FeaturePictures.PreviewSize), (small.name, small.texture.width, small.texture.height));
        Assert.Equal(FeaturePictures.Size, picture.texture.width);
        // Asking again returns the same sprite instance, so the small copy is not made anew for
        // each request.
        Assert.Same(small, FeaturePictures.PreviewOf(picture));
        // A picture these pictures do not know is its own preview.
        var other = Sprite();
        Assert.Same(other, FeaturePictures.PreviewOf(other));

        ui.stages.Spawn(4);
        // Nothing is drawn here: only the painting ahead paints the window's picture.
        Assert.True(SpinWait.SpinUntil(() => picture.texture.isPainted, 10_000), "the window's picture was not painted ahead");
        ui.stages.Spawn(5);
        Assert.Same(picture, window._featureImage.sprite);
        // Gives Dispose a live fixture to tear down, as the constructor's is already gone.
        _ui = new UIFixture();
    }

    [Theory]
    [InlineData("en-us", "LEVEL", "Level")]
    [InlineData("fr-fr", "LEVEL", "Niveau")]
    [InlineData("fr-fr", "Hoodies", "Hoodies")]
    public void A_name_that_is_a_translation_code_shows_its_translation_and_a_plain_name_stands(string language, string featureName, string shown)
    {
        _ui.Dispose();
        // The two stages differ so that a single spawn of stage 2 fills both views: the window
        // announces the feature at 2 while the preview looks ahead to the one at 5.
        var config = new FeaturesUnlockConfig { progressBarFeatures = [Feature(5, featureName)], unlockableFeatures = [Feature(2, featureName)] };
        using var ui = new UIFixture(language: language, installers: new FeatureUnlockInstaller { config = config });
        var preview = BuildPreview(ui);
        var window = BuildWindow(ui);
        ui.Step();
        ui.stages.Spawn(2);
        Assert.Equal(shown, preview._name.text);
        Assert.Equal(shown, window._featureNameLabel.text);
        // A change of language redraws both.
        ui.translations.ChangeLanguageToNext();
        // The expected text is asked of the translations, so the test does not depend on which
        // language comes next.
        var other = ui.translations.GetTranslatedString(featureName);
        Assert.Equal(other, preview._name.text);
        Assert.Equal(other, window._featureNameLabel.text);
        _ui = new UIFixture();
    }

    /// <summary>
    /// The cases are a negative stage, an empty name, a missing picture, an unknown picture, a
    /// milestone lower than the one before it, and milestones without a widget template. For the
    /// falling order 5, 4 the later entry is blamed, hence index 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "unlockableFeatures": [ { "showOnLevel": -1, "featureName": "A", "featureSprite": "FeatureHoodies" } ] }""", "field 'unlockableFeatures[0].showOnLevel'")]
    [InlineData("""{ "unlockableFeatures": [ { "showOnLevel": 1, "featureName": "", "featureSprite": "FeatureHoodies" } ] }""", "field 'unlockableFeatures[0].featureName'")]
    [InlineData("""{ "unlockableFeatures": [ { "showOnLevel": 1, "featureName": "A" } ] }""", "field 'unlockableFeatures[0].featureSprite'")]
    [InlineData("""{ "unlockableFeatures": [ { "showOnLevel": 1, "featureName": "A", "featureSprite": "NoSuchPicture" } ] }""", "field 'unlockableFeatures[0].featureSprite'")]
    [InlineData("""{ "widgetTemplate": "FeatureUnlockWidget", "progressBarFeatures": [ { "showOnLevel": 5, "featureName": "A", "featureSprite": "FeatureHoodies" }, { "showOnLevel": 4, "featureName": "B", "featureSprite": "FeatureHoodies" } ] }""", "field 'progressBarFeatures[1].showOnLevel'")]
    [InlineData("""{ "progressBarFeatures": [ { "showOnLevel": 5, "featureName": "A", "featureSprite": "FeatureHoodies" } ] }""", "field 'widgetTemplate'")]
    public void A_broken_feature_file_stops_the_start_naming_the_field(string json, string field)
    {
        _ui.Dispose();
        var e = GameTestHost.StartErrorWith(FeatureUnlockInstaller.AssetPath, json);
        // The message must begin with the asset path and then the field, so whoever edits the data
        // can find the faulty entry.
        Assert.StartsWith($"{FeatureUnlockInstaller.AssetPath}: {field}", e.Message);
        _ui = new UIFixture();
    }
}
