using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Localisation;
using Scripts.UI;
using static Scripts.UI.UIFactory;

namespace Scripts.Scenes;

/// <summary>
/// The user interface, loaded once the core scene is up: the main menu over the waiting stage, the
/// overlay while playing, the stage-finished screen, the announcements' place and the pointer hand.
/// Windows keep to the top and bottom of the screen so the board in the middle stays free.
/// </summary>
public static class InterfaceScene
{
    public const string Name = "Interface";

    /// <summary>Object names the autoplay bot looks for.</summary>
    public const string StartButtonName = "StartGameButton";
    public const string ContinueButtonName = "ContinueButton";

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(Scene scene)
    {
        var canvas = new GameObject("InterfaceCanvas").AddComponent<Canvas>();
        var root = canvas.transform;
        BuildMainMenu(root);
        BuildGameplay(root);
        BuildStageFinished(root);
        Fill("Announcements", root).gameObject.AddComponent<AnnouncementsSpawner>();
        BuildPointerHand(root);
    }

    /// <summary>
    /// The stage number large at the top; at the bottom what to do and the start button. It opens on
    /// start: the first stage is spawned before this scene has loaded, so its spawn never reaches it.
    /// </summary>
    private static void BuildMainMenu(Transform root)
    {
        var window = Window("MainMenuWindow", root, openOnStart: true);
        window.gameObject.AddComponent<MainMenuWindow>();

        var top = Node("Header", window.transform, Top, new Vector2(700f, 210f), new Vector2(0f, -120f));
        top.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(top, UIPalette.Panel, 105f);
        var level = Text(Node("StageNumber", top.transform, Middle, new Vector2(620f, 170f)), 112f, UIPalette.Ink, bold: true);
        var stageLabel = level.gameObject.AddComponent<CurrentStageLabel>();
        stageLabel.prefixTranslationCode = TranslationCodes.LEVEL;

        var bottom = Node("Footer", window.transform, Bottom, new Vector2(960f, 640f), new Vector2(0f, 70f));
        bottom.gameObject.AddComponent<WindowPopUpAnimation>();

        var hint = Node("HowToPlay", bottom.transform, Top, new Vector2(940f, 210f));
        Panel(hint, UIPalette.Panel, 48f);
        Picture(Node("Hand", hint.transform, new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(40f, 0f), new Vector2(0f, 0.5f)), UISprites.Hand, Color.white);
        var hintText = Node("Text", hint.transform, new Vector2(1f, 0.5f), new Vector2(740f, 170f), new Vector2(-30f, 0f));
        Translated(hintText, TranslationCodes.HOW_TO_PLAY, 50f, UIPalette.Ink);

        var start = Node(InterfaceScene.StartButtonName, bottom.transform, Middle, new Vector2(640f, 190f), new Vector2(0f, -20f));
        PillButton(start, UIPalette.Primary, UIPalette.PrimaryDark);
        start.gameObject.AddComponent<StartGameButton>();
        Translated(Node("Label", start.transform, Middle, new Vector2(560f, 150f)), TranslationCodes.PLAY, 88f, UIPalette.OnPrimary, bold: true);

        // A second tip once the basics are known.
        var tip = Node("RedrawTip", bottom.transform, Bottom, new Vector2(900f, 110f), new Vector2(0f, 10f));
        Translated(tip, TranslationCodes.TIP_REDRAW, 44f, UIPalette.InkSoft);
        tip.gameObject.AddComponent<HideUIElementUntilStage>().showOnLevel = 2;
    }

    /// <summary>Only a slim bar at the top: this stage's number, the progress track, the next stage's number.</summary>
    private static void BuildGameplay(Transform root)
    {
        var window = Window("GameplayWindow", root);
        window.gameObject.AddComponent<GameplayWindow>();

        var bar = Node("ProgressBar", window.transform, Top, new Vector2(900f, 160f), new Vector2(0f, -90f));
        bar.gameObject.AddComponent<WindowPopUpAnimation>();
        Panel(Node("Back", bar.transform, Middle, new Vector2(860f, 116f)), UIPalette.Panel, 58f);

        const float trackWidth = 560f;
        const float trackHeight = 34f;
        var track = Node("Track", bar.transform, Middle, new Vector2(trackWidth, trackHeight));
        Panel(track, UIPalette.Track, trackHeight * 0.5f, shadow: false);
        var fill = Node("Fill", track.transform, new Vector2(0f, 0.5f), new Vector2(0f, trackHeight));
        Panel(fill, UIPalette.Primary, trackHeight * 0.5f, shadow: false);
        var progress = fill.gameObject.AddComponent<StageProgressBar>();
        // At rest the fill shows as a round dot: the stage has begun.
        progress.minWidth = trackHeight;
        progress.maxWidth = trackWidth;

        var current = Node("CurrentStage", bar.transform, new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(20f, 0f), new Vector2(0f, 0.5f));
        Badge(current, UIPalette.Primary, UIPalette.Panel, 8f).shadow = true;
        var currentNumber = Text(Node("Number", current.transform, Middle, new Vector2(124f, 90f)), 66f, UIPalette.OnPrimary, bold: true);
        currentNumber.gameObject.AddComponent<CurrentStageLabel>().addPrefix = false;

        var next = Node("NextStage", bar.transform, new Vector2(1f, 0.5f), new Vector2(150f, 150f), new Vector2(-20f, 0f), new Vector2(1f, 0.5f));
        Badge(next, UIPalette.Panel, UIPalette.Track, 8f).shadow = true;
        var lit = Fill("Lit", next.transform);
        Badge(lit, UIPalette.Sun, UIPalette.Panel, 8f);
        lit.gameObject.AddComponent<NextStageLabelBackground>();
        Text(Node("Number", next.transform, Middle, new Vector2(124f, 90f)), 66f, UIPalette.Ink, bold: true)
            .gameObject.AddComponent<NextStageLabel>();
    }

