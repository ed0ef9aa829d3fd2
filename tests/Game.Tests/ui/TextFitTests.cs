using Engine;
using Engine.UI;
using Scripts.Localisation;
using Scripts.Scenes;

namespace Game.Tests.ui;

/// <summary>
/// Every text of the real interface, in every language of the real table: it wraps before it shrinks,
/// it never shrinks below a readable size on the screen, and at the game's own window it fits its place.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string, int, int> LanguagesAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        var table = TranslationTable.Load(File.ReadAllBytes(localisation.RealTableTests.TablePath), "translations.csv");
        foreach (var language in table.languages)
        {
            data.Add(language, 540, 960);
            data.Add(language, 400, 400);
            data.Add(language, 270, 480); // the smallest window the game opens
        }
        return data;
    }

    private static IEnumerable<Label> Labels(Transform t)
    {
        var own = new List<Label>();
        t.gameObject.GetComponents(own);
        foreach (var label in own)
            if (label is not WorldLabel) yield return label;
        foreach (var child in t.Children)
            foreach (var label in Labels(child)) yield return label;
    }

    private static string PathOf(Transform t) => t.parent == null ? t.gameObject.name : $"{PathOf(t.parent)}/{t.gameObject.name}";

    [Theory]
    [MemberData(nameof(LanguagesAndWindows))]
    public void Every_text_is_readable_and_at_the_game_window_fits_its_place(string language, int width, int height)
    {
        // Stage 3 shows the redraw tip, the longest text of the menu.
        using var game = GameTestHost.Boot(new GameTestOptions { prefs = [$"LANG={language}", "CurrentStage=3"], width = width, height = height });
        game.Step(30);
        var scene = SceneManager.GetSceneByName(InterfaceScene.Name)!;
        var problems = new List<string>();
        var checkedTexts = 0;
        foreach (var root in scene.GetRootGameObjects())
        foreach (var label in Labels(root.transform))
        {
            if (label.text.Length == 0) continue;
            checkedTexts++;
            var scale = label.GetComponentInParent<Canvas>()!.scaleFactor;
            var shown = label.renderedFontSize * scale;
            var floor = MathF.Min(label.fontSize * scale, Label.ReadablePixels);
            var where = $"{PathOf(label.transform)} \"{label.text}\"";
            if (shown < floor - 0.01f) problems.Add($"{where}: {shown:0.0} px, below {floor:0.0} px");
            // The redraw tip, the longest text, goes on two lines at its own size rather than shrink on one.
            if (label.gameObject.name == "Tip" && label.renderedFontSize < label.fontSize)
                problems.Add($"{where}: shrunk to {label.renderedFontSize:0} of {label.fontSize:0} units, on {label.lines.Count} line(s)");
            if (width != 540) continue;
            var rect = label.rectTransform.rect;
            var lines = label.lines;
            var tall = lines.Count * FontLibrary.LineHeight(label.renderedFontSize, label.bold) * label.lineSpacing;
            var wide = lines.Max(l => l.width);
            if (tall > rect.height + 0.5f || wide > rect.width + 0.5f)
                problems.Add($"{where}: {lines.Count} lines of {label.renderedFontSize:0} units take {wide:0}×{tall:0}, its place is {rect.width:0}×{rect.height:0}");
        }
        Assert.True(checkedTexts > 10, $"only {checkedTexts} texts were found");
        // The taller tip card keeps clear of the feature strip under it.
        var tip = InterfaceQuery.Find("HowToPlayWithTip").GetComponent<RectTransform>()!.screenRect;
        var strip = InterfaceQuery.Find(Scripts.FeatureUnlock.FeatureUnlockScreens.StripName).GetComponent<RectTransform>()!.screenRect;
        Assert.True(tip.y >= strip.yMax, $"the tip card (bottom {tip.y:0}) lies over the feature strip (top {strip.yMax:0})");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
