using Engine;

namespace Tovask.Tests.StageSelect;

public sealed class TimeEventDecoTests
{
    /// <summary>The event's own simple decoration (item 0), which stands in when none is forced.</summary>
    private const int Own = -1;

    /// <param name="remote">"timeevent_force_deco"; null while remote configuration has not started.</param>
    /// <param name="scene">The forced decoration the scene sets, kept when the remote value says nothing.</param>
    /// <param name="expected">The forced decoration in force; the drawn one is checked by its seed instead when a seed is given.</param>
    [Theory]
    [InlineData("SIM_STAR", "event_sea", -1, -1, 1, 1, null)]
    [InlineData("3", "event_sea", -1, -1, 3, 3, null)]
    [InlineData("INVALID", "event_sea", -1, -1, -1, Own, null)]
    [InlineData("COUNT_SIM", "event_sea", -1, -1, -1, Own, null)]
    [InlineData("sim_star", "event_sea", -1, -1, -1, Own, null)]
    [InlineData("", "event_sea", -1, -1, -1, Own, null)]
    [InlineData("INVALID", "event_sea", -1, 4, 4, 4, null)]
    // A number past the seven decorations draws none of them: the event's own stands in.
    [InlineData("42", "event_sea", -1, -1, 42, Own, null)]
    [InlineData("SIM_RANDOM", "event_sea", -1, -1, 0, 0, null)]
    [InlineData("SIM_RANDOM", "TE_12", -1, -1, null, null, 12)]
    [InlineData("SIM_RANDOM", "TE_spring", -1, -1, null, null, unchecked((int)639168552000000000L))]
    [InlineData(null, "event_sea", 2, -1, 2, 2, null)]
    [InlineData(null, "TE_12", 8, -1, null, null, 12)]
    public void TheForcedDecoration(string? remote, string eventId, int debug, int scene, int? expected, int? texture, int? seed)
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        if (remote is not null)
        {
            Firebase.LiveKit.WriteOverride(t, new Dictionary<string, string> { [RemoteConfigConstants.TIMEEVENT_FORCE_DECO] = remote });
            Firebase.LiveKit.StartRemoteConfig(t);
            Assert.True(FirebaseRemoteConfigManager.InitCompleted);
        }
        var own = new Texture2D(1, 1) { name = "own" };
        // The open moment whose ticks seed the draw of an event without a number: 2026-06-12 10:00.
        var ev = new TimeEventData { id = eventId, openTime = "202606121000" };
        ev.decos.Add(new TimeEventDecoData { itemId = 0, image = own });
        Texture2D[] decorations = Enumerable.Range(0, 7).Select(i => new Texture2D(1, 1) { name = "sim" + i }).ToArray();
        TimeEventConfig config = new SceneObject("config").AddComponent<TimeEventConfig>();
        config.simpleDecoTextures = decorations;
        config.debugForceDecoId = debug;
        config.forceDecoId = scene;

        config.Init(ev);

        if (seed is { } s)
        {
            Assert.Contains(t.Logs, l => l.message.StartsWith("GetForceDecoRandom seed=" + s + " ", StringComparison.Ordinal));
            Assert.InRange(config.forceDecoId, 0, 6);
            Assert.Same(decorations[config.forceDecoId], config.simpleDecoTexture);
            int first = config.forceDecoId;
            config.forceDecoId = (int)TimeEventConfig.ForceDecoId.SIM_RANDOM;
            Assert.Equal(first, config.GetForceDecoRandom());
            return;
        }
        Assert.Equal(expected, config.forceDecoId);
        Assert.Same(texture == Own ? own : decorations[texture!.Value], config.simpleDecoTexture);
        Assert.True(config.SimpleDecoEnable);
    }

    [Fact]
    public void WithoutASimpleDecorationASlotShowsItsRecordsPictureAtThePicturesOwnSize()
    {
        using var t = new TestHost();
        t.Load(_ => new SceneObject("Main Camera").AddComponent<Camera>());
        var picture = new Texture2D(40, 30) { name = "shell_deco" };
        var ev = new TimeEventData { id = "event_sea", openTime = "202606121000" };
        ev.decos.Add(new TimeEventDecoData { itemId = 1, image = picture });
        new SceneObject("config").AddComponent<TimeEventConfig>().Init(ev);
        TimeEventStageRoad road = new SceneObject("road").AddComponent<TimeEventStageRoad>();
        road.decoImages = new[] { new SceneObject("deco1").AddComponent<RawImage>(), new SceneObject("deco2").AddComponent<RawImage>() };

        Assert.Equal(2, road.InitDeco(0));

        Assert.Same(picture, road.decoImages[0].texture);
        Assert.Equal(new Vector2(40f, 30f), road.decoImages[0].transform.sizeDelta);
        Assert.True(road.decoImages[0].enabled);
        // No record for the second slot: it keeps its scene texture, none here, and stays off.
        Assert.False(road.decoImages[1].enabled);
    }
}
