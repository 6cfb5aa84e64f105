/*
 * Launches the app several times over the same data folder and checks what becomes of the manifest
 * stored by the launch before. Each test changes one thing between launches (the server address,
 * the version configuration or a wanted list version), waits until the manifest is initialised and
 * reads it back.
 */
using VedrinFramework;
using VedrinFramework.AppManifest;
using static VedrinFramework.Vedrin;

namespace Tovask.Tests.Framework;

/// <summary>The stored runtime manifest against the configured server: a moved address, a manifest naming no list, a list stored at an older version.</summary>
public sealed class ManifestAddressTests
{
    private static void WaitForManifest(FrameworkRig rig) => rig.Pump(IsInitilizedAppManuifest);

    /// <summary>
    /// Distinct folds equal addresses into one, so comparing with a single address also proves that
    /// no entry kept another one.
    /// </summary>
    private static string[] Addresses() => Manifest_LoadRuntimeManifest().resourceInfos.Select(i => i.listDownloadUrl).Distinct().ToArray();

    [Fact]
    public async Task The_lists_follow_a_download_address_that_moved_since_the_first_start()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.Launch();
        WaitForManifest(rig);
        Assert.Equal(new[] { rig.Url("/AssetBundles") }, Addresses());

        // Nothing has to answer at this address, because the check reads the manifest and fetches
        // no list.
        rig.Launch(configure: c => c.urlProduct = "http://127.0.0.1:9");
        WaitForManifest(rig);
        Assert.Equal(new[] { "http://127.0.0.1:9/AssetBundles" }, Addresses());
        rig.Launch();
        WaitForManifest(rig);
        Assert.Equal(new[] { rig.Url("/AssetBundles") }, Addresses());
    }

    [Fact]
    public async Task A_manifest_written_by_a_start_without_the_version_configuration_gives_way_to_the_default()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.Launch(withVersionConfig: false);
        WaitForManifest(rig);
        // The empty manifest is the precondition for the second launch, which must replace it with
        // the defaults instead of keeping it as a valid choice.
        Assert.Empty(Manifest_LoadRuntimeManifest().resourceInfos);

        rig.Launch();
        WaitForManifest(rig);
        Assert.Equal(RuntimeManifestObject.DefaultListIdentities, Manifest_LoadRuntimeManifest().resourceInfos.Select(i => i.listIdentity));
    }

    [Fact]
    public async Task A_list_stored_at_another_version_than_the_manifest_wants_is_fetched_again()
    {
        await using FrameworkRig rig = await FrameworkRig.Create();
        rig.PutDefaultLists();
        rig.LaunchAndLogOn();
        bool done = false;
        AssetBundle_DownloadAssetBundleListsIfNeed(_ => done = true, (e, r, s) => throw new InvalidOperationException(r), 15, false);
        rig.Pump(() => done);
        // A version raised by the document, whose download then never completed.
        OnUpdateToNewAssetBundleList("MedalDataSet", "1.0.1");

        rig.Launch();
        WaitForManifest(rig);
        // The manifest wants MedalDataSet 1.0.1 while 1.0.0 is stored, so a stored file alone does
        // not make the feature ready.
        Assert.False(AssetBundle_IsAssetBundleFeatureReady());
        // Falling back to the stored lists also sets the wanted version back to the stored one, as
        // the description shows next.
        Assert.True(AssetBundle_UseStoredLists());
        Assert.Contains("MedalDataSet:1.0.0", Manifest_ResourceVersionDescription());
    }
}
