using System.Diagnostics;

namespace Engine.UI;

/// <summary>
/// The interface's type: a rounded, friendly family where the machine has one (else the system's
/// sans), in a regular and a bold weight, with further system fonts standing in for characters
/// those lack (Cyrillic, Greek, CJK…). Found through fontconfig on Linux and in the system font
/// folders on Windows and macOS. With no usable font file at all the window falls back to
/// raylib's built-in font, with a warning that names what was looked for.
///
/// Every character a label may show must be in the atlas: ASCII and Latin-1 always are, labels
/// add what their texts use, and <see cref="RequireCharacters"/> adds a whole translation table
/// up front so no atlas needs rebuilding mid-play.
/// </summary>
public static class FontLibrary
{
    /// <summary>Families tried first, friendliest first.</summary>
    public static readonly string[] preferredFamilies =
    {
        "Nunito", "Varela Round", "Quicksand", "Fredoka", "Baloo 2", "M PLUS Rounded 1c", "Comfortaa", "Arial Rounded",
    };

    /// <summary>Families tried when no preferred one is installed.</summary>
    public static readonly string[] fallbackFamilies =
    {
        "Noto Sans", "DejaVu Sans", "Open Sans", "Lato", "Cantarell", "Segoe UI", "Helvetica Neue", "Helvetica", "Arial", "Liberation Sans",
    };

    private static readonly HashSet<int> s_required = new();
    private static readonly object s_discoveryLock = new();
    private static volatile FontSet? s_fonts;
    private static bool s_warned;

    /// <summary>Goes up whenever characters join the set: atlases made before are out of date.</summary>
    public static int version { get; private set; }

    /// <summary>Every character the atlases hold, in ascending order.</summary>
    public static IReadOnlyCollection<int> requiredCodepoints => s_required;

    /// <summary>The fonts in use; found once per process (the machine's fonts do not change while the game runs).</summary>
    public static FontSet fonts
    {
        get
        {
            var found = s_fonts;
            if (found == null)
                lock (s_discoveryLock) found = s_fonts ??= FontDiscovery.Discover();
            if (!s_warned)
            {
                // Told here, on the frame's thread, even when the search ran on another.
                s_warned = true;
                foreach (var problem in found.problems) Debug.LogWarning(problem);
                if (found.regular == null)
                    Debug.LogWarning($"No font file found (looked for {string.Join(", ", preferredFamilies)}, then {string.Join(", ", fallbackFamilies)}); using the built-in font.");
            }
            return found;
        }
    }

    /// <summary>
    /// Starts looking for the fonts on a worker thread, so the search (a few fontconfig calls)
    /// runs while the window opens and the first scenes build. The first text measured waits for it.
    /// </summary>
    public static void BeginDiscovery()
    {
        if (s_fonts != null) return;
        Task.Run(() => { lock (s_discoveryLock) s_fonts ??= FontDiscovery.Discover(); });
    }

    /// <summary>Adds every character of a text to the atlases; a no-op for characters already there.</summary>
    public static void RequireCharacters(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var added = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp < 0x20 || cp == 0x7F) continue;
            added |= s_required.Add(cp);
        }
        if (added) version++;
    }

    public static bool IsRequired(int codepoint) => s_required.Contains(codepoint);

    internal static void Reset()
    {
        s_required.Clear();
        // ASCII and the common typographic marks; every other letter comes with the texts that use it.
        for (var c = 0x20; c < 0x7F; c++) s_required.Add(c);
        foreach (var c in "–—‘’“”…•€×·°©") s_required.Add(c);
        version++;
        s_warned = false;
    }

    static FontLibrary() => Reset();

    // ---- metrics -------------------------------------------------------------------------

    /// <summary>How far a character advances at a pixel size, from the face that will draw it.</summary>
    public static float Advance(int codepoint, float size, bool bold)
    {
        // Control characters (a carriage return from a file written on Windows) take no room.
        if (codepoint < 0x20 || codepoint == 0x7F) return 0f;
        var set = fonts;
        var face = set.FaceFor(codepoint, bold);
        if (face == null) return size * ApproximateAdvance(codepoint);
        var a = face.Advance(codepoint, size);
        return a > 0f ? a : size * 0.5f;
    }

    public static float LineHeight(float size, bool bold)
    {
        var face = bold ? fonts.bold : fonts.regular;
        return face == null ? size * 1.2f : face.LineHeight(size);
    }

    /// <summary>Widths of the built-in font's letters relative to their height, when no file is found.</summary>
    private static float ApproximateAdvance(int c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= 'A' and <= 'Z' => 0.65f,
        _ => 0.55f,
    };
}

