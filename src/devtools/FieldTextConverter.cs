using System.Globalization;

namespace Scripts.DevTools;

/// <summary>
/// Text to a field's value and back, the way a developer types it: whole and decimal numbers in their
/// usual form, read and shown in the invariant culture whatever the system's locale (a German system
/// still reads 1.5 as one and a half, never 15); true or false in any letter case; strings as they
/// stand; enumerations by name. Other types have no converter: they are shown and never written.
/// </summary>
public sealed class FieldTextConverter
{
    private readonly Func<string, (bool ok, object? value)> _convert;

    private FieldTextConverter(Func<string, (bool ok, object? value)> convert) => _convert = convert;

    /// <summary>Converts the text; false when it is not a value of the type.</summary>
    public bool TryConvert(string text, out object? value)
    {
        (var ok, value) = _convert(text);
        return ok;
    }

    /// <summary>The converter for a type, or null when text cannot become one.</summary>
    public static FieldTextConverter? For(Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null && For(underlying) is { } inner)
            return new FieldTextConverter(text => text.Length == 0 ? (true, null) : inner.TryConvert(text, out var v) ? (true, v) : (false, null));
        if (type == typeof(string)) return new FieldTextConverter(text => (true, text));
        if (type == typeof(bool)) return new FieldTextConverter(text => bool.TryParse(text, out var b) ? (true, b) : (false, null));
        if (type.IsEnum) return new FieldTextConverter(text => EnumByName(type, text));
        if (Whole.TryGetValue(type, out var whole)) return new FieldTextConverter(whole);
        if (type == typeof(float)) return new FieldTextConverter(text => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? (true, f) : (false, null));
        if (type == typeof(double)) return new FieldTextConverter(text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? (true, d) : (false, null));
        if (type == typeof(decimal)) return new FieldTextConverter(text => decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? (true, m) : (false, null));
        return null;
    }

    /// <summary>A value in its default text form, numbers in the invariant culture; an absent value is empty.</summary>
    public static string Show(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static readonly Dictionary<Type, Func<string, (bool, object?)>> Whole = new()
    {
        [typeof(int)] = t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(long)] = t => long.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(short)] = t => short.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(byte)] = t => byte.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(uint)] = t => uint.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(ulong)] = t => ulong.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(ushort)] = t => ushort.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
        [typeof(sbyte)] = t => sbyte.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? (true, v) : (false, null),
    };

    /// <summary>By the name of a value only: a number typed into an enumeration is not one of its names.</summary>
    private static (bool, object?) EnumByName(Type type, string text)
    {
        foreach (var name in Enum.GetNames(type))
            if (name == text) return (true, Enum.Parse(type, name));
        return (false, null);
    }
}
