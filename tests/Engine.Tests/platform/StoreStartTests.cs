/*
 * Starts a headless host on data folders in various bad states and checks whether the start is
 * refused or goes on. A folder that cannot be used throws DataFolderException from the host's
 * constructor, with the stored file untouched and the folder free for another start. A full disk
 * lets the game run from the stored values and reports that saving fails. The last two tests read
 * values stored under the wrong type, with the real disk underneath.
 */
using Engine.Hosting;

namespace Engine.Tests.platform;

/// <summary>What the store decides at start: refuse a folder it may not write or a file it may not read, play on over a full disk.</summary>
public class StoreStartTests
{
    private static readonly SceneCatalog Empty = new SceneCatalog().Add("Empty", _ => { });

    /// <summary>
    /// Takes the base FileLayer, so a test can pass either FaultyFiles or the real disk.
    /// </summary>
    private static GameHost Host(string folder, FileLayer files)
    {
        Debug.echoToStandardError = false;
        return new GameHost(new HeadlessBackend(), new HostOptions { dataDir = folder, seed = 1, files = files }, Empty);
    }

    /// <summary>
    /// A valid store, compared as exact text later, so even a rewrite with the same values in
    /// another layout would be noticed.
    /// </summary>
    private const string Whole = "{\"CurrentStage\":{\"type\":\"int\",\"value\":12}}";

