/*
 * Boots the whole game and makes one drag from a shirt to the machine with the same id, to see who
 * receives the press. The drag runs once over the bare shirt and once with a button laid on it.
 * The bare run matters as the control: it proves that the same gesture connects when nothing is in
 * the way.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Scripts.Board;
using Scripts.Connection;
using Scripts.Stages;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.ui;

public class InterfacePointerTests : IDisposable
{
    private readonly GameTestHost _game = GameTestHost.Boot();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_a_button_over_a_shirt_belongs_to_the_button_and_draws_no_line(bool buttonOverShirt)
    {
        _game.Tap(Centre(Scripts.Scenes.InterfaceScene.StartButtonName));
        _game.Step(90); // the camera settles on the play view, the overlay has faded in
        var shirt = _game.Resolve<IShirtsService>().Shirts.Keys.First();
        var machine = _game.Resolve<IMachineService>().Machines.Keys.First(m => m.id == shirt.id);
        var from = GameTestHost.ScreenPoint(shirt.transformCached.position);
        var to = GameTestHost.ScreenPoint(machine.transformCached.position);
        var clicks = 0;
        if (buttonOverShirt)
        {
            var overlay = Window("GameplayWindow");
            var go = new GameObject("OverShirt");
            go.transform.SetParent(overlay.transform, false);
            var scale = overlay.GetComponentInParent<Canvas>()!.scaleFactor;
            // The screen point is divided by the canvas scale factor because the button is placed
            // in canvas units. At a factor of 2, pixel 300 becomes unit 150.
            RectTransform.Of(go).Anchor(Vector2.Zero, new Vector2(160f, 160f), from / scale, new Vector2(0.5f, 0.5f));
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        }
        var service = (ConnectionService)_game.Resolve<IConnectionService>();

        _game.Press(from);
        // The line starts with the press itself, before any movement, so ownership is already
        // decided here.
        Assert.Equal(!buttonOverShirt, service.CurrentLine != null);
        // Eight even moves, the last exactly on the machine because i / 8 reaches 1.
        for (var i = 1; i <= 8; i++) _game.Drag(Vector2.Lerp(from, to, i / 8f));
        _game.Release(to);
        _game.Step();

        Assert.Equal(buttonOverShirt ? 0 : 1, service.ConnectionCount);
        Assert.Equal(0, clicks); // released elsewhere: no click either
    }
}
