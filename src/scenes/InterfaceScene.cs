using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Audio;
using Scripts.DevTools;
using Scripts.FeatureUnlock;
using Scripts.Localisation;
using Scripts.Publisher;
using Scripts.Stages;
using Scripts.Tutorial;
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

    /// <summary>
    /// Paints the pictures of the menu a run opens on (the gear, the tip's hand, the strip's star, the gold coin,
    /// the shop's present) on a worker while the window opens, so the first frame with the interface only uploads them;
    /// and the first win's large star, which waits packed.
    /// </summary>
    public static void PaintAhead()
    {
        foreach (var sprite in new[] { SettingsIcons.Gear, UISprites.Hand, UISprites.SmallStar, Gold.CoinSprite.Coin, Unlockables.ShopSprites.Present })
            sprite.texture.PaintAhead();
        UISprites.Star.texture.PaintPackedAhead();
    }

    public static void Build(Scene scene)
    {
        // Built first, so the quit question hears Escape before any pop-up's own Escape button.
        var quit = SettingsScreens.BuildQuit();
        // The win's confetti, in the world under every window.
        Celebration.Build();
        var canvas = new GameObject("InterfaceCanvas").AddComponent<Canvas>();
        var root = canvas.transform;
        var mainMenu = BuildMainMenu(root);
        BuildGameplay(root);
        BuildStageFinished(root);
        BuildSaveWarning(root);
        // Progression: the feature window and the tutorial over the flow windows; Escape closes them.
        quit.blockingPopUps.Add(FeatureUnlockScreens.BuildWindow(root));
        quit.blockingPopUps.Add(TutorialScreens.Build(root));
        // With the tutorials switched off remotely, all their pieces go, the sheet that holds presses too.
        foreach (var piece in new[] { TutorialScreens.BlockerName, TutorialScreens.PopUpName, TutorialScreens.WindowName, TutorialScreens.HandName })
            ZorvDestroyOnFeatureDisabled.AddTo(root.Find(piece)!.gameObject, ZorvRemoteConfig.TUTORIALS);
        Fill("Announcements", root).gameObject.AddComponent<AnnouncementsSpawner>();
        var settings = SettingsScreens.BuildSettings(root);
        var shop = EconomyInterface.BuildShop(root);
        // The shop's button appears with the stage that announces the gift shop, and goes when the shop is switched off.
        var shopButton = EconomyInterface.AddShopButton(mainMenu, shop).gameObject;
        FeatureUnlockScreens.HideUntilFeature(shopButton, FeatureUnlockScreens.GiftShopFeature);
        ZorvDestroyOnFeatureDisabled.AddTo(shopButton, ZorvRemoteConfig.GIFT_SHOP);
        quit.blockingPopUps.Add(shop);
        // Escape belongs to these while they are open: it closes them, and never also asks to quit.
        quit.blockingPopUps.Add(settings.GetComponent<Window>()!);
        BuildPointerHand(root);
        // Last, over everything, and once every asset it lists has been loaded.
        quit.blockingPopUps.Add(ScriptableInspectorLayout.Build(root));
    }

    /// <summary>
    /// The stage number large at the top with what to do under it, the start button at the very
    /// bottom: the shirts and machines in between stay in view. It opens on start: the first stage
    /// is spawned before this scene has loaded, so that spawn never reaches it.
    /// </summary>
    private static Window BuildMainMenu(Transform root)
    {
        var window = Window("MainMenuWindow", root, openOnStart: true);
        window.gameObject.AddComponent<MainMenuWindow>();
        SettingsScreens.SettingsButton(window);

        var header = Node("Header", window.transform, Top, new Vector2(960f, 560f), new Vector2(0f, -100f));
        header.gameObject.AddComponent<WindowPopUpAnimation>();
        var badge = Node("Badge", header.transform, Top, new Vector2(620f, 180f));
        Panel(badge, UIPalette.Panel, 90f);
        var level = Text(Node("StageNumber", badge.transform, Middle, new Vector2(560f, 150f)), 108f, UIPalette.Ink, bold: true);
        level.gameObject.AddComponent<CurrentStageLabel>().prefixTranslationCode = TranslationCodes.LEVEL;

        // What to do, under the number. From the third stage on a second card with the tip that a
        // wrong line is simply redrawn lies over it, a little taller: room for both texts on two
        // lines each, so long languages wrap instead of shrinking out of reading.
        var (_, words) = HintCard(header, "HowToPlay", 160f);
        Translated(Fill("Text", words.transform), TranslationCodes.HOW_TO_PLAY, 48f, UIPalette.Ink);
        var (tipCard, tipWords) = HintCard(header, "HowToPlayWithTip", TipCardHeight);
        var upper = Fill("Text", tipWords.transform);
        upper.anchorMin = new Vector2(0f, 0.49f);
        Translated(upper, TranslationCodes.HOW_TO_PLAY, 40f, UIPalette.Ink);
        var lower = Fill("Tip", tipWords.transform);
        lower.anchorMax = new Vector2(1f, 0.47f);
        Translated(lower, TranslationCodes.TIP_REDRAW, 36f, UIPalette.AccentDark, bold: true);
        tipCard.gameObject.AddComponent<HideUIElementUntilStage>().showOnLevel = 2;
        // Under the tips, the stages left until the next feature.
        ZorvDestroyOnFeatureDisabled.AddTo(FeatureUnlockScreens.BuildStrip(header.transform, new Vector2(0f, -(HintCardTop + TipCardHeight + 10f))).gameObject, ZorvRemoteConfig.FEATURE_STRIP);

        var start = FooterButton(window, StartButtonName, UIPalette.Primary, UIPalette.PrimaryDark);
        start.gameObject.AddComponent<StartGameButton>();
        ButtonFeedback.AddTo(start.gameObject, TapSound.Positive);
        ButtonWords(start, "Label", TranslationCodes.PLAY);

        EconomyInterface.AddGoldTotal(window);
        return window;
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
        var lit = Node("Lit", next.transform, Middle, new Vector2(150f, 150f));
        // Dark until a progress event says the stage is full; the first spawn's event comes before this scene.
        Badge(lit, UIPalette.Sun, UIPalette.Panel, 8f).enabled = false;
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

        var card = Node("Card", result.transform, Bottom, new Vector2(860f, 380f), new Vector2(0f, 80f));
        Panel(card, UIPalette.Panel, 60f);
        var level = Text(Node("ResultStageNumber", card.transform, Top, new Vector2(760f, 90f), new Vector2(0f, -85f)), 60f, UIPalette.InkSoft, bold: true);
        level.gameObject.AddComponent<CurrentStageLabel>().prefixTranslationCode = TranslationCodes.LEVEL;
        var resultText = Text(Node("ResultText", card.transform, Middle, new Vector2(780f, 170f), new Vector2(0f, -45f)), 100f, UIPalette.Ink, bold: true);
        var resultLabel = resultText.gameObject.AddComponent<StageResultLabel>();
        resultLabel.successTranslationCode = TranslationCodes.LEVEL_COMPLETE;
        resultLabel.failureTranslationCode = TranslationCodes.LEVEL_FAILED;

        var stars = Node("Stars", result.transform, Top, new Vector2(640f, 260f), new Vector2(0f, -20f));
        Star(stars, new Vector2(-210f, -40f), 190f, 12f, 4.2f);
        Star(stars, new Vector2(0f, 0f), 250f, 8f, 3.4f);
        Star(stars, new Vector2(210f, -40f), 190f, 12f, 4.8f);

        TripleGoldPanel.Build(window);

        var button = FooterButton(window, ContinueButtonName, UIPalette.Accent, UIPalette.AccentDark);
        button.gameObject.AddComponent<ContinueButton>();
        ButtonFeedback.AddTo(button.gameObject, TapSound.Positive);
        // After a second loss in a row, the offer to skip the stage.
        ZorvDestroyOnFeatureDisabled.AddTo(SkipStageScreen.Build(window).transform.parent!.gameObject, ZorvRemoteConfig.SKIP_BUTTON);
        var continueText = ButtonWords(button, "Continue", TranslationCodes.CONTINUE);
        var retryText = ButtonWords(button, "Retry", TranslationCodes.RETRY);
        retryText.gameObject.SetActive(false);

        EconomyInterface.AddEarnedGold(card, window, EconomyInterface.AddGoldTotal(window));

        var onWin = window.gameObject.AddComponent<ShowOnSuccess>();
        onWin.objects = [rays.gameObject, stars.gameObject, continueText.gameObject];
        var onLoss = new GameObject("ShowOnFailure");
        onLoss.transform.SetParent(window.transform, false);
        var onLossShow = onLoss.AddComponent<ShowOnSuccess>();
        onLossShow.showOnSuccess = false;
        onLossShow.objects = [retryText.gameObject];
    }

    /// <summary>A white card under the stage number with the hand icon on its left, and the room for its words.</summary>
    /// <summary>The card with what to do and the redraw tip: two texts of up to two lines each.</summary>
    private const float TipCardHeight = 190f;
    /// <summary>How far below the header's top the hint cards start, just under the stage badge.</summary>
    private const float HintCardTop = 190f;

    private static (RectTransform card, RectTransform words) HintCard(RectTransform header, string name, float height)
    {
        var card = Node(name, header.transform, Top, new Vector2(940f, height), new Vector2(0f, -HintCardTop));
        Panel(card, UIPalette.Panel, 48f);
        var icon = Node("Icon", card.transform, new Vector2(0f, 0.5f), new Vector2(112f, 112f), new Vector2(26f, 0f), new Vector2(0f, 0.5f));
        Badge(icon, UIPalette.PanelTint, UIPalette.PanelTint, 0f);
        Picture(Node("Hand", icon.transform, Middle, new Vector2(96f, 96f), new Vector2(4f, -2f)), UISprites.Hand, Color.white);
        return (card, Node("Words", card.transform, new Vector2(1f, 0.5f), new Vector2(766f, height - 10f), new Vector2(-22f, 0f)));
    }

    /// <summary>A window's one big button, at the foot of the screen below the machines, where a thumb rests.</summary>
    private static RectTransform FooterButton(Window window, string name, Color fill, Color lip)
    {
        var footer = Node("Footer", window.transform, Bottom, new Vector2(700f, 190f), new Vector2(0f, 36f));
        footer.gameObject.AddComponent<WindowPopUpAnimation>();
        var button = Node(name, footer.transform, Middle, new Vector2(600f, 170f));
        PillButton(button, fill, lip);
        return button;
    }

    private static Label ButtonWords(RectTransform button, string name, string code)
        => Translated(Node(name, button.transform, Middle, new Vector2(520f, 130f)), code, 84f, UIPalette.OnPrimary, bold: true);

    private static void Star(RectTransform parent, Vector2 position, float size, float swing, float frequency)
    {
        var star = Node("Star", parent.transform, Middle, new Vector2(size, size), position);
        Picture(star, UISprites.Star, UIPalette.Sun);
        var motion = star.gameObject.AddComponent<UIAnimationSwing>();
        motion.swingMagnitude = swing;
        motion.swingFrequency = frequency;
    }

    /// <summary>The banner that says progress cannot be saved right now: over the top of every window while it shows.</summary>
    private static void BuildSaveWarning(Transform root)
    {
        var banner = Node("SaveWarning", root, Top, new Vector2(980f, 150f), new Vector2(0f, -28f));
        banner.gameObject.AddComponent<CanvasGroup>();
        Panel(banner, UIPalette.Ink.WithAlpha(0.94f), 75f);
        Translated(Node("SaveWarningText", banner.transform, Middle, new Vector2(880f, 120f)), TranslationCodes.PROGRESS_NOT_SAVED, 44f, UIPalette.OnPrimary, bold: true);
        banner.gameObject.AddComponent<SaveWarningBanner>();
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
