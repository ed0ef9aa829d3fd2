using Engine;
using Engine.Hosting;

namespace Scripts.Publisher;

/// <summary>
/// The publisher's services as the game sees them: set-up, analytics events, the remote
/// configuration, rewarded-video readiness and the request to pause the music. Call it on the main
/// thread only; every event is raised there too. By default everything stays on the player's
/// machine; the two service addresses of <see cref="PublisherConfig"/> reach a studio's own servers.
/// </summary>
public static class ZorvServices
{
    /// <summary>The destination flag of remote analytics, the one the game's events go to.</summary>
    public const long RemoteAnalyticsTarget = 4;

    /// <summary>Raised once, when the fetch of the remote configuration has ended; true when it worked.</summary>
    public static event Action<bool> RemoteConfigFetchCompleted = delegate { };
    /// <summary>Raised when a rewarded video becomes ready or stops being ready.</summary>
    public static event Action<bool> RewardedVideoReadyChanged = delegate { };
    /// <summary>True asks the game to pause its sound (an advertisement is playing), false lets it resume.</summary>
    public static event Action<bool> PauseMusicRequested = delegate { };

    private static PublisherSession? s_session;
    private static bool s_rewardedVideoReady;

    /// <summary>For testers (--remote-config): this file's values are served as the remote answer. Set before the game boots.</summary>
    public static string? testerRemoteConfigFile { get; set; }
    /// <summary>For testers (--remote-delay): the remote answer is held back this many seconds after set-up.</summary>
    public static float testerRemoteDelay { get; set; }

    /// <summary>Brings the services up; later calls do nothing. A bad address in the settings stops the start.</summary>
    public static void Setup()
    {
        if (s_session != null) return;
        var config = PublisherConfig.Load();
        var tester = testerRemoteConfigFile == null ? null : PublisherSession.ReadTesterAnswer(testerRemoteConfigFile);
        var dataFolder = Application.persistentDataPath.Length > 0 ? Application.persistentDataPath : null;
        var session = new PublisherSession(config, dataFolder, tester, testerRemoteDelay, fetched => RemoteConfigFetchCompleted(fetched));
        s_session = session;
        FrameHooks.beforeUpdate.Add(session.Pump);
    }

    /// <summary>Records one event: a line in the analytics file, and sent on when an analytics address is set. Before set-up it is dropped.</summary>
    public static void LogEvent(long targets, string eventName, IReadOnlyDictionary<string, object> parameters, bool timed = false, bool isInternal = false)
        => s_session?.LogEvent(targets, eventName, parameters, timed, isInternal);

    /// <summary>The remote value of <paramref name="key"/>, or empty text when it has none (or the fetch has not ended).</summary>
    public static string GetRemoteString(string key) => s_session?.GetRemoteString(key) ?? "";

    /// <summary>True once the fetch of the remote configuration has ended, whether or not it worked.</summary>
    public static bool IsRemoteConfigFetchComplete() => s_session?.fetchComplete ?? false;

    /// <summary>This build has no advertising, so no video is ever ready unless an ad network says so.</summary>
    public static bool IsRewardedVideoReady() => s_rewardedVideoReady;

    /// <summary>Events logged in this run.</summary>
    public static int eventsLogged => s_session?.eventsLogged ?? 0;

    /// <summary>Where an ad network reports its readiness; the event is raised when it changes.</summary>
    internal static void NotifyRewardedVideoReady(bool ready)
    {
        if (ready == s_rewardedVideoReady) return;
        s_rewardedVideoReady = ready;
        RewardedVideoReadyChanged(ready);
    }

    /// <summary>Where an ad network asks for the game's sound to pause or resume.</summary>
    internal static void NotifyPauseMusic(bool pause) => PauseMusicRequested(pause);

    /// <summary>At quit: the last analytics still queued get at most a second to go out, then the services stop.</summary>
    public static void Shutdown()
    {
        var session = s_session;
        s_session = null;
        session?.Shutdown();
    }

    /// <summary>A new host starts clean: no session, no listeners, no tester options.</summary>
    internal static void ResetStatics()
    {
        s_session?.Dispose();
        s_session = null;
        s_rewardedVideoReady = false;
        testerRemoteConfigFile = null;
        testerRemoteDelay = 0f;
        RemoteConfigFetchCompleted = delegate { };
        RewardedVideoReadyChanged = delegate { };
        PauseMusicRequested = delegate { };
    }
}
