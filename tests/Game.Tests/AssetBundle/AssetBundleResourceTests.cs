/*
 * Runs AssetBundleResource and the path helpers of AssetBundleBaseLoader against a test rig with
 * its own content server. Ready must come first: it fills the server, starts the program and pumps
 * until the lists are down, because the loads that follow look their names up there. Loads then
 * progress only while the rig is pumped, and their results arrive through callbacks that write to
 * locals of the test.
 */
using ContentServer;
using Tovask.Tests.Framework;
using VedrinFramework;

namespace Tovask.Tests.AssetBundles;

public sealed class AssetBundleResourceTests
{
    /// <summary>Every default list with one bundle holding one record named after the list, the lists downloaded.</summary>
    private static async Task<FrameworkRig> Ready(Action<FrameworkRig>? faults = null)
    {
        FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        // Faults go in before launch, so a rule that works once is spent by the first request
        // whose path matches it.
        faults?.Invoke(rig);
        rig.LaunchAndLogOn();
        bool done = false;
        Vedrin.AssetBundle_DownloadAssetBundleListsIfNeed(_ => done = true, (e, r, s) => throw new InvalidOperationException(r), 15, false);
        rig.Pump(() => done);
        return rig;
    }

    [Fact]
    public async Task Every_request_is_answered_once_waiting_ones_join_by_any_form_of_the_name_and_loaded_ones_from_memory()
    {
        await using FrameworkRig rig = await Ready();
        var holder = new AssetBundleResource<SampleSet>();
        var answers = new List<string>();
        // True means the answer comes later, through the callback; the tag tells which request it
        // belongs to.
        void Ask(string tag, string name) => Assert.True(holder.LoadResource(name, false, s => answers.Add(tag + s!.title)));

        Ask("a:", "StageDataSet");
        // One load at a time: this one waits for the slot, and the next two join it.
        Ask("b:", "LanguageTextDataSet");
        Ask("c:", "Assets/Data/LanguageTextDataSet.asset");
        Ask("d:", "LanguageTextDataSet");
        bool missing = false;
        // A name in no list is settled inside the call: false comes back and the failure callback
        // has already run.
        Assert.False(holder.LoadResource("NoSuchDataSet", false, _ => answers.Add("never"), () => missing = true));
        Assert.True(missing);

        rig.Pump(() => answers.Count == 4);
        // Extra frames give a duplicate answer time to show up in the comparison below.
        rig.Frames(5);
        Assert.Equal(new[] { "a:StageDataSet", "b:LanguageTextDataSet", "c:LanguageTextDataSet", "d:LanguageTextDataSet" }, answers.Order());
        Assert.Equal(2, holder.LoadedCount);
        Assert.Single(rig.RequestsTo("/languagetextdataset"));

        bool atOnce = false;
        // False here means nothing is left to wait for: the success callback ran before the call
        // returned.
        Assert.False(holder.LoadResource("StageDataSet", false, _ => atOnce = true));
        Assert.True(atOnce);
        Assert.Equal("StageDataSet", holder.GetResource("StageDataSet", true)!.title);
        holder.Release(false);
        Assert.Equal(0, holder.LoadCount);
    }

    [Fact]
    public async Task A_load_that_fails_is_answered_as_failed_and_a_later_request_loads_it()
    {
        await using FrameworkRig rig = await Ready(r => r.Server.Faults.Add(new FaultRule { pathContains = "/stagedataset", status = 500, times = 1 }));
        var holder = new AssetBundleResource<SampleSet>();
        int failed = 0;
        SampleSet? loaded = null;
        holder.LoadResource("StageDataSet", false, s => loaded = s, () => failed++);
        // Stops on either outcome, so a wrong one fails the assertion instead of pumping on.
        rig.Pump(() => failed > 0 || loaded is not null);
        Assert.Equal((1, null), (failed, loaded));
        Assert.False(holder.IsLoadBusy());

        holder.LoadResource("StageDataSet", false, s => loaded = s, () => failed++);
        rig.Pump(() => loaded is not null || failed > 1);
        Assert.Equal("StageDataSet", loaded!.title);
    }

    [Theory]
    [InlineData("StageDataSet", "StageDataSet", false, "", "StageDataSet")]
    [InlineData("Assets/Data/StageDataSet.asset", "Assets/Data/StageDataSet", true, "Assets/Data", "StageDataSet.asset")]
    [InlineData("/Assets/pic.v2.png", "/Assets/pic", true, "Assets", "pic.v2.png")]
    public void Names_split_at_the_first_dot_and_the_last_slash(string path, string nameOnly, bool splits, string dir, string name)
    {
        Assert.Equal(nameOnly, AssetBundleBaseLoader.GetNameOnly(path));
        // Tuple elements are evaluated left to right, so d and n are set before they are read.
        // "/Assets/pic.v2.png" gives "Assets" and "pic.v2.png", without the leading slash that
        // GetNameOnly keeps.
        Assert.Equal((splits, dir, name), (AssetBundleBaseLoader.SeparatePath(path, out string d, out string n), d, n));
    }
}
