/*
 * Feeds generated input to the translation parser and judges each result with a second, simpler
 * reading of the format. Byte input goes through CheckBytes, which hands decoded text on to Check;
 * random text goes to Check directly. Check compares a parsed table with a plain split of the
 * text, or passes a reported error to AssertBreaks, which confirms that the named line breaks the
 * named rule. Both return the broken rule, or null for a table that parsed, so the tests can also
 * assert which outcomes occurred. The seeds are fixed, which makes a failing case repeatable.
 */
using System.Text;
using Engine.Data;
using Scripts.Localisation;

namespace Game.Tests.localisation;

/// <summary>
/// Random tables, random bytes and damaged copies of the real table: the parser either builds what
/// the format describes or names a rule that the reported line really breaks, and nothing else.
/// </summary>
public class TranslationTableFuzzTests
{
    private static readonly string[] s_pieces = ["en-us", "fr-fr", "A", "B", "é", "ż", " ", ";", ";", "\n", "\n", "\r", "\r\n", "\"", "LANGUAGE_NAME", "CODE;en-us;fr-fr\n", "\nA;a;b", "\nB;b;c"];

    [Fact]
    public void Random_tables_parse_as_the_format_says_or_fail_with_a_documented_rule()
    {
        // The final assertion needs each rule to turn up at least once, so a change to the seed,
        // the number of rounds or the pieces can fail the test without any change in the parser.
        var rng = new System.Random(20261222);
        var outcomes = new HashSet<TableRule?>();
        for (var n = 0; n < 6000; n++)
        {
            var text = new StringBuilder();
            // Between 0 and 29 pieces. Zero gives the empty text, which counts as one empty line.
            var count = rng.Next(0, 30);
            for (var i = 0; i < count; i++) text.Append(s_pieces[rng.Next(s_pieces.Length)]);
            outcomes.Add(Check(text.ToString()));
        }
        // The cases reach every rule a text can break, and tables that parse.
        Assert.Equal(Enum.GetValues<TableRule>().Where(r => r != TableRule.NotUtf8).Cast<TableRule?>().Append(null).ToHashSet(), outcomes);
    }

    [Fact]
    public void Random_bytes_decode_and_parse_or_fail_with_a_documented_rule()
    {
        var rng = new System.Random(7);
        for (var n = 0; n < 3000; n++)
        {
            var bytes = new byte[rng.Next(0, 64)];
            rng.NextBytes(bytes);
            // Make line feeds and semicolons common so some random tables get past the header.
            for (var i = 0; i < bytes.Length; i++) if (bytes[i] < 40) bytes[i] = (byte)(bytes[i] % 2 == 0 ? '\n' : ';');
            // Bytes below 0x80 are valid UTF-8 in any order, so a decoding error is only
            // believable when at least one higher byte is present.
            Assert.True(CheckBytes(bytes) is not TableRule.NotUtf8 || bytes.Any(b => b >= 0x80));
        }
    }

    [Fact]
    public void Random_cuts_and_splices_of_the_real_table_fail_only_with_documented_rules()
    {
        var real = File.ReadAllBytes(RealTableTests.TablePath);
        var rng = new System.Random(42);
        var outcomes = new HashSet<TableRule?>();
        for (var n = 0; n < 3000; n++)
        {
            var bytes = real.ToList();
            var edits = rng.Next(1, 4);
            // A truncation at position 0 empties the list, and rng.Next would then have no
            // position to offer, so the remaining edits are skipped.
            for (var e = 0; e < edits && bytes.Count > 0; e++)
            {
                var at = rng.Next(bytes.Count);
                switch (rng.Next(5))
                {
                    case 0: bytes.RemoveRange(at, bytes.Count - at); break;                    // truncated
                    // The minimum keeps the cut inside the list: with 100 bytes and a start at 95,
                    // at most 5 are removed.
                    case 1: bytes.RemoveRange(at, Math.Min(rng.Next(1, 40), bytes.Count - at)); break;
                    case 2: bytes.InsertRange(at, real.Skip(rng.Next(real.Length)).Take(rng.Next(1, 80))); break;
                    case 3: bytes.Insert(at, (byte)"\n;\r"[rng.Next(3)]); break;
                    // A whole row copied after a line break, so repeated codes come up however long the rows grow.
                    default: InsertRow(bytes, real, rng); break;
                }
            }
            outcomes.Add(CheckBytes(bytes.ToArray()));
        }
        // Some damage has to go unnoticed, for instance a cut within a text, or the test would
        // never compare a parsed table. Only these three outcomes are required; others may occur.
        Assert.Contains(null, outcomes);
        Assert.Contains(TableRule.DuplicateCode, outcomes);
        Assert.Contains(TableRule.TooFewFields, outcomes);
    }

