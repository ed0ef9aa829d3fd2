using System.Numerics;
using Engine;
using Scripts.Stages;

namespace Scripts.UI;

public sealed class AnnouncementsService : IAnnouncementsService
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private AnnouncementsConfig _config = null!;
    private AnnouncementsSpawner? _spawner;
    private bool _canShow;

    /// <summary>The stage flow is handed over so a future gate can follow it; today nothing opens the gate.</summary>
    public void Construct(AnnouncementsConfig config, IStagesService stagesService) => _config = config;

    /// <summary>The gate; only tests open it, to check what an announcement would look like.</summary>
    internal bool canShow { get => _canShow; set => _canShow = value; }

    public void RegisterLabelSpawner(AnnouncementsSpawner spawner) => _spawner = spawner;

    public void Show(string text) => Show(text, Color.white, Centre);
    public void Show(string text, Color color) => Show(text, color, Centre);
    public void Show(string text, Vector2 position) => Show(text, Color.white, position);

    public void Show(string text, Color color, Vector2 position)
    {
        // With no live spawner (the interface not loaded yet, or gone) there is nowhere to show it.
        if (!_canShow || _spawner.IsGone()) return;
        _spawner!.SpawnAnnouncement(text, color, position);
    }
}
