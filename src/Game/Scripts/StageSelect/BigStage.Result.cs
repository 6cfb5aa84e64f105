/*
 * Plays the result of a completed picture as a chain of coroutines. StartResult prepares the whole
 * picture and title and starts PlayResult, which fades in the background, runs one SetActiveLine
 * per row to clear the cells, shows the title and waits for a tap. It then restores the grid's
 * surroundings and calls finish. The title replays itself through PlayTypefaceAnimOnce for as long
 * as the result root stays active.
 */
using System.Collections;
using Engine;

namespace Tovask;

/// <summary>The all-clear result of the open big picture.</summary>
public partial class BigStage
{
    /// <summary>Shows the whole picture under the grid and plays the result; <paramref name="finish"/> runs once the player has tapped it away.</summary>
    public void StartResult(Action? finish)
    {
        // finish must run even without a picture, because BigModeMain's all-clear sequence loops
        // until it is called.
        if (bigData is null)
        {
            finish.Call();
            return;
        }
        if (resultImage)
        {
            // The grid root's width serves as both sides, so the picture is a square as wide as
            // the grid; without a root it keeps its own width.
            float edge = rootStages ? rootStages!.rect.width : resultImage!.transform.sizeDelta.x;
            resultImage!.transform.sizeDelta = new Vector2(edge, edge);
            resultImage.texture = bigData.image;
        }
        resultNameText.SetText(bigData.GetTitle());
        StartCoroutine(PlayResult(finish));
    }

    private IEnumerator PlayResult(Action? finish)
    {
        resultRunning = true;
        rootSubTitle?.SetActive(false);
        maskObj?.SetActive(false);
        nameBg?.sceneObject.SetActive(false);
        resultImage?.sceneObject.SetActive(true);
        SetCursorEnable(false);
        playButton?.SetActive(false);
        yield return new WaitForSeconds(resultStartWaitSec);
        SoundManager.Instance?.StopBgm();
        SoundManager.Instance?.StopSe();
        yield return null;
        if (resultBg)
        {
            Color c = resultBg!.color;
            resultBg.color = new Color(c.r, c.g, c.b, 0f);
            resultBg.sceneObject.SetActive(true);
            Tween fade = resultBg.TweenFade(1f, resultAlphaDuration);
            while (fade.IsActive())
            {
                yield return null;
            }
        }
        int division = Math.Max(1, bigData?.division ?? 1);
        int finished = 0;
        for (int row = 0; row < division; row++)
        {
            // Rows overlap, each starting one interval after the one before. With 3 rows and 0.1
            // s, cell x of a row starts at about (row + x) * 0.1 s, a diagonal wave: the last cell
            // at 0.4 s, the last row's finish at 0.5 s.
            StartCoroutine(SetActiveLine(row, false, resultOpenIntervalSec, () => finished++));
            yield return new WaitForSeconds(resultOpenIntervalSec);
        }
        while (finished < division)
        {
            yield return null;
        }
        yield return new WaitForSeconds(resultOpenAfterSec);
        SoundRequests.Instance?.PlaySe("COMPLETE");
        yield return new WaitForSeconds(resultSoundAfterSec);
        if (resultBg)
        {
            Color c = resultBg!.color;
            resultBg.color = new Color(c.r, c.g, c.b, 0f);
        }
        // The flag keeps the listener to a single registration when the result runs again; a
        // second one would start two replays each time the title ends.
        if (completeAnim && !completeLoopBound)
        {
            completeLoopBound = true;
            completeAnim!.onComplete.AddListener(PlayTypefaceAnimOnce);
        }
        resultRoot?.SetActive(true);
        completeAnim?.Play();
        yield return new WaitForSeconds(resultAfterWaitSec);
        // Only a press that begins now counts: one held since before the wait does not end the result.
        resultTakesTap = true;
        while (!Input.GetMouseButtonDown(0))
        {
            yield return null;
        }
        resultTakesTap = false;
        resultImage?.sceneObject.SetActive(false);
        resultRoot?.SetActive(false);
        rootSubTitle?.SetActive(true);
        SetCursorEnable(true);
        playButton?.SetActive(true);
        resultRunning = false;
        finish.Call();
    }

    /// <summary>The cells of one row, left to right, one every <paramref name="interval"/> seconds: a pop, then gone (or shown again).</summary>
    public IEnumerator SetActiveLine(int lx, bool active, float interval, Action? finish)
    {
        int division = Math.Max(1, bigData?.division ?? 1);
        for (int x = 0; x < division; x++)
        {
            // The cells lie row by row: with a division of 3, row 1 and x 2 give index 5.
            int i = division * lx + x;
            if (i >= listStage.Count)
            {
                // A list shorter than the grid ends the row early but still reaches finish, which
                // PlayResult counts to know that the rows are done.
                break;
            }
            StageImage cell = listStage[i];
            if (!cell)
            {
                continue;
            }
            if (active)
            {
                cell.sceneObject.SetActive(true);
            }
            else if (resultOpenActionScale > 0f)
            {
                if (cell.GetComponent<RawImage>() is { } own)
                {
                    own.enabled = false;
                }
                SceneObject o = cell.sceneObject;
                if (cell.Image is { } picture)
                {
                    // Scaling out and back takes an interval each, so the cell goes inactive about
                    // two intervals after its step, with its scale back at 1. The loop does not
                    // wait for this: finish can run while the last pop is still playing.
                    picture.transform.TweenScale(resultOpenActionScale, interval).OnComplete(() =>
                        picture.transform.TweenScale(1f, interval).OnComplete(() => o.SetActive(false)));
                }
                else
                {
                    o.SetActive(false);
                }
            }
            else
            {
                cell.sceneObject.SetActive(false);
            }
            yield return new WaitForSeconds(interval);
        }
        finish.Call();
    }

    /// <summary>Replays the "complete" title after a pause, each time it has finished.</summary>
    public void PlayTypefaceAnimOnce()
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(PlayTypefaceAnimDelay());
        }
    }

    private IEnumerator PlayTypefaceAnimDelay()
    {
        if (completeRoopSec > 0f)
        {
            yield return new WaitForSeconds(completeRoopSec);
        }
        // The result may have been tapped away during the pause; not playing then also ends the
        // replay loop, since no further completion follows.
        if (resultRoot is { activeSelf: true })
        {
            completeAnim?.Play();
        }
    }
}
