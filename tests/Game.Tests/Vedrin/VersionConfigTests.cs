/*
 * Checks how the app fetches, deciphers and applies the version document at start-up: forced
 * updates, the forced cache clear and the terms version. PutDocument enciphers a JSON text and
 * places it on the rig's server, and LaunchAndApply starts the app with the document's path
 * configured and pumps until it has been dealt with. Preferences and stored files outlive a launch
 * within one rig, which the cache clear test uses to tell a first run from a repeated one.
 */
using System.Text;
using ContentServer;
using Engine;
using VedrinFramework;

namespace Tovask.Tests.Framework;

[Collection("host")]
public sealed class VersionConfigTests
{
    private const string DocumentPath = "/version/version.bytes";

    private static void UseDocument(VersionConfig config) => config.versionPath = DocumentPath;

    /// <summary>
    /// The path starts with a slash as a request address but is relative to the content root as a
    /// file, hence the trim. Key material comes from SystemParamater, the text from the test.
    /// </summary>
    private static void PutDocument(FrameworkRig rig, string json) =>
        rig.Put(DocumentPath.TrimStart('/'), AesRijndael.EncryptString(json, new SystemParamater().vp, new SystemParamater().vk)!);

    /// <summary>
    /// Builds for example {"versions":[{"identity":"TermsUpdateVersion","version":"5"}]}. Values
    /// are not escaped, so they must not contain quotes.
    /// </summary>
    private static string Json(params (string id, string version)[] entries) =>
        "{\"versions\":[" + string.Join(",", entries.Select(e => $"{{\"identity\":\"{e.id}\",\"version\":\"{e.version}\"}}")) + "]}";

    private static VersionConfig LaunchAndApply(FrameworkRig rig, double fakeSecondsPerFrame = 0, Action<VersionConfig>? configure = null)
    {
        rig.Launch(configure: c =>
        {
            UseDocument(c);
            // Runs after the document path is set, so a test can override it.
            configure?.Invoke(c);
        });
        VersionConfig config = VersionConfig.Instance!;
        rig.Frames(1);
        // A forced update keeps the configuration busy for good, so waiting for IsBusy alone would
        // not end. The log line is the second way out.
        rig.Pump(() => !config.IsBusy() || rig.Logs.Any(l => l.Contains("Force update", StringComparison.Ordinal)), fakeSecondsPerFrame);
        rig.Frames(2);
        return config;
    }

    [Fact]
    public async Task A_document_enciphered_by_openssl_is_read_and_applied()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // The bytes come from a fixture made by another tool, so this checks the deciphering
        // without relying on the project's own encryption.
        rig.Put(DocumentPath.TrimStart('/'), File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Vedrin", "Fixtures", "version.bytes")));
        VersionConfig config = LaunchAndApply(rig);
        Assert.Equal(4, config.VersionJson!.versions.Length);
        Assert.Equal(3, config.TermsUpdateVersion);
        Assert.Equal("90.3.103", config.VersionJson.GetVersionCode());
        Assert.False(config.IsBusy());
        Assert.Single(rig.RequestsTo(DocumentPath));
    }

