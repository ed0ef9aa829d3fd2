/*
 * Opens the real inspector window on small assets made for the test and checks how fields of
 * different kinds are shown and written. OpenWith swaps in the config, presses F2 and returns the
 * input fields by label. Setting the text of such a field goes through the inspector's conversion
 * into the asset, which the tests then read directly. The swap must come before the first opening,
 * because the rows are built then and not again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Scripts.DevTools;
using static Game.Tests.ui.InterfaceQuery;

namespace Game.Tests.devtools;

/// <summary>The inspector over an asset made for the test, handed to the real window before its first opening.</summary>
public class InspectorFieldsTests : IDisposable
{
    /// <summary>
    /// Calm is 0 and Brisk is 1, which is why the text "1" selects Brisk below.
    /// </summary>
    public enum Mode { Calm, Brisk }

    /// <summary>
    /// Holds the inherited part of the asset: its fields are expected ahead of those of the derived
    /// type.
    /// </summary>
    public class TuningBase
    {
        public static int shared = 3;
        public string? title = "base";
    }

    /// <summary>
    /// Mixes kinds that behave differently: a constant and a read-only field that must refuse
    /// edits, a null object, plain values, an enumeration and a nullable number.
    /// </summary>
    public sealed class Tuning : TuningBase
    {
        public const int Limit = 9;
        public readonly int fixedValue = 5;
        public object? absent;
        public int whole = 1;
        public Mode mode;
        public double ratio = 0.25;
        public float? optional;
    }

    private readonly GameTestHost _game = GameTestHost.Boot();

    public void Dispose()
    {
        // A static outlives the test instance, and one test sets it to 7. Without this reset the
        // value would leak into later tests.
        TuningBase.shared = 3;
        _game.Dispose();
    }

    private ScriptableInspectorList List => Find("Content").GetComponent<ScriptableInspectorList>()!;

    /// <summary>
    /// Keyed by label alone, so with two assets that share a field name the later row would replace
    /// the earlier one.
    /// </summary>
    private Dictionary<string, InputField> OpenWith(params object[] assets)
    {
        var config = new ScriptableInspectorConfig();
        config.configs.AddRange(assets);
        List.scriptableInspectorConfig = config;
        _game.PressKey(KeyCode.F2);
        var rows = new Dictionary<string, InputField>();
        // The heading is a child of the list too, but has no field widget and is passed over.
        foreach (var child in List.transform.Children)
            if (child.gameObject.GetComponent<ScriptableInspectorFieldWidget>() is { } row) rows[row.label!.text] = row.field!;
        return rows;
    }

    [Fact]
    public void Every_public_field_is_a_row_in_declaration_order_and_an_absent_value_shows_empty()
    {
        var rows = OpenWith(new Tuning());
        // A dictionary from which nothing was removed lists its keys in the order they were added,
        // so this compares the order of the rows.
        Assert.Equal(["shared", "title", "Limit", "fixedValue", "absent", "whole", "mode", "ratio", "optional"], rows.Keys);
        Assert.Equal("", rows["absent"].text);
        Assert.Equal("1", rows["whole"].text);
        Assert.Equal("Calm", rows["mode"].text);
        Assert.Equal("", rows["optional"].text);
        var heading = List.transform.Children[0].gameObject.GetComponent<ScriptableInspectorNameWidget>()!;
        Assert.Equal(nameof(Tuning), heading._label!.text);
    }

    [Fact]
    public void Names_pick_enumerations_statics_are_written_and_constant_or_read_only_fields_refuse()
    {
        var tuning = new Tuning();
        var rows = OpenWith(tuning);
        // The cases run in order on one asset, so each expectation builds on the last. "calm" is
        // refused because names are case-sensitive, which leaves Brisk from the line before. An
        // empty text is a value for the string and null for the optional number. 2147483648 is one
        // above the largest int, so whole keeps 1.
        var cases = new (string field, string text, Func<object?> read, object? expected)[]
        {
            ("mode", "Brisk", () => tuning.mode, Mode.Brisk),
            ("mode", "1", () => tuning.mode, Mode.Brisk),
            ("mode", "calm", () => tuning.mode, Mode.Brisk),
            ("mode", "Calm", () => tuning.mode, Mode.Calm),
            ("shared", "7", () => TuningBase.shared, 7),
            ("title", "", () => tuning.title, ""),
            ("Limit", "1", () => Tuning.Limit, 9),
            ("fixedValue", "1", () => tuning.fixedValue, 5),
            ("optional", "2.5", () => tuning.optional, 2.5f),
            ("optional", "", () => tuning.optional, null),
            ("whole", "2147483648", () => tuning.whole, 1),
        };
        foreach (var (field, text, read, expected) in cases)
        {
            rows[field].text = text;
            // The value is read only now, after the text was set, which is why the cases hold
            // functions and not values.
            Assert.True(Equals(expected, read()), $"{field} = '{text}' gave {read()}, not {expected}");
        }
    }

    [Fact]
    public void Numbers_read_and_show_the_same_on_a_German_system()
    {
        var before = CultureInfo.CurrentCulture;
        // Set before the window opens, so the first display of 0.25 is tested under German rules
        // as well as the later edits.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var tuning = new Tuning();
            var rows = OpenWith(tuning);
            Assert.Equal("0.25", rows["ratio"].text);
            rows["ratio"].text = "1.5";
            Assert.Equal(1.5, tuning.ratio);
            rows["ratio"].text = "1,5"; // not a number here, never fifteen
            Assert.Equal(1.5, tuning.ratio);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void No_assets_build_no_rows()
    {
        // With no asset there is no heading either, so the list has no children at all.
        OpenWith();
        Assert.Empty(List.transform.Children);
    }
}
