using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Bench;

/// <summary>
/// One headless frame of a busy interface: two canvases, a window of buttons and labels, a
/// scroll view of sixty cells laid out by a grid, and the pointer sweeping across them. It times
/// the event system's walk, the layout groups and the controls' looks, and the bytes a frame
/// allocates (the target is none).
/// </summary>
[MemoryDiagnoser]
public class InterfaceFrameBenchmark
{
    private GameHost _host = null!;
    private HeadlessBackend _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new HeadlessBackend();
        _host = new GameHost(_input, new HostOptions { width = 1080, height = 1920, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));
        Build();
        _host.Steps(120);
    }

    private static GameObject Child(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static void Build()
    {
        var hud = new GameObject("HUD").AddComponent<Canvas>();
        var window = new GameObject("Window").AddComponent<Canvas>();
        window.sortingOrder = 1;
        for (var i = 0; i < 20; i++)
        {
            var b = Child(window, "button" + i);
            RectTransform.Of(b).Anchor(new Vector2(0.5f, 0.5f), new Vector2(400, 120), new Vector2(i % 2 == 0 ? -250 : 250, -900 + i * 90));
            b.AddComponent<Image>().cornerRadius = 40;
            b.AddComponent<Button>();
            var text = Child(b.transform, "text");
            RectTransform.Of(text).Stretch();
            var label = text.AddComponent<Label>();
            label.text = "Continuer " + i;
            label.shrinkToFit = true;
        }
        var view = Child(hud, "view");
        RectTransform.Of(view).Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 1200));
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        var content = RectTransform.Of(Child(view.transform, "content"));
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.fitContent = true;
        for (var i = 0; i < 60; i++) Child(content, "cell" + i).AddComponent<Image>();
        scroll.content = content;
    }

    [Benchmark]
    public void Frame()
    {
        // The pointer sweeps the screen, entering and leaving controls.
        _frame++;
        _input.PointerMove(new Vector2(_frame * 7 % 1080, _frame * 13 % 1920));
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
