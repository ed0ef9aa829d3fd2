/*
 * Checks the stage display against a fake stage service whose events the tests raise by hand:
 * spawn, start, progress and finish. Each element listens to its own events, so the tests raise
 * them one at a time and see who redraws. Stage ids count from zero; the current label shows the
 * id plus one and the next label the id plus two. Steps are needed only where the bar eases over
 * time, since the labels redraw within the event.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;

namespace Game.Tests.ui;

public class StageHudTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the language test replaces it; Dispose then releases the replacement.
    /// </summary>
    private UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The prefix settings are assigned inside the build callback, so they are in place when Build
    /// returns.
    /// </summary>
    private Label StageLabel<T>(bool addPrefix, string code) where T : StageNumberLabel, new()
        => _ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, 120f));
            var label = go.AddComponent<Label>();
            var number = go.AddComponent<T>();
            number.addPrefix = addPrefix;
            number.prefixTranslationCode = code;
            return label;
        });

    [Theory]
    [InlineData("en-us", true, "", 0, "Level 1")]
    [InlineData("fr-fr", true, "", 0, "Level 1")]
    [InlineData("fr-fr", true, "LEVEL", 4, "Niveau 5")]
    [InlineData("en-us", true, "NO_SUCH_CODE", 4, "NO_SUCH_CODE 5")]
    [InlineData("en-us", false, "LEVEL", 9, "10")]
    // Past the end of the stage list the id keeps growing, and so does the number.
    [InlineData("en-us", true, "LEVEL", 1234, "Level 1235")]
    public void The_current_stage_label_shows_the_spawned_id_plus_one(string language, bool addPrefix, string code, int stageId, string expected)
    {
        // The language is fixed when a fixture is created, so the default one is disposed and a
        // new one built before the label.
        _ui.Dispose();
        _ui = new UIFixture(language: language);
        var label = StageLabel<CurrentStageLabel>(addPrefix, code);
        _ui.stages.Spawn(stageId);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_current_label_draws_at_creation_the_next_label_only_from_the_first_start()
    {
        // Set directly, without raising a spawn, so the current label can only have read it while
        // being created.
        _ui.stages.CurrentStageId = 6;
        var current = StageLabel<CurrentStageLabel>(true, "");
        var nextLabel = StageLabel<NextStageLabel>(false, "");
        Assert.Equal("Level 7", current.text);
        Assert.Equal("", nextLabel.text);
        _ui.stages.Start(6);
        Assert.Equal("8", nextLabel.text);
        // StageLabel overwrites addPrefix, so the defaults are read from bare instances.
        Assert.True(new CurrentStageLabel().addPrefix);
        Assert.False(new NextStageLabel().addPrefix);
    }

    [Fact]
    public void A_language_change_redraws_both_numbers_but_not_the_result()
    {
        var nextBeforeAnyStart = StageLabel<NextStageLabel>(true, "LEVEL");
        _ui.translations.ChangeLanguageToNext();
        Assert.Equal("Niveau 2", nextBeforeAnyStart.text); // id 0 until a start says otherwise
        // Back to English, so that the result below is first drawn as "Won" and a later redraw
        // would be visible.
        _ui.translations.ChangeLanguageToPrevious();

        var current = StageLabel<CurrentStageLabel>(true, "LEVEL");
        var result = _ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(600f, 120f));
            var label = go.AddComponent<Label>();
            var r = go.AddComponent<StageResultLabel>();
            r.successTranslationCode = "WON";
            r.failureTranslationCode = "LOST";
            return label;
        });
        _ui.stages.Spawn(3);
        _ui.stages.Start(3);
        _ui.stages.Finish(3, true);
        Assert.Equal("Won", result.text);

        _ui.translations.ChangeLanguageToNext();
        Assert.Equal("Niveau 4", current.text);
        // The start of stage 3 replaced the initial id 0, hence 3 + 2.
        Assert.Equal("Niveau 5", nextBeforeAnyStart.text);
        // The result text is made when a stage finishes, so it stays English until the next finish
        // draws it in French.
        Assert.Equal("Won", result.text);
        _ui.stages.Finish(3, false);
        Assert.Equal("Perdu", result.text);
    }

    /// <summary>
    /// Builds the bar and the separate badge background, which both react to the same progress
    /// event. The bar starts at 250 wide, so that the snap to 0 is a real change.
    /// </summary>
    private (RectTransform bar, Image background) Bar(float min, float max)
    {
        var bar = _ui.Build(go =>
        {
            RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(250f, 30f));
            go.AddComponent<Image>();
            var b = go.AddComponent<StageProgressBar>();
            b.minWidth = min;
            b.maxWidth = max;
            return b;
        });
        var background = _ui.Build(go =>
        {
            go.AddComponent<Image>();
            go.AddComponent<NextStageLabelBackground>();
            return go.GetComponent<Image>()!;
        });
        return (bar.GetComponent<RectTransform>()!, background);
    }

    [Fact]
    public void The_bar_snaps_empty_on_zero_and_eases_towards_its_width_on_game_time()
    {
        var (bar, background) = Bar(100f, 600f);
        _ui.stages.Progress(0f);
        // Zero progress ignores the minimum of 100 and gives an empty bar at once, without a frame
        // being stepped.
        Assert.Equal(new Vector2(0f, 30f), bar.sizeDelta);

        _ui.stages.Progress(0.5f);
        _ui.Step();
        // One frame of the smoothing idiom: 1/60 s × 5 of the way.
        Assert.Equal(350f / 12f, bar.sizeDelta.X, 0.01f);
        Assert.Equal(30f, bar.sizeDelta.Y);
        _ui.Step(240);
        // Each frame leaves 11/12 of the distance, so after 240 frames practically nothing of it
        // remains.
        Assert.Equal(350f, bar.sizeDelta.X, 0.5f);
        Assert.False(background.enabled);

        Time.timeScale = 0f;
        _ui.stages.Progress(1.7f);
        _ui.Step(30);
        // With time frozen the bar keeps its width although its target has moved.
        Assert.Equal(350f, bar.sizeDelta.X, 0.5f);
        // The badge is switched by the event itself and does not wait for the bar or for game
        // time.
        Assert.True(background.enabled);
        Time.timeScale = 1f;
        _ui.Step(240);
        // Taken literally, 1.7 would give 100 + 1.7 × 500 = 950, so the progress must be capped at
        // 1.
        Assert.Equal(600f, bar.sizeDelta.X, 0.5f); // treated as full

        _ui.stages.Progress(0f);
        Assert.Equal(0f, bar.sizeDelta.X);
        Assert.False(background.enabled);
    }

    /// <summary>
    /// The limit is inclusive: with 3, stage 2 is hidden and stage 3 shown. With -1 even stage 0 is
    /// past it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0f)]
    [InlineData(3, 2, 0f)]
    [InlineData(3, 3, 1f)]
    [InlineData(3, 40, 1f)]
    [InlineData(-1, 0, 1f)]
    public void An_element_stays_scaled_to_nothing_until_its_stage(int showOnLevel, int stageId, float scale)
    {
        var hidden = _ui.Build(go =>
        {
            go.AddComponent<HideUIElementUntilStage>().showOnLevel = showOnLevel;
            return go.GetComponent<HideUIElementUntilStage>()!;
        });
        _ui.stages.Spawn(stageId);
        Assert.Equal(new Vector3(scale), hidden.transform.localScale);
        // Only the scale hides the element; it stays active.
        Assert.True(hidden.gameObject.activeSelf);
    }

    [Fact]
    public void Hiding_applies_from_construction_with_the_current_stage()
    {
        // Set before the build and without a spawn, so the zero scale below can come only from the
        // element reading the current stage itself.
        _ui.stages.CurrentStageId = 1;
        var hidden = _ui.Build(go =>
        {
            go.AddComponent<HideUIElementUntilStage>().showOnLevel = 2;
            return go.GetComponent<HideUIElementUntilStage>()!;
        });
        Assert.Equal(Vector3.Zero, hidden.transform.localScale);
        _ui.stages.Spawn(2);
        Assert.Equal(Vector3.One, hidden.transform.localScale);
    }
}
