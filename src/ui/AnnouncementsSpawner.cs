using System.Numerics;
using Engine;
using Engine.UI;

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
        var point = new Vector2(position.X * Screen.width, position.Y * Screen.height);
        var label = EngineObject.Instantiate(_config.labelTemplate, _transformCached);
        label.transform.localRotation = Quaternion.Identity;
        // Canvas units are not pixels: the screen point is turned into this rect's own units, and the
        // label is anchored at this rect's pivot, where those units start.
        var own = RectTransform.Of(gameObject);
        var rect = RectTransform.Of(label.gameObject);
        rect.anchorMin = rect.anchorMax = own.pivot;
        rect.anchoredPosition = own.ScreenToLocal(point);
        label.Show(text, color);
    }
}
