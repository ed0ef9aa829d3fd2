using Engine.UI;
using Scripts.Board;
using Scripts.Stages;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

/// <summary>The progress bar and the next stage's badge of the real interface, moved by real lines drawn on the real board.</summary>
public class StageProgressPlayTests
{
    [Fact]
    public void The_bar_fills_with_each_right_line_and_the_badge_lights_on_the_win()
    {
        // Stage 3 of the real set: four shirts of two colours.
        using var game = GameTestHost.Boot("CurrentStage=3");
        // Stage 3 opens the backyard: its announcement is read and closed first.
        game.Step(30);
        game.Tap(Centre(Scripts.FeatureUnlock.FeatureUnlockScreens.CloseButtonName));
        var stages = game.Resolve<IStagesService>();
        var reported = new List<float>();
        stages.OnStageProgressChanged += reported.Add;
        stages.StartCurrentStage();
        game.Step(180);
        reported.Clear();

        var fill = Find("Fill").GetComponent<RectTransform>()!;
        var bar = Find("Fill").GetComponent<Scripts.UI.StageProgressBar>()!;
        var lit = Find("Lit").GetComponent<Image>()!;
        float Width() { game.Step(120); return fill.sizeDelta.X; }
        Assert.Equal(bar.minWidth, Width(), 1);

        var shirts = game.Resolve<IShirtsService>().Shirts.Keys.ToList();
        var machines = game.Resolve<IMachineService>().Machines.Keys.ToList();
        Assert.Equal(4, shirts.Count);
        var wrongMachine = machines.First(m => m.id != shirts[0].id);
        game.DragLine(shirts[0].transformCached.position, wrongMachine.transformCached.position);
        Assert.Equal([0f], reported);
        Assert.Equal(bar.minWidth, Width(), 1);

        var widths = new List<float>();
        foreach (var shirt in shirts)
        {
            Assert.False(lit.enabled);
            game.DragLine(shirt.transformCached.position, machines.First(m => m.id == shirt.id).transformCached.position);
            widths.Add(Width());
        }
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], reported);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], widths.Select(w => (float)Math.Round((w - bar.minWidth) / (bar.maxWidth - bar.minWidth), 2)));
        Assert.True(lit.enabled);
        Assert.True(stages.IsFinished);
    }
}
