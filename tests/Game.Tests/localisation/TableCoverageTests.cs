/*
 * Starts the game on damaged copies of the shipped translation table and checks the error that
 * ends the start. Each damage leaves a table that still has its header, so what is tested is the
 * demand for the codes themselves.
 */
using Scripts.Localisation;

namespace Game.Tests.localisation;

/// <summary>A table that parses but lacks codes the game shows would put those codes on screen: the start refuses it.</summary>
public class TableCoverageTests
{
    private static string RealTable() => File.ReadAllText(RealTableTests.TablePath);

    [Fact]
    public void A_table_without_a_line_the_game_shows_stops_the_start_naming_the_code()
    {
        // The ';' is part of the match, so a longer code beginning with the same letters keeps its
        // line.
        var lines = RealTable().Split('\n').Where(l => !l.StartsWith(TranslationCodes.TIP_REDRAW + ";", StringComparison.Ordinal));
        var e = GameTestHost.StartErrorWith("translations.csv", string.Join('\n', lines));
        Assert.Equal($"translations.csv: the table has no line for the code {TranslationCodes.TIP_REDRAW}, which the game shows; add its line with a text in every column.", e.Message);
    }

    [Fact]
    public void A_table_of_only_its_header_names_every_code_it_lacks()
    {
        // Piece 0 of the split is the header without its line feed, so no empty second line
        // follows it.
        var e = GameTestHost.StartErrorWith("translations.csv", RealTable().Split('\n')[0]);
        foreach (var code in TranslationCodes.All()) Assert.Contains(code, e.Message);
        Assert.Contains(TranslationCodes.LANGUAGE_NAME, e.Message);
    }
}
