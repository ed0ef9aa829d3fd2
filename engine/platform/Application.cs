using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>The running program: version, language, frame-rate target, quitting, web pages.</summary>
public static class Application
{
    private static SystemLanguage? s_languageOverride;

    /// <summary>The version of the game's executable, as its assembly states it.</summary>
    public static string version
    {
        get
        {
            var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrEmpty(info))
            {
                var plus = info.IndexOf('+');
                return plus > 0 ? info[..plus] : info;
            }
            return asm.GetName().Version?.ToString(3) ?? "0.0.0";
        }
    }

    public static int targetFrameRate { get; set; } = -1;
    public static bool isQuitRequested { get; private set; }
    public static bool isHeadless { get; internal set; }

    /// <summary>
    /// Developer keys and tools answer only in this mode: on a desktop any player can press any key,
    /// so keys meant for whoever builds the game must not be live for everyone.
    /// </summary>
    public static bool isDeveloperMode { get; internal set; }

    /// <summary>The user's data folder for the store and the log.</summary>
    public static string persistentDataPath { get; internal set; } = "";

    /// <summary>Where the game's assets live (beside the executable).</summary>
    public static string assetsPath { get; set; } = DefaultAssetsPath;

    private static string DefaultAssetsPath => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The web addresses asked to open, newest last (the headless host opens nothing).</summary>
    public static List<string> openedUrls { get; } = new();

    public static void Quit() => isQuitRequested = true;

    /// <summary>Opens an http or https address in the system browser. Anything else is refused.</summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            Debug.LogWarning($"Not opening '{url}': only http and https addresses are opened.");
            return false;
        }
        openedUrls.Add(uri.AbsoluteUri);
        if (isHeadless) return true;
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The language of the operating system's interface.</summary>
    public static SystemLanguage systemLanguage
    {
        get => s_languageOverride ?? DetectLanguage();
        set => s_languageOverride = value;
    }

    internal static void Reset()
    {
        targetFrameRate = -1;
        isQuitRequested = false;
        isHeadless = false;
        isDeveloperMode = false;
        s_languageOverride = null;
        openedUrls.Clear();
        assetsPath = DefaultAssetsPath;
        persistentDataPath = "";
    }

    private static SystemLanguage DetectLanguage()
    {
        string? tag = null;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            {
                var value = Environment.GetEnvironmentVariable(v);
                if (!string.IsNullOrEmpty(value)) { tag = value; break; }
            }
        }
        tag ??= CultureInfo.CurrentUICulture.Name;
        return FromLocaleTag(tag);
    }

    /// <summary>"de_DE.UTF-8", "pt-BR", "zh_TW" → the language; C, POSIX and unknown tags → Unknown.</summary>
    public static SystemLanguage FromLocaleTag(string? tag)
    {
        if (string.IsNullOrWhiteSpace(tag)) return SystemLanguage.Unknown;
        var t = tag.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        var subtags = t.Split('-');
        var lang = subtags[0];
        // The script decides between the two Chinese writings when it is given (zh-Hant-TW, zh-Hans-HK).
        var traditional = subtags.Contains("hant") || (!subtags.Contains("hans") && subtags.Any(s => s is "tw" or "hk" or "mo"));
        return lang switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" or "iw" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" or "in" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian, "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai, "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese, "hi" => SystemLanguage.Hindi,
            "zh" => traditional ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
            _ => SystemLanguage.Unknown,
        };
    }
}
