using Engine;
using Engine.UI;

namespace Scripts.UI;

/// <summary>A short coloured text placed on the screen by the announcements spawner.</summary>
public sealed class AnnouncementLabel : Component
{
    /// <summary>The template's text, set when the template is built.</summary>
    internal Label _label = null!;

    public void Show(string text, Color color)
    {
        _label.text = text;
        _label.color = color;
    }
}
