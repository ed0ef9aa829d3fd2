using Engine;

namespace Scripts.Scenes;

/// <summary>The user interface: windows and the HUD, loaded once the core scene is up.</summary>
public static class InterfaceScene
{
    public const string Name = "Interface";

    public static void Build(Scene scene) { }
}
