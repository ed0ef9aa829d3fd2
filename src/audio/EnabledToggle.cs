using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Scripts.Audio;

/// <summary>
/// What the music and sound switches share: a press flips the switch through the service, and the
/// icon and the button face show its state, following the service's change event.
/// </summary>
public abstract class EnabledToggle : Component
{
    private Button? _button;
    private Image? _buttonImage;
    private bool _listening;
    public Image? image;
    public Sprite? activeSprite, inactiveSprite;
    public Sprite? activeButtonSprite, inactiveButtonSprite;

    protected abstract bool IsEnabled { get; }
    protected abstract void Toggle();
    protected abstract void Listen(Action refresh, bool add);

    /// <summary>The service has been handed over: follow it and show its state.</summary>
    protected void Attach()
    {
        _button ??= GetComponent<Button>();
        _buttonImage ??= GetComponent<Image>();
        // Without a button it cannot be pressed, but it still shows the switch as others flip it.
        if (!_listening)
        {
            _listening = true;
            _button?.onClick.AddListener(OnButtonClicked);
            Listen(RefreshSprite, add: true);
        }
        RefreshSprite();
    }

    // A toggle built in code gets its pictures after its service: it shows its state again once it wakes.
    protected override void Awake() => Attach();

    protected override void OnDestroy()
    {
        if (!_listening) return;
        _listening = false;
        _button?.onClick.RemoveListener(OnButtonClicked);
        Listen(RefreshSprite, add: false);
    }

    private void OnButtonClicked() => Toggle();

    public void RefreshSprite()
    {
        var on = IsEnabled;
        if (image.IsAlive()) image!.sprite = on ? activeSprite : inactiveSprite;
        if (_buttonImage.IsAlive()) _buttonImage!.sprite = on ? activeButtonSprite : inactiveButtonSprite;
    }
}