    [Fact]
    public async Task A_forced_update_holds_start_up_and_skips_the_cache_clear_but_takes_the_terms_version()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        // A cache clear for 1.0.0 does run for this app, as the next test shows. Here it must be
        // held back by the forced update, while the terms version is still taken.
        PutDocument(rig, Json(("ForceUpdate_android", "1.0.1"), ("ForceCacheClear", "1.0.0"), ("TermsUpdateVersion", "5")));
        int popups = 0;
        VersionConfig config = LaunchAndApply(rig, configure: _ => VersionConfig.ForceUpdateRequested = _ => popups++);
        Assert.Equal(1, popups);
        Assert.True(config.IsBusy());
        Assert.Equal(5, config.TermsUpdateVersion);
        Assert.False(PlayerPrefs.HasKey(VersionConfig.KEY_FORCE_CACHE_CLEAR));
    }

    [Fact]
    public async Task A_forced_cache_clear_runs_once_per_version_once_the_app_has_reached_it()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.LaunchAndLogOn();
        bool listed = false;
        Vedrin.AssetBundle_DownloadAssetBundleListsIfNeed(_ => listed = true, (e, r, s) => { }, 15, false);
        rig.Pump(() => listed);
        // Raises the wanted version to 1.0.7, so that the return to 1.0.0 after the clear can be
        // seen in the manifest.
        Vedrin.OnUpdateToNewAssetBundleList("StageDataSet", "1.0.7");

        // The app has not reached 1.1.0, so all nine stored lists stay.
        PutDocument(rig, Json(("ForceCacheClear", "1.1.0")));
        LaunchAndApply(rig);
        Assert.Equal(9, Vedrin.Persist_FileNamesInDomain("assetbundles").Length);

        PutDocument(rig, Json(("ForceCacheClear", "1.0.0"), ("TermsUpdateVersion", "2")));
        VersionConfig config = LaunchAndApply(rig);
        rig.Pump(Vedrin.IsInitilizedAppManuifest);
        Assert.Empty(Vedrin.Persist_FileNamesInDomain("assetbundles"));
        // The version is recorded once its clear has run, and this record is what stops the same
        // document from clearing again.
        Assert.Equal("1.0.0", PlayerPrefs.GetString(VersionConfig.KEY_FORCE_CACHE_CLEAR));
        Assert.Equal("1.0.0", Vedrin.Manifest_LoadRuntimeManifest().resourceInfos[0].listVersion);
        Assert.Equal(2, config.TermsUpdateVersion);

        // Set back first, or the wait would end at once on the old value. The lists are fetched
        // anew so that the last launch has something it could wrongly delete.
        listed = false;
        Vedrin.AssetBundle_DownloadAssetBundleListsIfNeed(_ => listed = true, (e, r, s) => { }, 15, true);
        rig.Pump(() => listed);
        LaunchAndApply(rig);
        Assert.Equal(9, Vedrin.Persist_FileNamesInDomain("assetbundles").Length);
    }

    [Theory]
    [InlineData("silent")]
    [InlineData("no address")]
    [InlineData("not enciphered")]
    [InlineData("not a document")]
    public async Task Without_a_usable_document_start_up_goes_on(string fault)
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        switch (fault)
        {
            case "silent":
                rig.Server.Faults.Add(new FaultRule { pathContains = DocumentPath, silent = true });
                break;
            case "not enciphered":
                // Readable JSON sent without encryption. Were it accepted, the terms version would
                // be 4 and not the 0 expected below.
                rig.Put(DocumentPath.TrimStart('/'), Encoding.UTF8.GetBytes(Json(("TermsUpdateVersion", "4"))));
                break;
            case "not a document":
                // Enciphered properly but broken off as JSON, so it passes the deciphering and
                // fails in the parser.
                PutDocument(rig, "[1,2");
                break;
        }
        rig.Launch(configure: c =>
        {
            UseDocument(c);
            // This case has no branch in the switch because it changes the configuration and not
            // the server.
            if (fault == "no address")
            {
                c.urlProduct = "";
                c.versionPath = "";
            }
        });
        VersionConfig config = VersionConfig.Instance!;
        rig.Pump(() => !config.IsBusy(), fakeSecondsPerFrame: 0.5);
        Assert.Null(config.VersionJson);
        Assert.Equal(0, config.TermsUpdateVersion);
    }

    /// <summary>
    /// The step is aligned from the right, so "2" raises the last part from 3 to 5. Raising a
    /// higher part sets the parts below it to zero, as in 1.2.3 plus 0.1.0 giving 1.3.0. A step of
    /// zeros changes nothing.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", "0.1.0", "1.3.0")]
    [InlineData("1.2.3", "1.0.0", "2.0.0")]
    [InlineData("1.2.3", "2", "1.2.5")]
    [InlineData("1.2.3", "0.0", "1.2.3")]
    public void Adding_to_a_version_raises_one_part(string version, string step, string expected)
    {
        var data = new VersionConfigData("StageDataSet", version);
        data.Add(step);
        Assert.Equal(expected, data.version);
    }
}
