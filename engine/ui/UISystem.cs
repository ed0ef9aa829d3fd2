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
        FontLibrary.Reset();
        FontAtlas.Reset();
        EventSystem.Reset();
        s_nodes.Clear();
    }

    /// <summary>The window opened: the interface draws in it from now on.</summary>
    internal static void OpenWindow()
    {
        FrameHooks.AddDrawPass(CanvasPassOrder, DrawCanvases);
    }

    /// <summary>The window is about to close: give back the font atlases.</summary>
    internal static void CloseWindow() => FontAtlas.Shutdown();

    private static void DrawCanvases()
    {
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
