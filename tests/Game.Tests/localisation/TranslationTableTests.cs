/*
 * Fixes the translation table format with small written-out examples. Valid texts go through Parse
 * and are read back by language id and then by code. Broken ones go through both TryParse, which
 * returns the line and the rule, and Parse, which throws them as a message, so the two ways in are
 * held to the same answer. Load is tested on bytes, where the encoding matters as well.
 */
using System.Text;
using Engine.Data;
using Scripts.Localisation;

namespace Game.Tests.localisation;

public class TranslationTableTests
{
    /// <summary>
    /// The name "t.csv" is only a label that the parser puts in front of its messages; no such file
    /// is opened.
    /// </summary>
    private static TranslationTable Parse(string text) => TranslationTable.Parse(text, "t.csv");

    [Fact]
    public void Carriage_returns_before_line_feeds_are_dropped_once_and_spaces_are_kept()
    {
        var lf = Parse("CODE;en-us;fr-fr\nA; one;un \nB;two;deux");
        // The same first row as in lf, but with CRLF, where "un " must lose the return and keep
        // its space. The last return before each line feed goes with the line break, so
        // "deux\r\r\n" leaves "deux\r".
        var crlf = Parse("CODE;en-us;fr-fr\r\nA; one;un \r\nB;two;deux\r\r\nC;x;y");
        Assert.Equal(lf.Column("en-us")["A"], crlf.Column("en-us")["A"]);
        Assert.Equal(" one", crlf.Column("en-us")["A"]);
        Assert.Equal("un ", crlf.Column("fr-fr")["A"]);
        // Only one carriage return belongs to the line break; a second one is text.
        Assert.Equal("deux\r", crlf.Column("fr-fr")["B"]);
        Assert.Equal(["en-us", "fr-fr"], crlf.languages);
    }

    [Fact]
    public void Columns_follow_the_header_and_empty_fields_and_quotes_are_plain_text()
    {
        // The Q row has three fields: a quoted word, nothing, and a single quote mark. A parser
        // that treated quotes as CSV quoting would strip the first and stumble over the last.
        var t = Parse("code;de-de;en-us;fr-fr\nLANGUAGE_NAME;Deutsch;English;Français\nQ;\"Ja\";;\"");
        Assert.Equal(["de-de", "en-us", "fr-fr"], t.languages);
        Assert.Equal("Français", t.Column("fr-fr")["LANGUAGE_NAME"]);
        Assert.Equal("\"Ja\"", t.Column("de-de")["Q"]);
        Assert.Equal("", t.Column("en-us")["Q"]);
        Assert.Equal("\"", t.Column("fr-fr")["Q"]);
        // Q has no English text, yet it is still a row and counts in each column.
        Assert.Equal(2, t.Column("de-de").Count);
    }

    /// <summary>
    /// Ids and codes that differ only in case are separate entries, so neither en-us and EN-US nor
    /// play and PLAY may be reported as duplicates.
    /// </summary>
    [Fact]
    public void Codes_and_ids_compare_exactly()
    {
        var t = Parse("CODE;en-us;EN-US\nplay;a;b\nPLAY;c;d");
        Assert.Equal(["en-us", "EN-US"], t.languages);
        Assert.Equal("a", t.Column("en-us")["play"]);
        Assert.Equal("d", t.Column("EN-US")["PLAY"]);
    }

