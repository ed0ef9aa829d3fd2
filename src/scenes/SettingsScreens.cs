using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Publisher;
using Scripts.UI;
using static Scripts.UI.UIFactory;
using Scripts.Audio;

namespace Scripts.Scenes;

/// <summary>
/// The settings window with its gear button on the main menu, and the question whether to quit. Both
/// are cards in the middle of the screen over a dimmed game, so nothing behind them takes a press.
/// </summary>
public static class SettingsScreens
{
    /// <summary>Object names tests and the autoplay bot look for.</summary>
    public const string SettingsButtonName = "SettingsOpenButton";
    public const string SettingsWindowName = "SettingsWindow";
    public const string SettingsCloseName = "SettingsClose";
    public const string PreviousLanguageName = "PreviousLanguage";
    public const string NextLanguageName = "NextLanguage";
    public const string LanguageNameLabel = "LanguageName";
    public const string PrivacyPolicyName = "PrivacyPolicy";
    public const string TermsOfUseName = "TermsOfUse";
    public const string VersionLabelName = "RemoteVersion";
    public const string QuitWindowName = "QuitGameWindow";
    public const string QuitButtonName = "QuitGameButton";
    public const string KeepPlayingName = "KeepPlaying";

    /// <summary>Above every other screen: the question is the last word.</summary>
    public const int QuitCanvasOrder = 100;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The gear in the main menu's top right corner, clear of the stage number.</summary>
    public static Button SettingsButton(Window menu)
    {
        var rect = Node(SettingsButtonName, menu.transform, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-36f, -36f));
        var button = RoundButton(rect, UIPalette.Panel, UIPalette.Track, SettingsIcons.Gear, UIPalette.InkSoft, 0.62f);
        rect.gameObject.AddComponent<SettingsOpenButton>();
        ButtonFeedback.AddTo(rect.gameObject, TapSound.Positive);
        return button;
    }

    /// <summary>
    /// The question on a root canvas of its own, over everything. The interface builds it first, so it
    /// hears Escape before the pop-ups' own Escape buttons: a pop-up open at the press keeps it shut.
    /// </summary>
    public static QuitGameWindow BuildQuit()
    {
        var canvas = new GameObject("QuitCanvas").AddComponent<Canvas>();
        canvas.sortingOrder = QuitCanvasOrder;
        var window = Window(QuitWindowName, canvas.transform);
        var quit = window.gameObject.AddComponent<QuitGameWindow>();
        Dim(window);

        var card = Node("Card", window.transform, Middle, new Vector2(860f, 720f));
        card.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(card, UIPalette.Panel, 64f);
        Translated(Node("Question", card.transform, Top, new Vector2(760f, 200f), new Vector2(0f, -60f)), TranslationCodes.QUIT_QUESTION, 80f, UIPalette.Ink, bold: true);

        var keep = Node(KeepPlayingName, card.transform, Bottom, new Vector2(660f, 160f), new Vector2(0f, 250f));
        PillButton(keep, UIPalette.Primary, UIPalette.PrimaryDark);
        keep.gameObject.AddComponent<WindowCloseButton>();
        ButtonFeedback.AddTo(keep.gameObject, TapSound.Negative);
        Words(keep, TranslationCodes.KEEP_PLAYING, 72f, UIPalette.OnPrimary);

        var leave = Node(QuitButtonName, card.transform, Bottom, new Vector2(660f, 140f), new Vector2(0f, 70f));
        PillButton(leave, UIPalette.Accent, UIPalette.AccentDark);
        leave.gameObject.AddComponent<QuitGameButton>();
        ButtonFeedback.AddTo(leave.gameObject, TapSound.Negative);
        Words(leave, TranslationCodes.QUIT, 64f, UIPalette.OnPrimary);
        return quit;
    }

    /// <summary>The settings card: its title and close button, the language row, the sound switches, the two page links and the version.</summary>
    public static SettingsWindow BuildSettings(Transform root)
    {
        var window = Window(SettingsWindowName, root);
        Dim(window);
        var card = Node("Card", window.transform, Middle, new Vector2(920f, 980f));
        card.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(card, UIPalette.Panel, 64f);
        Translated(Node("Title", card.transform, Top, new Vector2(600f, 120f), new Vector2(0f, -60f)), TranslationCodes.SETTINGS, 80f, UIPalette.Ink, bold: true);

        var close = Node(SettingsCloseName, card.transform, new Vector2(1f, 1f), new Vector2(120f, 120f), new Vector2(-36f, -36f));
        RoundButton(close, UIPalette.PanelTint, UIPalette.Track, SettingsIcons.Cross, UIPalette.InkSoft, 0.5f);
        close.gameObject.AddComponent<WindowCloseButton>();
        ButtonFeedback.AddTo(close.gameObject, TapSound.Negative);
        close.gameObject.AddComponent<PhysicalButton>().triggerKey = KeyCode.Escape;

        LanguageRow(card, -260f);
        SoundRow(card, -540f);

        var privacy = LinkButton(card, PrivacyPolicyName, TranslationCodes.PRIVACY_POLICY, new Vector2(-210f, 110f));
        var terms = LinkButton(card, TermsOfUseName, TranslationCodes.TERMS_OF_USE, new Vector2(210f, 110f));
        // The build and its feature switches, small at the foot, so a tester's report says what was played.
        var version = Text(Node(VersionLabelName, card.transform, Bottom, new Vector2(760f, 44f), new Vector2(0f, 36f)), 28f, UIPalette.InkSoft);
        version.wrap = false;
        version.gameObject.AddComponent<ZorvRemoteVersionLabel>().configFile = ZorvRemoteConfig.Load();

        var settings = window.gameObject.AddComponent<SettingsWindow>();
        settings.privacyPolicyButton = privacy;
        settings.termsOfUseButton = terms;
        return settings;
    }

    /// <summary>"Language" over the arrows either side of the language's own name.</summary>
    private static void LanguageRow(RectTransform card, float y)
    {
        Translated(Node("LanguageTitle", card.transform, Top, new Vector2(760f, 70f), new Vector2(0f, y)), TranslationCodes.LANGUAGE, 44f, UIPalette.InkSoft, bold: true);
        var row = Node("LanguageRow", card.transform, Top, new Vector2(800f, 150f), new Vector2(0f, y - 90f));
        Panel(row, UIPalette.PanelTint, 75f, shadow: false);

        var previous = Node(PreviousLanguageName, row.transform, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(10f, 0f));
        RoundButton(previous, UIPalette.Primary, UIPalette.PrimaryDark, SettingsIcons.Previous, UIPalette.OnPrimary, 0.5f);
        previous.gameObject.AddComponent<TranslationPreviousLanguageButton>();
        ButtonFeedback.AddTo(previous.gameObject, TapSound.Positive);

        var next = Node(NextLanguageName, row.transform, new Vector2(1f, 0.5f), new Vector2(130f, 130f), new Vector2(-10f, 0f));
        RoundButton(next, UIPalette.Primary, UIPalette.PrimaryDark, SettingsIcons.Next, UIPalette.OnPrimary, 0.5f);
        next.gameObject.AddComponent<TranslationNextLanguageButton>();
        ButtonFeedback.AddTo(next.gameObject, TapSound.Positive);

        var name = Text(Node(LanguageNameLabel, row.transform, Middle, new Vector2(500f, 110f)), 60f, UIPalette.Ink, bold: true);
        name.wrap = false;
        name.gameObject.AddComponent<TranslationCurrentLanguageLabel>();
    }

    /// <summary>The music, sound and vibration switches, built when the window first opens.</summary>
    private static void SoundRow(RectTransform card, float y)
        => Node("SoundRow", card.transform, Top, new Vector2(700f, 170f), new Vector2(0f, y)).gameObject.AddComponent<SoundSwitchesRow>();

    private static Button LinkButton(RectTransform card, string name, string code, Vector2 position)
    {
        var rect = Node(name, card.transform, Bottom, new Vector2(390f, 120f), position);
        var button = PillButton(rect, UIPalette.PanelTint, UIPalette.Track);
        ButtonFeedback.AddTo(rect.gameObject, TapSound.Positive);
        rect.GetComponent<Image>()!.lipHeight = 8f;
        Words(rect, code, 42f, UIPalette.Primary);
        return button;
    }

    /// <summary>A round button with a picture in its middle, <paramref name="iconShare"/> of its size.</summary>
    internal static Button RoundButton(RectTransform rect, Color fill, Color lip, Engine.Rendering.Sprite icon, Color iconColor, float iconShare)
    {
        var image = Panel(rect, fill, rect.sizeDelta.X * 0.5f, shadow: true, catchesPointer: true);
        image.lipHeight = 8f;
        image.lipColor = lip;
        Picture(Node("Icon", rect.transform, Middle, rect.sizeDelta * iconShare, new Vector2(0f, 4f)), icon, iconColor);
        return rect.gameObject.AddComponent<Button>();
    }

    private static Label Words(RectTransform button, string code, float size, Color color)
    {
        var label = Translated(Node("Label", button.transform, Middle, button.sizeDelta - new Vector2(70f, 30f), new Vector2(0f, 4f)), code, size, color, bold: true);
        label.wrap = false;
        return label;
    }

    /// <summary>The game behind a card, darkened; it catches every press while its window is open.</summary>
    internal static void Dim(Window window)
        => Panel(Fill("Dim", window.transform), UIPalette.Ink.WithAlpha(0.55f), 0f, shadow: false, catchesPointer: true);
}
