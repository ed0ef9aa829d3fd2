using Engine;
using Scripts.Scenes;
using Scripts.UI;

namespace Scripts.DevTools;

/// <summary>
/// Opens one window of the interface, by its object's name, as soon as the interface is up: the
/// shop or the settings for a screenshot, without a hand to press their buttons. A name the
/// interface does not have is said in the log, and nothing opens.
/// </summary>
public static class OpenWindowOnStart
{
    public static void Attach(string windowName)
    {
        void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.name != InterfaceScene.Name) return;
            SceneManager.sceneLoaded -= OnSceneLoaded;
            foreach (var root in scene.GetRootGameObjects())
                if (Autoplay.FindNamed(root.transform, windowName)?.gameObject.GetComponent<Window>() is { } window)
                {
                    window.Open();
                    return;
                }
            Debug.LogWarning($"--open: the interface has no window named '{windowName}'.");
        }
        SceneManager.sceneLoaded += OnSceneLoaded;
    }
}
