/*
 * Walks the loaded interface scene depth first from each root and reads a component off the object
 * that matches. The other lookups all go through Find, which throws on a missing scene or name, so
 * a misspelt name fails with a clear message. The game must be booted first.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Scenes;
using Scripts.UI;

namespace Game.Tests.ui;

/// <summary>Finds the real interface's objects by name and where they are on the screen.</summary>
internal static class InterfaceQuery
{
    public static GameObject Find(string name)
    {
        var scene = SceneManager.GetSceneByName(InterfaceScene.Name) ?? throw new InvalidOperationException("The interface scene is not loaded.");
        foreach (var root in scene.GetRootGameObjects())
            if (FindIn(root.transform, name) is { } found) return found.gameObject;
        throw new InvalidOperationException($"The interface has no object named '{name}'.");
    }

    /// <summary>
    /// The object is tested before its children, so among duplicate names the first in depth-first
    /// order wins.
    /// </summary>
    private static Transform? FindIn(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        foreach (var child in t.Children)
            if (FindIn(child, name) is { } found) return found;
        return null;
    }

    public static Window Window(string name) => Find(name).GetComponent<Window>()!;

    public static Vector2 Centre(string name) => Find(name).GetComponent<RectTransform>()!.screenRect.center;

    public static string Text(string name) => Find(name).GetComponent<Label>()!.text;
}
