using System.Globalization;
using Engine;

namespace Scripts.Publisher;

/// <summary>
/// Settles the feature switches at start, once: from a tester's override in the store, from the
/// remote configuration when it answers in time, or with the defaults when it has not answered after
/// about four seconds. It then tells the start-up loader through <see cref="RemoteConfigLoaded"/>.
/// </summary>
public sealed class ZorvRemoteConfigController : Component
{
    /// <summary>Raised once per run when the states are settled: true when by the remote fetch, false on time-out or override.</summary>
    public static event Action<bool> RemoteConfigLoaded = delegate { };

    public ZorvRemoteConfig? remoteConfigFile;

    private const float _timeoutInSeconds = 4.0f;
    private bool _resolved;
    private bool _overridden;
    private bool _subscribed;

    // The time-out routine: the seconds it has left, and the game time until its next test.
    private bool _routineWaiting;
    private float _routineRemaining;
    private float _routineWait;

    protected override void Awake()
    {
        if (PlayerPrefs.HasKey(ZorvRemoteConfigPrefsStrings.OVERRIDE_TEST_GROUP))
        {
            ApplyOverride(PlayerPrefs.GetString(ZorvRemoteConfigPrefsStrings.OVERRIDE_TEST_GROUP, ""));
            _overridden = true;
            Debug.Log("RemoteConfig: overriden by App");
            return;
        }
        TimeoutRoutine(_timeoutInSeconds);
        ZorvServices.RemoteConfigFetchCompleted += OnRemoteConfigReady;
        _subscribed = true;
    }

    protected override void Start()
    {
        if (_overridden) NotifyRemoteConfigLoaded(false);
    }

    protected override void Update()
    {
        if (!_routineWaiting) return;
        _routineWait -= Time.deltaTime;
        if (_routineWait > 0f) return;
        _routineWaiting = false;
        TimeoutRoutine(_routineRemaining - 1f);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) ZorvServices.RemoteConfigFetchCompleted -= OnRemoteConfigReady;
        _routineWaiting = false;
    }

    /// <summary>Part i of "1;0;1" sets feature i: on for exactly "1", off for anything else; features without a part keep their states.</summary>
    private void ApplyOverride(string overrideText)
    {
        var parts = overrideText.Split(';');
        var features = remoteConfigFile?.configurableFeatures;
        var count = Math.Min(features?.Count ?? 0, parts.Length);
        for (var i = 0; i < count; i++) remoteConfigFile!.SetFeatureState(features![i].featureId, parts[i] == "1");
    }

    /// <summary>Asks now; asks again a second later until the time is up, when the defaults stand.</summary>
    private void TimeoutRoutine(float remaining)
    {
        if (ZorvServices.IsRemoteConfigFetchComplete())
        {
            Debug.Log("RemoteConfig: Remote ready : " + "True" + " remaining time: " + remaining.ToString(CultureInfo.InvariantCulture));
            OnRemoteConfigReady(true);
            return;
        }
        if (remaining <= 0f)
        {
            if (_resolved) return;
            Debug.Log("RemoteConfig: OnRemoteConfigTimeout");
            _resolved = true;
            ApplyRemoteConfiguration();
            Debug.Log("RemoteConfig: Remote Configuration applied on timeout!");
            NotifyRemoteConfigLoaded(false);
            return;
        }
        _routineRemaining = remaining;
        _routineWait = 1f;
        _routineWaiting = true;
    }

    /// <summary>The fetch has ended, well or not: the states are filled from whatever the remote strings say.</summary>
    private void OnRemoteConfigReady(bool isReady)
    {
        if (_resolved) return;
        Debug.Log("RemoteConfig: OnRemoteConfigReady - " + (isReady ? "True" : "False"));
        _resolved = true;
        ApplyRemoteConfiguration();
        Debug.Log("RemoteConfig: Remote Configuration applied succesfully!");
        NotifyRemoteConfigLoaded(true);
    }

    private void ApplyRemoteConfiguration()
    {
        if (remoteConfigFile == null)
        {
            Debug.Log("RemoteConfig: Remote Config File is missing. Please create and provide remote config file to the controller.");
            return;
        }
        var features = remoteConfigFile.configurableFeatures;
        for (var i = 0; i < features.Count; i++)
        {
            var id = features[i].featureId;
            remoteConfigFile.SetFeatureState(id, GetBool(id, features[i].featureState));
        }
    }

    /// <summary>The remote text for a key as a state: a boolean word, or exactly "1" or "0"; anything else keeps the default.</summary>
    internal static bool GetBool(string key, bool defaultVal)
    {
        Debug.Log("SetDefaultConfig:: Enter");
        var text = ZorvServices.GetRemoteString(key);
        var shownDefault = defaultVal ? "True" : "False";
        if (string.IsNullOrEmpty(text))
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Can't find firebase value for key {0}, returning default value ({1})", key, shownDefault));
            return defaultVal;
        }
        var word = text.Trim();
        if (word.Equals("true", StringComparison.OrdinalIgnoreCase) || word.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            var value = word.Equals("true", StringComparison.OrdinalIgnoreCase);
            Debug.Log("Returning remote bool value : " + key + " , " + (value ? "True" : "False"));
            return value;
        }
        if (text == "1")
        {
            Debug.Log("Returning remote string value : " + key + " , 1");
            return true;
        }
        if (text == "0")
        {
            Debug.Log("Returning remote string value : " + key + " , 0");
            return false;
        }
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Can't parse firebase value {0} for key {1}, returning default value ({2})", text, key, shownDefault));
        Debug.Log("SetDefaultConfig:: Exit: Key = " + key + " Value =" + shownDefault);
        return defaultVal;
    }

    internal static void NotifyRemoteConfigLoaded(bool success) => RemoteConfigLoaded(success);

    internal static void ResetStatics() => RemoteConfigLoaded = delegate { };
}
