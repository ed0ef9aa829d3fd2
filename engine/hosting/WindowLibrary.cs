namespace Engine.Hosting;

/// <summary>
/// Starts the window library inside raylib before raylib opens its window. A busy X server now and then
/// turns a new client away even when it answered a moment before; raylib then carries on regardless and
/// crashes in its next call. Started here first, a refusal is asked again after a short wait, and a display
/// that keeps refusing stops the start with one line. raylib's own start of the library then finds it started.
/// </summary>
internal static unsafe class WindowLibrary
{
    public const int Attempts = 5;
    private const int FirstWaitMilliseconds = 50;

    /// <summary>Null once the library is started, or when it cannot be reached (raylib then starts it as before); else why not.</summary>
    public static string? Start()
    {
        if (RaylibSymbols.Find(out _) is not { } functions) return null;
        var init = (delegate* unmanaged[Cdecl]<int>)functions["glfwInit"];
        return Start(DisplayCheck.NativeDisplay(), () => init() != 0, FirstWaitMilliseconds);
    }

    /// <summary>The asking itself, open to tests: <paramref name="init"/> is true once the library has started.</summary>
    internal static string? Start(string? display, Func<bool> init, int firstWaitMilliseconds)
    {
        for (var attempt = 1; ; attempt++)
        {
            if (init()) return null;
            if (attempt == Attempts)
                return $"The display '{display}' turned the game's window away {Attempts} times in a row. {DisplayCheck.Advice}";
            Debug.Log($"The display '{display}' turned the game's window away; asking again ({attempt} of {Attempts - 1}).");
            Thread.Sleep(firstWaitMilliseconds * attempt);
        }
    }
}
