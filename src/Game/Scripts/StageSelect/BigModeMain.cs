using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// The big-picture screen "ArtStage": the paged list of big pictures; a tap unlocks a locked picture (with
/// an interstitial) and opens its grid of sub-pictures, whose cells start their puzzles. Back from a
/// puzzle it reopens the grid on the same page, plays the after-clear sequence on the cell and, when that
/// clear completed the picture, the all-clear result and the turn of the picture in the list.
/// </summary>
public class BigModeMain : StageSelectBase
{
    public const string SceneName = "ArtStage";
    private const float BackFadeSeconds = 0.3f;

    private static readonly HostLocal<BigModeRecord?> startedFrom = new();
    private static readonly HostLocal<BigModeMain?> instance = new();

    public BigArtRecycleScroll? bigArtScroll;
    public CanvasGroup? bigArtCanvasGroup;
    public BigStage? bigStage;
    public BigStageNewEffect? newEffect;
    public float openEffectInsertTime = 0.3f;
    public float openAfterWaitSec = 0.2f;

    private int recordPage;
    private bool allClearWait;
    private bool started;

    /// <summary>The sub-picture started from this screen, so the screen reopens its grid; cleared once used.</summary>
    public static BigModeRecord? record { get => startedFrom.Value; set => startedFrom.Value = value; }

    public static BigModeMain? Instance
    {
        get
        {
            return SceneInstance.Find(instance);
        }
    }

    /// <summary>The all-clear sequence runs: Back and taps wait for it.</summary>
    public bool IsAllClearWait => allClearWait;

    /// <summary>The list is built and the return path, if any, has begun.</summary>
    public bool IsStarted => started;

    /// <summary>The open grid's picture; none on the list.</summary>
    public BigData? OpenPicture => bigStage ? bigStage!.BigData : null;

    /// <summary>Points the return record at another sub-picture of the same picture.</summary>
    public static void OverrideRecord(BigData data, int image_num)
    {
        if (record is not null)
        {
            record = new BigModeRecord(data, record.page, image_num);
        }
    }

    protected override void Start()
    {
        AppLovinAdManager.Instance?.LoadReward();
        if (fadeManager is not null)
        {
            StartMenu(null);
            CommonUI.Instance?.InitSection(SectionType.ArtStage);
        }
        Init();
    }

    public void Init()
    {
        FirebaseEvent.SetParamLevel("special_top");
        CanBack = true;
        if (NonagraDataManager.Instance is not { bigData.Count: > 0 } || bigArtScroll is null)
        {
            record = null;
            DropPendingClear();
            started = true;
            return;
        }
        bigArtScroll.InitPages(record?.page ?? 0, StageClearCheck);
    }

    public override void Back()
    {
        if (allClearWait || fadeManager is null || fadeManager.IsFade())
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("CROSS");
        if (OpenPicture is not null)
        {
            ReleaseStage();
            ShowList(true);
            FirebaseEvent.SetParamLevel("special_top");
            return;
        }
        NonagraDataManager.Instance?.UpdateTimeEventData();
        fadeManager.FadeOut(() => SceneManagerExt.LoadScene(StageSelectMain.SceneName), BackFadeSeconds);
    }

    /// <summary>A picture of the list: a locked one is unlocked at once and its grid opens after the unlock's interstitial.</summary>
    public void OnBigImageSelect(BigPageImage item)
    {
        if (allClearWait || !item || item.IsBusy() || item.BigData is not { } data || fadeManager is null || fadeManager.IsFade())
        {
            return;
        }
        Debug.Log("OnBigImageSelect " + data.id);
        SoundRequests.Instance?.PlaySe("SELECT");
        if (item.OpenUnlockDialog(null) && AppLovinAdManager.Instance is { } ads)
        {
            ads.ShowInterstitialAd(RemoteConfigConstants.AD_UNLOCK_ART_STAGE, null, () => CreateBigStage(data), true);
        }
        else
        {
            CreateBigStage(data);
        }
        FirebaseEvent.LogEvnetWithLevel(FirebaseEvent.TapLevelSelect, "special");
    }

    /// <summary>A grid cell: starts its sub-picture and records where to reopen.</summary>
    public void OnStageSelect(StageImage? stage)
    {
        if (allClearWait || fadeManager is null || fadeManager.IsFade() || !CanBack || !stage || OpenPicture is not { } data || !stage!.OnSelect())
        {
            return;
        }
        SoundRequests.Instance?.PlaySe("DECIDE");
        record = new BigModeRecord(data, recordPage > 0 ? recordPage : bigArtScroll?.CurPageIdx ?? 0, stage.BigImageNum);
    }

