using System.Collections;
using Engine;

namespace Tovask;

/// <summary>
/// A horizontal paging list that shows one page per datum but keeps at most <see cref="maxScrollItem"/>
/// page objects: when the focus moves through the middle of the list, the page object at one end moves
/// to the other end and is refilled with the datum coming into view.
/// Scene set-up: the viewport's pivot is on its left edge; the content is stretched over the viewport
/// with its pivot on its left edge, so the content's local x is −step × k when page object k is in view;
/// <see cref="collectionPageRoot"/> (usually the content) lays its pages out side by side. The engine's
/// layout has no size fitter, so the list widens the content itself to hold its page objects.
/// </summary>
public class RecycleScroll<T1, T2> : Behaviour where T2 : Component
{
    private const float FastMoveSeconds = 0.1f;
    private const float MoveSeconds = 0.8f;
    private const float PageBackSeconds = 0.3f;
    private const float JumpStepSeconds = 0.05f;

    public int maxScrollItem = 5;
    public Transform? collectionPageRoot;
    public ScrollRect? scrollRect;
    public Transform? scrollContentRect;
    public CanvasGroup? canvasGroup;

    protected List<T1> allDatas = new();
    protected List<T2> instantiatedItems = new();
    protected int curDataIdx;
    protected int curItemIdx;
    protected bool isLocking;
    protected bool isJumping;
    protected bool isInitialized;
    protected Tween? pageMoveTweener;
    protected Tween? pageBackTweener;

    private T2? scrollItemTemplate;
    private Action<T1, T2>? updateScrollItem;
    private Action? changeFocus;

    public CanvasGroup? CanvasGroup => canvasGroup;

    public bool IsInitialized => isInitialized;

    private int HalfWindow => maxScrollItem / 2;

    // Pages the window holds to the right of the focus in the middle of the list: the half window for an
    // odd window, one fewer for an even one.
    private int RightWindow => maxScrollItem - 1 - HalfWindow;

    private bool CanMove => instantiatedItems.Count >= 2 && scrollContentRect;

    private float Step => scrollContentRect!.sizeDelta.x / (instantiatedItems.Count - 1);

    private float FocusX => -Step * curItemIdx;

    /// <summary>Builds the list around the datum <paramref name="focusDataIdx"/>; called once per list.</summary>
    public void InitScrollItems(List<T1> allDatas, T2 template, int focusDataIdx, Action<T1, T2>? updateScrollItem, Action? changeFocus, Action? initEndCallback)
    {
        this.allDatas = allDatas;
        scrollItemTemplate = template;
        // A stale return record may point past a list that has since shrunk.
        curDataIdx = Math.Clamp(focusDataIdx, 0, Math.Max(0, allDatas.Count - 1));
        this.updateScrollItem = updateScrollItem;
        this.changeFocus = changeFocus;
        StartCoroutine(IEInitCollectionPages(initEndCallback));
    }

    public void RightShift() => RightShift(false, false);

    public void LeftShift() => LeftShift(false, false);

    public void RightShift(bool isCalledJump, bool isFastScroll)
    {
        int n = allDatas.Count;
        if (isLocking || (isJumping && !isCalledJump) || curDataIdx >= n - 1)
        {
            return;
        }
        StopPageBack();
        int old = curDataIdx;
        curDataIdx = old + 1;
        int h = HalfWindow;
        if (h <= old && old < n - 1 - RightWindow)
        {
            curItemIdx = h;
            ScrollMoveAndDataChange(true, isFastScroll);
        }
        else
        {
            curItemIdx = Math.Min(curItemIdx + 1, maxScrollItem - 1);
            ScrollMove(isFastScroll);
        }
    }

    public void LeftShift(bool isCalledJump, bool isFastScroll)
    {
        int n = allDatas.Count;
        if (isLocking || (isJumping && !isCalledJump) || curDataIdx <= 0)
        {
            return;
        }
        StopPageBack();
        int old = curDataIdx;
        curDataIdx = old - 1;
        int h = HalfWindow;
        if (h < old && old <= n - 1 - RightWindow)
        {
            curItemIdx = h;
            ScrollMoveAndDataChange(false, isFastScroll);
        }
        else
        {
            curItemIdx = Math.Max(curItemIdx - 1, 0);
            ScrollMove(isFastScroll);
        }
    }