    /// <summary>The result on a card near the top, a sun of rays and swinging stars on a win, the continue button below.</summary>
    private static void BuildStageFinished(Transform root)
    {
        var window = Window("StageFinishedWindow", root);
        window.gameObject.AddComponent<StageFinishedWindow>();

        var result = Node("Result", window.transform, Top, new Vector2(900f, 700f), new Vector2(0f, -140f));
        result.gameObject.AddComponent<WindowPopUpAnimation>();

        var rays = Node("Rays", result.transform, Middle, new Vector2(1300f, 1300f), new Vector2(0f, 40f));
        Picture(rays, UISprites.Rays, UIPalette.Sun.WithAlpha(0.55f));
        rays.gameObject.AddComponent<RotateUIView>();

        var card = Node("Card", result.transform, Bottom, new Vector2(860f, 440f), new Vector2(0f, 20f));
        Panel(card, UIPalette.Panel, 60f);
        var level = Text(Node("ResultStageNumber", card.transform, Top, new Vector2(760f, 100f), new Vector2(0f, -90f)), 64f, UIPalette.InkSoft, bold: true);
        level.gameObject.AddComponent<CurrentStageLabel>().prefixTranslationCode = TranslationCodes.LEVEL;
        var resultText = Text(Node("ResultText", card.transform, Middle, new Vector2(780f, 180f), new Vector2(0f, -50f)), 100f, UIPalette.Ink, bold: true);
        var resultLabel = resultText.gameObject.AddComponent<StageResultLabel>();
        resultLabel.successTranslationCode = TranslationCodes.LEVEL_COMPLETE;
        resultLabel.failureTranslationCode = TranslationCodes.LEVEL_FAILED;

        var stars = Node("Stars", result.transform, Top, new Vector2(640f, 260f), new Vector2(0f, -20f));
        Star(stars, new Vector2(-210f, -40f), 190f, 12f, 4.2f);
        Star(stars, new Vector2(0f, 0f), 250f, 8f, 3.4f);
        Star(stars, new Vector2(210f, -40f), 190f, 12f, 4.8f);

        var footer = Node("Footer", window.transform, Bottom, new Vector2(700f, 220f), new Vector2(0f, 180f));
        footer.gameObject.AddComponent<WindowPopUpAnimation>();
        var button = Node(InterfaceScene.ContinueButtonName, footer.transform, Middle, new Vector2(640f, 190f));
        PillButton(button, UIPalette.Accent, UIPalette.AccentDark);
        button.gameObject.AddComponent<ContinueButton>();
        var continueText = Translated(Node("Continue", button.transform, Middle, new Vector2(560f, 150f)), TranslationCodes.CONTINUE, 84f, UIPalette.OnPrimary, bold: true);
        var retryText = Translated(Node("Retry", button.transform, Middle, new Vector2(560f, 150f)), TranslationCodes.RETRY, 84f, UIPalette.OnPrimary, bold: true);
        retryText.gameObject.SetActive(false);

        var onWin = window.gameObject.AddComponent<ShowOnSuccess>();
        onWin.objects = [rays.gameObject, stars.gameObject, continueText.gameObject];
        var onLoss = new GameObject("ShowOnFailure");
        onLoss.transform.SetParent(window.transform, false);
        var onLossShow = onLoss.AddComponent<ShowOnSuccess>();
        onLossShow.showOnSuccess = false;
        onLossShow.objects = [retryText.gameObject];
    }

    private static void Star(RectTransform parent, Vector2 position, float size, float swing, float frequency)
    {
        var star = Node("Star", parent.transform, Middle, new Vector2(size, size), position);
        Picture(star, UISprites.Star, UIPalette.Sun);
        var motion = star.gameObject.AddComponent<UIAnimationSwing>();
        motion.swingMagnitude = swing;
        motion.swingFrequency = frequency;
    }

    /// <summary>The hand that follows the pointer, for recordings; drawn only when its configuration says so.</summary>
    private static void BuildPointerHand(Transform root)
    {
        // The fingertip sits at the pointer: the pivot is the tip of the drawn index finger.
        var hand = Node("PointerHand", root, Vector2.Zero, new Vector2(200f, 200f), pivot: new Vector2(0.44f, 0.95f));
        hand.gameObject.AddComponent<CanvasGroup>();
        Picture(Fill("Picture", hand.transform), UISprites.Hand, Color.white);
        hand.gameObject.AddComponent<CTRHandView>().config = CTRHandConfig.Load();
    }
}
