namespace Engine.Hosting;

/// <summary>
/// Starts the window library inside raylib before raylib opens its window. A library that starts is the proof
/// that the display can be used, so the display is looked at only when it does not (see <see cref="DisplayCheck"/>):
/// nobody there, or a display that refuses the game, stops the start with its one line. A busy X server now and
/// then turns a new client away even when it answers a moment later (raylib would carry on regardless and crash
/// in its next call): that one is held and asked again after a short wait, and a display that keeps refusing
/// stops the start with one line. raylib's own start of the library then finds it started.
/// </summary>
internal static unsafe class WindowLibrary
{
    public const int Attempts = 5;
    private const int FirstWaitMilliseconds = 50;

    /// <summary>
    /// Null once the library is started, or when the display can be tried and the library cannot be reached
    /// (raylib then starts it as before, the display held meanwhile); else why not.
    /// </summary>
    public static string? Start()
    {
        if (RaylibSymbols.Find(out _) is not { } functions) return DisplayCheck.Problem();
        var init = (delegate* unmanaged[Cdecl]<int>)functions["glfwInit"];
        return Start(DisplayCheck.NativeDisplay(), () => init() != 0, DisplayCheck.Problem, FirstWaitMilliseconds);
    }

    /// <summary>
    /// The asking itself, open to tests: <paramref name="init"/> is true once the library has started;
    /// <paramref name="diagnose"/> says why a display that turned it away cannot be used, or null when it answers.
    /// </summary>
    internal static string? Start(string? display, Func<bool> init, Func<string?> diagnose, int firstWaitMilliseconds)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (init()) return null;
            if (diagnose() is { } problem) return problem;
            if (attempt == Attempts)
                return $"The display '{display}' turned the game's window away {Attempts} times in a row. {DisplayCheck.Advice}";
            Debug.Log($"The display '{display}' turned the game's window away; asking again ({attempt} of {Attempts - 1}).");
            Thread.Sleep(firstWaitMilliseconds * attempt);
        }
    }
}
