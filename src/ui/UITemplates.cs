using System.Numerics;
using Engine;
using Engine.Data;
using Engine.Rendering;
using Engine.UI;

namespace Scripts.UI;

/// <summary>The interface's templates, registered by name so its configuration files can name them.</summary>
public static class UITemplates
{
    public const string AnnouncementLabel = "AnnouncementLabel";

    public static void Register()
    {
        TemplateCatalog.Register(AnnouncementLabelTemplate());
        ConfigLoader.RegisterNamed<Sprite>(name => name == UISprites.HandName ? UISprites.Hand : null);
    }

    /// <summary>A bold outlined line of text, readable over the board and over any window.</summary>
    public static Template<AnnouncementLabel> AnnouncementLabelTemplate() => new(AnnouncementLabel, root =>
    {
        RectTransform.Of(root).Anchor(new Vector2(0.5f, 0.5f), new Vector2(900f, 160f));
        var label = UIFactory.Text(RectTransform.Of(root), 84f, Color.white, bold: true);
        label.outlineWidth = 6f;
        label.outlineColor = UIPalette.Ink;
        var announcement = root.AddComponent<AnnouncementLabel>();
        announcement._label = label;
        return announcement;
    });
}
