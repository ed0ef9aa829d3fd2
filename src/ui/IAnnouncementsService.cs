using System.Numerics;
using Engine;

namespace Scripts.UI;

/// <summary>
/// Places short texts on the screen. Positions are fractions of the screen: (0, 0) bottom-left,
/// (1, 1) top-right. Nothing shows while the service's gate is closed, which is how the game ships.
/// </summary>
public interface IAnnouncementsService
{
    void RegisterLabelSpawner(AnnouncementsSpawner spawner);
    void Show(string text);
    void Show(string text, Color color);
    void Show(string text, Vector2 position);
    void Show(string text, Color color, Vector2 position);
}
