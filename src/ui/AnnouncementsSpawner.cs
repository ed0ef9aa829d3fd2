using System.Numerics;
using Engine;

namespace Scripts.UI;

/// <summary>The place in the interface where announcement labels appear; it registers itself with the service.</summary>
public sealed class AnnouncementsSpawner : Component
{
    private AnnouncementsConfig _config = null!;
    private Transform _transformCached = null!;

    public void Construct(AnnouncementsConfig config, IAnnouncementsService service)
    {
        _config = config;
        _transformCached = transform;
        service.RegisterLabelSpawner(this);
    }

    /// <summary>Copies the label template at a fraction of the screen, given as (0..1, 0..1) from the bottom-left.</summary>
    public void SpawnAnnouncement(string text, Color color, Vector2 position)
    {
        if (_config.labelTemplate == null) return;
        var point = new Vector3(position.X * Screen.width, position.Y * Screen.height, 0f);
        var label = EngineObject.Instantiate(_config.labelTemplate, point, Quaternion.Identity, _transformCached);
        label.Show(text, color);
    }
}
