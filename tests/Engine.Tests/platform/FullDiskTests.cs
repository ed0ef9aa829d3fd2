/*
 * Runs a headless game host over a temporary folder through FaultyFiles, makes chosen disk steps
 * fail, and then inspects what is left on disk. The tests cover the preferences store, the log and
 * the files written through SafeFile. They share one pattern: write something good, turn failures
 * on, write again, check that the good content survived, then turn failures off and check that
 * writing recovers. PlayerPrefs and Debug are static and work on the running host, so they are
 * used inside the host's using block. Leaving that block is the quit, which makes a last attempt
 * to save.
 */
using Engine.Hosting;

namespace Engine.Tests.platform;

/// <summary>The store and the log on a disk that refuses writes: the game goes on and nothing on disk breaks.</summary>
public class FullDiskTests
{
    /// <summary>
    /// One scene that builds nothing, so the disk traffic comes from the store, the log and the
    /// test itself.
    /// </summary>
    private static readonly SceneCatalog Empty = new SceneCatalog().Add("Empty", _ => { });

    private static GameHost Host(string folder, FaultyFiles files)
    {
        var host = new GameHost(new HeadlessBackend(), new HostOptions { dataDir = folder, seed = 1, files = files }, Empty);
        Debug.echoToStandardError = false;
        return host;
    }

    private static string Prefs(string folder) => Path.Combine(folder, PrefsStore.FileName);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this turns it into
    /// the exception. Any name other than the first two gives an access denial.
    /// </summary>
    private static Exception Fault(string kind, string path) => kind switch
    {
        "no space" => FaultyFiles.NoSpace(path),
        "input/output" => FaultyFiles.InputOutput(path),
        _ => FaultyFiles.Denied(path),
    };

    /// <summary>
    /// Goes through two separate spells of failure with a recovery between them, for a fault at
    /// each step of a save.
    /// </summary>
    [Theory]
    [InlineData(FileStep.Write, "no space")]
    [InlineData(FileStep.Flush, "no space")]
    [InlineData(FileStep.Move, "no space")]
    [InlineData(FileStep.Write, "input/output")]
    [InlineData(FileStep.Create, "denied")] // the folder stopped being writable while the game ran
    public void A_save_the_disk_refuses_keeps_the_last_good_file_and_the_newest_values_land_once_writes_work(FileStep step, string fault)
    {
        var folder = Directory.CreateTempSubdirectory("washline-fulldisk-").FullName;
        var files = new FaultyFiles { fault = path => Fault(fault, path) };
        try
        {
            using (var host = Host(folder, files))
            {
                PlayerPrefs.SetInt("CurrentStage", 4);
                // The value is read back from the file straight away, without a frame in between,
                // so a change must be saved as it is made.
                var good = File.ReadAllText(Prefs(folder));

                files.FailStoreStep(step);
                PlayerPrefs.SetInt("CurrentStage", 5);
                PlayerPrefs.SetString("LANG", "de-de");
                host.Steps(3);
                Assert.Equal(good, File.ReadAllText(Prefs(folder)));
                // A refused move comes after the temporary file was completely written, so a
                // failed save has to remove the temporary as well as leave the real file alone.
                Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".tmp-*"));
                Assert.Equal((5, "de-de"), (PlayerPrefs.GetInt("CurrentStage"), PlayerPrefs.GetString("LANG")));
                // Two changes were refused but the count is 1: it counts spells of failure, not
                // refused changes. A successful save ends the spell without resetting the count,
                // and the next refusal makes it 2.
                Assert.Equal((true, 1), (PlayerPrefs.isSaveFailing, PlayerPrefs.saveFailureCount));

                // Space returns: the next change writes everything memory holds.
                files.FailNothing();
                PlayerPrefs.SetInt("Gold_Amount", 30);
                Assert.Equal((false, 1), (PlayerPrefs.isSaveFailing, PlayerPrefs.saveFailureCount));
                using (var reread = PrefsReader(folder))
                    Assert.Equal((5, "de-de", 30), (reread.GetInt("CurrentStage"), reread.GetString("LANG"), reread.GetInt("Gold_Amount")));

                // Saves worked in between, so a new failure is a new one to tell the player about.
                files.FailStoreStep(step);
                PlayerPrefs.SetInt("CurrentStage", 6);
                PlayerPrefs.SetInt("CurrentStage", 7);
                Assert.Equal((true, 2), (PlayerPrefs.isSaveFailing, PlayerPrefs.saveFailureCount));
            }
            // The faults were still on when the host closed, so the last save at quit was refused
            // too and must also clean up.
            Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".tmp-*"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // A copy of the file to read back while the host still holds the folder's lock.
    private static PrefsStore PrefsReader(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("washline-reread-").FullName;
        File.Copy(Prefs(folder), Prefs(copy));
        var store = PrefsStore.Open(copy);
        // The store answers from memory once it is open, so the copy's folder can go before the
        // caller reads any value.
        Directory.Delete(copy, recursive: true);
        return store;
    }

