using Engine.Hosting;

namespace Engine.Tests.hosting;

public class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] OneScreen = [(0, 0, 1280, 1024)];
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Fact]
    public void A_saved_placement_reads_back_whole()
    {
        using var host = TestHost.Create();
        new WindowPlacement(-30, 40, 720, 1280, true).Save();
        Assert.Equal(new WindowPlacement(-30, 40, 720, 1280, true), WindowPlacement.Load());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1 2 3 4")]
    [InlineData("10 10 540 960 2")]
    [InlineData("10 10 100 960 0")]      // narrower than the smallest window
    [InlineData("10 10 540 99999 0")]
    [InlineData("10 ten 540 960 0")]
    [InlineData("10 10 540 960 0 7")]
    public void A_stored_text_that_is_no_placement_is_none(string stored)
    {
        using var host = TestHost.Create();
        PlayerPrefs.SetString(WindowPlacement.PrefsKey, stored);
        Assert.Null(WindowPlacement.Load());
    }

    public static TheoryData<WindowPlacement, (int, int, int, int)[], WindowPlacement> Fits => new()
    {
        // Where it was, on screen: kept.
        { new(100, 50, 540, 960, false), OneScreen, new(100, 50, 540, 960, false) },
        // On the second monitor: kept there.
        { new(2000, 20, 540, 960, false), TwoScreens, new(2000, 20, 540, 960, false) },
        // That monitor has gone: centred on the first.
        { new(2000, 20, 540, 960, false), OneScreen, new(370, 32, 540, 960, false) },
        // Its title bar above the top of every screen: centred.
        { new(100, -400, 540, 960, false), OneScreen, new(370, 32, 540, 960, false) },
        // Made on a taller screen: shrinks to this one, staying where it was.
        { new(0, 0, 720, 1600, true), OneScreen, new(0, 0, 720, 1024, true) },
        // Only a sliver on screen: centred.
        { new(1250, 100, 540, 960, false), OneScreen, new(370, 32, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_placement_fits_the_monitors_there_are_now(WindowPlacement stored, (int, int, int, int)[] monitors, WindowPlacement expected)
        => Assert.Equal(expected, stored.FitTo(monitors));

    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]   // fits: as asked
    [InlineData(540, 960, 1280, 1024, 540, 960)]   // just fits, with room for a title bar
    [InlineData(540, 960, 1366, 768, 396, 704)]    // a short laptop screen: the same shape, with room left
    [InlineData(540, 960, 320, 480, 270, 480)]     // a tiny screen: never below the smallest window
    [InlineData(540, 960, 0, 0, 540, 960)]         // no monitor known
    public void A_first_window_fits_inside_its_monitor(int w, int h, int mw, int mh, int ew, int eh)
        => Assert.Equal((ew, eh), WindowPlacement.FitInside(w, h, mw, mh));
}
