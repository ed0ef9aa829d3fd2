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
        var problem = WindowLibrary.Start(":7", () => ++asked >= acceptsAtAttempt, () => null, firstWaitMilliseconds: 1);
        Assert.Equal(starts, problem == null);
        Assert.Equal(Math.Min(acceptsAtAttempt, WindowLibrary.Attempts), asked);
        if (!starts) Assert.Contains("':7' turned the game's window away", problem);
    }

    /// <summary>The display is looked at only once the library has been turned away; what it says then stops the start at once.</summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "nobody there")]
    public void A_display_is_looked_at_only_after_a_refusal_and_a_display_that_cannot_be_used_is_not_asked_again(int acceptsAtAttempt, string? diagnosis)
    {
        var (asked, looked) = (0, 0);
        var problem = WindowLibrary.Start(":7", () => ++asked >= acceptsAtAttempt, () => { looked++; return diagnosis; }, firstWaitMilliseconds: 1);
        Assert.Equal(diagnosis, problem);
        Assert.Equal((1, acceptsAtAttempt - 1), (asked, looked));
    }
}
