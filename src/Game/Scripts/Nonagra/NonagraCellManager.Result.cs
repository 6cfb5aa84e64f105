using System.Collections;
using Engine;

namespace Tovask;

// The clear sequence and the developer auto-play.
public partial class NonagraCellManager
{
    /// <summary>Starts the clear sequence once.</summary>
    public void AutoComplete()
    {
        if (resultWait)
        {
            return;
        }
        completeFlag = true;
        resultWait = true;
        if (picController is not null)
        {
            picController.TouchEnable = false;
            picController.UpdateButtonState();
        }
        StartCoroutine(ResultAction());
    }

    /// <summary>
    /// The clear: the stage's records, the board put away and moved to its result place, the sweep to the
    /// finished look, then the picture, its name, the caption and the particles.
    /// </summary>
    public IEnumerator ResultAction()
    {
        if (SelectedStage is { } stage && !tutorialMode)
        {
            stage.StageClear(ControllerAutoCollect);
        }
        header?.SetActive(false);
        bottom?.SetActive(false);
        lifeObj?.SetActive(false);
        lineManager?.SetActive(false);
        plateManager?.SetActive(false);
        picController?.ReadyResult();
        picScaling?.SetMaskActive(false);
        SetBackShadows(false);
        if (!tutorialMode)
        {
            overlap?.SetActive(false);
            CommonUI.Instance?.SetHeaderActive(false);
            AppLovinAdManager.Instance?.EnableBanner(false);
        }
        // The zoom is undone through the zoom itself, so its buttons, limits and pan range stay in step.
        if (picScaling is not null)
        {
            picScaling.SetScale(1f, false, null);
        }
        else
        {
            SetScale(1f);
            SetPos(Vector3.zero);
        }

        float d = resultWaitRate >= 1f ? 1f : 0.5f + 0.5f * resultWaitRate;
        Vector3 rootPos = rootObj?.localPosition ?? Vector3.zero;
        Vector2 area = cellRoot?.rect.size ?? Vector2.zero;
        Vector3 scale = transform.localScale;
        var moveX = new LerpValue();
        var moveY = new LerpValue();
        var grow = new LerpValue();
        moveX.Lerp(rootPos.x, completeImageOffset.x - area.x / 2f, d);
        moveY.Lerp(rootPos.y, completeImageOffset.y + area.y / 2f, d);
        grow.Lerp(scale.x, 0.7f * scale.x, d);
        while (true)
        {
            float dt = Time.deltaTime;
            moveX.Calc(dt);
            moveY.Calc(dt);
            bool busy = grow.Calc(dt);
            if (rootObj is not null)
            {
                rootObj.localPosition = new Vector3(moveX.Current, moveY.Current, rootObj.localPosition.z);
            }
            transform.localScale = new Vector3(grow.Current, grow.Current, scale.z);
            if (!busy)
            {
                break;
            }
            yield return null;
        }

        if (!tutorialMode)
        {
            if ((mainCamera ?? Camera.main) is { } camera)
            {
                camera.backgroundColor = Color.white;
            }
            SoundManager.Instance?.StopBgm();
            SoundManager.Instance?.StopSe();
            yield return null;
        }
        SoundRequests.Instance?.PlaySe("CLEAR");
        if (animLoopSec > 0f && wonderfulAnim is not null)
        {
            // Once only: a board reset and a second clear would otherwise replay the caption once per clear.
            wonderfulAnim.onComplete.RemoveListener(PlayTypefaceAnimOnce);
            wonderfulAnim.onComplete.AddListener(PlayTypefaceAnimOnce);
        }
        StartCoroutine(ChangeStatusComplete(() =>
        {
            cellRoot?.sceneObject.SetActive(false);
            originalImage?.sceneObject.SetActive(true);
            originalName?.sceneObject.SetActive(true);
            wonderfulAnim?.sceneObject.SetActive(true);
            completeParticle?.sceneObject.SetActive(true);
            StartCoroutine(FinishResultWait());
        }));
    }

