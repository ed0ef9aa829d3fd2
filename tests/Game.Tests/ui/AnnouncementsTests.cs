/*
 * Checks that on-screen announcements appear only while the service's gate is open, and where and
 * how they look. Each test gets its own booted game from the field initializer, then calls Show
 * and steps one frame. The labels are looked for as children of the Announcements object, which is
 * where the service puts them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

public class AnnouncementsTests : IDisposable
{
    private readonly GameTestHost _game = GameTestHost.Boot();
    private readonly AnnouncementsService _service;
    private readonly Transform _spawner;

    public AnnouncementsTests()
    {
        // Cast to the concrete class, through which the tests open the gate with canShow.
        _service = (AnnouncementsService)_game.Resolve<IAnnouncementsService>();
        _spawner = Find("Announcements").transform;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void With_the_gate_closed_as_shipped_no_form_of_show_creates_anything()
    {
        // One call for each form of Show, so that no overload can slip past the gate.
        _service.Show("a");
        _service.Show("b", Color.red);
        _service.Show("c", new Vector2(0.2f, 0.8f));
        _service.Show("d", Color.red, new Vector2(0.2f, 0.8f));
        _game.Step();
        Assert.Equal(0, _spawner.childCount);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.25f, 0.75f)]
    public void With_the_gate_open_a_label_lands_at_its_fraction_of_the_screen(float x, float y)
    {
        _service.canShow = true;
        _service.Show("Hello", Color.green, new Vector2(x, y));
        _game.Step();
        var label = Assert.Single(_spawner.Children).gameObject;
        var centre = label.GetComponent<RectTransform>()!.screenRect.center;
        // The position is a fraction of the screen, so x = 0.25 on a width of 400 means 100
        // pixels. Half a pixel of tolerance absorbs rounding in the layout.
        Assert.Equal(x * Screen.width, centre.X, 0.5f);
        Assert.Equal(y * Screen.height, centre.Y, 0.5f);
        Assert.Equal("Hello", label.GetComponent<Label>()!.text);
        Assert.Equal(Color.green, label.GetComponent<Label>()!.color);
    }

    [Fact]
    public void The_short_form_shows_white_at_the_centre()
    {
        _service.canShow = true;
        _service.Show("x");
        _game.Step();
        var label = Assert.Single(_spawner.Children).gameObject;
        Assert.Equal(new Vector2(Screen.width, Screen.height) / 2f, label.GetComponent<RectTransform>()!.screenRect.center);
        Assert.Equal(Color.white, label.GetComponent<Label>()!.color);
    }
}
