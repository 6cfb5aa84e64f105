/*
 * Checks how raw mouse, wheel, key and touch state becomes per-frame input. A test changes the
 * headless backend's Raw state, calls the local Step to run one frame, and examines the touches it
 * returns together with Engine.Input. Held state stays until the test changes it, while presses,
 * wheel turns and typed text are used up by frames. Mouse input appears as finger 0, and the wheel
 * or a Ctrl drag appears as two fingers, which ReadPinch interprets as a touch program would.
 * Since edges last one frame, the number and order of Step calls matter.
 */
using Engine;

namespace Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private readonly EngineHost host = new(new HeadlessBackend());

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast holds because the host above is built on a HeadlessBackend.
    /// </summary>
    private RawInput Raw => ((HeadlessBackend)host.Backend).Input;

    /// <summary>
    /// Runs one frame and copies its touches into an array, so a test can still compare them after
    /// later frames.
    /// </summary>
    private Touch[] Step()
    {
        host.Step();
        var list = new Touch[Engine.Input.touchCount];
        for (int i = 0; i < list.Length; i++)
        {
            list[i] = Engine.Input.GetTouch(i);
        }
        return list;
    }

    /// <summary>
    /// Needs at least two touches, so it is used on frames of a pinch.
    /// </summary>
    private static float Distance(Touch[] t) => Vector2.Distance(t[0].position, t[1].position);

    [Fact]
    public void MousePressMoveHoldReleaseIsFingerZeroWithPerFrameDeltas()
    {
        Raw.mousePosition = new Vector2(100, 200);
        Raw.mouseButtons[0] = true;
        Touch began = Assert.Single(Step());
        Assert.Equal((0, TouchPhase.Began, new Vector2(100, 200), Vector2.zero), (began.fingerId, began.phase, began.position, began.deltaPosition));
        Assert.True(Engine.Input.GetMouseButtonDown(0));

        Raw.mousePosition = new Vector2(110, 205);
        Touch moved = Assert.Single(Step());
        // Deltas are measured from the previous frame: (110, 205) - (100, 200) = (10, 5).
        Assert.Equal((TouchPhase.Moved, new Vector2(10, 5)), (moved.phase, moved.deltaPosition));
        Assert.False(Engine.Input.GetMouseButtonDown(0));
        Assert.True(Engine.Input.GetMouseButton(0));

        // Nothing changed in Raw, so the held finger is reported as Stationary, not dropped.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Step()).phase);

        // Move and release fall in the same frame. The Ended touch carries the final position and
        // the last delta, so no movement is lost.
        Raw.mousePosition = new Vector2(115, 205);
        Raw.mouseButtons[0] = false;
        Touch ended = Assert.Single(Step());
        Assert.Equal((TouchPhase.Ended, new Vector2(115, 205), new Vector2(5, 0)), (ended.phase, ended.position, ended.deltaPosition));
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.Empty(Step());
        Assert.False(Engine.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void AClickBetweenTwoFramesIsBothEdgesAtOnceAndAFingerThatEndsInTheNextFrame()
    {
        Raw.mousePosition = new Vector2(50, 60);
        // Both edges are reported while mouseButtons stays false, as when a click begins and ends
        // between two frames.
        Raw.mousePressed[0] = true;
        Raw.mouseReleased[0] = true;
        Touch began = Assert.Single(Step());
        Assert.Equal((0, TouchPhase.Began, new Vector2(50, 60)), (began.fingerId, began.phase, began.position));
        // The button shows both edges in this one frame, but a touch has a single phase per frame,
        // so its Ended follows one frame later.
        Assert.True(Engine.Input.GetMouseButtonDown(0) && Engine.Input.GetMouseButtonUp(0) && !Engine.Input.GetMouseButton(0));
        Assert.Equal(0, Engine.Input.touchMouseButton);

        Touch ended = Assert.Single(Step());
        Assert.Equal((TouchPhase.Ended, new Vector2(50, 60)), (ended.phase, ended.position));
        Assert.False(Engine.Input.GetMouseButtonDown(0) || Engine.Input.GetMouseButtonUp(0));
        Assert.Empty(Step());

        // Pressed again at once: the click still ends first, and the held press begins its own finger.
        Raw.mousePressed[0] = true;
        Raw.mouseReleased[0] = true;
        Assert.Equal(TouchPhase.Began, Assert.Single(Step()).phase);
        // The button is held while the click's finger has yet to end, so the next two frames give
        // Ended and then a new Began.
        Raw.mouseButtons[0] = true;
        Assert.Equal(TouchPhase.Ended, Assert.Single(Step()).phase);
        Assert.Equal(TouchPhase.Began, Assert.Single(Step()).phase);
    }

    [Fact]
    public void TheRightButtonIsFingerZeroTooAndSaysSo()
    {
        Raw.mouseButtons[1] = true;
        Assert.Equal(TouchPhase.Began, Assert.Single(Step()).phase);
        Assert.Equal(1, Engine.Input.touchMouseButton);
        // The left button pressed meanwhile changes nothing until the right one lets go.
        Raw.mouseButtons[0] = true;
        Assert.Equal(1, Engine.Input.touchMouseButton);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Step()).phase);
        // Both buttons go up together, so the left one has no chance to begin a finger of its own.
        Raw.mouseButtons[1] = false;
        Raw.mouseButtons[0] = false;
        Assert.Equal(TouchPhase.Ended, Assert.Single(Step()).phase);
        // The button number is still readable in the frame that reports Ended, and becomes -1 once
        // there is no finger.
        Assert.Equal(1, Engine.Input.touchMouseButton);
        Assert.Empty(Step());
        Assert.Equal(-1, Engine.Input.touchMouseButton);
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsDownAndUpInOneFrameButNeverHeld()
    {
        // The key is reported as pressed but not held, so down and up fall in the same frame.
        Raw.keysPressed.Add(KeyCode.Escape);
        host.Step();
        Assert.True(Engine.Input.backButtonPressed && Engine.Input.GetKeyUp(KeyCode.Escape) && !Engine.Input.GetKey(KeyCode.Escape));
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape) || Engine.Input.GetKeyUp(KeyCode.Escape));

        // Tapped twice between two frames: a press in this frame and one in the next.
        Raw.keysPressed.Add(KeyCode.RightArrow);
        Raw.keysPressed.Add(KeyCode.RightArrow);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.RightArrow));
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.RightArrow));
        host.Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.RightArrow));

        // A key held as well as reported pressed is an ordinary press.
        Raw.keysHeld.Add(KeyCode.Z);
        Raw.keysPressed.Add(KeyCode.Z);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Z) && Engine.Input.GetKey(KeyCode.Z) && !Engine.Input.GetKeyUp(KeyCode.Z));
    }

    /// <summary>
    /// Reads two fingers the way a touch-screen pinch reader does: movement summed per finger until the
    /// difference reaches 10 px, then a step IN (apart) or OUT (closer) relative to the start points.
    /// </summary>
    private static List<(bool apart, float value)> ReadPinch(IEnumerable<Touch[]> frames)
    {
        // Steps are gathered in frame order, each with its direction and its size in pixels.
        var steps = new List<(bool, float)>();
        Vector2 startA = default, startB = default, sumA = default, sumB = default;
        bool tracking = false;
        foreach (Touch[] t in frames)
        {
            // Anything but two fingers ends the tracking, so the next pair starts from fresh
            // positions.
            if (t.Length != 2)
            {
                tracking = false;
                continue;
            }
            if (!tracking)
            {
                (startA, startB, sumA, sumB, tracking) = (t[0].position, t[1].position, Vector2.zero, Vector2.zero, true);
                // The first frame of a pair sets the start points, and its deltas are left out of
                // the sums.
                continue;
            }
            sumA += t[0].deltaPosition;
            sumB += t[1].deltaPosition;
            // Measures relative movement, so two fingers sliding together give 0. Fingers at x = 0
            // and 100 that move by -5 and +5 give 10, which is enough for a step.
            float c = (sumA - sumB).magnitude;
            if (c >= 10f)
            {
                (Vector2 p, Vector2 pStart, Vector2 qStart) = sumA.magnitude > sumB.magnitude ? (sumA, startA, startB) : (sumB, startB, startA);
                // Takes the finger that moved more and compares its new distance from the other's
                // start with the starting distance. In the example above that is 105 against 100,
                // so apart. The sums restart after a step, while the start points stay.
                steps.Add(((pStart - qStart + p).magnitude > (pStart - qStart).magnitude, c));
                (sumA, sumB) = (Vector2.zero, Vector2.zero);
            }
        }
        return steps;
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(3f, true)]
    [InlineData(-12f, false)]
    public void WheelMakesAShortPinchAboutThePointer(float wheel, bool apart)
    {
        Raw.mousePosition = new Vector2(400, 600);
        Raw.wheel = wheel;
        var frames = new List<Touch[]>();
        // Steps until a frame has no touches. The i == 0 test avoids reading the last element of
        // an empty list, and the limit of 200 stops a pinch that does not end.
        for (int i = 0; i < 200 && (i == 0 || frames[^1].Length > 0); i++)
        {
            frames.Add(Step());
        }
        Assert.True(frames.Count < 200, "the pinch never ended");
        Assert.Empty(frames[^1]);
        Touch[] first = frames[0];
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, first.Select(t => t.phase));
        Assert.Equal(new Vector2(400, 600), (first[0].position + first[1].position) * 0.5f);
        // The final frame is the empty one, so the fingers' last phase is in the frame before it.
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, frames[^2].Select(t => t.phase));
        Assert.False(Engine.Input.pinchEmulated);

        var steps = ReadPinch(frames);
        Assert.NotEmpty(steps);
        Assert.All(steps, s => Assert.Equal(apart, s.apart));
        // At least 10 pixels of pinch per wheel unit, with 0.1 percent allowed for rounding: a
        // wheel of -12 needs 119.88.
        Assert.True(steps.Sum(s => s.value) >= 10f * MathF.Abs(wheel) * 0.999f);
        // Even the long closing pinch must keep the fingers MinSeparation apart, with a hundredth
        // of a pixel allowed for rounding.
        Assert.All(frames.Where(f => f.Length == 2), f => Assert.True(Distance(f) >= MouseTouchEmulator.MinSeparation - 0.01f));
    }

    [Fact]
    public void CtrlDragPinchesAboutThePressPointAndFollowsTheVerticalDrag()
    {
        Raw.keysHeld.Add(KeyCode.RightControl);
        Raw.mousePosition = new Vector2(300, 400);
        Raw.mouseButtons[0] = true;
        Touch[] began = Step();
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Began }, began.Select(t => t.phase));
        Assert.Equal(new Vector2(300, 400), (began[0].position + began[1].position) * 0.5f);
        // The starting separation is the emulator's choice, so later distances are checked
        // relative to it.
        float d0 = Distance(began);

        var frames = new List<Touch[]> { began };
        for (int dy = 5; dy <= 40; dy += 5)
        {
            // The pointer also moves 20 pixels sideways. That must change neither the separation
            // nor the midpoint, which stays at the press point.
            Raw.mousePosition = new Vector2(320, 400 + dy);
            frames.Add(Step());
        }
        // The separation grows by the vertical drag, 40 pixels after eight frames, compared to
        // three decimals.
        Assert.Equal(d0 + 40, Distance(frames[^1]), 3);
        Assert.Equal(new Vector2(300, 400), (frames[^1][0].position + frames[^1][1].position) * 0.5f);
        Assert.All(ReadPinch(frames), s => Assert.True(s.apart));
        Assert.NotEmpty(ReadPinch(frames));

        Raw.mousePosition = new Vector2(320, 300);
        // The separation follows the offset from the press point, not from the last frame: 300 is
        // 100 below 400, although the pointer has just come down from 440.
        Assert.Equal(d0 - 100, Distance(Step()), 3);

        // Letting go of Ctrl ends the pinch; the still-held button starts no finger until released.
        Raw.keysHeld.Clear();
        Assert.Equal(new[] { TouchPhase.Ended, TouchPhase.Ended }, Step().Select(t => t.phase));
        Assert.Empty(Step());
        Raw.mouseButtons[0] = false;
        Assert.Empty(Step());
    }

    [Fact]
    public void CtrlPressedDuringADragCancelsTheFingerAndStartsAPinchThere()
    {
        Raw.mousePosition = new Vector2(50, 50);
        Raw.mouseButtons[0] = true;
        Step();
        Raw.keysHeld.Add(KeyCode.LeftControl);
        Raw.mousePosition = new Vector2(60, 50);
        // The change takes two frames. The single finger is cancelled in the first, and the pair
        // appears in the second, centred on the pointer's current place.
        Assert.Equal(TouchPhase.Canceled, Assert.Single(Step()).phase);
        Touch[] pinch = Step();
        Assert.Equal(2, pinch.Length);
        Assert.True(Engine.Input.pinchEmulated);
        Assert.Equal(new Vector2(60, 50), (pinch[0].position + pinch[1].position) * 0.5f);
    }

    [Fact]
    public void WithMultiTouchOffOnlyTheFirstFingerIsReported()
    {
        Engine.Input.multiTouchEnabled = false;
        Raw.wheel = 2f;
        // With multi-touch off, a wheel turn yields no finger at all, not half a pinch.
        Assert.Empty(Step());

        Raw.keysHeld.Add(KeyCode.LeftControl);
        Raw.mouseButtons[0] = true;
        // Ctrl with the button is an ordinary press here, because a pinch would need a second
        // finger.
        Assert.Equal((0, TouchPhase.Began), (Assert.Single(Step()).fingerId, Engine.Input.GetTouch(0).phase));
        Raw.mouseButtons[0] = false;
        // One frame reports the finger's end and the next is free of fingers, so the touch points
        // below start from a clean state.
        Step();
        Step();

        Raw.touchPoints.Add((7, new Vector2(10, 10)));
        Raw.touchPoints.Add((8, new Vector2(90, 10)));
        Assert.Equal(7, Assert.Single(Step()).fingerId);
        // Lifts finger 7 while finger 8 stays down. The frame must report the end of 7 and not
        // switch to 8.
        Raw.touchPoints.RemoveAt(0);
        Touch lifted = Assert.Single(Step());
        Assert.Equal((7, TouchPhase.Ended), (lifted.fingerId, lifted.phase));
        // The finger that was already down never becomes the followed one.
        Assert.Empty(Step());
    }

    [Fact]
    public void TouchPointsKeepTheirIdsAndWinOverTheMouse()
    {
        Raw.mouseButtons[0] = true;
        Raw.touchPoints.Add((3, new Vector2(10, 10)));
        // The held mouse button would also make a finger. The single touch with id 3 shows that it
        // is ignored while touch points exist.
        Touch[] t = Step();
        Assert.Equal((3, TouchPhase.Began), (Assert.Single(t).fingerId, t[0].phase));

        Raw.touchPoints[0] = (3, new Vector2(12, 10));
        Raw.touchPoints.Add((5, new Vector2(50, 50)));
        t = Step();
        Assert.Equal(new[] { (3, TouchPhase.Moved), (5, TouchPhase.Began) }, t.Select(x => (x.fingerId, x.phase)));
        Assert.Equal(new Vector2(2, 0), t[0].deltaPosition);

        // Finger 5 moves to the front of the raw list. It must keep its id and phase, so fingers
        // are matched by id and not by index.
        Raw.touchPoints.RemoveAt(0);
        t = Step();
        Assert.Equal(new[] { (3, TouchPhase.Ended), (5, TouchPhase.Stationary) }, t.Select(x => (x.fingerId, x.phase)));
        // A lifted finger has no raw position any more, so its last known one is reported.
        Assert.Equal(new Vector2(12, 10), t[0].position);

        // Once the fingers are gone, the button held all along does not turn into a press.
        Raw.touchPoints.Clear();
        Assert.Equal(TouchPhase.Ended, Assert.Single(Step()).phase);
        Assert.Empty(Step());
    }

    [Fact]
    public void KeyEdgesBackButtonAndTypedTextLastOneFrame()
    {
        Raw.keysHeld.Add(KeyCode.Escape);
        Raw.typed.AddRange("ab");
        Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.backButtonPressed);
        Assert.Equal("ab", Engine.Input.inputString);
        // The key is still held but nothing new is typed. The down edge and the text are gone
        // after one frame, while GetKey stays true.
        Step();
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.False(Engine.Input.backButtonPressed);
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        Assert.Equal("", Engine.Input.inputString);
        Raw.keysHeld.Clear();
        Step();
        // Release mirrors the press: the up edge lasts one frame, and the key no longer reads as
        // held in that same frame.
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
        Step();
        Assert.False(Engine.Input.GetKeyUp(KeyCode.Escape));
    }
}
