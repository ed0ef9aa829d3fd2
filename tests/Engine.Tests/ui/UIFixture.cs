using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.ui;

/// <summary>Small interface trees for the toolkit's tests, in a headless host of a chosen window size.</summary>
internal static class UIFixture
{
    public static GameHost Host(int width = 540, int height = 960)
        => new(new HeadlessBackend(), new HostOptions { width = width, height = height, seed = 1 }, new SceneCatalog().Add("Empty", _ => { }));

    public static Canvas Canvas(int sortingOrder = 0)
    {
        var c = new GameObject("Canvas").AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static GameObject Child(Component parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>A rect of a size centred at a point of the canvas, in canvas units from its centre.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 size, Vector2 position = default)
        => RectTransform.Of(Child(parent, name)).Anchor(new Vector2(0.5f, 0.5f), size, position);

    public static Image Panel(Component parent, string name, Vector2 size, Vector2 position = default)
        => Rect(parent, name, size, position).gameObject.AddComponent<Image>();

    /// <summary>A button that counts its clicks.</summary>
    public static (Button button, Func<int> clicks) Button(Component parent, string name, Vector2 size, Vector2 position = default)
    {
        var image = Panel(parent, name, size, position);
        var button = image.gameObject.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>The screen point at the centre of a rect.</summary>
    public static Vector2 Centre(Component c) => RectTransform.Of(c.gameObject).screenRect.center;

    /// <summary>Presses at one point and releases at another, a frame each.</summary>
    public static void PressAndRelease(GameHost host, Vector2 press, Vector2? release = null)
    {
        host.headless!.PointerDown(press);
        host.Step();
        host.headless.PointerUp(release ?? press);
        host.Step();
    }
}
