namespace Scripts.Publisher;

/// <summary>Preference keys of the remote configuration.</summary>
public static class ZorvRemoteConfigPrefsStrings
{
    /// <summary>Read only: "1;0;1" sets the features in list order and replaces the remote values altogether.</summary>
    public const string OVERRIDE_TEST_GROUP = "overrideTestGroup";
}