    /// <summary>
    /// Inserts a copy of a random data row directly after a line feed, so it forms a line of its
    /// own. Row 0 is the header and is left out, which means the real table needs at least two
    /// rows. The added "\n" closes the copy even when it is the last row. Bytes without a line feed
    /// stay as they are.
    /// </summary>
    private static void InsertRow(List<byte> bytes, byte[] real, System.Random rng)
    {
        var rows = System.Text.Encoding.UTF8.GetString(real).Split('\n');
        var row = System.Text.Encoding.UTF8.GetBytes(rows[rng.Next(1, rows.Length)] + "\n");
        var breaks = Enumerable.Range(0, bytes.Count).Where(i => bytes[i] == (byte)'\n').ToList();
        if (breaks.Count > 0) bytes.InsertRange(breaks[rng.Next(breaks.Count)] + 1, row);
    }

    private static TableRule? CheckBytes(byte[] bytes)
    {
        if (TranslationTable.TryDecode(bytes, out var text, out var error)) return Check(text);
        Assert.Equal(TableRule.NotUtf8, error!.rule);
        // Load has to report the same line as TryDecode, with the file name in front.
        Assert.StartsWith($"f.csv: line {error.line}: ", Assert.Throws<ConfigException>(() => TranslationTable.Load(bytes, "f.csv")).Message);
        return error.rule;
    }

    /// <summary>The rule the text breaks, or null when it parsed.</summary>
    private static TableRule? Check(string text)
    {
        // Repeats the format's line rule: split at line feeds, then drop one carriage return from
        // the end of each line. Even an empty text gives one line, so lines[0] exists.
        var lines = text.Split('\n').Select(l => l.EndsWith('\r') ? l[..^1] : l).ToArray();
        if (!TranslationTable.TryParse(text, out var table, out var error))
        {
            Assert.Null(table);
            Assert.InRange(error!.line, 1, lines.Length);
            AssertBreaks(text, lines, error);
            // An empty line above the reported one would mean that the parser passed over an
            // earlier error.
            Assert.All(lines.Take(error.line - 1), earlier => Assert.NotEqual("", earlier));
            Assert.StartsWith($"f.csv: line {error.line}: ", Assert.Throws<ConfigException>(() => TranslationTable.Parse(text, "f.csv")).Message);
            return error.rule;
        }
        // The format's own algorithm, step by step, agrees with what the parser built.
        var header = lines[0].Split(';');
        // The first header field heads the code column, so it is not a language and its wording is
        // not compared.
        Assert.Equal(header.Skip(1), table!.languages);
        Assert.Contains(TranslationTable.FallbackLanguage, table.languages);
        for (var k = 1; k < header.Length; k++)
        {
            var column = table.Column(header[k]);
            // One entry for each line after the header; a code that silently replaced an earlier
            // one would make the count too small.
            Assert.Equal(lines.Length - 1, column.Count);
            foreach (var line in lines.Skip(1))
            {
                var fields = line.Split(';');
                Assert.Equal(fields[k], column[fields[0]]);
            }
        }
        return null;
    }

    /// <summary>
    /// Tests the reported rule against the raw lines, independently of the parser's own reasoning.
    /// error.line counts from 1, hence the index minus one.
    /// </summary>
    private static void AssertBreaks(string text, string[] lines, TableError error)
    {
        var line = lines[error.line - 1];
        var headerFields = lines[0].Split(';');
        switch (error.rule)
        {
            case TableRule.EmptyLine:
                Assert.Equal("", line);
                break;
            case TableRule.TrailingLineBreak:
                Assert.EndsWith("\n", text);
                Assert.Equal(lines.Length, error.line);
                break;
            case TableRule.DuplicateLanguage:
                Assert.Equal(1, error.line);
                // The header without its code field must shrink when repeated ids are removed.
                Assert.NotEqual(headerFields.Length - 1, headerFields.Skip(1).Distinct(StringComparer.Ordinal).Count());
                break;
            case TableRule.MissingFallback:
                Assert.Equal(1, error.line);
                Assert.DoesNotContain(TranslationTable.FallbackLanguage, headerFields.Skip(1));
                break;
            case TableRule.TooFewFields:
                Assert.True(line.Split(';').Length < headerFields.Length);
                break;
            case TableRule.TooManyFields:
                Assert.True(line.Split(';').Length > headerFields.Length);
                break;
            case TableRule.LoneCarriageReturn:
                // Reads the unstripped line, because lines has already lost one carriage return at
                // each end. The pattern asks for a following character that is not a carriage
                // return, so returns at the end of a line do not count as lone.
                Assert.Matches("\r[^\r]", text.Split('\n')[error.line - 1]);
                break;
            case TableRule.DuplicateCode:
                var code = line.Split(';')[0];
                Assert.Contains(code, lines.Skip(1).Take(error.line - 2).Select(l => l.Split(';')[0]));
                break;
            // NotUtf8 ends up here, since text that reached Check is already decoded.
            default:
                Assert.Fail($"A text table cannot break rule {error.rule}.");
                break;
        }
    }
}
