/*
 * Packs and unpacks real archives in a temporary folder to pin down what ZipUtil stores, what it
 * refuses and what it leaves on disk after a refusal. Ordinary input comes from Write, while
 * Crafted builds archives with names and link entries that normal packing would not give. The
 * unpacking tests target an "out" folder beside the other test folders, so a write that strays
 * shows up next to it.
 */
using System.IO.Compression;
using System.Text;
using Scripts.DevTools;

namespace Game.Tests.devtools;

public class ZipUtilTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("washline-zip-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string PathOf(params string[] parts) => Path.Combine([_root, .. parts]);

    private string Write(string relative, string text)
    {
        var file = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>An archive with entries of any name and kind, as a hostile or broken one could be.</summary>
    private string Crafted(params (string name, string text, bool link)[] entries)
    {
        var zip = PathOf("crafted.zip");
        using var archive = ZipFile.Open(zip, ZipArchiveMode.Create);
        foreach (var (name, text, link) in entries)
        {
            var entry = archive.CreateEntry(name);
            // The upper 16 bits of the attributes hold the Unix file mode, and 0xA1FF is octal
            // 120777, a symbolic link. The shifted value is larger than an int can hold, hence the
            // unchecked cast.
            if (link) entry.ExternalAttributes = unchecked((int)(0xA1FFu << 16));
            // Disposed at the end of each pass, because an archive in Create mode allows one open
            // entry at a time.
            using var stream = entry.Open();
            stream.Write(Encoding.UTF8.GetBytes(text));
        }
        return zip;
    }

    [Fact]
    public void Files_and_a_folder_pack_and_unpack_to_the_same_bytes_and_say_what_they_stored()
    {
        var a = Write("in/a.txt", "first");
        var b = Write("in/sub/b.json", "{\"n\": 2}");
        // A list of files is stored under bare file names, so in/sub/b.json becomes b.json; a
        // packed folder keeps the path relative to itself, as in sub/b.json.
        Assert.Equal(["a.txt", "b.json"], ZipUtil.Zip(PathOf("files.zip"), [a, b]));
        Assert.Equal(["a.txt", "sub/b.json"], ZipUtil.ZipDirectoryContents(PathOf("in", "self.zip"), PathOf("in")));

        ZipUtil.Unzip(PathOf("in", "self.zip"), PathOf("out"));
        Assert.Equal("first", File.ReadAllText(PathOf("out", "a.txt")));
        Assert.Equal("{\"n\": 2}", File.ReadAllText(PathOf("out", "sub", "b.json")));
        Assert.False(File.Exists(PathOf("out", "self.zip"))); // the archive did not pack itself
        Assert.Empty(Directory.GetFiles(PathOf("in"), "*.part*"));
    }

    [Fact]
    public void Packing_leaves_out_links_that_lead_out_of_the_folder_and_keeps_those_inside()
    {
        var secret = Write("elsewhere/secret.txt", "not yours");
        Write("in/own.txt", "own");
        File.CreateSymbolicLink(PathOf("in", "out-link.txt"), secret);
        File.CreateSymbolicLink(PathOf("in", "in-link.txt"), PathOf("in", "own.txt"));
        Directory.CreateSymbolicLink(PathOf("in", "linked-dir"), PathOf("elsewhere"));

        Assert.Equal(["in-link.txt", "own.txt"], ZipUtil.ZipDirectoryContents(PathOf("in.zip"), PathOf("in")));
        // Naming the outward link explicitly does not get it packed either.
        Assert.Equal(["own.txt"], ZipUtil.Zip(PathOf("files.zip"), [PathOf("in", "own.txt"), PathOf("in", "out-link.txt")]));
    }

    [Theory]
    [InlineData("../escaped.txt", false, "'..'")]
    [InlineData("sub/../../escaped.txt", false, "'..'")]
    [InlineData("/tmp/escaped.txt", false, "absolute")]
    [InlineData("link.txt", true, "link")]
    public void An_entry_that_would_land_outside_the_folder_is_refused_and_nothing_is_unpacked(string name, bool link, string reason)
    {
        // The good entry comes first, so unpacking entry by entry until the bad one would leave
        // fine.txt behind and fail the check below.
        var zip = Crafted(("fine.txt", "fine", false), (name, "/etc/passwd", link));
        var e = Assert.Throws<InvalidDataException>(() => ZipUtil.Unzip(zip, PathOf("out")));
        Assert.Contains(reason, e.Message);
        Assert.Contains(name, e.Message);
        // Holds both when the folder was not created and when it is there but empty.
        Assert.False(Directory.Exists(PathOf("out")) && Directory.EnumerateFileSystemEntries(PathOf("out")).Any());
        Assert.False(File.Exists(PathOf("escaped.txt")));
        Assert.False(File.Exists("/tmp/escaped.txt"));
    }

    [Fact]
    public void A_link_already_in_the_folder_does_not_carry_a_write_out_of_it()
    {
        Directory.CreateDirectory(PathOf("out"));
        Directory.CreateDirectory(PathOf("elsewhere"));
        Directory.CreateSymbolicLink(PathOf("out", "door"), PathOf("elsewhere"));
        // The entry name is harmless in itself; it is the link on disk that leads to the other
        // folder.
        var zip = Crafted(("door/planted.txt", "x", false));
        Assert.Throws<InvalidDataException>(() => ZipUtil.Unzip(zip, PathOf("out")));
        Assert.False(File.Exists(PathOf("elsewhere", "planted.txt")));
    }

    [Fact]
    public void An_archive_that_unpacks_past_the_limit_is_refused_and_leaves_nothing()
    {
        // The 4096 equal letters deflate to far less than 1024 bytes, so the limit has to count
        // unpacked bytes. The two bytes of small.txt fit and come first, yet must not remain.
        var zip = Crafted(("small.txt", "ok", false), ("big.txt", new string('w', 4096), false));
        var e = Assert.Throws<InvalidDataException>(() => ZipUtil.Unzip(zip, PathOf("out"), maxUnpackedBytes: 1024));
        Assert.Contains("1024", e.Message);
        Assert.False(File.Exists(PathOf("out", "small.txt")));
        Assert.False(File.Exists(PathOf("out", "big.txt")));
    }
}
