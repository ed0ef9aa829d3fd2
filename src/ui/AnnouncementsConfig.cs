using Engine;

namespace Scripts.UI;

/// <summary>What an announcement looks like: the template every announcement label is copied from.</summary>
public sealed class AnnouncementsConfig
{
    public Template<AnnouncementLabel>? labelTemplate;
}
