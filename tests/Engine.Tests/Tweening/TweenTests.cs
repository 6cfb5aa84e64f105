/*
 * Checks tweens and sequences by stepping a headless host and comparing values and callbacks with
 * hand-computed times. A tween is created, the host is advanced by whole frames of 1/60 s, and the
 * tweened variable or transform is read afterwards. Tweens run only while the host steps, so frame
 * counts in these tests are times: 15 frames are 0.25 s.
 */
using Engine;

namespace Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // Times sit between frame boundaries (1/60 s) so float accumulation cannot move an event by a frame.
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Two loops of 0.51 s end at 1.02 s. Frame 61 is at 1.017 s and frame 62 at 1.033 s, so
    /// completion belongs to frame 62.
    /// </summary>
    [Fact]
    public void YoyoSequenceHitsValuesAndCallbackFramesAndCompletesOnce()
    {
        float v = 0f;
        var callbackFrames = new List<int>();
        int starts = 0, completes = 0, completedAt = 0;
        Sequence seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 10f, 0.51f).SetEase(Ease.Linear))
            .InsertCallback(0.31f, () => callbackFrames.Add(Time.frameCount))
            .SetLoops(2, LoopType.Yoyo)
            .OnStart(() => starts++)
            .OnComplete(() =>
            {
                completes++;
                completedAt = Time.frameCount;
            });

        var values = new Dictionary<int, float>();
        for (int f = 1; f <= 70; f++)
        {
            host.Step();
            values[f] = v;
        }

        Assert.Equal(10f * (10f / 60f) / 0.51f, values[10], 3);
        // Frame 40 is in the backward loop, so the value follows the time left until 1.02 s.
        Assert.Equal(10f * (1.02f - 40f / 60f) / 0.51f, values[40], 3);
        // Forwards at 0.31 s (frame 19) and backwards at 0.51 + 0.20 = 0.71 s (frame 43).
        Assert.Equal(new[] { 19, 43 }, callbackFrames);
        Assert.Equal(1, starts);
        Assert.Equal(1, completes);
        Assert.Equal(62, completedAt);
        // An even number of yoyo loops finishes back at the start value.
        Assert.Equal(0f, v);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void SequencePlacesAppendJoinPrependIntervalsAndNestedSequences()
    {
        float a = 0f, b = 0f, c = 0f, d = 0f;
        Tween Lin(Func<float> get, Action<float> set, float end, float secs) => Tweens.To(get, set, end, secs).SetEase(Ease.Linear);
        // The leading interval belongs to the inner sequence: it lasts 0.305 s in all, and d stays
        // still for the first 0.105 s.
        Sequence inner = Tweens.Sequence().AppendInterval(0.105f).Append(Lin(() => d, x => d = x, 1f, 0.2f));
        // Prepend comes last yet shifts everything already placed by 0.2 s. The interval is added
        // after the longest part, b's end at 0.6, not after a's end at 0.4.
        Tweens.Sequence()
            .Append(Lin(() => a, x => a = x, 1f, 0.2f))          // 0.2 .. 0.4 after the prepend
            .Join(Lin(() => b, x => b = x, 1f, 0.4f))            // 0.2 .. 0.6
            .AppendInterval(0.1f)                                // end 0.7
            .Append(inner)                                       // 0.7 .. 1.005, d moves from 0.805
            .Prepend(Lin(() => c, x => c = x, 1f, 0.2f));        // 0 .. 0.2

        host.RunFrames(9);   // 0.15 s
        Assert.Equal(0.75f, c, 3);
        Assert.Equal((0f, 0f), (a, b));
        host.RunFrames(12);  // 0.35 s
        Assert.Equal(1f, c);
        Assert.Equal(0.75f, a, 3);
        Assert.Equal(0.375f, b, 3);
        // Now 0.005 s before d starts to move, so d must still be exactly 0.
        host.RunFrames(27);  // 0.8 s
        Assert.Equal(1f, b);
        Assert.Equal(0f, d);
        host.RunFrames(6);   // 0.9 s
        // d has run for 0.9 - 0.805 = 0.095 s of its 0.2 s, which is 0.475.
        Assert.Equal(0.475f, d, 3);
        host.RunFrames(10);
        Assert.Equal(1f, d);
    }

    /// <summary>
    /// After 0.25 s the value is 2.5 and the callback at 0.8 s is still ahead. A plain kill freezes
    /// that state; completing, by either route, jumps to 10, passes the callback, and fires both
    /// OnComplete and OnKill.
    /// </summary>
    [Theory]
    [InlineData("kill", 2.5f, 0, 1, 0)]
    [InlineData("kill-complete", 10f, 1, 1, 1)]
    [InlineData("complete", 10f, 1, 1, 1)]
    public void KillLeavesTheValueWhileCompleteJumpsToTheEndPassingCallbacks(string action, float expected, int completes, int kills, int passed)
    {
        float v = 0f;
        int completeCount = 0, killCount = 0, passedCount = 0;
        Sequence seq = Tweens.Sequence()
            .Append(Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.8f, () => passedCount++)
            .OnComplete(() => completeCount++)
            .OnKill(() => killCount++);
        host.RunFrames(15);
        switch (action)
        {
            case "kill":
                seq.Kill();
                break;
            case "kill-complete":
                seq.Kill(true);
                break;
            default:
                seq.Complete();
                break;
        }
        // Enough frames to reach the end if the sequence were still running. The second kill with
        // completion must then change nothing, neither the value nor the counts.
        host.RunFrames(60);
        seq.Kill(true);

        Assert.Equal(expected, v, 3);
        Assert.Equal((completes, kills, passed), (completeCount, killCount, passedCount));
        Assert.False(seq.IsActive());
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    /// <summary>
    /// From 0 to 270 the short way is -90 degrees, so halfway is -45. From -170 to 170 it is -20,
    /// so halfway is -180, the same direction as 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, -45f)]
    [InlineData(-170f, 170f, 180f)]
    public void RotationTakesTheShortestWayPerAxis(float from, float to, float halfway)
    {
        var so = new SceneObject("spin");
        so.transform.localEulerAngles = new Vector3(from, 0f, from);
        so.transform.TweenRotate(new Vector3(to, 0f, to), 1.001f).SetEase(Ease.Linear);
        host.RunFrames(30);
        Vector3 e = so.transform.localEulerAngles;
        // DeltaAngle ignores full turns, so an angle reported as 315 matches -45. Whole-degree
        // precision absorbs 0.5 s being slightly less than half of 1.001 s.
        Assert.Equal(0f, Mathf.DeltaAngle(halfway, e.z), 0);
        Assert.Equal(0f, Mathf.DeltaAngle(halfway, e.x), 0);
        host.RunFrames(31);
        Assert.Equal(0f, Mathf.DeltaAngle(to, so.transform.localEulerAngles.z), 3);
    }

    [Fact]
    public void TweenOnDestroyedTargetStopsQuietlyWhileItsSequenceGoesOn()
    {
        var so = new SceneObject("gone");
        var other = new SceneObject("stays");
        int callbacks = 0, seqDone = 0;
        // Both callbacks feed one counter, which must stay 0: losing the target ends a tween
        // without reporting completion or a kill.
        Tween alone = so.transform.TweenScale(2f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        Tweens.Sequence()
            .Append(so.transform.TweenLocalMoveX(50f, 0.5f))
            .Join(other.transform.TweenLocalMoveX(50f, 0.5f))
            .OnComplete(() => seqDone++);
        host.RunFrames(5);
        float scaleWhenDestroyed = so.transform.localScale.x;
        EngineObject.Destroy(so);
        host.RunFrames(40);

        Assert.False(alone.IsActive());
        Assert.Equal(0, callbacks);
        Assert.Equal(scaleWhenDestroyed, so.transform.localScale.x);
        Assert.False(Tweens.IsTweening(so.transform));
        // The sequence keeps its timing despite the lost part: the other object arrives and
        // OnComplete fires once.
        Assert.Equal(50f, other.transform.localPosition.x, 3);
        Assert.Equal(1, seqDone);
    }

    [Fact]
    public void DelayStartsLateReadingTheStartValueThenAndRestartLoopsSnapBack()
    {
        float v = 5f;
        int startFrame = 0;
        var seen = new List<float>();
        Tweens.To(() => v, x => v = x, 0f, 0.1f)
            .SetEase(Ease.Linear)
            .SetDelay(0.105f)
            .SetLoops(2)
            .OnStart(() => startFrame = Time.frameCount)
            .OnUpdate(() => seen.Add(v));
        host.RunFrames(3);
        v = 8f;   // changed during the delay: the tween starts from here
        host.RunFrames(20);

        // The delay of 0.105 s is 6.3 frames, so the tween starts in frame 7.
        Assert.Equal(7, startFrame);
        // The delay ends inside frame 7; the rest of that frame already plays.
        Assert.Equal(8f - 8f * (7f / 60f - 0.105f) / 0.1f, seen[0], 3);
        // Entry 5 is frame 12, 0.095 s into the first loop, with the value at 0.4. Entry 6 is
        // frame 13, just into the second loop, back at about 7.07.
        Assert.True(seen[5] < 1f && seen[6] > 7f, "the second loop starts from the start value again");
        Assert.Equal(0f, v);
    }

    [Fact]
    public void PauseHoldsRestartRewindsAndRestartingLoopsPassBothEndsEachLoop()
    {
        float v = 0f;
        int atStart = 0, atEnd = 0, starts = 0;
        Sequence seq = Tweens.Sequence()
            .InsertCallback(0f, () => atStart++)
            .Append(Tweens.To(() => v, x => v = x, 1f, 0.205f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(3)
            .OnStart(() => starts++);
        host.RunFrames(6);
        seq.Pause();
        float held = v;
        host.RunFrames(5);
        Assert.Equal(held, v);
        Assert.False(seq.IsPlaying());

        // Restart rewinds the value at once, before any frame runs, and also ends the pause.
        seq.Restart();
        Assert.Equal(0f, v);
        Assert.True(seq.IsPlaying());
        host.RunFrames(60);

        // The interrupted first run passed the start once, and the three loops after Restart pass
        // it three more times, giving 4. The end is reached only in those three loops, and OnStart
        // fires once per run.
        Assert.Equal((4, 3, 2), (atStart, atEnd, starts));
        Assert.Equal(1f, v);
        Assert.False(seq.IsActive());
    }
}
