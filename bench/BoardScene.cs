using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Rendering;
using Scripts.Art;
using Scripts.Board;
using Scripts.Cameras;

namespace Bench;

/// <summary>
/// The game's board, from its own templates: 15 garments in rows of three and 6 washing machines in
/// a line, each outlined and casting a blob shadow, with their prints and icons, under the camera
/// rig in its "Gameplay" pose. No table, no scenery, no interface.
/// </summary>
internal static class BoardScene
{
    public const int Shirts = 15;
    public const int Machines = 6;

    private static readonly Color[] Colors =
    {
        Color.FromHex("#F25F6B"), Color.FromHex("#4D9BF2"), Color.FromHex("#F7CB45"),
        Color.FromHex("#5CC97A"), Color.FromHex("#A77BE8"), Color.FromHex("#F99A45"),
    };

    public static void Build()
    {
        BoardTemplates.Register();
        var rig = EngineObject.Instantiate(Find<CameraView>(BoardTemplates.CameraRig));
        rig.positionTransform.localPosition = new Vector3(0, 0, 1.8f);
        rig.rotationTransform.localEulerAngles = new Vector3(66, 0, 0);
        rig.distanceTransform.localPosition = new Vector3(0, 0, -26f);
        rig.cameraObject.fieldOfView = 32f;
        rig.cameraObject.nearClipPlane = 21f;
        rig.cameraObject.farClipPlane = 90f;

        var icons = Icons.BuildAll().ToArray();
        var garments = new[] { BoardTemplates.TShirt, BoardTemplates.LongSleeve, BoardTemplates.Hoodie, BoardTemplates.Dress }
            .Select(Find<ShirtView>).ToArray();
        for (var i = 0; i < Shirts; i++)
        {
            var shirt = EngineObject.Instantiate(garments[i % garments.Length]);
            shirt.transform.position = new Vector3((i % 3 - 1) * 1.25f, 0f, 1.3f + (2 - i / 3) * 1.2f);
            shirt.transform.localScale = new Vector3(0.9f);
            Dress(shirt.GetMaterial()!, Colors[i % Colors.Length]);
            shirt.printRenderer!.sprite = icons[i % icons.Length];
        }
        var machine = Find<MachineView>(BoardTemplates.Machine);
        for (var i = 0; i < Machines; i++)
        {
            var m = EngineObject.Instantiate(machine);
            m.transform.position = new Vector3((i - 2.5f) * 1.0f, 0f, -4.6f);
            m.transform.localScale = new Vector3(0.8f);
            Dress(m.GetMaterial()!, Colors[i]);
            m.iconRenderer.sprite = icons[i % icons.Length];
        }
    }

    private static Template<T> Find<T>(string name) where T : Component
        => TemplateCatalog.Find<T>(name) ?? throw new InvalidOperationException($"The game has no template '{name}' any more.");

    /// <summary>What a piece's set-up gives it: its colour and the normal thin black outline.</summary>
    private static void Dress(Material material, Color color)
    {
        material.color = color;
        material.SetFloat(SelectBase.OutlineSizeId, 0.05f);
        material.SetColor(SelectBase.OutlineColorId, Color.black);
    }
}
