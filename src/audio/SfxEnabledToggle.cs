/*
 * Connects a toggle button to the sound-effect setting: state, switching and change notices all
 * come from ISfxService.
 */
namespace Scripts.Audio;

/// <summary>The sound-effect switch's button.</summary>
public sealed class SfxEnabledToggle : EnabledToggle
{
    private ISfxService _sfxService = null!;

    public void Construct(ISfxService sfxService)
    {
        _sfxService = sfxService;
        // Comes after the assignment, since IsEnabled, Toggle and Listen all read the field.
        Attach();
    }

    protected override bool IsEnabled => _sfxService.IsSfxEnabled;
    protected override void Toggle() => _sfxService.ToggleSfxEnabled();

    protected override void Listen(Action refresh, bool add)
    {
        if (add) _sfxService.OnSfxEnabledChanged += refresh;
        else _sfxService.OnSfxEnabledChanged -= refresh;
    }
}