    [Theory]
    [InlineData("the store is a folder", "is a folder")]
    [InlineData("the store may not be read", "cannot be read")]
    [InlineData("the folder may not be written", "cannot be written")]
    [InlineData("the folder is on a read-only disk", "cannot be written")]
    public void A_data_folder_the_game_cannot_use_stops_the_start_with_one_line_and_leaves_the_store_as_it_was(string @case, string says)
    {
        var folder = Directory.CreateTempSubdirectory("washline-refuse-").FullName;
        var prefs = Path.Combine(folder, PrefsStore.FileName);
        var files = new FaultyFiles();
        switch (@case)
        {
            case "the store is a folder":
                Directory.CreateDirectory(prefs);
                break;
            case "the store may not be read":
                File.WriteAllText(prefs, Whole);
                files.fault = FaultyFiles.Denied;
                files.fails = (step, _) => step == FileStep.Read;
                break;
            case "the folder may not be written":
                File.WriteAllText(prefs, Whole);
                files.fault = FaultyFiles.Denied;
                // Only creating a temporary fails; reading still works. The start must therefore
                // try a write of its own to find out that the folder is not writable.
                files.fails = (step, path) => step == FileStep.Create && path.Contains(".tmp-");
                break;
            default:
                File.WriteAllText(prefs, Whole);
                files.fault = path => new IOException($"Read-only file system : '{path}'", 30);
                files.fails = (step, path) => step == FileStep.Create && path.Contains(".tmp-");
                break;
        }
        try
        {
            // The constructor is expected to throw. Dispose matters only if it does not, so that a
            // failing test does not leave a host running.
            var e = Assert.Throws<DataFolderException>(() => Host(folder, files).Dispose());
            Assert.Contains(says, e.Message);
            Assert.Contains("--data-dir", e.Message);
            Assert.DoesNotContain('\n', e.Message);
            // A refusal leaves neither a temporary nor a moved-aside copy: a file that cannot be
            // read is not treated like one with broken content.
            Assert.DoesNotContain(Directory.GetFiles(folder, PrefsStore.FileName + "*"), f => Path.GetFileName(f) != PrefsStore.FileName);
            if (File.Exists(prefs)) Assert.Equal(Whole, File.ReadAllText(prefs));
            // The refused start let the folder's lock go.
            files.FailNothing();
            if (Directory.Exists(prefs)) Directory.Delete(prefs);
            // Starting again in the same folder works only if the refused start released its lock.
            // A folder standing in the store's place is removed first, since it would be refused
            // again.
            using (Host(folder, files)) { }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_start_on_a_full_disk_plays_on_from_the_stored_values_and_says_saving_fails()
    {
        var folder = Directory.CreateTempSubdirectory("washline-fullstart-").FullName;
        File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), Whole);
        var files = new FaultyFiles();
        // Creating files still works and only writing fails, which is how a full disk differs here
        // from a folder that may not be written.
        files.fails = (step, path) => step == FileStep.Write;
        try
        {
            using (var host = Host(folder, files))
            {
                Assert.Equal(12, PlayerPrefs.GetInt("CurrentStage"));
                // The failure is already counted before any value changes, because the start
                // itself tries to write. The refused 13 belongs to the same spell, so the count
                // stays at 1.
                Assert.Equal((true, 1), (PlayerPrefs.isSaveFailing, PlayerPrefs.saveFailureCount));
                PlayerPrefs.SetInt("CurrentStage", 13);
                host.Steps(2);
                Assert.Equal(1, PlayerPrefs.saveFailureCount);
            }
            // The 13 never reached the disk, neither when it was set nor at quit, and the old file
            // is unchanged to the character.
            Assert.Equal(Whole, File.ReadAllText(Path.Combine(folder, PrefsStore.FileName)));
            Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".tmp-*"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Only a whole number within the int range converts: "12" and "-3" do, while a word, "12.5"
    /// and "99999999999" read as 0 and cause a copy to be kept.
    /// </summary>
    [Theory]
    [InlineData("{\"CurrentStage\":{\"type\":\"string\",\"value\":\"12\"}}", 12, false)]
    [InlineData("{\"CurrentStage\":{\"type\":\"string\",\"value\":\"-3\"}}", -3, false)]
    [InlineData("{\"CurrentStage\":{\"type\":\"string\",\"value\":\"twelve\"}}", 0, true)]
    [InlineData("{\"CurrentStage\":{\"type\":\"string\",\"value\":\"12.5\"}}", 0, true)]
    [InlineData("{\"CurrentStage\":{\"type\":\"string\",\"value\":\"99999999999\"}}", 0, true)]
    public void A_number_stored_as_a_string_is_read_when_it_converts_cleanly_else_a_copy_of_the_file_is_kept(string content, int expected, bool kept)
    {
        var folder = Directory.CreateTempSubdirectory("washline-wrongtype-").FullName;
        var warnings = new List<string>();
        try
        {
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), content);
            using (Host(folder, FileLayer.Disk))
            {
                Debug.messageLogged += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
                Assert.Equal(expected, PlayerPrefs.GetInt("CurrentStage"));
                // The second read must give the same answer without a second copy or warning; both
                // are checked to be single below.
                Assert.Equal(expected, PlayerPrefs.GetInt("CurrentStage"));
                // This replaces the odd value in the store, so afterwards the original text exists
                // only in the copy, if one was kept.
                PlayerPrefs.SetInt("CurrentStage", 40);
            }
            var copies = Directory.GetFiles(folder, PrefsStore.FileName + ".unreadable-*");
            if (kept)
            {
                Assert.Equal(content, File.ReadAllText(Assert.Single(copies)));
                var warning = Assert.Single(warnings);
                // The warning names both the key and the copy, so a reader of the log can find the
                // value that was not understood.
                Assert.Contains("'CurrentStage'", warning);
                Assert.Contains(Path.GetFileName(copies[0]), warning);
            }
            else Assert.Empty(copies.Concat(warnings));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The opposite mismatch needs no copy or fallback value, since an int can be written out as
    /// text: the stored 7 reads as "7".
    /// </summary>
    [Fact]
    public void A_string_key_stored_as_a_number_reads_as_its_digits()
    {
        var folder = Directory.CreateTempSubdirectory("washline-wrongtype-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), "{\"LANG\":{\"type\":\"int\",\"value\":7}}");
            using (Host(folder, FileLayer.Disk)) Assert.Equal("7", PlayerPrefs.GetString("LANG"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