    /// <summary>The Play button under the grid starts the cursor's sub-picture.</summary>
    public void PlayStage()
    {
        if (bigStage?.SelectedStage is not { } cell)
        {
            return;
        }
        FirebaseAnalyticsManager.LogEvent("tap_play_special");
        OnStageSelect(cell);
    }

    public void CreateBigStage(BigData data)
    {
        if (bigStage is null || IsDestroyed)
        {
            return;
        }
        ReleaseStage();
        bigStage.Init(data);
        newEffect?.Disable(data.id, false);
        ShowList(false);
        FirebaseEvent.SetParamLevel("special");
    }

    public void ReleaseStage()
    {
        if (OpenPicture is not null)
        {
            bigStage!.Release();
            recordPage = 0;
        }
    }

    private void ShowList(bool show)
    {
        if (!bigArtCanvasGroup)
        {
            return;
        }
        bigArtCanvasGroup!.alpha = show ? 1f : 0f;
        bigArtCanvasGroup.interactable = show;
        bigArtCanvasGroup.blocksRaycasts = show;
    }

    /// <summary>Once the list stands: a return from a puzzle reopens the grid and plays the after-clear sequence on the cell.</summary>
    private void StageClearCheck()
    {
        started = true;
        BigModeRecord? back = record;
        record = null;
        if (back is null || bigStage is null)
        {
            DropPendingClear();
            return;
        }
        CreateBigStage(back.data);
        recordPage = back.page;
        StageImage? cell = bigStage.ListStage.FirstOrDefault(c => c.BigImageNum == back.number);
        Debug.Log("Cleard image=" + cell?.StageId + " num=" + back.number);
        if (IsClearPending)
        {
            bigStage.SetCursorEnable(false);
        }
        ShowAd(cell, bigArtCanvasGroup, StartAllClear);
    }

    /// <summary>After the clear effect: the all-clear result when this clear completed the picture, then the login-bonus check.</summary>
    private void StartAllClear()
    {
        if (OpenPicture is not { } data)
        {
            return;
        }
        if (data.TakeAllCleardResult())
        {
            StartCoroutine(PlayAllClear(() => CheckLoginBonus(null)));
            return;
        }
        CheckLoginBonus(() =>
        {
            if (!IsDestroyed)
            {
                bigStage?.SetCursorEnable(true);
            }
        });
    }

    /// <summary>The grid's result; after the tap the picture's item turns over to its solved face and bursts.</summary>
    private IEnumerator PlayAllClear(Action? callback)
    {
        BigData? data = OpenPicture;
        BigPageImage? item = data is null ? null : GetPageImage(data);
        if (data is null || item is null || bigStage is null)
        {
            yield break;
        }
        allClearWait = true;
        CommonUI.Instance?.SetHeaderActive(false);
        bigArtScroll?.ArrowRoot?.SetActive(false);
        bigArtScroll?.SetLock(true);
        bool tapped = false;
        bigStage.StartResult(() => tapped = true);
        while (!tapped)
        {
            yield return null;
        }
        ReleaseStage();
        ShowList(true);
        SoundRequests.Instance?.PlayBgm();
        int count = data.GetClearCount();
        item.SetImage(false, count - 1);
        bool turned = false;
        item.PlayRotation(true, () => turned = true);
        while (!turned)
        {
            yield return null;
        }
        item.SetImage(true, count);
        item.PlayRotation(false, null);
        bool inserted = false;
        item.PlayBound(openEffectInsertTime, () => inserted = true);
        while (!inserted)
        {
            yield return null;
        }
        item.PlayOpenEffect("BIG_STAGE_CLEAR");
        yield return new WaitForSeconds(openAfterWaitSec);
        CommonUI.Instance?.SetHeaderActive(true);
        bigArtScroll?.ArrowRoot?.SetActive(true);
        bigArtScroll?.SetLock(false);
        callback.Call();
        allClearWait = false;
    }

    /// <summary>The item of a picture on any page object in existence.</summary>
    public BigPageImage? GetPageImage(BigData data) =>
        bigArtScroll?.AllPageList.Select(p => p.GetPageImage(data)).FirstOrDefault(i => i);

    public void SetNewEffect(BigArtPage page) => newEffect?.Create(page);
}
