namespace Scripts.UI;

/// <summary>
/// The three flow windows (menu, play, result) take turns: each event of the stage flow opens one and
/// closes the others, so two never show at once, whatever order the events come in.
/// </summary>
public static class FlowWindowRules
{
    /// <summary>Closes a window that is open; a closed one is left alone, since closing it again would fade it in and out.</summary>
    public static void CloseIfOpen(Window window)
    {
        if (window.IsOpened) window.Close();
    }
}
