using Engine.Hosting;

namespace Engine.Tests.hosting;

public class WindowLibraryTests
{
    /// <summary>A display that turns the window away for a moment is asked again; one that keeps refusing is named, and no more is tried.</summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(WindowLibrary.Attempts, true)]
    [InlineData(WindowLibrary.Attempts + 1, false)]
    public void The_window_library_is_asked_again_until_the_display_lets_it_in(int acceptsAtAttempt, bool starts)
    {
        var asked = 0;
        var problem = WindowLibrary.Start(":7", () => ++asked >= acceptsAtAttempt, firstWaitMilliseconds: 1);
        Assert.Equal(starts, problem == null);
        Assert.Equal(Math.Min(acceptsAtAttempt, WindowLibrary.Attempts), asked);
        if (!starts) Assert.Contains("':7' turned the game's window away", problem);
    }
}
