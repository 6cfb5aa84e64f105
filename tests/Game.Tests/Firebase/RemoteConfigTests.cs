/*
 * Runs the remote configuration against a real content server on this machine: start-up fetch,
 * cache, failures, override file and parsing. Each test writes the served document or the override
 * file, starts the manager, and steps the host through LiveKit until the fetch has ended.
 * FetchCompleted says that a fetch is over, and InitCompleted that the start-up fetch succeeded;
 * the tests keep the two apart. Values, logs and the server's request count are then compared.
 */
using System.Text.Json;
using ContentServer;
using Engine;
using Microsoft.Extensions.Time.Testing;
using Services;

namespace Tovask.Tests.Firebase;

// The host's clock stands still unless a test moves it, so the fetch's time-out runs out only when a test
// means it to, however slowly a busy machine answers.
public sealed class RemoteConfigTests : IAsyncLifetime
{
    /// <summary>
    /// The GUID gives each test instance its own served folder, so documents and faults of one test
    /// do not reach another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "tovask-remote-" + Guid.NewGuid().ToString("N"));
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 6, 15, 9, 0, 0, TimeSpan.Zero));
    private readonly TestHost t;

    public RemoteConfigTests()
    {
        // Created here because a field initializer cannot read another instance field such as
        // clock.
        t = new TestHost(clock: clock);
    }
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits after the constructor and before the test
    /// body.
    /// </summary>
    private ContentServerHost server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(root);
        server = await ContentServerHost.StartAsync(new ServerOptions { contentRoot = root });
    }

    public async Task DisposeAsync()
    {
        // The host goes first, as the client of the server; the folder goes last, because the
        // server serves from it.
        t.Dispose();
        await server.DisposeAsync();
        Directory.Delete(root, true);
    }

    private void Serve(object document) => File.WriteAllText(Path.Combine(root, FirebaseRemoteConfigManager.SourceFileName), JsonSerializer.Serialize(document));

    /// <summary>
    /// Counts only requests for the configuration document, which lets a test prove that a fetch
    /// was answered without the server.
    /// </summary>
    private int Requests => server.Requests.Count(r => r.path == "/" + FirebaseRemoteConfigManager.SourceFileName);

    [Fact]
    public void ServerValuesReplaceTheDefaultsOnceTheStartUpFetchIsActivated()
    {
        Serve(new Dictionary<string, object>
        {
            ["ad_bonus_day"] = "3",
            ["timeevent_open_id"] = "ev_open",
            // A placement may come as text or written out as an object; a wrong name is refused.
            ["AD_INTERSTITIAL_PLACEMENT_INGAME_TAP_RESET_YES"] = new { name = "INGAME_TAP_RESET_YES", isShow = true, intervalTimeSec = 0, intervalType = 1, needSessionClearCount = 0, showCount = 7 },
            ["AD_INTERSTITIAL_PLACEMENT_FOREGROUND"] = "{\"name\":\"BACK_FROM_INGAME\",\"isShow\":false}",
            ["bonus_setting"] = "{\"version\":2,\"settings\":[{\"idx\":0,\"name\":\"a\",\"need_days\":1,\"reward_sec\":\"1:00:00\"},"
                + "{\"idx\":1,\"name\":\"b\",\"need_days\":2,\"reward_sec\":\"2:00:00\"},{\"idx\":2,\"name\":\"c\",\"need_days\":3,\"reward_sec\":\"3:00:00\"}]}",
        });
        // Holds the first answer back until the test releases it, so the state during a running
        // fetch can be looked at. With times = 1 later requests are not held.
        var answer = new TaskCompletionSource();
        server.Faults.Add(new FaultRule { pathContains = FirebaseRemoteConfigManager.SourceFileName, heldUntil = answer.Task, times = 1 });
        // The download address of the version configuration leads to the document.
        t.Load(_ => new SceneObject("Version").AddComponent<VersionConfig>().urlProduct = server.BaseUrl);
        FirebaseRemoteConfigManager manager = new SceneObject("RemoteConfig").AddComponent<FirebaseRemoteConfigManager>();
        Assert.Equal(1, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));

        manager.Init();
        // The second call must not start another fetch; the request count of 1 further down covers
        // it.
        manager.Init();
        LiveKit.WaitFor(t, () => Requests == 1, "the start-up request");
        // The request has reached the server but has no answer yet, so the defaults still apply: 1
        // for the bonus day and empty text for the event.
        Assert.False(FirebaseRemoteConfigManager.FetchCompleted);
        Assert.Equal(1, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.Equal("", FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.TIMEEVENT_OPEN_ID));
        int refusedCallbacks = 0;
        // One fetch is running, so another is refused. Neither callback may run for a refused
        // fetch, which is checked again after ten more frames.
        Assert.False(FirebaseRemoteConfigManager.Fetch(TimeSpan.Zero, () => refusedCallbacks++, () => refusedCallbacks++));

        answer.SetResult();
        LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.InitCompleted, "the start-up fetch to complete the start");
        Assert.True(FirebaseRemoteConfigManager.FetchCompleted);
        Assert.Equal(3, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.Equal("ev_open", FirebaseRemoteConfigManager.GetString(RemoteConfigConstants.TIMEEVENT_OPEN_ID));
        Assert.True(RemoteConfigConstants.AD_INGAME_TAP_RESET_YES.IsShow);
        // The document sends showCount 7, but ShowCount still reads 0, so that field is not taken
        // over.
        Assert.Equal(0, RemoteConfigConstants.AD_INGAME_TAP_RESET_YES.ShowCount);
        // The document sent isShow false under the name BACK_FROM_INGAME. The name does not match,
        // so the whole entry is refused, and both IsShow and the interval of 300 stay.
        Assert.True(RemoteConfigConstants.AD_FOREGROUND.IsShow);
        Assert.Equal(300, RemoteConfigConstants.AD_FOREGROUND.IntervalTimeSec);
        // The placement that names another keeps its values; the parsers' hook writes nothing.
        Assert.DoesNotContain(t.Logs, l => l.message.Contains("Parse Error", StringComparison.Ordinal));
        Assert.Equal(2, RemoteConfigConstants.LOGIN_BONUS_SETTING.Version);
        Assert.Equal(3, RemoteConfigConstants.LOGIN_BONUS_SETTING.Settings?.Length);
        Assert.Equal(1, Requests);
        t.Host.RunFrames(10);
        Assert.Equal(0, refusedCallbacks);

        // A fetch within the cache age is answered without asking the server.
        bool refreshed = false;
        // The clock has not moved since the first fetch, so the values are well within 360 minutes
        // and the count stays at 1.
        Assert.True(FirebaseRemoteConfigManager.Fetch(TimeSpan.FromMinutes(360), () => refreshed = true, null));
        LiveKit.WaitFor(t, () => refreshed, "the cached fetch");
        Assert.Equal(1, Requests);
    }

    /// <summary>
    /// Each case pairs a way to fail with a piece of the warning it must log. The limit of 4194304
    /// bytes is 4 * 1024 * 1024; "huge" breaks it by its announced length, "endless" only while it
    /// is being read.
    /// </summary>
    [Theory]
    [InlineData("down", "could not be fetched")]
    [InlineData("status", "answered 500")]
    [InlineData("unreadable", "unreadable")]
    [InlineData("pending", "no answer")]
    [InlineData("huge", "more than the 4194304 bytes")]
    [InlineData("endless", "past the 4194304 bytes")]
    public void AFailedStartUpFetchEndsTheFetchButNeverCompletesTheStart(string failure, string reason)
    {
        ServiceSettings settings = ServiceSettings.Current;
        settings.remoteConfigUrl = server.BaseUrl + "/" + FirebaseRemoteConfigManager.SourceFileName;
        // The bonus day is 5 here and 1 by default, so reading 1 after the failure shows that
        // nothing of this document was applied.
        Serve(new Dictionary<string, string> { ["ad_bonus_day"] = "5" });
        switch (failure)
        {
            case "down":
                settings.remoteConfigUrl = "http://127.0.0.1:1/" + FirebaseRemoteConfigManager.SourceFileName;
                break;
            case "status":
                server.Faults.Add(new FaultRule { pathContains = FirebaseRemoteConfigManager.SourceFileName, status = 500, body = "down for maintenance" });
                break;
            case "unreadable":
                // This is valid JSON, but an array where an object of keys is needed.
                File.WriteAllText(Path.Combine(root, FirebaseRemoteConfigManager.SourceFileName), "[\"not\", \"an object\"]");
                break;
            case "huge":
                // Sparse: announced at its whole length, it takes no room on the disk.
                using (var huge = new FileStream(Path.Combine(root, FirebaseRemoteConfigManager.SourceFileName), FileMode.Create))
                {
                    // 3L << 30 is 3221225472 bytes. The L matters: as an int the shift would give
                    // a negative length.
                    huge.SetLength(3L << 30);
                }
                break;
            case "endless":
                settings.remoteConfigUrl = EndlessDocument();
                // The limit runs on the host's clock, which stands still in this case, so the size
                // check has to end the fetch and not the time-out.
                settings.remoteConfigTimeoutSeconds = 30;
                break;
            default:
                server.Faults.Add(new FaultRule { pathContains = FirebaseRemoteConfigManager.SourceFileName, silent = true });
                settings.remoteConfigTimeoutSeconds = 0.3;
                break;
        }
        t.Load(_ => { });
        // This case cannot use StartRemoteConfig, which waits without moving the clock, so the 0.3
        // seconds would not run out. The clock moves only after the server has seen the request,
        // and one second is enough to pass the limit.
        if (failure == "pending")
        {
            // The time-out runs out once the request is waiting and the clock passes it.
            new SceneObject("FirebaseRemoteConfig").AddComponent<FirebaseRemoteConfigManager>().Init();
            LiveKit.WaitFor(t, () => Requests == 1, "the start-up request");
            clock.Advance(TimeSpan.FromSeconds(1));
            LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the start-up fetch to end");
        }
        else
        {
            LiveKit.StartRemoteConfig(t);
        }
        // The fetch is over but the start is not complete, so code that waits for InitCompleted
        // must cope with it staying false.
        Assert.False(FirebaseRemoteConfigManager.InitCompleted);
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message.Contains(reason));
        Assert.Equal(1, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.True(RemoteConfigConstants.AD_STAGE_CLEAR_TO_BACK.IsShow);

        // A later fetch that succeeds brings its values, but the start stays failed for the run.
        settings.remoteConfigUrl = "";
        LiveKit.WriteOverride(t, new Dictionary<string, string> { ["ad_bonus_day"] = "4" });
        LiveKit.Refetch(t);
        Assert.Equal(4, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.False(FirebaseRemoteConfigManager.InitCompleted);
    }

    /// <summary>
    /// The address of a server that answers one request with a document that never ends (no length, a
    /// string value going on), until the client hangs up or a gigabyte has gone.
    /// </summary>
    private static string EndlessDocument()
    {
        // Port 0 lets the system choose a free port, which is read from LocalEndpoint once the
        // listener has started.
        var listener = new global::System.Net.Sockets.TcpListener(global::System.Net.IPAddress.Loopback, 0);
        listener.Start();
        // Not awaited, so the address is returned at once. The listener is already started, so a
        // client may connect before the task reaches its accept.
        _ = Task.Run(async () =>
        {
            try
            {
                using global::System.Net.Sockets.TcpClient client = await listener.AcceptTcpClientAsync();
                await using global::System.Net.Sockets.NetworkStream stream = client.GetStream();
                // Without a Content-Length the body lasts until the connection closes, and the
                // JSON text opens a string that is not closed.
                await stream.WriteAsync("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n{\"a\": \""u8.ToArray());
                byte[] piece = global::System.Text.Encoding.ASCII.GetBytes(new string('x', 65536));
                // 16384 pieces of 65536 bytes make 1073741824, which bounds the task even if the
                // client keeps reading. The client's limit is passed with the 64th piece: 7 bytes
                // of opening plus 4194304.
                for (int i = 0; i < 16384; i++)
                {
                    await stream.WriteAsync(piece);
                }
            }
            catch (IOException)
            {
                // The client hung up.
            }
            finally
            {
                listener.Stop();
            }
        });
        return $"http://127.0.0.1:{((global::System.Net.IPEndPoint)listener.LocalEndpoint).Port}/{FirebaseRemoteConfigManager.SourceFileName}";
    }

    [Fact]
    public void TheDataFolderFileWinsOverTheServerAndADamagedOneIsSkipped()
    {
        ServiceSettings.Current.remoteConfigUrl = server.BaseUrl + "/" + FirebaseRemoteConfigManager.SourceFileName;
        Serve(new Dictionary<string, string> { ["ad_bonus_day"] = "5", ["tutorial_open_pattern"] = "2" });
        // Both sources give ad_bonus_day, and the file's 7 beats the server's 5. The pattern is
        // only on the server and still arrives, so the file is laid over key by key.
        LiveKit.WriteOverride(t, new Dictionary<string, string> { ["ad_bonus_day"] = "7" });
        t.Load(_ => { });
        LiveKit.StartRemoteConfig(t);
        Assert.Equal(7, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.Equal(2, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.TUTORIAL_OPEN_PATTERN));

        File.WriteAllText(Path.Combine(t.DataDir, FirebaseRemoteConfigManager.SourceFileName), "{ damaged");
        // Refetch passes a zero cache age, so both sources are read again. The server's 5 shows
        // through, not the 7 of the earlier fetch.
        LiveKit.Refetch(t);
        Assert.Equal(5, FirebaseRemoteConfigManager.GetLong(RemoteConfigConstants.AD_BONUS_DAY));
        Assert.Contains(t.Logs, l => l.level == LogLevel.Warning && l.message.Contains(FirebaseRemoteConfigManager.SourceFileName + " was skipped"));
        // The damaged file is only skipped, not deleted or rewritten.
        Assert.Equal("{ damaged", File.ReadAllText(Path.Combine(t.DataDir, FirebaseRemoteConfigManager.SourceFileName)));
    }

    [Fact]
    public void EverySettingParsesBeforeTheFetchEndsAndOneThatThrowsStopsNoOther()
    {
        var order = new List<string>();
        // The two settings are added after Init and before the manager starts, so the start-up
        // fetch already parses them, the throwing one first.
        RemoteConfigConstants.Init();
        RemoteConfigConstants.AddPlacement(new Setting("first", v => throw new InvalidOperationException("cannot use " + v)));
        // Records whether FetchCompleted was already set at the moment of parsing; "b before"
        // means the value was in use before anyone could see the fetch as ended.
        RemoteConfigConstants.AddPlacement(new Setting("second", v => order.Add(v + (FirebaseRemoteConfigManager.FetchCompleted ? " after" : " before"))));
        LiveKit.WriteOverride(t, new Dictionary<string, string> { ["first"] = "a", ["second"] = "b" });
        t.Load(_ => { });
        FirebaseRemoteConfigManager manager = LiveKit.StartRemoteConfig(t);
        Assert.Equal(new[] { "b before" }, order);
        Assert.Contains(t.Logs, l => l.message.Contains("first: cannot use a"));

        bool done = false;
        // The list reaches two entries only when the second fetch has parsed its values, so done
        // becomes true only if the callback runs after the parsing. It must also have run by the
        // time FetchCompleted is seen.
        Assert.True(manager.FetchAsync(TimeSpan.Zero, () => done = order.Count == 2, null));
        LiveKit.WaitFor(t, () => FirebaseRemoteConfigManager.FetchCompleted, "the second fetch");
        Assert.True(done);
    }

    [Fact]
    public void TheStateTextListsTheRegisteredKeysInOrder()
    {
        t.Load(_ => { });
        string[] lines = FirebaseRemoteConfigManager.GetStateStrings().Split(Environment.NewLine);
        Assert.Equal("RemoteConfig FetchCompleted=False", lines[0]);
        Assert.Equal("", lines[1]);
        // Skips the state line and the blank line, drops empty lines, and cuts each entry before
        // its " : " to leave the key.
        string[] keys = lines.Skip(2).Where(l => l.Length > 0).Select(l => l[..l.IndexOf(" : ", StringComparison.Ordinal)]).ToArray();
        // The count and the slices below pin the registration order, so adding, removing or moving
        // a setting means changing them too.
        Assert.Equal(22, keys.Length);
        Assert.Equal(new[] { "fetch_log_enable", "tutorial_open_pattern", "setting_default_vib" }, keys[..3]);
        Assert.Equal(new[] { "ad_bonus_day", "bonus_setting", "bonus_setting_dev", "AD_INTERSTITIAL_PLACEMENT_STAGE_CLEAR_TO_BACK_BONUS_DAY" }, keys[9..13]);
        Assert.Equal(new[] { "AD_INTERSTITIAL_PLACEMENT_FOREGROUND", "video_house_ad_item_list" }, keys[^2..]);
        Assert.Contains("setting_default_vib : true", lines);
        // Having a constant for a key does not make HasKey true.
        Assert.False(FirebaseRemoteConfigManager.HasKey(RemoteConfigConstants.INAPP_OPEN_ID_LIST));
    }

    /// <summary>
    /// A setting whose parsing is a delegate of the test, so that it can throw or record. An
    /// exception passes straight out of ParseValue to the caller, which is what the parsing test
    /// relies on.
    /// </summary>
    private sealed class Setting : IParsableRemoteConfigSetting
    {
        private readonly string key;
        private readonly Action<string> parse;

        public Setting(string key, Action<string> parse)
        {
            this.key = key;
            this.parse = parse;
        }

        public string RemoteConfigKey() => key;

        public object RemoteConfigValue() => "";

        public void ParseValue(string configValue) => parse(configValue);
    }
}
