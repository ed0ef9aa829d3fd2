using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.input;

public class InputTests
{
    /// <summary>What one frame showed: the touch (phase or "-"), the button's down/held/up and the F key's down/held.</summary>
    private static string Frame()
    {
        var touch = Input.touchCount == 0 ? "-" : Input.GetTouch(0).phase.ToString();
        return $"{touch} {(Input.GetMouseButtonDown(0) ? "D" : ".")}{(Input.GetMouseButton(0) ? "H" : ".")}{(Input.GetMouseButtonUp(0) ? "U" : ".")} {(Input.GetKeyDown(KeyCode.F) ? "F" : ".")}{(Input.GetKey(KeyCode.F) ? "f" : ".")}";
    }

    [Fact]
    public void The_primary_button_is_the_first_touch_and_one_press_shows_once()
    {
        using var host = TestHost.Create();
        var backend = host.headless!;
        var seen = new List<string>();
        void Step() { host.Step(); seen.Add(Frame()); }

        backend.PointerDown(new Vector2(10, 10)); Step();
        Step();
        backend.PointerMove(new Vector2(30, 10)); Step();
        backend.PointerUp(); Step();
        Step();
        backend.Tap(new Vector2(5, 5)); Step(); Step();
        backend.PressKey(KeyCode.F); Step(); Step();

        Assert.Equal(
        [
            "Began DH. ..", "Stationary .H. ..", "Moved .H. ..", "Ended ..U ..", "- ... ..",
            "Began DH. ..", "Ended ..U ..",
            "- ... Ff", "- ... ..",
        ], seen);
    }
}
