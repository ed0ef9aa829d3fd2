using System.Numerics;
using Engine;
using Scripts.Haptics;
using Scripts.UI;

namespace Scripts.Audio;

/// <summary>
/// The music, sound and vibration switches side by side, built the first time the window they sit in
/// opens: their pictures are drawn then, not during the start. The vibration switch is only built
/// where the device plays haptic patterns, and the other two then sit centred on their own.
/// </summary>
public sealed class SoundSwitchesRow : Component
{
    public const string MusicToggleName = "MusicToggle";
    public const string SfxToggleName = "SfxToggle";
    public const string VibrationToggleName = "VibrationToggle";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public float buttonSize = 170f;
    public float spacing = 230f;
    private Window? _window;

    public bool isBuilt { get; private set; }

    protected override void Awake()
    {
        _window = GetComponentInParent<Window>();
        if (_window != null) _window.Opened += Build;
        else Build();
    }

    protected override void OnDestroy()
    {
        if (_window != null) _window.Opened -= Build;
    }

    private void Build()
    {
        if (_window != null) _window.Opened -= Build;
        if (isBuilt) return;
        isBuilt = true;
        var size = new Vector2(buttonSize, buttonSize);
        var vibration = HapticsLayer.current.supportsPatterns;
        var x = vibration ? -spacing : -spacing * 0.5f;
        AudioToggles.Music(UIFactory.Node(MusicToggleName, transform, Middle, size, new Vector2(x, 0f)));
        AudioToggles.Sfx(UIFactory.Node(SfxToggleName, transform, Middle, size, new Vector2(x + spacing, 0f)));
        if (vibration) HapticsToggle.Build(UIFactory.Node(VibrationToggleName, transform, Middle, size, new Vector2(x + 2 * spacing, 0f)));
    }
}
