using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json;

namespace Engine.Data;

/// <summary>Configuration that breaks its rules; the message names the file and the field.</summary>
public sealed class ConfigException(string message) : Exception(message);

/// <summary>
/// A configuration type with rules beyond its field types (a required name, a range). The loader
/// calls <see cref="Validate"/> once the object's fields are read; it throws a
/// <see cref="ConfigException"/> naming <paramref name="file"/> and the field under <paramref name="path"/>.
/// </summary>
public interface IValidatedConfig
{
    void Validate(string file, string path);
}

/// <summary>
/// Reads configuration assets from JSON into the public fields of their types. Property names are the
/// fields' own; vectors are [x, y, z], colours "#RRGGBB", "#RRGGBBAA" or [r, g, b, a]; templates,
/// sprites and clips are names a catalog resolves. A missing field keeps the type's default; an
/// unknown field, a wrong type or an unknown name is a <see cref="ConfigException"/>.
/// </summary>
public static class ConfigLoader
{
    private static readonly Dictionary<Type, Func<string, object?>> s_named = new();
    private static readonly Dictionary<string, object> s_loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// Values of <typeparamref name="T"/> are written in files by name and found through <paramref name="resolve"/>.
    /// Several subsystems may name values of one type (the board's icons, the interface's pictures):
    /// each registration adds its names, and the earliest resolver that knows a name wins.
    /// </summary>
    public static void RegisterNamed<T>(Func<string, T?> resolve) where T : class
        => s_named[typeof(T)] = s_named.TryGetValue(typeof(T), out var earlier) ? name => earlier(name) ?? resolve(name) : resolve;

    /// <summary>Templates are found by name in the template catalog, whatever their component type.</summary>
    internal static void Reset()
    {
        s_named.Clear();
        s_loaded.Clear();
    }

    /// <summary>
    /// Loads an asset once; every later call with the same file gives the same object, so every
    /// service and the inspector share it.
    /// </summary>
    public static T LoadAsset<T>(string relativePath) where T : class, new()
    {
        var full = Path.Combine(Application.assetsPath, relativePath);
        if (s_loaded.TryGetValue(full, out var o)) return (T)o;
        var loaded = Parse<T>(ReadText(full, relativePath), relativePath);
        s_loaded[full] = loaded;
        return loaded;
    }

    /// <summary>
    /// The text of an asset file. Every way the file can fail to be read (missing, a folder, no
    /// permission, a broken link) is a <see cref="ConfigException"/> that names the file and says which.
    /// </summary>
    public static string ReadText(string fullPath, string shownName)
    {
        try { return File.ReadAllText(fullPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{shownName}: {UnreadableReason(fullPath, e)}");
        }
    }

    /// <summary>Why a file could not be read, in words a player can act on.</summary>
    public static string UnreadableReason(string fullPath, Exception e)
    {
        if (Directory.Exists(fullPath)) return $"'{fullPath}' is a folder, not a file.";
        if (e is FileNotFoundException or DirectoryNotFoundException) return $"the file is missing (looked in '{fullPath}').";
        if (e is UnauthorizedAccessException) return $"the file '{fullPath}' cannot be read: permission denied.";
        return $"the file '{fullPath}' cannot be read: {e.Message}";
    }

    /// <summary>
    /// The loaded asset whose file is named <paramref name="name"/> (without folder or extension), so
    /// tools can reach the very objects the game uses; null when no such asset has been loaded.
    /// </summary>
    public static object? FindLoaded(string name)
    {
        foreach (var (path, asset) in s_loaded)
            if (Path.GetFileNameWithoutExtension(path) == name) return asset;
        return null;
    }

    /// <summary>The names <see cref="FindLoaded"/> knows, in alphabetical order.</summary>
    public static IEnumerable<string> LoadedNames() => s_loaded.Keys.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal)!;

    public static T Parse<T>(string json, string fileName) where T : class, new()
        => (T)Parse(typeof(T), json, fileName);