    [Theory]
    [InlineData("", 1, TableRule.EmptyLine)]
    [InlineData("CODE;en-us\n\nA;a", 2, TableRule.EmptyLine)]
    [InlineData("CODE;en-us\nA;a\r\n\r\nB;b", 3, TableRule.EmptyLine)]
    [InlineData("CODE;en-us\nA;a\n", 3, TableRule.TrailingLineBreak)]
    [InlineData("CODE;en-us\nA;a\r\n", 3, TableRule.TrailingLineBreak)]
    [InlineData("CODE;en-us\nA;a\n\r", 3, TableRule.EmptyLine)]
    [InlineData("CODE;en-us;fr-fr;en-us\nA;a;b;c", 1, TableRule.DuplicateLanguage)]
    [InlineData("CODE;fr-fr;de-de\nA;a;b", 1, TableRule.MissingFallback)]
    [InlineData("en-us\nA", 1, TableRule.MissingFallback)]
    [InlineData("CODE;en-us;fr-fr\nA;a;b\nB;b", 3, TableRule.TooFewFields)]
    [InlineData("CODE;en-us\nA", 2, TableRule.TooFewFields)]
    [InlineData("CODE;en-us\nA;a\nB;b\nA;c", 4, TableRule.DuplicateCode)]
    // A ';' inside a text splits it: the rest would be dropped without a word.
    [InlineData("CODE;en-us;fr-fr\nA;a;b\nB;Note; read this;c", 3, TableRule.TooManyFields)]
    // Saved with CR alone, the whole table is its first line.
    [InlineData("CODE;en-us\rA;a\rB;b", 1, TableRule.LoneCarriageReturn)]
    [InlineData("CODE;en-us\nA;a\rB;b", 2, TableRule.LoneCarriageReturn)]
    public void A_table_that_breaks_a_rule_is_refused_with_its_line_and_rule(string text, int line, TableRule rule)
    {
        Assert.False(TranslationTable.TryParse(text, out var table, out var error));
        Assert.Null(table);
        Assert.Equal((line, rule), (error!.line, error.rule));
        var thrown = Assert.Throws<ConfigException>(() => Parse(text));
        // Ties the thrown message to the returned error: file name, line, then the same wording.
        Assert.StartsWith($"t.csv: line {line}: {error.message}", thrown.Message);
    }

    /// <summary>
    /// Field numbers in the messages start at 1 and include the code column, so the two en-us ids
    /// in "C;en-us;x;en-us" are fields 2 and 4. The field counts include that column too: "A;a" has
    /// 2 against a header of 3.
    /// </summary>
    [Fact]
    public void The_messages_say_which_rule_and_where_the_first_occurrence_is()
    {
        Assert.Contains("already given on line 2", Assert.Throws<ConfigException>(() => Parse("C;en-us\nA;a\nA;b")).Message);
        Assert.Contains("fields 2 and 4", Assert.Throws<ConfigException>(() => Parse("C;en-us;x;en-us\nA;a;b;c")).Message);
        Assert.Contains("ends with a line break", Assert.Throws<ConfigException>(() => Parse("C;en-us\nA;a\n")).Message);
        Assert.Contains("no 'en-us' column", Assert.Throws<ConfigException>(() => Parse("C;fr-fr\nA;a")).Message);
        Assert.Contains("2 fields, but the header has 3", Assert.Throws<ConfigException>(() => Parse("C;en-us;fr-fr\nA;a")).Message);
        Assert.Contains("4 fields, but the header has 3", Assert.Throws<ConfigException>(() => Parse("C;en-us;fr-fr\nA;a;b;c")).Message);
        // Not the "names two columns" it used to report from one long header.
        Assert.Contains("carriage return without a line feed", Assert.Throws<ConfigException>(() => Parse("C;en-us;fr-fr\rA;a;b\rB;a;b")).Message);
    }

    [Fact]
    public void Bytes_are_utf8_a_byte_order_mark_is_skipped_and_other_encodings_are_refused_with_their_line()
    {
        var withMark = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes("C;en-us\nA;Été")).ToArray();
        Assert.Equal("Été", TranslationTable.Load(withMark, "t.csv").Column("en-us")["A"]);

        var latin1 = Encoding.Latin1.GetBytes("C;en-us\nA;a\nB;Été");
        var e = Assert.Throws<ConfigException>(() => TranslationTable.Load(latin1, "t.csv"));
        Assert.StartsWith("t.csv: line 3: not valid UTF-8", e.Message);
    }

    [Fact]
    public void The_characters_cover_every_text_and_code_once_without_separators_or_control_characters()
    {
        var t = Parse("C;en-us;pl-pl\r\nŻ;Zażółć;gęślą\r\r\nB;b;jaźń");
        // The expected letters come from the header as well as the rows: C, the hyphen and the
        // letters of en-us and pl-pl are included.
        foreach (var c in "CŻZażółćgęśląBbjźń-enuspl") Assert.Contains(c, t.characters);
        Assert.DoesNotContain(';', t.characters);
        Assert.DoesNotContain('\r', t.characters);
        Assert.Equal(t.characters.Length, t.characters.Distinct().Count());
    }
}
