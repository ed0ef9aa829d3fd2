using System.Text;
using Engine.Data;

namespace Scripts.Localisation;

/// <summary>The rules a translation table can break; each has its own message.</summary>
public enum TableRule
{
    NotUtf8,
    EmptyLine,
    TrailingLineBreak,
    DuplicateLanguage,
    MissingFallback,
    TooFewFields,
    TooManyFields,
    LoneCarriageReturn,
    DuplicateCode,
}

/// <summary>Where a table breaks which rule. Lines count from 1.</summary>
public sealed record TableError(int line, TableRule rule, string message);

/// <summary>
/// The translation table, parsed. Lines are split at line feeds and lose one carriage return at
/// their end; fields are split at semicolons with nothing trimmed or unquoted. The first line names
/// the languages (its first field is not read), every further line gives one code's texts.
/// A table that breaks a rule is refused whole: a half-read table would show codes instead of words
/// and nobody would know why.
/// </summary>
public sealed class TranslationTable
{
    public const string FallbackLanguage = "en-us";

    private readonly List<string> _languages;
    private readonly Dictionary<string, Dictionary<string, string>> _database;

    private TranslationTable(List<string> languages, Dictionary<string, Dictionary<string, string>> database, string characters)
    {
        _languages = languages;
        _database = database;
        this.characters = characters;
    }

    /// <summary>The language ids in header order.</summary>
    public IReadOnlyList<string> languages => _languages;

    /// <summary>Every distinct printable character of the table, codes included (a missing text shows its code).</summary>
    public string characters { get; }

    /// <summary>The codes and texts of one column; the caller has checked that the column exists.</summary>
    public IReadOnlyDictionary<string, string> Column(string languageId) => _database[languageId];

    public bool HasColumn(string languageId) => _database.ContainsKey(languageId);

    /// <summary>Decodes UTF-8 (a leading byte-order mark is skipped) and parses; a broken table is a <see cref="ConfigException"/>.</summary>
    public static TranslationTable Load(byte[] bytes, string source)
    {
        if (!TryDecode(bytes, out var text, out var error) || !TryParse(text, out var table, out error))
            throw new ConfigException($"{source}: line {error!.line}: {error.message}");
        return table!;
    }

    public static TranslationTable Parse(string text, string source)
    {
        if (!TryParse(text, out var table, out var error)) throw new ConfigException($"{source}: line {error!.line}: {error.message}");
        return table!;
    }

    public static bool TryDecode(byte[] bytes, out string text, out TableError? error)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, start, bytes.Length - start);
            error = null;
            return true;
        }
        catch (DecoderFallbackException e)
        {
            var at = Math.Clamp(start + e.Index, 0, bytes.Length);
            var line = 1;
            for (var i = 0; i < at; i++) if (bytes[i] == (byte)'\n') line++;
            text = "";
            error = new TableError(line, TableRule.NotUtf8, $"not valid UTF-8 text (byte {at + 1} of the file); save the table as UTF-8.");
            return false;
        }
    }

    /// <summary>
    /// A carriage return that ends a line on its own: one followed by text rather than by the line
    /// feed, another carriage return (which is text at a line's end) or the end of the table.
    /// </summary>
    private static bool HasLoneCarriageReturn(string line)
    {
        for (var j = 0; j + 1 < line.Length; j++)
            if (line[j] == '\r' && line[j + 1] != '\r') return true;
        return false;
    }

    public static bool TryParse(string text, out TranslationTable? table, out TableError? error)
    {
        table = null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (HasLoneCarriageReturn(line))
            {
                // Split at line feeds alone, such a table would be one long header naming every text as a language.
                error = new TableError(i + 1, TableRule.LoneCarriageReturn, "a carriage return without a line feed: the lines end in CR alone; save the table with LF or CRLF line ends.");
                return false;
            }
            // Only a text that ends with the line feed itself ends with a line break; a lone carriage
            // return after it makes an empty last line.
            var endsText = i > 0 && i == lines.Length - 1 && line.Length == 0;
            if (line.Length > 0 && line[^1] == '\r') lines[i] = line = line[..^1];
            if (line.Length > 0) continue;
            error = endsText
                ? new TableError(i + 1, TableRule.TrailingLineBreak, "the table ends with a line break; the last entry must end the text.")
                : new TableError(i + 1, TableRule.EmptyLine, "empty line; every line is the header or an entry.");
            return false;
        }

        var header = lines[0].Split(';');
        var languages = new List<string>(header.Length - 1);
        var database = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        for (var k = 1; k < header.Length; k++)
        {
            if (database.ContainsKey(header[k]))
            {
                error = new TableError(1, TableRule.DuplicateLanguage, $"the language id '{header[k]}' names two columns (fields {languages.IndexOf(header[k]) + 2} and {k + 1}).");
                return false;
            }
            languages.Add(header[k]);
            database.Add(header[k], new Dictionary<string, string>(StringComparer.Ordinal));
        }
        if (!database.ContainsKey(FallbackLanguage))
        {
            error = new TableError(1, TableRule.MissingFallback, $"no '{FallbackLanguage}' column; it is the language every missing column falls back to.");
            return false;
        }

        var firstLineOfCode = new Dictionary<string, int>(StringComparer.Ordinal);
        var columns = languages.Select(id => database[id]).ToArray();
        var characters = new HashSet<char>();
        foreach (var c in lines[0]) characters.Add(c);
        for (var i = 1; i < lines.Length; i++)
        {
            var fields = lines[i].Split(';');
            if (fields.Length < header.Length)
            {
                error = new TableError(i + 1, TableRule.TooFewFields, $"{fields.Length} field{(fields.Length == 1 ? "" : "s")}, but the header has {header.Length}; every entry needs a text for each language.");
                return false;
            }
            if (fields.Length > header.Length)
            {
                // A text holding a ';' was cut in two, or a column was added here only: either way a text is lost.
                error = new TableError(i + 1, TableRule.TooManyFields, $"{fields.Length} fields, but the header has {header.Length}; a text may not hold a ';', and every entry has one text per language.");
                return false;
            }
            var code = fields[0];
            if (!firstLineOfCode.TryAdd(code, i + 1))
            {
                error = new TableError(i + 1, TableRule.DuplicateCode, $"the code '{code}' is already given on line {firstLineOfCode[code]}.");
                return false;
            }
            for (var k = 0; k < columns.Length; k++) columns[k].Add(code, fields[k + 1]);
            foreach (var c in lines[i]) characters.Add(c);
        }
        var ordered = characters.Where(c => c != ';' && !char.IsControl(c)).ToArray();
        Array.Sort(ordered);
        table = new TranslationTable(languages, database, new string(ordered));
        error = null;
        return true;
    }
}