/// <summary>The faces chosen on this machine: the two weights and the stand-ins for missing characters.</summary>
public sealed class FontSet
{
    public TrueTypeFace? regular;
    public TrueTypeFace? bold;
    private List<string>? _standInFiles;
    private Func<List<string>, List<string>>? _findStandIns;
    private readonly List<TrueTypeFace?> _standIns = new();
    // What goes wrong while the frame's thread looks for a stand-in, said in the log there and then.
    private static readonly List<string> s_problems = new();
    /// <summary>The family chosen, for the log.</summary>
    public string description = "built-in font";
    /// <summary>Font files that could not be read, said in the log by the frame's thread.</summary>
    public readonly List<string> problems = new();

    /// <summary>Says how the files that stand in for missing characters are found, when first needed.</summary>
    internal void FindStandInsWhenNeeded(Func<List<string>, List<string>> find)
    {
        _findStandIns = find;
        _standInFiles = null;
    }

    /// <summary>
    /// Files that stand in for characters the main faces lack, each read the first time one of its
    /// characters is needed. The list itself is looked for the first time a character is missing
    /// (the shipped faces have every character the game's texts use, so most runs never look).
    /// What goes wrong meanwhile joins <paramref name="problems"/>.
    /// </summary>
    internal IReadOnlyList<string> StandInFiles(List<string> problems)
    {
        if (_standInFiles != null) return _standInFiles;
        var find = _findStandIns;
        _findStandIns = null;
        return _standInFiles = find?.Invoke(problems) ?? new List<string>();
    }

    /// <summary>The first face, of the weight asked for, then the stand-ins, that has the character.</summary>
    public TrueTypeFace? FaceFor(int codepoint, bool wantBold)
    {
        var main = wantBold ? bold ?? regular : regular;
        if (main == null) return null;
        if (main.HasGlyph(codepoint)) return main;
        var standInFiles = StandInFiles(s_problems);
        for (var i = 0; i < standInFiles.Count; i++)
        {
            if (i >= _standIns.Count) _standIns.Add(FontDiscovery.Load(standInFiles[i], s_problems));
            foreach (var problem in s_problems) Debug.LogWarning(problem);
            s_problems.Clear();
            var f = _standIns[i];
            if (f != null && f.HasGlyph(codepoint)) return f;
        }
        return main;
    }
}

/// <summary>Finding font files on the three desktop systems.</summary>
internal static class FontDiscovery
{
    private readonly record struct Candidate(string file, string family, int weight, bool italic);

    /// <summary>The typeface the game ships (medium for text, bold for headings), looked for in the assets folder first.</summary>
    public const string ShippedFamily = "Quicksand";
    public static readonly string ShippedRegular = Path.Combine("fonts", "Quicksand-Medium.ttf");
    public static readonly string ShippedBold = Path.Combine("fonts", "Quicksand-Bold.ttf");

