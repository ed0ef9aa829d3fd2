using Engine;
using Scripts.Audio;
using Scripts.Scenes;

namespace Scripts.DevTools;

/// <summary>
/// The bot's visit to the menus, now and then, while a stage waits on its main menu: it asks to quit
/// with Escape and keeps playing, then opens the settings, switches the music off and on again, steps
/// the language on and back, and closes the settings. Every press goes through the pointer or the
/// keyboard, as a player's would; the visit ends where it began.
/// </summary>
internal sealed class MenuVisit
{
    /// <summary>On every stage whose number leaves this remainder by <see cref="Every"/>.</summary>
    public const int Every = 5, OnRemainder = 1;
    /// <summary>Frames a step may wait for its button to show before the visit is dropped.</summary>
    public const int GiveUpFrames = 180;

    private const string EscapeKey = "Escape";
    private static readonly string[] Steps =
    [
        EscapeKey, SettingsScreens.KeepPlayingName,
        SettingsScreens.SettingsButtonName,
        SoundSwitchesRow.MusicToggleName, SoundSwitchesRow.MusicToggleName,
        SettingsScreens.NextLanguageName, SettingsScreens.PreviousLanguageName,
        SettingsScreens.SettingsCloseName,
    ];

    private readonly Queue<string> _steps = new();
    private int _waited;

    public bool busy => _steps.Count > 0;

    public static bool IsDue(int stageId) => stageId % Every == OnRemainder;

    public void Begin()
    {
        _steps.Clear();
        foreach (var step in Steps) _steps.Enqueue(step);
        _waited = 0;
    }

    /// <summary>One frame of the visit; true while it acts or waits for its next button to show.</summary>
    public bool Step(Func<string, bool> pressShown, Action<KeyCode> pressKey)
    {
        if (_steps.Count == 0) return false;
        var step = _steps.Peek();
        if (step == EscapeKey) pressKey(KeyCode.Escape);
        else if (!pressShown(step))
        {
            // A window the bot did not expect is in the way: the visit is dropped, play goes on.
            if (++_waited > GiveUpFrames) _steps.Clear();
            return true;
        }
        _steps.Dequeue();
        _waited = 0;
        return true;
    }
}
