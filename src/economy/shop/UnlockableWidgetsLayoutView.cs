/*
 * Fills a page with widgets and links them to the unlockables service. A click goes from the
 * widget through SelectItem to the service, and the looks change only when the service's events
 * come back to RefreshAllWidgets. Construct reads type, so that must be set first.
 */
using Engine;
using Scripts.UI;

namespace Scripts.Unlockables;

/// <summary>Makes one widget per item of its kind, in the shop's order, and keeps their looks up to date.</summary>
public sealed class UnlockableWidgetsLayoutView : Component
{
    public EUnlockableType type;

    private UnlockablesConfig _config = null!;
    private IUnlockablesService _unlockablesService = null!;
    private readonly List<UnlockableWidgetView> _spawnedUnlockables = new();
    private Transform _transformCached = null!;
    private Window? _parentWindow;

    public IReadOnlyList<UnlockableWidgetView> widgets => _spawnedUnlockables;

    public void Construct(UnlockablesConfig config, IUnlockablesService unlockablesService)
    {
        _config = config;
        _unlockablesService = unlockablesService;
        _transformCached = transform;
        _parentWindow = GetComponent<Window>() ?? GetComponentInParent<Window>();
        foreach (var item in _config.GetUnlockablesOfType(type))
        {
            var widget = EngineObject.Instantiate(_config.widgetTemplate!, _transformCached);
            widget.Initialize(item);
            _spawnedUnlockables.Add(widget);
            widget.OnItemClicked += SelectItem;
        }
        _unlockablesService.OnItemUnlocked += RefreshAllWidgets;
        _unlockablesService.OnItemSelected += RefreshAllWidgets;
        // Construct itself refreshes nothing: the widgets keep the template's locked look until
        // the window opens or an item is unlocked or selected.
        if (_parentWindow != null) _parentWindow.Opened += RefreshAllWidgets;
    }

    protected override void OnDestroy()
    {
        // A widget may be destroyed before this layout, so only living ones are unsubscribed.
        foreach (var widget in _spawnedUnlockables)
            if (widget.IsAlive()) widget.OnItemClicked -= SelectItem;
        _unlockablesService.OnItemUnlocked -= RefreshAllWidgets;
        _unlockablesService.OnItemSelected -= RefreshAllWidgets;
        if (_parentWindow != null) _parentWindow.Opened -= RefreshAllWidgets;
    }

    private void RefreshAllWidgets(UnlockableConfig item) => RefreshAllWidgets();

    private void RefreshAllWidgets()
    {
        // Goes over the whole list, since choosing one item also changes the look of the one
        // chosen before.
        foreach (var widget in _spawnedUnlockables)
            widget.RefreshState(_unlockablesService.IsItemUnlocked(widget.item), _unlockablesService.IsItemSelected(widget.item));
    }

    private void SelectItem(UnlockableConfig item) => _unlockablesService.SelectItem(item);
}
