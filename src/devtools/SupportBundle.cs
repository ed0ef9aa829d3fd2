using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Engine.Hosting;
using Scripts.Localisation;
using Scripts.Publisher;

namespace Scripts.DevTools;

/// <summary>
/// One zip a player can hand over when something went wrong: the preferences store, the log, the
/// analytics file and a short note of the version, system, language and window size. Parts the
/// data folder does not hold (no analytics yet) are left out; the note says which were packed.
/// </summary>
public static class SupportBundle
{
    public const string AboutName = "about.txt";

    /// <summary>Writes the bundle to <paramref name="zipFile"/> and returns the names it holds.</summary>
    public static List<string> Write(string zipFile, string dataDir, string language, string windowSize)
    {
        var parts = Parts(dataDir);
        var scratch = Directory.CreateTempSubdirectory("washline-bundle-").FullName;
        try
        {
            var about = Path.Combine(scratch, AboutName);
            File.WriteAllText(about, About(dataDir, language, windowSize, parts), new UTF8Encoding(false));
            parts.Add(about);
            return ZipUtil.Zip(zipFile, parts);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The files of the data folder a developer wants: the store, the logs and the analytics files, newest and older.</summary>
    public static List<string> Parts(string dataDir)
    {
        var found = new List<string>();
        if (!Directory.Exists(dataDir)) return found;
        foreach (var file in Directory.GetFiles(dataDir).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(file);
            if (name == PrefsStore.FileName || IsLog(name) || IsAnalytics(name)) found.Add(file);
        }
        return found;
    }

    // The log and the one older file it rotates into.
    private static bool IsLog(string name) => name == GameHost.LogFileName || name == GameHost.OlderLogFileName;

    private static bool IsAnalytics(string name) => name is AnalyticsFile.FileName or AnalyticsFile.OlderFileName;

    /// <summary>The language the store keeps, read straight from its file (the game may be running), else the given one.</summary>
    public static string StoredLanguage(string dataDir, string fallback)
        => PrefsStore.PeekString(dataDir, TranslationPrefsStrings.LANG) is { Length: > 0 } stored ? stored : fallback;

    /// <summary>The window as the last run left it ("720x1280", ", full screen" when it was), from the store, else the given one.</summary>
    public static string StoredWindow(string dataDir, string fallback)
    {
        var parts = (PrefsStore.PeekString(dataDir, WindowPlacement.PrefsKey) ?? "").Split(' ');
        if (parts.Length != 5 || !int.TryParse(parts[2], out var w) || !int.TryParse(parts[3], out var h)) return fallback;
        return $"{w}x{h}{(parts[4] == "1" ? ", full screen" : "")} (as last played)";
    }

    private static string About(string dataDir, string language, string windowSize, List<string> parts)
    {
        var text = new StringBuilder();
        text.AppendLine($"Washline {Application.version}");
        text.AppendLine($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        text.AppendLine($"language: {language}");
        text.AppendLine($"window: {windowSize}");
        text.AppendLine($"data folder: {dataDir}");
        text.AppendLine($"written: {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}");
        text.AppendLine($"packed: {(parts.Count == 0 ? "nothing else (the data folder holds no store, log or analytics yet)" : string.Join(", ", parts.Select(Path.GetFileName)))}");
        return text.ToString();
    }
}
