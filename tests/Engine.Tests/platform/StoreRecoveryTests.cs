/*
 * Puts broken content where the store's file belongs, opens the store, and checks that it starts
 * empty while the broken file is kept under another name. The tests work on PrefsStore directly,
 * without a game host, so they set the static Debug state themselves and put it back at the end.
 */
namespace Engine.Tests.platform;

public class StoreRecoveryTests
{
    /// <summary>
    /// Several cases are valid JSON with the wrong shape. One bad entry condemns the whole file:
    /// 99999999999, for example, is above the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("empty file", "")]
    [InlineData("zeroes left by a crash", "\0\0\0\0\0\0\0\0")]
    [InlineData("cut short", "{\"CurrentStage\":{\"type\":\"int\",\"val")]
    [InlineData("not an object", "[1,2,3]")]
    [InlineData("a key twice", "{\"CurrentStage\":{\"type\":\"int\",\"value\":3},\"CurrentStage\":{\"type\":\"int\",\"value\":4}}")]
    [InlineData("a number too large", "{\"CurrentStage\":{\"type\":\"int\",\"value\":99999999999}}")]
    [InlineData("a fraction", "{\"CurrentStage\":{\"type\":\"int\",\"value\":1.5}}")]
    [InlineData("a type that is not a name", "{\"CurrentStage\":{\"type\":7,\"value\":1}}")]
    [InlineData("an unknown type", "{\"CurrentStage\":{\"type\":\"float\",\"value\":1}}")]
    public void An_unreadable_store_is_moved_aside_with_a_warning_and_starts_empty(string @case, string content)
    {
        var folder = Directory.CreateTempSubdirectory("washline-recover-").FullName;
        var warnings = new List<string>();
        // Kept in a variable so the finally block can remove this same delegate; the event is
        // static and would otherwise go on feeding this list in later tests.
        Action<LogLevel, string> listen = (level, message) => { if (level == LogLevel.Warning) warnings.Add(message); };
        var echo = Debug.echoToStandardError;
        Debug.echoToStandardError = false;
        Debug.messageLogged += listen;
        try
        {
            File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), content);
            using (var store = PrefsStore.Open(folder))
            {
                Assert.False(store.HasKey("CurrentStage"), @case);
                // Saving under the usual name must not touch the copy moved aside, which is
                // compared with the broken content below.
                store.SetInt("CurrentStage", 2);
            }
            var aside = Assert.Single(Directory.GetFiles(folder, PrefsStore.FileName + ".unreadable-*"));
            Assert.Equal(content, File.ReadAllText(aside));
            Assert.Contains(warnings, w => w.Contains(aside));
            using var reopened = PrefsStore.Open(folder);
            Assert.Equal(2, reopened.GetInt("CurrentStage"));
        }
        finally
        {
            Debug.messageLogged -= listen;
            Debug.echoToStandardError = echo;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Unreadable_stores_found_one_after_another_each_keep_their_moved_aside_copy()
    {
        var folder = Directory.CreateTempSubdirectory("washline-recover-twice-").FullName;
        var echo = Debug.echoToStandardError;
        Debug.echoToStandardError = false;
        try
        {
            foreach (var content in new[] { "first broken", "second broken", "third broken" })
            {
                File.WriteAllText(Path.Combine(folder, PrefsStore.FileName), content);
                // Disposing releases the folder before the next round. The openings follow each
                // other closely, so the names of the moved files must differ even then, or a later
                // one would replace an earlier one.
                PrefsStore.Open(folder).Dispose();
            }
            // The order of files in a folder is not guaranteed, so the contents are sorted before
            // they are compared.
            var kept = Directory.GetFiles(folder, PrefsStore.FileName + ".unreadable-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
            Assert.Equal(new[] { "first broken", "second broken", "third broken" }, kept);
        }
        finally
        {
            Debug.echoToStandardError = echo;
            Directory.Delete(folder, recursive: true);
        }
    }
}