    public static FontSet Discover()
    {
        var set = new FontSet();
        // The shipped faces make every system look alike, and spare the search through the system's fonts.
        var shipped = Shipped(set);
        var all = shipped ? new List<Candidate>()
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? FromFontconfig(set.problems) : FromFolders();
        foreach (var family in shipped ? [] : FontLibrary.preferredFamilies.Concat(FontLibrary.fallbackFamilies))
        {
            var matches = all.Where(c => !c.italic && FamilyMatches(c.family, family)).ToList();
            if (matches.Count == 0) continue;
            var regular = Load(Closest(matches, 100), set.problems); // medium where there is one: regular rounded faces read thin
            var bold = Load(Closest(matches, 200), set.problems);
            if (regular == null && bold == null) continue;
            set.regular = regular ?? bold;
            set.bold = bold ?? regular;
            set.description = family;
            break;
        }
        var chosen = new HashSet<string?> { set.regular?.path, set.bold?.path };
        set.FindStandInsWhenNeeded(problems =>
        {
            var files = new List<string>();
            var candidates = shipped && !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) ? FromFolders() : all;
            foreach (var file in StandInFiles(candidates, problems))
            {
                if (files.Count >= 12) break;
                var name = Path.GetFileName(file);
                if (name.Contains("Italic", StringComparison.OrdinalIgnoreCase) || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase)) continue;
                if (chosen.Add(file)) files.Add(file);
            }
            return files;
        });
        if (set.regular == null)
            foreach (var file in set.StandInFiles(set.problems))
                if (Load(file, set.problems) is { } face)
                {
                    set.regular = set.bold = face;
                    set.description = Path.GetFileNameWithoutExtension(file);
                    break;
                }
        return set;
    }

    private static bool Shipped(FontSet set)
    {
        var regular = Path.Combine(Application.assetsPath, ShippedRegular);
        var bold = Path.Combine(Application.assetsPath, ShippedBold);
        if (!File.Exists(regular) || !File.Exists(bold)) return false;
        set.regular = Load(regular, set.problems);
        set.bold = Load(bold, set.problems);
        if (set.regular == null || set.bold == null)
        {
            set.regular = set.bold = null;
            return false;
        }
        set.description = ShippedFamily;
        return true;
    }

    internal static TrueTypeFace? Load(string file, List<string> problems)
    {
        var face = TrueTypeFace.TryLoad(file, out var problem);
        if (face == null) problems.Add($"Skipping the font '{file}': {problem}");
        return face;
    }

    private static bool FamilyMatches(string families, string wanted)
    {
        foreach (var f in families.Split(','))
            if (f.Trim().Equals(wanted, StringComparison.OrdinalIgnoreCase)) return true;
        // Files named after the family (the folder scan on Windows and macOS).
        var compact = wanted.Replace(" ", "");
        return families.Replace(" ", "").Replace("-", "").StartsWith(compact, StringComparison.OrdinalIgnoreCase);
    }

    private static string Closest(List<Candidate> list, int weight)
        => list.OrderBy(c => Math.Abs(c.weight - weight)).ThenBy(c => c.file, StringComparer.Ordinal).First().file;

    private static IEnumerable<string> StandInFiles(List<Candidate> all, List<string> problems)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var sorted = Run(problems, "fc-match", "-s", "--format", "%{file}\n", "sans-serif");
            foreach (var line in sorted) if (IsFontFile(line)) yield return line;
            yield break;
        }
        foreach (var family in FontLibrary.fallbackFamilies.Concat(new[] { "Microsoft YaHei", "Yu Gothic", "Malgun Gothic", "Nirmala UI", "PingFang", "Hiragino Sans", "Apple SD Gothic Neo", "Arial Unicode" }))
            foreach (var c in all)
                if (!c.italic && FamilyMatches(c.family, family) && c.weight <= 100) yield return c.file;
    }

    /// <summary>Single-face files only: the rasteriser reads a collection (.ttc) as no font at all.</summary>
    private static bool IsFontFile(string f)
        => (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(f);

    private static List<Candidate> FromFontconfig(List<string> problems)
    {
        var list = new List<Candidate>();
        foreach (var line in Run(problems, "fc-list", "--format", "%{file}\t%{family}\t%{style}\t%{weight}\n"))
        {
            var parts = line.Split('\t');
            if (parts.Length < 4 || !IsFontFile(parts[0])) continue;
            var style = parts[2];
            // Narrow cuts read poorly on buttons; they count as unsuitable, like slanted ones.
            if (style.Contains("Condensed", StringComparison.OrdinalIgnoreCase)) continue;
            // A variable font lists a range; its default instance is the regular one.
            var weight = int.TryParse(parts[3], out var w) ? w : 80;
            list.Add(new Candidate(parts[0], parts[1], weight, style.Contains("Italic", StringComparison.OrdinalIgnoreCase) || style.Contains("Oblique", StringComparison.OrdinalIgnoreCase)));
        }
        return list;
    }

    /// <summary>Windows and macOS: the system and per-user font folders, weights read from the file names.</summary>
    private static List<Candidate> FromFolders()
    {
        var folders = new List<string>();
        if (OperatingSystem.IsWindows())
        {
            folders.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
            folders.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            folders.AddRange(new[] { "/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Path.Combine(home, "Library", "Fonts") });
        }
        var list = new List<Candidate>();
        foreach (var folder in folders.Where(Directory.Exists))
        {
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(folder).Where(IsFontFile).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                var stem = Path.GetFileNameWithoutExtension(file);
                var lower = stem.ToLowerInvariant();
                var italic = lower.Contains("italic") || lower.Contains("oblique") || lower.EndsWith("i") && (lower.EndsWith("bi") || lower.EndsWith("ai"));
                var weight = lower.Contains("black") || lower.Contains("heavy") ? 210
                    : lower.Contains("extrabold") ? 205
                    : lower.Contains("semibold") || lower.Contains("demibold") ? 180
                    : lower.Contains("bold") || lower.EndsWith("bd") || lower.EndsWith("b") ? 200
                    : lower.Contains("medium") ? 100
                    : lower.Contains("light") || lower.Contains("thin") ? 50
                    : 80;
                list.Add(new Candidate(file, stem, weight, italic));
            }
        }
        return list;
    }

    private static List<string> Run(List<string> problems, string program, params string[] args)
    {
        var lines = new List<string>();
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return lines;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            foreach (var line in output.Split('\n'))
                if (line.Length > 0) lines.Add(line.Trim());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problems.Add($"Could not ask fontconfig for fonts ({program}: {e.Message}).");
        }
        return lines;
    }
}
