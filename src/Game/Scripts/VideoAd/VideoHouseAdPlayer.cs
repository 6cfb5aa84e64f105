using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The small looping video panel of a screen, with the Japanese UI only: it plays one advert after
/// another (a new pick at each end of a clip), opens the advert's store page when tapped, and folds
/// away to its tab. Without a manager, a ready advert or with a player error it removes itself.
/// </summary>
public class VideoHouseAdPlayer : Behaviour
{
    public Button? hideButton;
    public Button? adButton;
    public VideoPlayer? videoPlayer;
    public Transform? mark;
    public Transform? background;
    public CanvasGroup? canvasGroup;
    public SceneObject? label;
    public bool isShowAd;
    public float originAdWidth;

    [NonSerialized]
    private VideoHouseAdData? current;

    /// <summary>The advert on the panel; none before the first is picked.</summary>
    public VideoHouseAdData? Current => current;

    protected override void Start()
    {
        if (LanguageText.Instance?.IsJapanase != true)
        {
            sceneObject.SetActive(false);
            return;
        }
        if (videoPlayer is not null)
        {
            videoPlayer.isLooping = true;
            videoPlayer.errorReceived += OnError;
            videoPlayer.prepareCompleted += OnPrepared;
            videoPlayer.loopPointReached += PlayLoop;
        }
        hideButton?.onClick.AddListener(HideAd);
        originAdWidth = background?.sizeDelta.x ?? 0f;
        isShowAd = true;
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 0f;
        }
        StartCoroutine(PlayWhenPrepared());
    }

    // A home screen reached before the adverts were ready (the title's wait is bounded) plays once they are.
    private IEnumerator PlayWhenPrepared()
    {
        if (VideoHouseAdManager.Instance is { IsLoadVideos: false } manager)
        {
            manager.StartLoadVideos();
            while (manager && !manager.IsLoadVideos)
            {
                yield return null;
            }
        }
        PlayAd();
    }

    public void PlayAd()
    {
        if (!isShowAd)
        {
            return;
        }
        if (VideoHouseAdManager.Instance is not { } manager)
        {
            Debug.LogError("VideoHouseAd: VideoHouseAdManager instance is null.");
            sceneObject.SetActive(false);
            return;
        }
        if (manager.GetRamdomData(true) is not { } data)
        {
            Debug.LogError("VideoHouseAd: adData is null.");
            sceneObject.SetActive(false);
            return;
        }
        current = data;
        adButton?.onClick.RemoveAllListeners();
        adButton?.onClick.AddListener(() => OpenStoreUrl(data));
        if (videoPlayer is null)
        {
            return;
        }
        switch (data.loadForm)
        {
            case VideoHouseAdData.LoadForm.BuiltIn:
                videoPlayer.source = VideoSource.VideoClip;
                videoPlayer.clip = data.video;
                break;
            case VideoHouseAdData.LoadForm.Streaming:
                videoPlayer.source = VideoSource.Url;
                videoPlayer.url = data.ResolvedUrl ?? "";
                break;
            default:
                videoPlayer.source = VideoSource.Url;
                videoPlayer.url = data.DOWNLOAD_VIDEO_SAVE_PATH ?? "";
                break;
        }
        videoPlayer.Prepare();
    }

    private void OnPrepared(VideoPlayer player)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
        }
        if (isShowAd)
        {
            player.Play();
        }
    }

    private void OnError(VideoPlayer player, string message)
    {
        Debug.LogError(message);
        sceneObject.SetActive(false);
    }

    /// <summary>Folds the panel to its tab.</summary>
    public void HideAd()
    {
        if (!isShowAd)
        {
            return;
        }
        isShowAd = false;
        videoPlayer?.Pause();
        SetWidth(0f);
        Turn(180f);
        label?.SetActive(false);
        // Nothing of the picture peeks out beside the tab.
        adButton?.sceneObject.SetActive(false);
        hideButton?.onClick.RemoveAllListeners();
        hideButton?.onClick.AddListener(ShowAd);
    }

    /// <summary>Unfolds the panel and plays on.</summary>
    public void ShowAd()
    {
        if (isShowAd)
        {
            return;
        }
        isShowAd = true;
        SetWidth(originAdWidth);
        Turn(-180f);
        label?.SetActive(true);
        adButton?.sceneObject.SetActive(true);
        hideButton?.onClick.RemoveAllListeners();
        hideButton?.onClick.AddListener(HideAd);
        if (videoPlayer is { isPrepared: true })
        {
            videoPlayer.Play();
        }
        else
        {
            PlayAd();
        }
    }

    public void OpenStoreUrl(VideoHouseAdData data)
    {
        if (!string.IsNullOrEmpty(data.firebaseEventName))
        {
            FirebaseAnalyticsManager.LogEvent(data.firebaseEventName);
        }
        Application.OpenURL(data.storeUrlAndroid);
    }

    /// <summary>At the end of a clip: the next advert.</summary>
    public void PlayLoop(VideoPlayer player)
    {
        player.Stop();
        PlayAd();
    }

    protected override void OnDestroy()
    {
        hideButton?.onClick.RemoveAllListeners();
        adButton?.onClick.RemoveAllListeners();
        if (videoPlayer is not null)
        {
            videoPlayer.errorReceived -= OnError;
            videoPlayer.prepareCompleted -= OnPrepared;
            videoPlayer.loopPointReached -= PlayLoop;
            videoPlayer.Stop();
            videoPlayer.ReleaseTarget();
        }
    }

    private void SetWidth(float width)
    {
        if (background is not null)
        {
            background.sizeDelta = new Vector2(width, background.sizeDelta.y);
        }
    }

    private void Turn(float degrees)
    {
        if (mark is not null)
        {
            Vector3 e = mark.localEulerAngles;
            mark.localEulerAngles = new Vector3(e.x, e.y + degrees, e.z);
        }
    }
}
