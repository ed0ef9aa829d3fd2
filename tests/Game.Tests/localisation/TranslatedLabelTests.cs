/*
 * Runs the translation components in a one-scene headless host. Each test calls Start with a
 * callback that creates its labels and buttons; Start stores a language if one is given, boots the
 * host and steps one frame. The test then changes the language through Service or by tapping a
 * button, and reads the result with TextOf. Service and Tap need a started host, and Dispose ends
 * whatever host the test left in _host.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Hosting;
using Engine.Injection;
using Engine.UI;
using Scripts.Localisation;

namespace Game.Tests.localisation;

/// <summary>Labels and language buttons in a scene of their own, over a three-language table.</summary>
public class TranslatedLabelTests : IDisposable
{
    /// <summary>
    /// The column order is the order of stepping: en-us, fr-fr, de-de, then en-us again. Tests that
    /// need a wrap therefore start on de-de.
    /// </summary>
    private const string Table = "CODE;en-us;fr-fr;de-de\nLANGUAGE_NAME;English;Français;Deutsch\nPLAY;Play;Jouer;Spielen\nSHOP;Shop;Boutique;Shop";

    private GameHost? _host;

    public void Dispose() => _host?.Dispose();

    /// <summary>
    /// The Label goes in before T, because a translating label refuses to wake on an object that
    /// has none. The placeholder differs from every text in the table, so a label that was never
    /// updated is recognisable.
    /// </summary>
    private static T On<T>(string name, string placeholder = "placeholder") where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<Label>().text = placeholder;
        return go.AddComponent<T>();
    }

    private static TranslatableUILabel Translated(string name, string code)
    {
        var label = On<TranslatableUILabel>(name);
        // The code can only be set once AddComponent has returned, so a component that looked up
        // its text while being added would not have it yet.
        label.translationCode = code;
        return label;
    }

    /// <summary>Builds one scene with the translation installer and what <paramref name="build"/> adds, then steps its first frame.</summary>
    private void Start(string? storedLanguage, Action build)
    {
        _host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1 }, new SceneCatalog().Add("Labels", scene =>
        {
            SceneContext.AddTo(scene, new TranslationInstaller { config = new TranslationConfig(Table) });
            build();
        }));
        // Has to come after the host is created and before Boot, so that the service finds the
        // choice when it picks its language. With null nothing is written, and the service chooses
        // as on a first launch.
        if (storedLanguage != null) PlayerPrefs.SetString(TranslationPrefsStrings.LANG, storedLanguage);
        _host.Boot();
        _host.Step();
    }

    /// <summary>
    /// Resolved again from the current scene's context at each use, so it only works after Start
    /// has run.
    /// </summary>
    private static ITranslationService Service => SceneContext.Current!.Resolve<ITranslationService>();

    private static string TextOf(Component c) => c.GetComponent<Label>()!.text;

    [Fact]
    public void Interface_labels_show_the_current_language_from_their_first_frame()
    {
        TranslatableUILabel play = null!;
        TranslationCurrentLanguageLabel name = null!;
        Start("fr-fr", () =>
        {
            play = Translated("Play", "PLAY");
            name = On<TranslationCurrentLanguageLabel>("Language");
        });
        Assert.Equal(("Jouer", "Français"), (TextOf(play), TextOf(name)));
    }

    /// <summary>
    /// With updateOnStart the sign reads "Jouer" after one step; without it the placeholder stays
    /// until a language change arrives. Stepping from fr-fr leads to de-de, so both cases must end
    /// on "Spielen", which shows that the flag affects only the first text and not the
    /// subscription.
    /// </summary>
    [Theory]
    [InlineData(true, "Jouer")]
    [InlineData(false, "placeholder")]
    public void A_world_label_shows_its_translation_from_its_first_frame_only_when_asked_and_follows_every_change(bool updateOnStart, string firstFrame)
    {
        WorldLabel text = null!;
        Start("fr-fr", () =>
        {
            var go = new GameObject("Sign");
            text = go.AddComponent<WorldLabel>();
            text.text = "placeholder";
            var label = go.AddComponent<Translatable3DLabel>();
            label.translationCode = "PLAY";
            label.updateOnStart = updateOnStart;
        });
        Assert.Equal(firstFrame, text.text);
        Service.ChangeLanguageToNext();
        Assert.Equal("Spielen", text.text);
    }

    [Fact]
    public void The_next_button_on_the_last_language_brings_every_label_to_the_first_and_the_previous_button_back()
    {
        TranslatableUILabel play = null!, shop = null!;
        TranslationCurrentLanguageLabel name = null!;
        Button next = null!, previous = null!;
        // de-de is the last column: next has to wrap to en-us, and previous has to wrap from en-us
        // back to de-de.
        Start("de-de", () =>
        {
            play = Translated("Play", "PLAY");
            shop = Translated("Shop", "SHOP");
            name = On<TranslationCurrentLanguageLabel>("Language");
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            // The buttons are 200 wide and centred at x 300 and -300, so they cover 200 to 400 and
            // -400 to -200 from the canvas centre. They don't overlap, and a tap on one centre
            // cannot reach the other button.
            next = ButtonOn<TranslationNextLanguageButton>(canvas, new Vector2(300, 0));
            previous = ButtonOn<TranslationPreviousLanguageButton>(canvas, new Vector2(-300, 0));
        });
        Tap(next);
        Assert.Equal(("Play", "Shop", "English"), (TextOf(play), TextOf(shop), TextOf(name)));
        Assert.Equal("en-us", PlayerPrefs.GetString(TranslationPrefsStrings.LANG));
        Tap(previous);
        Assert.Equal(("Spielen", "Deutsch"), (TextOf(play), TextOf(name)));
    }

    private static Button ButtonOn<T>(Canvas canvas, Vector2 position) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(canvas.transform, false);
        RectTransform.Of(go).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 200), position);
        go.AddComponent<Image>();
        // The Button is added before T, since the language component hooks into the click of the
        // button beside it.
        var button = go.AddComponent<Button>();
        go.AddComponent<T>();
        return button;
    }

    /// <summary>A press and a release on the button's centre, a frame each, through the event system.</summary>
    private void Tap(Button button)
    {
        var centre = RectTransform.Of(button.gameObject).screenRect.center;
        _host!.headless!.PointerDown(centre);
        _host.Step();
        _host.headless.PointerUp(centre);
        _host.Step();
    }

    /// <summary>
    /// The label must replace its placeholder with the code, and must do so again when fr-fr takes
    /// over from en-us, instead of going blank or keeping an older text.
    /// </summary>
    [Fact]
    public void A_code_missing_from_the_table_shows_as_itself_at_creation_and_after_a_change()
    {
        TranslatableUILabel missing = null!;
        Start("en-us", () => missing = Translated("Missing", "NOT_IN_TABLE"));
        Assert.Equal("NOT_IN_TABLE", TextOf(missing));
        Service.ChangeLanguageToNext();
        Assert.Equal("NOT_IN_TABLE", TextOf(missing));
    }

    [Fact]
    public void A_destroyed_label_or_button_leaves_no_subscription_behind()
    {
        TranslatableUILabel play = null!;
        TranslationCurrentLanguageLabel name = null!;
        Button next = null!;
        Start("en-us", () =>
        {
            play = Translated("Play", "PLAY");
            name = On<TranslationCurrentLanguageLabel>("Language");
            next = new GameObject("Next").AddComponent<Button>();
            next.gameObject.AddComponent<TranslationNextLanguageButton>();
        });
        // Counted while both labels are alive, so that the difference afterwards is due to the
        // destroyed ones alone.
        var listenersBefore = Listeners();
        // The Label references are taken now because play and name can no longer be asked for them
        // once destroyed.
        var (playText, nameText) = (play.GetComponent<Label>()!, name.GetComponent<Label>()!);
        EngineObject.Destroy(play.gameObject);
        // Only the translating component is destroyed here, not its object: the Label beside it
        // lives on and would visibly change if the subscription had survived.
        EngineObject.Destroy(name);
        EngineObject.Destroy(next.gameObject);
        _host!.Step();
        // Two fewer, for play and name. The button listens to its own click and not to the
        // language, so its listener is checked separately on onClick.
        Assert.Equal(listenersBefore - 2, Listeners());
        Assert.Equal(0, next.onClick.listenerCount);
        Service.ChangeLanguageToNext();
        // The service is on fr-fr by now, so a leftover subscription would show as "Jouer" or
        // "Français".
        Assert.Equal(("Play", "English"), (playText.text, nameText.text));
    }

    [Fact]
    public void A_label_without_its_text_component_is_named_when_it_wakes()
    {
        // The exception has to come out of Start unwrapped, as Assert.Throws accepts the exact
        // type only. _host is assigned before Boot, so Dispose still ends the host after the
        // failed start.
        var e = Assert.Throws<InvalidOperationException>(() => Start("en-us", () => new GameObject("Bare").AddComponent<TranslatableUILabel>()));
        Assert.Equal("TranslatableUILabel on 'Bare' needs a Label on the same object.", e.Message);
    }

    /// <summary>
    /// Counts subscribers through the private field that C# keeps under the same name for an event
    /// declared without its own add and remove. With no subscriber that field is null and the call
    /// throws, so it can only count one or more.
    /// </summary>
    private static int Listeners()
    {
        var field = typeof(TranslationService).GetField(nameof(TranslationService.OnLanguageChanged), BindingFlags.Instance | BindingFlags.NonPublic)!;
        return ((Delegate)field.GetValue(Service)!).GetInvocationList().Length;
    }
}
