/*
 * Calls the program's entry point in-process to check the support bundle option from the command
 * line down to the zip. The main test first makes a short headless run so that a data directory
 * with a store and a log exists, then bundles that directory and reads the archive back.
 * Everything lives in a temporary directory made per test case and deleted by Dispose.
 */
using System.IO.Compression;
using Scripts;
using Scripts.DevTools;
using Scripts.Publisher;

namespace Game.Tests.devtools;

public class SupportBundleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("washline-bundle-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void After_a_short_run_the_option_packs_the_store_the_log_and_a_note_and_plays_nothing()
    {
        var data = Path.Combine(_dir, "data");
        // The language is set in this run alone, so the note can only say de-de if the bundle
        // reads it from the stored preferences.
        Assert.Equal(0, Program.Run(["--headless", "--autoplay", "--frames", "600", "--data-dir", data, "--pref", "LANG=de-de"], TextWriter.Null, TextWriter.Null));
        var log = File.ReadAllText(Path.Combine(data, "washline.log"));

        var zip = Path.Combine(_dir, "bundle.zip");
        var said = new StringWriter();
        Assert.Equal(0, Program.Run(["--support-bundle", zip, "--data-dir", data, "--window", "720x1280"], said, TextWriter.Null));
        Assert.Contains(zip, said.ToString());
        Assert.Equal(log, File.ReadAllText(Path.Combine(data, "washline.log"))); // the game did not start again

        using var archive = ZipFile.OpenRead(zip);
        var names = archive.Entries.Select(e => e.FullName).ToList();
        Assert.Contains("prefs.json", names);
        Assert.Contains("washline.log", names);
        Assert.Contains(AnalyticsFile.FileName, names);
        Assert.Contains(SupportBundle.AboutName, names);
        using var about = new StreamReader(archive.GetEntry(SupportBundle.AboutName)!.Open());
        var note = about.ReadToEnd();
        Assert.Contains("language: de-de", note);
        Assert.Contains("window: 720x1280", note);
        Assert.Contains("system: ", note);
        Assert.Matches(@"Washline \S+", note);
    }

    /// <summary>
    /// The first name fails on its extension, since its folder exists; the second has the right
    /// extension but no folder to go into.
    /// </summary>
    [Theory]
    [InlineData("bundle.txt")]
    [InlineData("no-such-folder/bundle.zip")]
    public void A_bundle_name_that_cannot_be_written_is_a_usage_error(string name)
    {
        var errors = new StringWriter();
        Assert.Equal(Program.ExitUsage, Program.Run(["--support-bundle", Path.Combine(_dir, name)], TextWriter.Null, errors));
        Assert.Contains("--support-bundle", errors.ToString());
    }
}
