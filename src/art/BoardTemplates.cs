using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Physics;
using Engine.Rendering;
using Scripts.Board;
using Scripts.Cameras;
using static Scripts.Art.SceneryKit;

namespace Scripts.Art;

/// <summary>
/// The board's templates and icons, registered by name so configuration files can name them: the
/// garments, the washing machine, the camera rig, and one symbol per colour.
/// </summary>
public static class BoardTemplates
{
    public const string TShirt = "TShirt";
    public const string LongSleeve = "LongSleeve";
    public const string Hoodie = "Hoodie";
    public const string Dress = "Dress";
    public const string Machine = "WashingMachine";
    public const string CameraRig = "CameraRig";

    /// <summary>How marked a shirt lies on the table before it has been washed.</summary>
    public const float StartingDirt = 0.6f;

    /// <summary>
    /// Registers the templates and icons with the catalogs. The meshes are taken when a template is first
    /// built (see <see cref="BoardArt"/> for when they are made), so registering waits for none of them.
    /// </summary>
    public static void Register()
    {
        TemplateCatalog.Register(Garment(TShirt, Garments.ChestPrint));
        TemplateCatalog.Register(Garment(LongSleeve, Garments.ChestPrint));
        TemplateCatalog.Register(Garment(Hoodie, Garments.ChestPrint));
        TemplateCatalog.Register(Garment(Dress, Garments.SkirtPrint));
        TemplateCatalog.Register(WashingMachine());
        TemplateCatalog.Register(Rig());
        var icons = BoardArt.Shared.icons.ToDictionary(s => s.name, StringComparer.Ordinal);
        ConfigLoader.RegisterNamed<Sprite>(name => icons.GetValueOrDefault(name));
    }

    public static Template<ShirtView> Garment(string name, Vector3 printAt) => new(name, root =>
    {
        var shirt = root.AddComponent<ShirtView>();
        shirt.transformCached = root.transform;
        shirt.gameObjectCached = root;
        var cloth = Child(root.transform, "Cloth", Vector3.Zero);
        shirt.rendererCached = Draw(cloth, BoardArt.Shared.Garment(name), Color.white, "Shirt", castShadow: true);
        shirt.rendererCached.material.SetFloat(ShirtView.TextureLerpId, StartingDirt);
        shirt.rendererCached.material.SetColor("_DirtColor", Palette.Dirt);
        var print = Child(root.transform, "Print", printAt, new Vector3(-90, 180, 0), Garments.PrintSize);
        shirt.printRenderer = print.AddComponent<SpriteRenderer>();
        shirt.printRenderer.color = Palette.Print;
        // A little larger than the cloth, so a quick tap near the edge still finds the shirt.
        var hit = root.AddComponent<BoxCollider>();
        hit.center = new Vector3(0, 0.1f, 0);
        hit.size = new Vector3(1.2f, 0.3f, 1.1f);
        return shirt;
    });

    public static Template<MachineView> WashingMachine() => new(Machine, root =>
    {
        var meshes = BoardArt.Shared.machine;
        var machine = root.AddComponent<MachineView>();
        machine.transformCached = root.transform;
        machine.gameObjectCached = root;
        machine.rendererCached = Draw(Child(root.transform, "Body", Vector3.Zero), meshes.body, Color.white, castShadow: true);
        Draw(Child(root.transform, "Trim", Vector3.Zero), meshes.trim, Color.white);
        var door = Child(root.transform, "Door", MachineArt.DoorHinge);
        machine.doorTransform = door.transform;
        Draw(Child(door.transform, "Frame", Vector3.Zero), meshes.doorFrame, Color.white);
        var pane = Draw(Child(door.transform, "Glass", Vector3.Zero), meshes.doorGlass, Palette.Glass);
        pane.material.renderQueue = 3000;
        machine.shirtTransform = Child(root.transform, "Shirt Point", MachineArt.DoorCenter + new Vector3(0, 0, -0.1f)).transform;
        var icon = Child(root.transform, "Icon", MachineArt.PlateCenter + new Vector3(0, 0.02f, 0), new Vector3(-90, 180, 0), MachineArt.PlateRadius * 1.6f);
        machine.iconRenderer = icon.AddComponent<SpriteRenderer>();
        machine.iconRenderer.color = Palette.Ink;
        var hit = root.AddComponent<BoxCollider>();
        hit.center = new Vector3(0, MachineArt.BodySize.Y * 0.5f, 0);
        hit.size = MachineArt.BodySize;
        return machine;
    });

    /// <summary>Root, then position, rotation and distance pivots; the camera sits on the distance pivot.</summary>
    public static Template<CameraView> Rig() => new(CameraRig, root =>
    {
        var view = root.AddComponent<CameraView>();
        // A little higher and further than the menu's view, so the first spawn settles into it.
        view.positionTransform = Child(root.transform, "Position", new Vector3(0, 0, 1.25f)).transform;
        view.rotationTransform = Child(view.positionTransform, "Rotation", Vector3.Zero, new Vector3(48, 0, 0)).transform;
        view.distanceTransform = Child(view.rotationTransform, "Distance", new Vector3(0, 0, -33f)).transform;
        var camera = view.distanceTransform.gameObject.AddComponent<Camera>();
        camera.fieldOfView = 28f;
        camera.nearClipPlane = 25f;
        camera.farClipPlane = 100f;
        view.cameraObject = camera;
        return view;
    });
}
