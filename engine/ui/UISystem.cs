using Engine.Hosting;

namespace Engine.UI;

/// <summary>The interface's place in the frame: the event system before Update, the canvas after the world.</summary>
public static class UISystem
{
    /// <summary>The canvas draws last, over the world and the world labels.</summary>
    public const int CanvasPassOrder = 100;
    public const int WorldLabelPassOrder = 90;

    private static readonly List<UINode> s_nodes = new(256);
    private static readonly UIPainter s_painter = new();

    /// <summary>A new host: no canvases, no press, no focus; the event system joins the frame.</summary>
    internal static void Reset()
    {
        UITree.Reset();
        WorldLabel.live.Clear();
        FontLibrary.Reset();
        FontAtlas.Reset();
        EventSystem.Reset();
        s_nodes.Clear();
    }

    /// <summary>The window opened: the interface draws in it from now on.</summary>
    internal static void OpenWindow()
    {
        FontLibrary.BeginDiscovery();
        FrameHooks.AddDrawPass(WorldLabelPassOrder, DrawWorldLabels);
        FrameHooks.AddDrawPass(CanvasPassOrder, DrawCanvases);
    }

    /// <summary>The window is about to close: give back the font atlases.</summary>
    internal static void CloseWindow() => FontAtlas.Shutdown();

    private static readonly List<(float depth, WorldLabel label)> s_world = new();
    private static readonly Comparison<(float depth, WorldLabel label)> s_farFirst = (a, b) => b.depth.CompareTo(a.depth);

    /// <summary>World labels, farthest first so nearer ones cover them.</summary>
    private static void DrawWorldLabels()
    {
        s_world.Clear();
        foreach (var label in WorldLabel.live) s_world.Add((label.depth, label));
        if (s_world.Count == 0) return;
        s_world.Sort(s_farFirst);
        s_painter.Begin();
        foreach (var (_, label) in s_world)
            if (label.TryGetPlacement(out var placement))
            {
                var (alpha, _, _) = CanvasGroup.Effective(label.gameObject);
                if (alpha > 0.002f) label.Draw(s_painter, placement, alpha);
            }
        s_painter.End();
        s_world.Clear();
    }

    private static void DrawCanvases()
    {
        // Last of the frame's text: atlases no text asked for in a while go back, even when no text is drawn at all.
        FontAtlas.ReleaseUnused();
        UITree.Collect(s_nodes, forDrawing: true);
        if (s_nodes.Count == 0) return;
        s_painter.Begin();
        for (var i = 0; i < s_nodes.Count; i++)
        {
            var n = s_nodes[i];
            if (n.alpha <= 0.002f) continue;
            s_painter.SetClip(n.clipped, n.clip);
            n.graphic.Draw(s_painter, n.placement, n.alpha);
        }
        s_painter.End();
        // Drop references so destroyed graphics are not kept alive until the next frame.
        s_nodes.Clear();
    }
}
