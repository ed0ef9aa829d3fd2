/*
 * Drives the inspector window over the game's real config assets: opening and closing, the order
 * of rows, and what typed text does to the shared values. Open presses F2 and waits for the fade,
 * after which Rows and FieldOf read the list as it stands on screen. Headings and fields are
 * siblings in one flat list, so a field belongs to the nearest heading above it. Edits are checked
 * on the config resolved from the game, which shows that the inspector writes the instance the
 * services use. Each test starts with a freshly booted game, so edits do not carry over.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Scripts.Board;
using Scripts.Cameras;
using Scripts.Connection;
using Scripts.DevTools;
using Scripts.UI;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.devtools;

public class InspectorTests : IDisposable
{
    private readonly GameTestHost _game = GameTestHost.Boot();

    public void Dispose() => _game.Dispose();

    private Window Inspector => Window(ScriptableInspectorLayout.WindowName);

    private ScriptableInspectorList List => Find("Content").GetComponent<ScriptableInspectorList>()!;

    private void Open()
    {
        _game.PressKey(KeyCode.F2);
        _game.Step(30); // the fade, so the rows take presses
    }

    /// <summary>
    /// Keeps the order of the list's children and leaves out children that are neither a heading
    /// nor a field.
    /// </summary>
    private List<Component> Rows()
    {
        var rows = new List<Component>();
        foreach (var child in List.transform.Children)
        {
            if (child.gameObject.GetComponent<ScriptableInspectorNameWidget>() is { } heading) rows.Add(heading);
            else if (child.gameObject.GetComponent<ScriptableInspectorFieldWidget>() is { } field) rows.Add(field);
        }
        return rows;
    }

    /// <summary>
    /// Headings get a "# " in front so that they cannot be mistaken for a field of the same name in
    /// the flat list.
    /// </summary>
    private static string Shown(Component row) => row is ScriptableInspectorNameWidget n ? "# " + n._label!.text : ((ScriptableInspectorFieldWidget)row).label!.text;

    /// <summary>
    /// Finds a field by its heading and its label, because the same label can occur under several
    /// assets.
    /// </summary>
    private InputField FieldOf(string heading, string name)
    {
        // Recomputed at every heading, so the search stops counting rows once the next heading
        // begins. Rows under "CameraConfig.cameraStates[0]" are not found under "CameraConfig".
        var under = false;
        foreach (var row in Rows())
        {
            if (row is ScriptableInspectorNameWidget n) under = n._label!.text == heading;
            else if (under && row is ScriptableInspectorFieldWidget f && f.label!.text == name) return f.field!;
        }
        throw new InvalidOperationException($"No row '{name}' under '{heading}'.");
    }

    [Fact]
    public void F2_opens_and_closes_the_window_and_the_rows_are_built_once_on_the_first_opening()
    {
        Assert.False(Inspector.IsOpened);
        Assert.False(Find("ScrollView").activeSelf);
        // Nothing is built before the first opening.
        Assert.Empty(Rows());

        Open();
        Assert.True(Inspector.IsOpened);
        Assert.True(Find("ScrollView").activeSelf);
        var first = Rows().Count;
        // A lower bound only, so that the equal counts at the end cannot be met by an empty list.
        Assert.True(first > 20);

        // No steps for the fade here: the scroll view must switch on the press itself. Rows built
        // anew on an opening would raise the count.
        for (var i = 0; i < 3; i++)
        {
            _game.PressKey(KeyCode.F2);
            Assert.False(Find("ScrollView").activeSelf);
            _game.PressKey(KeyCode.F2);
        }
        Assert.Equal(first, Rows().Count);
    }

    [Fact]
    public void Each_asset_heads_its_fields_in_declaration_order_base_type_first_statics_included()
    {
        Open();
        var shown = Rows().Select(Shown).ToList();
        // Index 0 is the heading, so the fields start at 1.
        Assert.Equal("# ConnectionConfig", shown[0]);
        Assert.Equal(["lineTemplate", "speed", "machineDistance", "zDistance"], shown.Skip(1).Take(4));

        var camera = shown.IndexOf("# CameraConfig");
        // The elements of cameraStates get headings of their own, which follow the config's last
        // direct field. The static RequiredStates is shown with the others.
        Assert.Equal(["RequiredStates", "cameraStates", "cameraViewTemplate", "# CameraConfig.cameraStates[0]", "stateId"], shown.Skip(camera + 1).Take(5));

        // ShirtsConfig inherits the pieces' shared settings: those come first, then its own.
        var shirts = shown.IndexOf("# ShirtsConfig");
        // Reflection does not promise an order, so the inherited names are compared sorted. The
        // true order is pinned by the four names checked after that.
        var expected = typeof(SelectConfigBase).GetFields().Select(f => f.Name).Order().ToList();
        var inherited = shown.Skip(shirts + 1).Take(expected.Count).ToList();
        Assert.Equal(expected, inherited.Order().ToList());
        Assert.Equal(["pieceTemplate", "distance", "center", "scale"], inherited.Take(4));
        // The heading's index plus one plus the inherited count is the first field of the type
        // itself: a heading at 40 with 12 inherited fields puts it at 53.
        Assert.Equal("shirtsPerRow", shown[shirts + 1 + expected.Count]);
    }

    [Fact]
    public void Edits_write_the_shared_asset_as_they_are_typed_and_text_that_does_not_convert_changes_nothing()
    {
        Open();
        // Resolved once and read after each edit, so a change is seen only if the inspector writes
        // this very instance.
        var connection = _game.Resolve<ConnectionConfig>();
        var camera = _game.Resolve<CameraConfig>();
        var reach = FieldOf("ConnectionConfig", "machineDistance");
        Assert.Equal("2", reach.text);

        // A number typed one key at a time: "1." is not yet a number, so 1 stays until "1.5".
        foreach (var (text, value) in new[] { ("1", 1f), ("1.", 1f), ("1.5", 1.5f), ("", 1.5f), ("x", 1.5f), ("-0.25", -0.25f) })
        {
            reach.text = text;
            Assert.Equal(value, connection.machineDistance);
            Assert.Equal(text, reach.text); // the typed text stays on show either way
        }

        var showWrong = FieldOf("ConnectionConfig", "showWrong");
        // The order matters: "yes" does not convert and must leave the false that "FALSE" wrote,
        // and only then does "True" change it. Letter case is ignored for booleans.
        foreach (var (text, value) in new[] { ("FALSE", false), ("yes", false), ("True", true) })
        {
            showWrong.text = text;
            Assert.Equal(value, connection.showWrong);
        }

        // A string is written after every keystroke.
        var stateId = FieldOf("CameraConfig.cameraStates[0]", "stateId");
        // The asset is read after each assignment, so a write that came only at the end of typing
        // would show up as a wrong entry.
        var written = new List<string>();
        foreach (var text in new[] { "M", "Me", "Men" })
        {
            stateId.text = text;
            written.Add(camera.cameraStates[0].stateId);
        }
        Assert.Equal(["M", "Me", "Men"], written);

        // Shown but never written: a vector, a list, a template, a read-only static.
        foreach (var (heading, name) in new[] { ("CameraConfig.cameraStates[1]", "rotation"), ("CameraConfig", "cameraStates"), ("ConnectionConfig", "lineTemplate"), ("CameraConfig", "RequiredStates") })
        {
            var field = FieldOf(heading, name);
            // Taken before the edit, because it must show that the row displays something even
            // though it cannot be edited.
            var before = field.text;
            field.text = "0";
            Assert.NotEqual("", before);
        }
        // If "0" had been written to one of these fields, the template would be gone or a count
        // would differ from 4.
        Assert.NotNull(connection.lineTemplate);
        Assert.Equal(4, camera.cameraStates.Count);
        Assert.Equal(4, CameraConfig.RequiredStates.Length);
    }

    [Fact]
    public void A_whole_number_field_keeps_its_last_whole_value_while_a_fraction_is_typed_into_it()
    {
        Open();
        var shirts = _game.Resolve<ShirtsConfig>();
        var perRow = FieldOf("ShirtsConfig", "shirtsPerRow");
        var seen = new List<int>();
        // "1." , "1.5" and the empty text do not convert to an int, so the 1 written first stays
        // through all three. The last step shows that the field still accepts a whole number
        // afterwards.
        foreach (var text in new[] { "1", "1.", "1.5", "", "1", "12" })
        {
            perRow.text = text;
            seen.Add(shirts.shirtsPerRow);
        }
        Assert.Equal([1, 1, 1, 1, 1, 12], seen);
    }

    [Fact]
    public void Typing_into_a_row_with_the_keyboard_reaches_the_asset()
    {
        Open();
        var speed = FieldOf("ConnectionConfig", "speed");
        // The tap needs the wait in Open, since rows do not take presses during the fade. Focus is
        // checked first, because the keys below go to the focused field.
        _game.Tap(speed.GetComponent<RectTransform>()!.screenRect.center);
        Assert.True(speed.isFocused);
        // One Backspace is enough only while the shown speed is a single character; a longer
        // shipped value would leave digits in front of 4.5.
        _game.backend.PressKey(KeyCode.Backspace);
        _game.Step();
        _game.backend.Type("4.5");
        _game.Step();
        Assert.Equal(4.5f, _game.Resolve<ConnectionConfig>().speed);
    }

    [Fact]
    public void Escape_closes_the_open_inspector_through_its_close_button()
    {
        Open();
        // Goes through the player control to the key-bound close button, a different path from the
        // F2 toggle.
        _game.PressKey(KeyCode.Escape);
        Assert.False(Inspector.IsOpened);
        Assert.False(Window("QuitGameWindow").IsOpened); // that Escape was the inspector's alone
    }

    [Fact]
    public void Without_developer_mode_F2_does_nothing()
    {
        // Developer mode is chosen at boot, so this needs a host of its own beside the one the
        // class starts.
        using var player = GameTestHost.Boot(new GameTestOptions { developerMode = false });
        player.PressKey(KeyCode.F2);
        Assert.False(Window(ScriptableInspectorLayout.WindowName).IsOpened);
    }
}
