/*
 * Makes the tables of SoundCatalog loadable on one host. Register adds a maker for each music and
 * effect clip, then two templates: one builds the player with its three categories, the other the
 * request lists of ids, file names and volumes. The two sides meet through strings, so a clip's
 * folder and file name must agree between its registered path, its category's root and its list
 * entry.
 */
using Engine;

namespace Tovask;

/// <summary>Registers the sound owner's templates and every clip of the sound tables (each made on its first load).</summary>
public static class SoundResources
{
    public static void Register(EngineHost host)
    {
        ResourceRegistry resources = host.Resources;
        RegisterClips(resources, SoundCatalog.BgmFolder, SoundCatalog.Bgm);
        RegisterClips(resources, SoundCatalog.SeFolder, SoundCatalog.Se);
        resources.RegisterTemplate("SoundManager", BuildSoundManager);
        resources.RegisterTemplate("SoundRequests", BuildSoundRequests);
    }

    private static void RegisterClips(ResourceRegistry resources, string folder,
        (string id, string fileName, float volume, Func<string, AudioClip> make)[] entries)
    {
        foreach (var (_, fileName, _, make) in entries)
        {
            // Only the closure is stored, so registering synthesises nothing. The file name serves
            // twice, as the end of the path and as the clip's own name: the fill effect sits under
            // RESOURCE_TOP plus SE/se_fill and is made as se_fill.
            resources.RegisterAsset(AudioResourceManager.RESOURCE_TOP + folder + "/" + fileName, () => make(fileName));
        }
    }

    private static void BuildSoundManager(SceneObject root)
    {
        SoundManager manager = root.AddComponent<SoundManager>();
        // Music cross-fades on one channel; effects start at once and overlap on several; voices are never used by the game.
        manager.audioBgm = Category(root, "BGM", SoundCatalog.BgmFolder, 1, 0.5f, 0.5f);
        manager.audioSe = Category(root, "SE", SoundCatalog.SeFolder, 8, 0f, 0f);
        manager.audioVoice = Category(root, "Voice", SoundCatalog.VoiceFolder, 2, 0f, 0f);
    }

    private static AudioManager Category(SceneObject root, string name, string folder, int channels, float fadeIn, float fadeOut)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(root.transform, false);
        AudioManager category = child.AddComponent<AudioManager>();
        category.nameLabel = name;
        category.channelCount = channels;
        category.resourcesRoot = folder;
        category.fadeInSec = fadeIn;
        category.fadeOutSec = fadeOut;
        return category;
    }

    private static void BuildSoundRequests(SceneObject root)
    {
        SoundRequests requests = root.AddComponent<SoundRequests>();
        requests.bgmList = Table(SoundCatalog.Bgm);
        requests.seList = Table(SoundCatalog.Se);
        requests.sePreload = true;
    }

    /// <summary>
    /// Leaves out the maker and copies the rest into new objects, so each SoundRequests built gets
    /// lists of its own.
    /// </summary>
    private static List<SoundNameData> Table((string id, string fileName, float volume, Func<string, AudioClip> make)[] entries) =>
        entries.Select(e => new SoundNameData { id = e.id, fileName = e.fileName, volume = e.volume }).ToList();
}
