namespace Scripts.Audio;

/// <summary>How the game's sound behaves on the desktop.</summary>
public sealed class AudioOutputConfig
{
    /// <summary>The sound stops while the window is minimised or has lost the focus, and goes on from there on return.</summary>
    public bool pauseInBackground = true;
}
