using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The video adverts, kept for the whole run: the entries set on the object (the built-in clip) and the
/// ones the remote list adds, each prepared once (<see cref="LoadVideos"/>, after the first remote fetch),
/// then handed out at random without repeats until every ready advert has had its turn.
/// </summary>
public partial class VideoHouseAdManager : Behaviour
{
    public const string ResourceName = "VideoHouseAdManager";

    private static readonly HostLocal<VideoHouseAdManager?> instance = new();
    private static readonly HostLocal<bool> isAlreadyDestroyed = new();

    public List<VideoHouseAdData> videoDataList = new();

    [NonSerialized]
    public List<VideoHouseAdItem> videoItemList = new();
    [NonSerialized]
    private bool isLoadVideos;
    [NonSerialized]
    private Coroutine? loading;

    /// <summary>
    /// The registered manager, else the scene's, else one made from the resource template; none (with a
    /// warning) once the registered manager has been destroyed in this run.
    /// </summary>
    public static VideoHouseAdManager? Instance
    {
        get
        {
            if (isAlreadyDestroyed.Value)
            {
                Debug.LogWarning("VideoHouseAdManager : instance has already been destroyed.");
                return null;
            }
            // Made in the scene rather than used as loaded: no scene holds the manager, and the lasting
            // services make it through this lookup, so it must live (and run its preparation).
            return SceneInstance.FindOrMake(instance, ResourceName);
        }
    }

    public bool IsLoadVideos => isLoadVideos;

    protected override void Awake()
    {
        if (!SceneInstance.Register(instance, this, SceneInstance.Rule.FirstStays))
        {
            return;
        }
        DontDestroyOnLoad(sceneObject);
        isLoadVideos = false;
        videoItemList = videoDataList.Select(d => new VideoHouseAdItem { videoData = d }).ToList();
    }

    // Only the registered manager's end ends the adverts for the run; a duplicate removed at its start does not.
    protected override void OnDestroy()
    {
        if (instance.Value == this)
        {
            isAlreadyDestroyed.Value = true;
        }
    }

    /// <summary>Starts the preparation on this lasting object once; the title and the video panel wait for <see cref="IsLoadVideos"/>.</summary>
    public void StartLoadVideos()
    {
        if (!isLoadVideos && loading is null)
        {
            loading = StartCoroutine(LoadVideos());
        }
    }

    /// <summary>Waits for the first remote fetch, merges the remote list and prepares every advert in order.</summary>
    public IEnumerator LoadVideos()
    {
        if (isLoadVideos)
        {
            yield break;
        }
        while (!FirebaseRemoteConfigManager.FetchCompleted)
        {
            yield return null;
        }
        foreach (VideoHouseAdRemoteConfigItemList.VideoHouseAdRemoteConfigItem item in VideoHouseAdRemoteConfigItemList.Instance.configItemList)
        {
            UpdateItemList(item);
        }
        foreach (VideoHouseAdItem item in videoItemList.ToList())
        {
            yield return item.videoData.LoadVideo();
        }
        isLoadVideos = true;
        loading = null;
    }

    /// <summary>A remote entry: an advert of the same id only takes its switch; a new id is added.</summary>
    public void UpdateItemList(VideoHouseAdRemoteConfigItemList.VideoHouseAdRemoteConfigItem configItem)
    {
        if (videoItemList.FirstOrDefault(i => i.videoData.id == configItem.id) is { } existing)
        {
            existing.videoData.enabled = configItem.enabled;
            return;
        }
        videoItemList.Add(new VideoHouseAdItem
        {
            videoData = new VideoHouseAdData
            {
                id = configItem.id ?? "",
                enabled = configItem.enabled,
                videoUrl = configItem.videoUrl ?? "",
                storeUrlIOS = configItem.storeUrlIOS ?? "",
                storeUrlAndroid = configItem.storeUrlAndroid ?? "",
                firebaseEventName = configItem.firebaseEventName ?? "",
                isLoaded = false,
                loadForm = configItem.loadform == 0 ? VideoHouseAdData.LoadForm.Download : VideoHouseAdData.LoadForm.Streaming,
            },
        });
    }

    /// <summary>A ready advert not yet shown in this cycle, at random; none before preparation or with none ready.</summary>
    public VideoHouseAdData? GetRamdomData(bool isSetShowFlag)
    {
        if (!isLoadVideos || videoItemList.Count == 0)
        {
            return null;
        }
        List<VideoHouseAdItem> candidates = videoItemList.Where(i => i.videoData.isLoaded && !i.isShowed).ToList();
        if (candidates.Count == 0)
        {
            return null;
        }
        VideoHouseAdItem pick = candidates[Random.Shared.Next(candidates.Count)];
        if (isSetShowFlag)
        {
            pick.isShowed = true;
            if (!videoItemList.Any(i => i.videoData.isLoaded && !i.isShowed))
            {
                videoItemList.ForEach(i => i.isShowed = false);
            }
        }
        return pick.videoData;
    }
}