    /// <summary>Moves page by page to a datum, one shift every 0.05 s.</summary>
    public void Jump(int focusDataIdx)
    {
        if (isLocking || isJumping || focusDataIdx == curDataIdx)
        {
            return;
        }
        isJumping = true;
        int diff = focusDataIdx - curDataIdx;
        StartCoroutine(ContinueShift(diff > 0, diff, () => isJumping = false));
    }

    /// <summary>While locked the scroll view ignores drags and shifts, jumps and tween cancels are refused.</summary>
    public void SetLock(bool isLock)
    {
        if (scrollRect)
        {
            scrollRect!.enabled = !isLock;
        }
        isLocking = isLock;
    }

    public int GetDataIdx(T1 target)
    {
        int index = allDatas.IndexOf(target);
        if (index < 0)
        {
            Debug.LogError("指定したDataはリサイクルスクロールの生成対象になっていません。");
            return 0;
        }
        return index;
    }

    public int GetItemIdx(T2 target)
    {
        int index = instantiatedItems.IndexOf(target);
        if (index < 0)
        {
            Debug.LogError("指定したページは生成したリスト内に存在しません。");
            return 0;
        }
        return index;
    }

    /// <summary>Slides back to the focused page (after a drag too short to change the page).</summary>
    public void ScrollBack()
    {
        if (IsRunning(pageMoveTweener) || IsRunning(pageBackTweener) || !CanMove)
        {
            return;
        }
        curItemIdx = ItemIdxFor(curDataIdx);
        scrollRect?.StopMovement();
        pageBackTweener = scrollContentRect!.TweenLocalMoveX(FocusX, PageBackSeconds);
    }

    /// <summary>Stops the page move and the snap-back (a finger takes hold of the pages).</summary>
    public void CancelTweener() => CancelTweener(false);

    private IEnumerator IEInitCollectionPages(Action? initEndCallback)
    {
        if (canvasGroup)
        {
            canvasGroup!.alpha = 0f;
        }
        foreach (T1 datum in GetFirstViewDatas())
        {
            T2 page = Instantiate(scrollItemTemplate!, collectionPageRoot, false);
            instantiatedItems.Add(page);
            updateScrollItem?.Invoke(datum, page);
        }
        FitContentToPages();
        yield return null;
        InitShift();
        if (canvasGroup)
        {
            canvasGroup!.alpha = 1f;
        }
        initEndCallback?.Invoke();
        isInitialized = true;
    }

    /// <summary>The k shifts of a jump, 0.05 s apart; a refused shift still counts as a step.</summary>
    private IEnumerator ContinueShift(bool isRightSwipe, int diff, Action callback)
    {
        while (true)
        {
            bool fast = Math.Abs(diff) > 1;
            if (isRightSwipe)
            {
                RightShift(true, fast);
            }
            else
            {
                LeftShift(true, fast);
            }
            yield return new WaitForSeconds(JumpStepSeconds);
            diff += isRightSwipe ? -1 : 1;
            if (diff == 0)
            {
                callback();
                yield break;
            }
            CancelTweener(true);
        }
    }

    private List<T1> GetFirstViewDatas()
    {
        int n = allDatas.Count, m = maxScrollItem, h = HalfWindow;
        if (n < m)
        {
            return new List<T1>(allDatas);
        }
        int start = curDataIdx < h ? 0 : curDataIdx > n - h - 1 ? n - m : curDataIdx - h;
        return allDatas.GetRange(start, m);
    }

    private int ItemIdxFor(int dataIdx)
    {
        int n = allDatas.Count, m = maxScrollItem, h = HalfWindow;
        if (dataIdx < h)
        {
            return dataIdx;
        }
        if (dataIdx <= n - h - 1)
        {
            return h;
        }
        return n < m ? dataIdx : m + dataIdx - n;
    }