    public static object Parse(Type type, string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ConfigException($"{fileName}: not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}): {e.Message}");
        }
        using (doc) return Read(type, doc.RootElement, fileName, "")!;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2062", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimNotes.Rooted)]
    private static object? Read(Type type, JsonElement e, string file, string path, object? existing = null)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return e.ValueKind == JsonValueKind.Null ? null : Read(nullable, e, file, path);
        if (type == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            return e.ValueKind == JsonValueKind.String ? e.GetString() : Fail(file, path, "a string", e);
        }
        if (type == typeof(bool))
            return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : Fail(file, path, "true or false", e);
        if (type == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : Fail(file, path, "a whole number", e);
        if (type == typeof(float))
            return e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : Fail(file, path, "a finite number", e);
        if (type == typeof(double))
            return e.ValueKind == JsonValueKind.Number && double.IsFinite(e.GetDouble()) ? e.GetDouble() : Fail(file, path, "a finite number", e);
        if (type.IsEnum) return ReadEnum(type, e, file, path);
        if (type == typeof(Vector3)) { var v = Floats(e, file, path, 3, "[x, y, z]"); return new Vector3(v[0], v[1], v[2]); }
        if (type == typeof(Vector2)) { var v = Floats(e, file, path, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Color)) return ReadColor(e, file, path);
        if (typeof(ITemplate).IsAssignableFrom(type) || s_named.ContainsKey(type)) return ReadNamed(type, e, file, path);
        if (type.IsArray) return ReadArray(type, e, file, path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ReadList(type, e, file, path, existing as IList);
        if (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null) return ReadObject(type, e, file, path);
        // A small record of values (a struct) reads like an object: its fields are set on one boxed copy.
        if (type.IsValueType && !type.IsPrimitive) return ReadObject(type, e, file, path);
        throw new ConfigException($"{file}: field '{path}': the game cannot read values of type {type.Name} from configuration.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimNotes.Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = TrimNotes.Rooted)]
    private static object ReadObject(Type type, JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) return Fail(file, path, $"an object ({type.Name})", e);
        var target = Activator.CreateInstance(type)!;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            var field = Array.Find(fields, f => f.Name == p.Name);
            var fieldPath = path.Length == 0 ? p.Name : $"{path}.{p.Name}";
            // JSON lets the last of two equal keys win silently; the first value would be lost without a word.
            if (!given.Add(p.Name))
                throw new ConfigException($"{file}: field '{fieldPath}': given twice in one object; keep one of the two.");
            if (field == null || field.IsInitOnly)
            {
                var known = string.Join(", ", fields.Where(f => !f.IsInitOnly).Select(f => f.Name));
                throw new ConfigException($"{file}: field '{fieldPath}': unknown field; {type.Name} has {(known.Length == 0 ? "no fields" : known)}.");
            }
            var value = Read(field.FieldType, p.Value, file, fieldPath, field.GetValue(target));
            if (field.GetCustomAttribute<RangeAttribute>() is { } range) CheckRange(range, value, file, fieldPath, p.Value);
            field.SetValue(target, value);
        }
        if (target is IValidatedConfig validated) validated.Validate(file, path);
        return target;
    }

    private static void CheckRange(RangeAttribute range, object? value, string file, string path, JsonElement got)
    {
        var holds = value switch
        {
            int i => range.Holds(i),
            float f => range.Holds(f),
            double d => range.Holds(d),
            Vector2 v => range.Holds(v.X) && range.Holds(v.Y),
            Vector3 v => range.Holds(v.X) && range.Holds(v.Y) && range.Holds(v.Z),
            _ => throw new ConfigException($"{file}: field '{path}': a range is given for a value that is not a number."),
        };
        if (holds) return;
        var each = value switch { Vector2 or Vector3 => "numbers, each", int => "a whole number", _ => "a number" };
        Fail(file, path, $"{each} from {Invariant(range.min)} to {Invariant(range.max)}", got);
    }

    // The list and array types come from the fields themselves, never made at run time, and a list
    // the new object already holds (its field's initial value) is filled in place: the natively
    // compiled build has the code of the lists the game itself creates.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimNotes.Rooted)]
    private static IList ReadList(Type listType, JsonElement e, string file, string path, IList? existing)
    {
        if (e.ValueKind != JsonValueKind.Array) { Fail(file, path, "a list [ … ]", e); }
        var element = listType.GetGenericArguments()[0];
        var list = existing ?? (IList)Activator.CreateInstance(listType)!;
        list.Clear();
        var i = 0;
        foreach (var item in e.EnumerateArray()) list.Add(Read(element, item, file, $"{path}[{i++}]"));
        return list;
    }

    private static Array ReadArray(Type arrayType, JsonElement e, string file, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) { Fail(file, path, "a list [ … ]", e); }
        var element = arrayType.GetElementType()!;
        var array = Array.CreateInstanceFromArrayType(arrayType, e.GetArrayLength());
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            array.SetValue(Read(element, item, file, $"{path}[{i}]"), i);
            i++;
        }
        return array;
    }

    private static object ReadEnum(Type type, JsonElement e, string file, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out var v) && Enum.IsDefined(type, v!)) return v!;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n) && Enum.IsDefined(type, n)) return Enum.ToObject(type, n);
        return Fail(file, path, $"one of {string.Join(", ", Enum.GetNames(type))}", e);
    }

    private static float[] Floats(JsonElement e, string file, string path, int n, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != n) Fail(file, path, shape, e);
        var r = new float[n];
        var i = 0;
        foreach (var x in e.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle())) Fail(file, path, $"{shape} of finite numbers", e);
            r[i++] = x.GetSingle();
        }
        return r;
    }

    private static object ReadColor(JsonElement e, string file, string path)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString()!, out var c)) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 4)
        {
            var v = Floats(e, file, path, 4, "[r, g, b, a]");
            return new Color(v[0], v[1], v[2], v[3]);
        }
        return Fail(file, path, "a colour \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a]", e);
    }

    private static object? ReadNamed(Type type, JsonElement e, string file, string path)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) return Fail(file, path, $"the name of a {Describe(type)}", e);
        var name = e.GetString()!;
        object? found = null;
        if (s_named.TryGetValue(type, out var resolve)) found = resolve(name);
        else if (typeof(ITemplate).IsAssignableFrom(type)) found = TemplateCatalog.Find(name);
        if (found == null || !type.IsInstanceOfType(found))
        {
            var known = typeof(ITemplate).IsAssignableFrom(type) ? TemplateCatalog.NamesOf(type) : "";
            throw new ConfigException($"{file}: field '{path}': no {Describe(type)} is named '{name}'{(known.Length > 0 ? $"; known: {known}" : "")}.");
        }
        return found;
    }

    private static string Describe(Type t)
        => t == typeof(object) ? "configuration asset (or part of one)" : t == typeof(ITemplate) ? "template" : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Template<>) ? $"template of {t.GetGenericArguments()[0].Name}" : t.Name;

    private static object Fail(string file, string path, string expected, JsonElement got)
    {
        var shown = got.ValueKind switch
        {
            JsonValueKind.String => $"\"{got.GetString()}\"",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => got.GetRawText(),
        };
        throw new ConfigException($"{file}: field '{(path.Length == 0 ? "(top level)" : path)}': expected {expected}, got {shown}.");
    }

    internal static string Invariant(double d) => d.ToString(CultureInfo.InvariantCulture);
}
