using Engine;
using Engine.Data;

namespace Scripts.Control;

/// <summary>The keys the game listens for and how the two pointer gestures feel.</summary>
public sealed class PlayerControlConfig : IValidatedConfig
{
    /// <summary>Keys whose presses are reported, in this order; a key listed twice is reported twice.</summary>
    public List<KeyCode> handledPhysicalButtons = new();
    public bool useJoystick = true;
    /// <summary>The largest joystick offset, in screen heights.</summary>
    public float joystickSize = 0.2f;
    /// <summary>Offsets shorter than this, in screen heights, count as none.</summary>
    public float joystickDeadZone = 0.01f;
    public bool useDrag = true;
    /// <summary>Factor on every drag movement.</summary>
    public float dragAmplitude = 1f;

    public void Validate(string file, string path)
    {
        var at = path.Length == 0 ? "" : path + ".";
        // The joystick's value is its offset divided by the size: a size of 0 or less has no meaning.
        if (!(joystickSize > 0f))
            throw new ConfigException($"{file}: field '{at}joystickSize': expected a number greater than 0, got {joystickSize}.");
        if (!(joystickDeadZone >= 0f))
            throw new ConfigException($"{file}: field '{at}joystickDeadZone': expected a number of at least 0, got {joystickDeadZone}.");
        if (handledPhysicalButtons.Contains(KeyCode.None))
            throw new ConfigException($"{file}: field '{at}handledPhysicalButtons': 'None' is no key.");
    }
}
