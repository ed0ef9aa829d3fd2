namespace Engine;

/// <summary>The persistent key-value store of integers and strings, kept across restarts.</summary>
public static class PlayerPrefs
{
    internal static PrefsStore store = PrefsStore.InMemory();

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);

    /// <summary>The last save failed: progress lives only in memory until a save works again.</summary>
    public static bool isSaveFailing => store.isSaveFailing;

    /// <summary>How many times saving has started to fail after working; the game tells the player once for each.</summary>
    public static int saveFailureCount => store.saveFailureCount;

    internal static void Use(PrefsStore s)
    {
        if (!ReferenceEquals(store, s)) store.Dispose();
        store = s;
    }
}