    [Fact]
    public void The_quit_tries_once_more_so_space_freed_during_play_keeps_the_newest_values()
    {
        var folder = Directory.CreateTempSubdirectory("washline-quitsave-").FullName;
        var files = new FaultyFiles();
        try
        {
            using (Host(folder, files))
            {
                PlayerPrefs.SetInt("CurrentStage", 1);
                files.FailStoreStep(FileStep.Write);
                PlayerPrefs.SetInt("CurrentStage", 2);
                // No value changes after the disk works again, so only the save made on leaving
                // this block can put 2 on disk.
                files.FailNothing();
            }
            using (Host(folder, files))
            {
                Assert.Equal(2, PlayerPrefs.GetInt("CurrentStage"));
                // Still full at quit: the last good file stays, and nothing is left half-written.
                files.FailStoreStep(FileStep.Write);
                PlayerPrefs.SetInt("CurrentStage", 3);
            }
            // The 3 was refused both when it was set and at quit, so the file still holds the 2
            // from the session before.
            Assert.Contains("\"value\": 2", File.ReadAllText(Prefs(folder)));
            Assert.Empty(Directory.GetFiles(folder, PrefsStore.FileName + ".tmp-*"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The order is what makes a save survive a crash. The content is flushed before the rename, so
    /// the real name never points at data that has not reached the disk, and flushing the folder
    /// afterwards makes the rename itself last.
    /// </summary>
    [Fact]
    public void A_save_renames_the_new_file_into_place_and_then_flushes_the_folder()
    {
        var folder = Directory.CreateTempSubdirectory("washline-dirsync-").FullName;
        var files = new FaultyFiles();
        try
        {
            using (Host(folder, files))
            {
                // Drops the steps taken during the start, so the list holds one save. The host
                // closes before the check, which also shows that a quit with nothing new to save
                // writes nothing.
                files.steps.Clear();
                PlayerPrefs.SetInt("CurrentStage", 1);
            }
            var tmp = $"{PrefsStore.FileName}.tmp-{Environment.ProcessId}";
            // The log goes through the same file layer, so its steps are filtered out. A move is
            // recorded under its destination, which is why the store's final name appears there.
            Assert.Equal(new[] { $"Create {tmp}", $"Write {tmp}", $"Flush {tmp}", $"Move {PrefsStore.FileName}", $"FlushFolder {Path.GetFileName(folder)}" },
                files.steps.Where(s => !s.EndsWith(".log", StringComparison.Ordinal)).ToArray());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_log_drops_lines_it_cannot_write_keeps_whole_lines_and_says_how_many_it_lost()
    {
        var folder = Directory.CreateTempSubdirectory("washline-logfull-").FullName;
        var files = new FaultyFiles();
        var log = Path.Combine(folder, GameHost.LogFileName);
        try
        {
            using (var host = Host(folder, files))
            {
                Debug.Log("before");
                // FaultyFiles lets half of the bytes through before it throws, so the log has to
                // deal with partial lines as well as missing ones.
                files.FailLogWrites();
                Debug.Log("dropped one");
                Debug.LogWarning("dropped two");
                Debug.LogError("dropped three");
                host.Steps(2);
                files.FailNothing();
                Debug.Log("after");
            }
            var lines = File.ReadAllLines(log);
            Assert.DoesNotContain(lines, l => l.Contains("dropped"));
            var before = Array.FindIndex(lines, l => l.EndsWith("[info] before", StringComparison.Ordinal));
            Assert.True(before >= 0, string.Join("\n", lines));
            // The note about lost lines is written once writing works again, ahead of the line
            // that found it working. The three entries must therefore follow one another: before,
            // the note, after.
            Assert.EndsWith("[warning] 3 log lines were lost: the log could not be written", lines[before + 1]);
            Assert.EndsWith("[info] after", lines[before + 2]);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_log_moves_to_an_older_file_at_one_megabyte_and_keeps_only_that_one()
    {
        var folder = Directory.CreateTempSubdirectory("washline-logroll-").FullName;
        var log = Path.Combine(folder, GameHost.LogFileName);
        var older = log + ".1";
        try
        {
            // A log already full from earlier runs rolls over at the first line of this one.
            File.WriteAllText(log, new string('x', 1024 * 1024) + "\n");
            File.WriteAllText(older, "the oldest run");
            using (Host(folder, new FaultyFiles()))
            {
                Assert.Equal(1024 * 1024 + 1, new FileInfo(older).Length);
                var line = new string('y', 1000);
                // 1500 lines of at least 1000 characters pass a megabyte, so the log rolls over
                // again during this run.
                for (var i = 0; i < 1500; i++) Debug.Log(line);
            }
            Assert.True(new FileInfo(log).Length <= 1024 * 1024);
            Assert.True(new FileInfo(older).Length <= 1024 * 1024);
            // Log lines start with the date. The older file now starting with a year means the
            // block of x from the first rollover has been replaced.
            Assert.StartsWith(DateTime.UtcNow.Year.ToString(), File.ReadAllText(older));
            Assert.Equal(new[] { GameHost.LogFileName, GameHost.LogFileName + ".1" },
                Directory.GetFiles(folder, GameHost.LogFileName + "*").Select(Path.GetFileName).Order().ToArray());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Theory]
    [InlineData("replace", FileStep.Write)]
    [InlineData("replace", FileStep.Move)]
    [InlineData("append", FileStep.Write)]
    [InlineData("append", FileStep.Append)]
    public void The_games_other_files_written_safely_stay_whole_on_a_refusing_disk_and_are_written_once_it_works(string how, FileStep step)
    {
        var folder = Directory.CreateTempSubdirectory("washline-safefile-").FullName;
        var files = new FaultyFiles();
        var path = Path.Combine(folder, "events.jsonl");
        var warnings = new List<string>();
        // Sends each text down the path under test. Replacing leaves only the latest text, while
        // appending adds to what is there.
        bool Write(string text) => how == "replace" ? SafeFile.TryReplace(path, System.Text.Encoding.UTF8.GetBytes(text)) : SafeFile.TryAppend(path, text);
        try
        {
            using (Host(folder, files))
            {
                Debug.messageLogged += (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
                Assert.True(Write("first\n"));
                // Matching by prefix covers the file itself and temporaries whose names extend it.
                files.fails = (s, p) => s == step && p.StartsWith(path, StringComparison.Ordinal);
                Assert.False(Write("second, refused\n"));
                Assert.False(Write("third, refused\n"));
                // With the write step failing, half of the refused text went out before the error,
                // so an append must cut the file back to its last good length.
                Assert.Equal("first\n", File.ReadAllText(path));
                // Two refusals in a row give one warning, so a disk that stays full does not flood
                // the log.
                Assert.Single(warnings);
                files.FailNothing();
                Assert.True(Write("fourth\n"));
                Assert.Equal(how == "replace" ? "fourth\n" : "first\nfourth\n", File.ReadAllText(path));
            }
            Assert.Equal(new[] { "events.jsonl" }, Directory.GetFiles(folder, "events*").Select(Path.GetFileName).ToArray());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
