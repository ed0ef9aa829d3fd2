using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Rendering;
using Scripts.Connection;

namespace Scripts.Art;

/// <summary>The drawn line and the wrong marker, registered by name so the connection asset can name them.</summary>
public static class ConnectionTemplates
{
    public const string Line = "ConnectionLine";
    public const string Wrong = "WrongMarker";

    public const float LineWidth = 0.26f;
    /// <summary>The darker band round the line, so it stands out on shirts and the table alike.</summary>
    public const float RimWidth = 0.38f;
    /// <summary>How much darker the rim is than the line.</summary>
    public const float RimShade = 0.62f;

    // Lying flat on its object, facing the object's +y, with the picture's top along the object's +z.
    private static readonly Quaternion FlatOnForward = MathUtil.FromEuler(-90f, 0f, 180f);

    /// <summary>From the table towards the camera in its play state (looking down at 66°).</summary>
    private static readonly Vector3 TowardPlayCamera = new(0f, 0.914f, -0.407f);
    private static readonly Vector3 PlayCameraUp = new(0f, 0.407f, 0.914f);

    public static void Register()
    {
        TemplateCatalog.Register(LineTemplate(BoardArt.Shared.arrow));
        TemplateCatalog.Register(WrongTemplate(BoardArt.Shared.wrong));
    }

    public static Template<ConnectionView> LineTemplate(Sprite arrow) => new(Line, root =>
    {
        var view = root.AddComponent<ConnectionView>();
        view.transformCached = root.transform;
        view.gameObjectCached = root;
        view.lineSegmentSize = 0.1f;

        // The rim: the same points a hair further from the camera (see ConnectionView.PlaceOnLayer).
        var rimObject = new GameObject("Rim");
        rimObject.transform.SetParent(root.transform, false);
        view.rimRenderer = Ribbon(rimObject, RimWidth);
        view.lineRenderer = Ribbon(root, LineWidth);

        var head = new GameObject("Arrow");
        head.transform.SetParent(root.transform, false);
        var follow = head.AddComponent<ConnectionArrowView>();
        follow.line = view.lineRenderer;
        var picture = new GameObject("Head");
        picture.transform.SetParent(head.transform, false);
        picture.transform.localRotation = FlatOnForward;
        // Its middle a little behind the line's end, so the tip reaches just past it.
        picture.transform.localPosition = new Vector3(0f, 0.01f, -0.06f);
        view.arrowRenderer = picture.AddComponent<SpriteRenderer>();
        view.arrowRenderer.sprite = arrow;
        return view;
    });

    public static Template<ConnectionWrongView> WrongTemplate(Sprite badge) => new(Wrong, root =>
    {
        var view = root.AddComponent<ConnectionWrongView>();
        view.transformCached = root.transform;
        var picture = new GameObject("Badge");
        picture.transform.SetParent(root.transform, false);
        // A wrong line ends at a machine's foot, inside the machine as the camera sees it. The badge sits
        // up the play camera's line of sight from there, facing it: on the same spot of the screen, but in
        // front of the machine and still well behind the near clipping plane.
        picture.transform.localRotation = MathUtil.LookRotation(TowardPlayCamera, PlayCameraUp);
        picture.transform.localPosition = TowardPlayCamera * 2.2f;
        picture.AddComponent<SpriteRenderer>().sprite = badge;
        return view;
    });

    // Points in the object's space, so a line can be lifted towards the camera over the lines before it.
    private static LineRenderer Ribbon(GameObject host, float width)
    {
        var line = host.AddComponent<LineRenderer>();
        line.startWidth = width;
        line.endWidth = width;
        line.numCornerVertices = 6;
        line.numCapVertices = 8;
        line.useWorldSpace = false;
        line.positionCount = 0;
        return line;
    }
}
