using System.Globalization;
using Engine;
using Engine.Hosting;
using Scripts.Stages;

namespace Scripts;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchOptions
{
    public bool help;
    public bool headless;
    public int? frames;
    public int? seed;
    public string? dataDir;
    public readonly List<PrefValue> prefs = new();
    public int width = 540;
    public int height = 960;
    /// <summary>--window was given: its size wins over the one kept from the last run.</summary>
    public bool windowGiven;
    public bool fullscreen;
    public string? screenshot;
    public bool stats;
    public bool autoplay;
    public string? exportSounds;
    public string? supportBundle;
    public bool quitOnBoard;
    public string? openWindow;
    /// <summary>Developer keys work; the autoplay bot is a developer's tool, so it turns them on too.</summary>
    public bool dev;
    public bool developerMode => dev || autoplay;
    /// <summary>For testers: a file whose values are served as the remote configuration's answer.</summary>
    public string? remoteConfig;
    /// <summary>For testers: seconds the remote configuration's answer is held back.</summary>
    public float remoteDelay;
}

/// <summary>
/// One --pref KEY=VALUE: stored as an integer when the game keeps that key as an integer, else as a
/// string, so a tester's value reads back exactly as the game's own would.
/// </summary>
public readonly record struct PrefValue(string key, string text, int? number)
{
    /// <summary>The keys the game stores as integers; every other key is a string.</summary>
    public static readonly IReadOnlySet<string> IntegerKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        StagesPrefsStrings.CURRENT_STAGE, "Gold_Amount", "MusicEnabled", "SfxEnabled", "HapticsEnabled", "HUD_Hidden",
    };

    /// <summary>Reads "KEY=VALUE"; the error says what is wrong.</summary>
    public static bool TryParse(string argument, out PrefValue pref, out string error)
    {
        pref = default;
        var eq = argument.IndexOf('=');
        if (eq <= 0) { error = $"'{argument}' is not of the form KEY=VALUE"; return false; }
        var key = argument[..eq];
        var text = argument[(eq + 1)..];
        if (!IntegerKeys.Contains(key)) { pref = new PrefValue(key, text, null); error = ""; return true; }
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            error = $"'{key}' holds a whole number, and '{text}' is not one";
            return false;
        }
        pref = new PrefValue(key, text, n);
        error = "";
        return true;
    }

    public void Store()
    {
        if (number is int n) PlayerPrefs.SetInt(key, n);
        else PlayerPrefs.SetString(key, text);
    }
}

/// <summary>A command line the game cannot follow; the message says what is wrong.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>
/// The options of the command line. Each option is one entry of the table below: its name, the
/// name of its value (none for a switch), its help line, and what it sets.
/// </summary>
public static class CommandLine
{
    private sealed record Option(string name, string? value, string help, Action<LaunchOptions, string> apply);

    private static readonly Option[] s_options =
    [
        new("--help", null, "print this help and exit", (o, _) => o.help = true),
        new("--headless", null, "run without a window: fixed 1/60 s frames, nothing drawn", (o, _) => o.headless = true),
        new("--frames", "N", "quit after N frames", (o, v) => o.frames = Int(v, "--frames", min: 1)),
        new("--seed", "N", "seed the random generator with N (a whole number)", (o, v) => o.seed = Int(v, "--seed", min: int.MinValue)),
        new("--data-dir", "DIR", "keep progress and the log in DIR instead of the user's data folder", (o, v) => o.dataDir = NonEmpty(v, "--data-dir")),
        new("--pref", "KEY=VALUE", "store VALUE under KEY before the game starts (repeatable)", (o, v) => o.prefs.Add(Pref(v))),
        new("--window", "WxH", "open a window W×H pixels big (default 540x960)", (o, v) => { (o.width, o.height) = Size(v); o.windowGiven = true; }),
        new("--fullscreen", null, "start in full screen", (o, _) => o.fullscreen = true),
        new("--screenshot", "FILE", "write the last frame drawn to the PNG file FILE at exit", (o, v) => o.screenshot = Png(v)),
        new("--stats", null, "print one JSON line of frame statistics on standard output at exit", (o, _) => o.stats = true),
        new("--open", "WINDOW", "open the interface's window of that name (SettingsWindow, a shop's…) once it is up, for screenshots", (o, v) => o.openWindow = NonEmpty(v, "--open")),
        new("--quit-on-board", null, "quit right after the first frame that shows the stage's board, its room and the interface (for start-time measurements)", (o, _) => o.quitOnBoard = true),
        new("--export-sounds", "DIR", "write every sound of the game as a WAV file into DIR and exit", (o, v) => o.exportSounds = NonEmpty(v, "--export-sounds")),
        new("--support-bundle", "FILE", "write a zip of the store, the log, the analytics and a note about this system to FILE, and exit", (o, v) => o.supportBundle = Zip(v)),
        new("--autoplay", null, "let a bot play: it draws lines with the pointer, wrong ones now and then, stage after stage", (o, _) => o.autoplay = true),
        new("--dev", null, "developer mode: the developer keys work (F loses the stage)", (o, _) => o.dev = true),
        new("--remote-config", "FILE", "serve the JSON object of texts in FILE as the remote configuration's answer", (o, v) => o.remoteConfig = ExistingFile(v, "--remote-config")),
        new("--remote-delay", "SECONDS", "hold the remote configuration's answer back SECONDS (0 to 600)", (o, v) => o.remoteDelay = Seconds(v, "--remote-delay")),
    ];

