/*
 * Exercises the two network paths of the publisher code over real HTTP, with a local server whose
 * lambda decides each answer. Analytics tests queue numbered lines, wait for the sender's counters
 * to move, and read the numbers back from the request bodies to find lost, repeated or reordered
 * lines. Remote configuration tests boot a small scene through Publisher, step frames until the
 * fetch has ended, then look at the events, the feature switch and the kept file. Both kinds of
 * work run beside the test thread, so results are polled for and not assumed after a fixed pause.
 */
using Stopwatch = System.Diagnostics.Stopwatch;
using Engine;
using Engine.Hosting;
using Scripts.Frame;
using Scripts.Publisher;

namespace Game.Tests.publisher;

/// <summary>The analytics sender and the remote configuration's fetch against a local HTTP server started here.</summary>
public class TransportTests
{
    /// <summary>
    /// Doubled braces are literal ones in an interpolated string, so Line(7) gives
    /// {"name":"e","parameters":{"n":7}}. The number identifies the line when Numbers reads it
    /// back.
    /// </summary>
    private static string Line(int n) => $"{{\"name\":\"e\",\"parameters\":{{\"n\":{n}}}}}";

    /// <summary>
    /// Polls every 5 ms, since the sending happens on another thread. The condition is tried before
    /// the clock, so one that already holds returns at once; one that never holds ends in an
    /// exception naming what was awaited, not in a hung run.
    /// </summary>
    private static void WaitFor(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException($"Waited 20 s for {what}.");
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Flattens the bodies in request order and, within a body, in line order. Nothing is sorted or
    /// made distinct, so a repeated or misplaced line shows up in the comparison.
    /// </summary>
    private static List<int> Numbers(IEnumerable<HttpRequestSeen> requests)
        => requests.SelectMany(r => r.body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("n").GetInt32()).ToList();

    [Fact]
    public void Batches_arrive_whole_as_newline_delimited_json_and_in_order()
    {
        using var server = new LocalHttpServer(_ => new HttpAnswer(204));
        using var sender = new AnalyticsSender(new Uri(server.url));
        for (var i = 0; i < 1200; i++) sender.Enqueue(Line(i));
        // The counter moves when the server has accepted lines, so once it reads 1200 the list of
        // requests is complete.
        WaitFor(() => sender.sent == 1200, "every line to be accepted");
        var requests = server.requests.ToList();
        Assert.All(requests, r =>
        {
            Assert.Equal("POST", r.method);
            Assert.StartsWith("application/x-ndjson", r.contentType);
            Assert.EndsWith("\n", r.body);
            // The lower bound of 1 rules out empty posts, the upper one a batch beyond the
            // sender's own limit.
            Assert.InRange(r.body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 1, AnalyticsSender.MaxBatchLines);
        });
        // Comparing with the full range 0 to 1199 catches a gap, a repeat and a swap at once.
        Assert.Equal(Enumerable.Range(0, 1200), Numbers(requests));
        // Flush returns how many lines are still unsent, here none.
        Assert.Equal(0, sender.Flush(TimeSpan.FromSeconds(1)));
        Assert.Equal(0, sender.dropped);
    }

    [Fact]
    public void A_server_that_fails_and_then_recovers_gets_every_line_once_in_order()
    {
        var calls = 0;
        // Calls 1 to 3 get 503 and later ones 200. The count is raised with Interlocked because
        // the answers are made off the test thread.
        using var server = new LocalHttpServer(_ => Interlocked.Increment(ref calls) <= 3 ? new HttpAnswer(503) : new HttpAnswer(200));
        using var sender = new AnalyticsSender(new Uri(server.url));
        for (var i = 0; i < 40; i++) sender.Enqueue(Line(i));
        WaitFor(() => sender.sent == 40, "the lines to get through once the server is back");
        // The first three requests are the refused ones; their lines come again in the fourth, so
        // counting them would show repeats.
        var accepted = server.requests.Skip(3).ToList();
        Assert.Equal(Enumerable.Range(0, 40), Numbers(accepted));
        // The refused tries were the same first batch each time.
        Assert.Single(server.requests.Take(3).Select(r => r.body).Distinct());
    }

    [Fact]
    public void A_batch_the_collector_refuses_outright_is_let_go_and_counted_so_the_next_gets_through()
    {
        var calls = 0;
        // Unlike 503, a 400 makes the sender give the batch up instead of trying it again.
        using var server = new LocalHttpServer(_ => Interlocked.Increment(ref calls) == 1 ? new HttpAnswer(400) : new HttpAnswer(200));
        using var sender = new AnalyticsSender(new Uri(server.url));
        sender.Enqueue(Line(0));
        // Waiting here before queueing the second line keeps it out of the refused batch; queued
        // together, both could be dropped.
        WaitFor(() => sender.dropped == 1, "the refused batch to be let go");
        sender.Enqueue(Line(1));
        WaitFor(() => sender.sent == 1, "the next line to get through");
        Assert.Equal([0, 1], Numbers(server.requests));
    }

    [Fact]
    public void A_server_that_never_answers_never_holds_the_game_up_and_the_final_flush_ends_within_its_second()
    {
        // A null answer leaves the request open without a reply. The queue takes 100 lines, so the
        // 150 queued below can overflow it.
        using var server = new LocalHttpServer(_ => null);
        using var sender = new AnalyticsSender(new Uri(server.url), capacity: 100);
        for (var i = 0; i < 150; i++) sender.Enqueue(Line(i));
        WaitFor(() => !server.requests.IsEmpty, "the first batch to reach the server");
        Assert.Equal(0, sender.sent);
        // What the queue could not take is counted, not waited for: 100 fit, a first batch of up to 100 left it.
        Assert.InRange(sender.dropped, 0, 50);
        var clock = Stopwatch.StartNew();
        var unsent = sender.Flush(TimeSpan.FromSeconds(1));
        // The limit given to Flush is one second; the extra second and a half is slack for a slow
        // machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"the final flush took {clock.Elapsed}");
        // With nothing accepted, each line is either dropped or unsent: if 20 were dropped, Flush
        // must return 130. This includes the batch still waiting for its answer.
        Assert.Equal(150 - sender.dropped, unsent);
    }

    [Fact]
    public void The_game_sends_its_events_to_the_analytics_address_and_keeps_the_file_copy_while_frames_go_on()
    {
        using var server = new LocalHttpServer(_ => new HttpAnswer(200));
        // The settings file is rewritten below, so the test works on a copy and leaves the shared
        // assets alone.
        var assets = GameTestHost.CopyOfAssets();
        try
        {
            File.WriteAllText(Path.Combine(assets, PublisherConfig.AssetPath), $"{{ \"analyticsUrl\": \"{server.url}collect\" }}");
            using var game = GameTestHost.Boot(new GameTestOptions { assetsPath = assets });
            game.Step();
            game.Resolve<Scripts.Stages.IStagesService>().StartCurrentStage();
            WaitFor(() => !server.requests.IsEmpty, "the event to be sent");
            var sent = server.requests.Single();
            Assert.Equal("/collect", sent.path);
            Assert.Contains("\"missionStarted\"", sent.body);
            // Compares whole texts, so the file and the request must agree to the last newline.
            Assert.Equal(File.ReadAllText(Path.Combine(game.dataDir, AnalyticsFile.FileName)), sent.body);
        }
        finally { Directory.Delete(assets, recursive: true); }
    }

    /// <summary>A boot scene with only the publisher's services and the controller, reading the given settings.</summary>
    private sealed class Publisher : IDisposable
    {
        public readonly GameHost host;
        public readonly string assets = Directory.CreateTempSubdirectory("washline-publisher-").FullName;
        public readonly string dataDir = Directory.CreateTempSubdirectory("washline-data-").FullName;
        public readonly List<(bool fetched, int thread)> completed = new();
        public readonly List<bool> loaded = new();
        public readonly List<string> log = new();
        /// <summary>
        /// The switch starts out true, so a later false can come only from a fetched or kept
        /// answer, not from the default.
        /// </summary>
        public readonly ZorvRemoteConfig config = new() { configurableFeatures = [new("giftShop", true)] };

        /// <summary>
        /// Order matters: the settings and any kept answer must be on disk before Boot, where the
        /// scene's objects are made. The listeners are added after the reset of the statics and
        /// before Boot, so they are in place for the first event.
        /// </summary>
        public Publisher(string remoteUrl, string? kept = null)
        {
            Directory.CreateDirectory(Path.Combine(assets, "config"));
            File.WriteAllText(Path.Combine(assets, PublisherConfig.AssetPath), $"{{ \"remoteConfigUrl\": \"{remoteUrl}\" }}");
            if (kept != null) File.WriteAllText(Path.Combine(dataDir, PublisherSession.CacheFileName), kept);
            var catalog = new SceneCatalog().Add("Boot", _ =>
            {
                new GameObject("ZorvInitializer").AddComponent<ZorvInitializer>();
                new GameObject("RemoteConfigController").AddComponent<ZorvRemoteConfigController>().remoteConfigFile = config;
            });
            GameStatics.Reset();
            host = new GameHost(new HeadlessBackend(), new HostOptions { seed = 1, assetsPath = assets, dataDir = dataDir }, catalog);
            Debug.echoToStandardError = false;
            Debug.messageLogged += (_, message) => log.Add(message);
            ZorvServices.RemoteConfigFetchCompleted += fetched => completed.Add((fetched, Environment.CurrentManagedThreadId));
            ZorvRemoteConfigController.RemoteConfigLoaded += loaded.Add;
            host.Boot();
        }

        /// <summary>Frames with real pauses between them, so the fetch on its worker ends well before the game's four seconds.</summary>
        public void StepUntilFetched()
        {
            // Stops as soon as the fetch is over. The cap of 200 frames with 10 ms pauses gives it
            // at least two real seconds.
            for (var i = 0; i < 200 && !ZorvServices.IsRemoteConfigFetchComplete(); i++)
            {
                host.Step();
                Thread.Sleep(10);
            }
            // One more frame lets the main thread act on a completion seen at the loop's last
            // check.
            host.Step();
            Assert.True(ZorvServices.IsRemoteConfigFetchComplete(), "the fetch did not end");
        }

        /// <summary>
        /// Null means that no answer has been kept.
        /// </summary>
        public string? Kept => File.Exists(Path.Combine(dataDir, PublisherSession.CacheFileName)) ? File.ReadAllText(Path.Combine(dataDir, PublisherSession.CacheFileName)) : null;

        public void Dispose()
        {
            host.Dispose();
            Directory.Delete(assets, recursive: true);
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_fetched_answer_is_used_kept_for_the_next_start_and_reported_on_the_main_thread()
    {
        using var server = new LocalHttpServer(r => r.path == "/config" ? new HttpAnswer(200, """{ "giftShop": "false", "extra": 3 }""") : new HttpAnswer(404));
        using var publisher = new Publisher(server.url + "config");
        publisher.StepUntilFetched();
        // The thread recorded in the handler must be the one running this test, which is also the
        // one stepping the frames.
        Assert.Equal([(true, Environment.CurrentManagedThreadId)], publisher.completed);
        Assert.Equal([true], publisher.loaded);
        Assert.False(publisher.config.IsFeatureEnabled("giftShop"));
        // A bare JSON number is accepted and read back as text: 3 becomes "3".
        Assert.Equal("3", ZorvServices.GetRemoteString("extra"));
        Assert.Equal("GET", server.requests.Single().method);
        Assert.Contains("\"giftShop\": \"false\"", publisher.Kept);
    }

    [Theory]
    [InlineData("status")]
    [InlineData("too big")]
    [InlineData("not an object")]
    [InlineData("nested value")]
    [InlineData("redirect to file")]
    [InlineData("endless redirects")]
    public void A_failed_fetch_reports_false_uses_the_kept_answer_and_the_switches_still_settle(string failure)
    {
        // In "too big" the value alone is MaxBytes characters long, so the body passes the limit.
        // In the endless case "/" leads to "/again1", whose seven characters lead to "/again7",
        // which leads to itself.
        using var server = new LocalHttpServer(r => failure switch
        {
            "status" => new HttpAnswer(500),
            "too big" => new HttpAnswer(200, "{ \"giftShop\": \"" + new string('1', RemoteConfigFetch.MaxBytes) + "\" }"),
            "not an object" => new HttpAnswer(200, "[\"giftShop\"]"),
            "nested value" => new HttpAnswer(200, """{ "giftShop": { "value": "1" } }"""),
            "redirect to file" => new HttpAnswer(302, location: "file:///etc/hostname"),
            _ => new HttpAnswer(302, location: "/again" + r.path.Length),
        });
        const string kept = """{ "giftShop": "0" }""";
        using var publisher = new Publisher(server.url, kept);
        publisher.StepUntilFetched();
        Assert.Equal([false], publisher.completed.Select(c => c.fetched));
        // A failed fetch still settles the switches by the fetch, from the answer kept last time.
        Assert.Equal([true], publisher.loaded);
        Assert.Contains("RemoteConfig: OnRemoteConfigReady - False", publisher.log);
        Assert.False(publisher.config.IsFeatureEnabled("giftShop"));
        // The failed answer must not overwrite the good one, or the next start would have nothing
        // to fall back on.
        Assert.Equal(kept, publisher.Kept);
        Assert.Contains(publisher.log, l => l.Contains("using the last good answer kept in remote-config.json"));
        // The first request plus one for each redirect followed; the last redirect answer is not
        // followed.
        if (failure == "endless redirects") Assert.Equal(RemoteConfigFetch.MaxRedirects + 1, server.requests.Count);
    }

    [Fact]
    public void A_redirect_to_another_http_address_is_followed()
    {
        // Started first because the other server's answer points at its address.
        using var target = new LocalHttpServer(_ => new HttpAnswer(200, """{ "giftShop": "0" }"""));
        using var server = new LocalHttpServer(_ => new HttpAnswer(307, location: target.url + "moved"));
        using var publisher = new Publisher(server.url);
        publisher.StepUntilFetched();
        Assert.Equal([true], publisher.completed.Select(c => c.fetched));
        Assert.Equal("/moved", target.requests.Single().path);
        Assert.False(publisher.config.IsFeatureEnabled("giftShop"));
    }
}