    /// <summary>Turns every cell to its finished look, line after line, in one of eight random patterns.</summary>
    public IEnumerator ChangeStatusComplete(Action? callback)
    {
        int p = random.Next(8);
        Debug.Log("Complete pattern : " + p);
        bool rows = p < 4;
        bool reverse = p % 2 == 0;
        bool walk = (p & 2) != 0;
        float cellStep = walk ? completeCellWait : 0f;
        float lineStep = (walk ? 1f : 1.5f) * completeLineWait * resultWaitRate;
        int n = cellCount;
        for (int i = 0; i < n; i++)
        {
            int line = reverse ? n - 1 - i : i;
            StartCoroutine(ChangeStatusDelay(line, rows, reverse, NonagraCell.Status.COMPLETE, cellStep, i == n - 1 ? callback : null));
            yield return new WaitForSeconds(lineStep);
        }
    }

    /// <summary>Sets every cell of one row (<paramref name="xline"/>) or column to a state, a cell per interval (all at once for none).</summary>
    public IEnumerator ChangeStatusDelay(int line, bool xline, bool reverse, NonagraCell.Status state, float interval, Action? callback)
    {
        int n = cellCount;
        for (int j = 0; j < n; j++)
        {
            int pos = reverse ? n - 1 - j : j;
            NonagraCell? cell = xline ? GetCell(pos, line) : GetCell(line, pos);
            cell?.SetStatus(state, false, false, -1, false);
            if (interval > 0f)
            {
                yield return new WaitForSeconds(interval);
            }
        }
        callback.Call();
    }

    /// <summary>The last clear steps: the clear count, an in-app message, then the finish buttons.</summary>
    public IEnumerator FinishResultWait()
    {
        yield return new WaitForSeconds(finishWaitSec * resultWaitRate);
        if (FadeManager.Instance is not null && !tutorialMode)
        {
            UserGameData.Instance?.AddClearCount(true);
        }
        if (!isTutorial && InAppMessageManager.GetInstance() is { } messages && messages.CheckInAppMessage(InAppDisplayLocation.PuzzleClear) is { } layout)
        {
            messages.DisplayMessage(layout, null);
        }
        finishButtons?.SetActive(finishButtonsActive);
        if (finishButtons is not null && finishButtons.activeSelf && finishBackButton?.GetComponent<Image>() is { } image)
        {
            Transform t = finishBackButton.transform;
            t.SetLocalY(t.localPosition.y + image.transform.rect.height);
        }
        resultWait = false;
    }

    public void PlayTypefaceAnimOnce() => StartCoroutine(PlayTypefaceAnimDelay(wonderfulAnim, animLoopSec));

    private static IEnumerator PlayTypefaceAnimDelay(TextAnimation? anim, float delay)
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        anim?.Play();
    }

    /// <summary>Solves the board line by line, longest runs first, with a faster clear sequence.</summary>
    public void DebugAutoPlay(float interval)
    {
        SetTouch(false);
        resultWaitRate = interval > 1f ? 0.6f : 0.4f;
        StartCoroutine(ClearAutoPlay(interval));
    }

    public IEnumerator ClearAutoPlay(float interval)
    {
        if (picImage is null)
        {
            yield break;
        }
        NonagraImageLine clues = picImage.ImageLine;
        for (int n = cellCount; n >= 1; n--)
        {
            yield return FillAutoLine(clues.LineX, n, true, interval, null);
            yield return FillAutoLine(clues.LineY, n, false, interval, null);
        }
    }

    /// <summary>Puts right every cell of the lines whose clue has a run of <paramref name="count"/>; <paramref name="interval"/> is frames per changed cell.</summary>
    public IEnumerator FillAutoLine(List<NonagraLineData> datas, int count, bool linex, float interval, Action? finish)
    {
        float budget = 0f;
        bool changed = false;
        int lines = Math.Min(cellCount, datas.Count);
        for (int i = 0; i < lines; i++)
        {
            if (!datas[i].IsExist(count))
            {
                continue;
            }
            for (int j = 0; j < cellCount; j++)
            {
                NonagraCell? cell = linex ? GetCell(j, i) : GetCell(i, j);
                if (cell is null || cell.CheckAnswer())
                {
                    continue;
                }
                SetCellState(cell.PosX, cell.PosY, cell.Answer ? NonagraCell.Status.FILL : NonagraCell.Status.CROSS, false, false, -1);
                changed = true;
                budget += interval;
                while (budget >= 1f)
                {
                    yield return null;
                    budget -= 1f;
                }
            }
        }
        if (changed)
        {
            CheckAfterSet(true);
        }
        finish.Call();
    }
}