    private void InitShift()
    {
        curItemIdx = ItemIdxFor(curDataIdx);
        ScrollMoveImmediate();
    }

    /// <summary>Makes the content one page step wider per page object beyond the first.</summary>
    private void FitContentToPages()
    {
        if (!CanMove || !scrollItemTemplate)
        {
            return;
        }
        float spacing = collectionPageRoot?.GetComponent<HorizontalLayoutGroup>()?.spacing ?? 0f;
        float pitch = scrollItemTemplate!.transform.rect.width + spacing;
        Transform content = scrollContentRect!;
        content.sizeDelta = new Vector2(pitch * (instantiatedItems.Count - 1), content.sizeDelta.y);
    }

    private void RecycleNextScrollItem()
    {
        T2 page = instantiatedItems[0];
        instantiatedItems.RemoveAt(0);
        instantiatedItems.Add(page);
        page.transform.SetAsLastSibling();
        int target = curDataIdx + RightWindow;
        if (target > allDatas.Count - 1)
        {
            Debug.LogError("指定したindexが全データの最後のindexを超えています。lastIndex = " + (allDatas.Count - 1) + ", targetIndex = " + target);
            return;
        }
        updateScrollItem?.Invoke(allDatas[target], page);
    }

    private void RecyclePrevScrollItem()
    {
        T2 page = instantiatedItems[^1];
        instantiatedItems.RemoveAt(instantiatedItems.Count - 1);
        instantiatedItems.Insert(0, page);
        page.transform.SetAsFirstSibling();
        int target = curDataIdx - HalfWindow;
        if (target < 0)
        {
            Debug.LogError("指定したindexが0を下回っています。targetIndex = " + target);
            return;
        }
        updateScrollItem?.Invoke(allDatas[target], page);
    }

    /// <summary>Recycles an end page and shifts the content by one step, so the pages stay put on screen, then slides to the focus.</summary>
    private void ScrollMoveAndDataChange(bool isRightSwipe, bool isFastScroll)
    {
        if (IsRunning(pageBackTweener) || !CanMove)
        {
            return;
        }
        Transform content = scrollContentRect!;
        Vector3 p = content.localPosition;
        if (isRightSwipe)
        {
            RecycleNextScrollItem();
            content.localPosition = new Vector3(p.x + Step, p.y, 0f);
        }
        else
        {
            RecyclePrevScrollItem();
            content.localPosition = new Vector3(p.x - Step, p.y, 0f);
        }
        ScrollMove(isFastScroll);
    }

    private void ScrollMove(bool isFastScroll)
    {
        if (IsRunning(pageBackTweener))
        {
            return;
        }
        pageMoveTweener?.Kill();
        if (!CanMove)
        {
            return;
        }
        changeFocus?.Invoke();
        // The list, not the scroll view's inertia, moves the content from here.
        scrollRect?.StopMovement();
        Tween tween = scrollContentRect!.TweenLocalMoveX(FocusX, isFastScroll ? FastMoveSeconds : MoveSeconds);
        if (!isFastScroll)
        {
            tween.SetEase(Ease.OutQuart);
        }
        pageMoveTweener = tween;
    }

    private void ScrollMoveImmediate()
    {
        if (IsRunning(pageBackTweener))
        {
            return;
        }
        pageMoveTweener?.Kill();
        if (!CanMove)
        {
            return;
        }
        scrollContentRect!.SetPosX(FocusX);
        changeFocus?.Invoke();
    }

    private void CancelTweener(bool isCalledJump)
    {
        if (isLocking || (isJumping && !isCalledJump))
        {
            return;
        }
        pageMoveTweener?.Kill();
        pageMoveTweener = null;
        StopPageBack();
    }

    /// <summary>
    /// A shift stops a running snap-back where it stands: recycling and the page move would refuse
    /// while it runs, and the page objects would no longer match the indices.
    /// </summary>
    private void StopPageBack()
    {
        pageBackTweener?.Kill();
        pageBackTweener = null;
    }

    private static bool IsRunning(Tween? tween) => tween is not null && tween.IsActive();
}