    /// <summary>Reads the arguments; anything it cannot follow is a <see cref="UsageException"/>, and nothing has been done yet.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = NameOf(arg);
            var eq = name.Length < arg.Length ? name.Length : -1;
            var option = Find(name) ?? throw new UsageException($"unknown option '{arg}'");
            string value;
            if (option.value == null)
            {
                if (eq > 0) throw new UsageException($"{name} takes no value");
                value = "";
            }
            else if (eq > 0) value = arg[(eq + 1)..];
            // "--data-dir --headless" forgot the folder: taking the next option as the value would make a
            // folder of that name and drop the option.
            else if (i + 1 < args.Count && Find(NameOf(args[i + 1])) == null) value = args[++i];
            else throw new UsageException($"{name} needs a value: {name} {option.value}");
            option.apply(options, value);
        }
        if (options.headless && options.screenshot != null)
            throw new UsageException("--screenshot needs a window, and --headless draws nothing to capture");
        return options;
    }

    private static string NameOf(string arg)
    {
        var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=') : -1;
        return eq > 0 ? arg[..eq] : arg;
    }

    private static Option? Find(string name) => Array.Find(s_options, o => o.name == name);

    public static string Usage()
    {
        var lines = new List<string> { "usage: washline [options]", "", "options:" };
        var width = s_options.Max(o => Shown(o).Length);
        foreach (var o in s_options) lines.Add($"  {Shown(o).PadRight(width)}  {o.help}");
        return string.Join(Environment.NewLine, lines);
    }

    private static string Shown(Option o) => o.value == null ? o.name : $"{o.name} {o.value}";

    private static int Int(string v, string option, int min)
    {
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min)
            throw new UsageException(min == 1 ? $"{option} needs a whole number of at least 1, not '{v}'" : $"{option} needs a whole number, not '{v}'");
        return n;
    }

    private static string NonEmpty(string v, string option)
        => v.Trim().Length > 0 ? v : throw new UsageException($"{option} needs a folder name");

    private static string ExistingFile(string v, string option)
        => File.Exists(v) ? v : throw new UsageException($"{option}: there is no file '{v}'");

    private static float Seconds(string v, string option)
    {
        if (float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && s is >= 0f and <= 600f) return s;
        throw new UsageException($"{option} needs a number of seconds from 0 to 600, not '{v}'");
    }

    private static PrefValue Pref(string v)
        => PrefValue.TryParse(v, out var pref, out var error) ? pref : throw new UsageException($"--pref: {error}");

    private static (int, int) Size(string v)
    {
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= WindowPlacement.MinWidth and <= WindowPlacement.MaxSide && h is >= WindowPlacement.MinHeight and <= WindowPlacement.MaxSide)
            return (w, h);
        // The same limits as the smallest window the player can drag it to.
        throw new UsageException($"--window needs WIDTHxHEIGHT in pixels, the width from {WindowPlacement.MinWidth} and the height from {WindowPlacement.MinHeight}, each up to {WindowPlacement.MaxSide} (like 540x960), not '{v}'");
    }

    private static string Zip(string v) => FileInExistingFolder(v, "--support-bundle", ".zip", "zip");

    /// <summary>A file the option writes: its name ends in the extension and its folder exists.</summary>
    private static string FileInExistingFolder(string v, string option, string extension, string kind)
    {
        if (!v.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) throw new UsageException($"{option} writes a {kind} file; give a name ending in {extension}, not '{v}'");
        string? folder;
        try { folder = Path.GetDirectoryName(Path.GetFullPath(v)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{option}: '{v}' is not a usable file name");
        }
        if (folder != null && !Directory.Exists(folder)) throw new UsageException($"{option}: the folder '{folder}' does not exist");
        return v;
    }

    private static string Png(string v)
    {
        FileInExistingFolder(v, "--screenshot", ".png", "PNG");
        if (Directory.Exists(v)) throw new UsageException($"--screenshot: '{v}' is a folder, not a file");
        // The picture is written after the whole run: a file that cannot be written must stop the start, not the end.
        if (CannotWrite(v) is { } why) throw new UsageException($"--screenshot: '{v}' cannot be written: {why}");
        return v;
    }

    /// <summary>Why the file cannot be written, or null. A file that was not there is created and removed again at once.</summary>
    private static string? CannotWrite(string path)
    {
        try
        {
            if (File.Exists(path)) { using (File.Open(path, FileMode.Open, FileAccess.Write)) { } }
            else { using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { } }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e switch
            {
                UnauthorizedAccessException => "permission denied",
                FileNotFoundException or DirectoryNotFoundException => "no file can be made there",
                _ => e.Message,
            };
        }
    }
}
