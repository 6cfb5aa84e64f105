/*
 * Exercises RecycleScroll, a paged list that shows a long run of data through a few page objects,
 * moving the far one to the other end and refilling it as the reader advances. TestList exposes
 * the list's protected state, and Rig builds the scene, steps one frame so the window is placed,
 * and simulates drags. Two indices must stay in step: the current datum and the page object
 * showing it. Most checks therefore shift, drag or jump, then call AssertWindow for the contents
 * and Settle for the resting position.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class RecycleScrollTests
{
    public sealed class TestPage : RecycleItem
    {
        /// <summary>
        /// Built data start at 0, so -1 marks a page that was never filled.
        /// </summary>
        public int datum = -1;
    }

    public sealed class TestList : RecycleScroll<int, TestPage>
    {
        public int focusCalls;
        public bool ended;

        public int DataIdx => curDataIdx;
        public int ItemIdx => curItemIdx;
        public bool Jumping => isJumping;
        public IReadOnlyList<TestPage> Pages => instantiatedItems;
        public Tween? Move => pageMoveTweener;
        public Tween? Back => pageBackTweener;
        /// <summary>
        /// A tween that was never created is null and counts as not moving.
        /// </summary>
        public bool Moving => Move?.IsActive() == true || Back?.IsActive() == true;

        /// <summary>
        /// The data are 0 to count - 1, so each datum equals its own index and can be compared
        /// directly with DataIdx.
        /// </summary>
        public void Build(int count, TestPage template, int focus) =>
            InitScrollItems(Enumerable.Range(0, count).ToList(), template, focus, Fill, () => focusCalls++, () => ended = true);

        /// <summary>
        /// Called by the list to bind a datum to a page object. The template is inactive, so the
        /// page must be switched on here, and SetScrollEvent gives it the scroll rect and handlers
        /// without which a drag on it only logs an error.
        /// </summary>
        private void Fill(int datum, TestPage page)
        {
            page.datum = datum;
            page.sceneObject.SetActive(true);
            page.SetScrollEvent(scrollRect!, LeftShift, RightShift, ScrollBack, CancelTweener, null);
        }
    }

    /// <summary>
    /// A full-width list of 1080 x 1200 pages (canvas units) at the centre of a canvas scaled to the
    /// screen width, built around a datum and run one frame so the window is placed.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost t;
        public readonly TestList list;
        public readonly Transform content;
        private readonly TestPage template;

        public Rig(int count, int focus, int screenWidth = 1080, int maxScrollItem = 5)
        {
            // The height keeps a 9:16 portrait screen: 1080 gives 1920 and 2160 gives 3840, where
            // one canvas unit is two pixels.
            t = new TestHost(screenWidth, screenWidth * 16 / 9);
            TestList? made = null;
            TestPage? page = null;
            Transform? c = null;
            t.Load(_ =>
            {
                var canvas = new SceneObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<CanvasScaler>();
                var root = new SceneObject("List");
                root.transform.SetParent(canvas.transform, false);
                root.AddComponent<CanvasGroup>();
                made = root.AddComponent<TestList>();

                var view = new SceneObject("View");
                view.transform.SetParent(root.transform, false);
                // With the pivot on the left edge, x = -540 and a width of 1080 make the view span
                // -540 to 540.
                view.transform.pivot = new Vector2(0f, 0.5f);
                view.transform.anchoredPosition = new Vector2(-540f, 0f);
                view.transform.sizeDelta = new Vector2(1080f, 1200f);
                view.AddComponent<Image>();
                view.AddComponent<RectMask2D>();
                ScrollRect scroll = view.AddComponent<ScrollRect>();
                scroll.vertical = false;

                var contentObject = new SceneObject("Content");
                c = contentObject.transform;
                c.SetParent(view.transform, false);
                c.anchorMin = Vector2.zero;
                c.anchorMax = Vector2.one;
                // The left pivot puts page object k in view when the content's x is -1080 * k,
                // which Settle relies on.
                c.pivot = new Vector2(0f, 0.5f);
                c.sizeDelta = Vector2.zero;
                contentObject.AddComponent<HorizontalLayoutGroup>();
                scroll.content = c;

                var pageObject = new SceneObject("Page");
                // Kept inactive so that the template itself is neither drawn nor hit by the
                // pointer.
                pageObject.SetActive(false);
                pageObject.transform.SetParent(root.transform, false);
                pageObject.transform.sizeDelta = new Vector2(1080f, 1200f);
                pageObject.AddComponent<Image>();
                page = pageObject.AddComponent<TestPage>();

                made.collectionPageRoot = c;
                made.scrollContentRect = c;
                made.scrollRect = scroll;
                made.canvasGroup = root.GetComponent<CanvasGroup>();
            });
            list = made!;
            content = c!;
            template = page!;
            // Must be set before Build, which creates the page objects.
            list.maxScrollItem = maxScrollItem;
            list.Build(count, template, focus);
            // Building leaves the list hidden and uninitialised; this frame places the window.
            t.Host.Step();
        }

        public int[] Shown => list.Pages.Select(p => p.datum).ToArray();

        public float ContentX => content.localPosition.x;

        /// <summary>Page object k shows datum DataIdx − ItemIdx + k, and the page objects are in sibling order.</summary>
        public void AssertWindow()
        {
            // For example, datum 6 on page object 2 gives a first datum of 4, so five page objects
            // must show 4 to 8.
            int first = list.DataIdx - list.ItemIdx;
            Assert.Equal(Enumerable.Range(first, list.Pages.Count), Shown);
            // The layout group places children in sibling order, so a recycled page has to move
            // among the siblings as well as in the list. The filter leaves the template out of the
            // comparison.
            Assert.Equal(list.Pages.Select(p => p.transform), content.Children.Where(x => x != template.transform));
        }

        /// <summary>Runs the tweens out; the focused page object is then in view.</summary>
        public void Settle()
        {
            t.Drive.WaitUntil("the list has stopped moving", () => !list.Moving, 120);
            // Page object 2, for instance, must rest at -2160, compared to two decimals.
            Assert.Equal(-1080f * list.ItemIdx, ContentX, 2);
        }

        /// <summary>Presses at the screen centre, starts a drag, moves dx screen pixels beyond the drag start and returns the content's x before release.</summary>
        public float DragAndRelease(float dx)
        {
            Vector2 centre = new(t.Backend.ScreenWidth / 2f, t.Backend.ScreenHeight / 2f);
            // This first move goes 40 pixels in the drag's own direction to begin it, so dx is
            // measured from here. With dx = -150 on a 1080 screen the pointer goes 540, 500, 350.
            Vector2 start = centre + new Vector2(MathF.Sign(dx) * 40f, 0f);
            Pointer(centre, true);
            Pointer(start, true);
            Pointer(start + new Vector2(dx, 0f), true);
            // Read while the button is still down, because the release starts a page move or a
            // snap back.
            float held = ContentX;
            Pointer(start + new Vector2(dx, 0f), false);
            return held;
        }

        /// <summary>
        /// Each call is one frame of input; the step is needed for the list to see every position
        /// separately.
        /// </summary>
        private void Pointer(Vector2 at, bool held)
        {
            t.Input.mousePosition = at;
            t.Input.mouseButtons[0] = held;
            t.Host.Step();
        }

        public void Dispose() => t.Dispose();
    }

    /// <summary>
    /// The columns are count, focus, data shown, focused page object and focus reports. The focus
    /// sits in the middle where it can: 5 of 10 shows 3 to 7 on page object 2. Near an end the
    /// window stops at the data's edge, so 8 shows 5 to 9 on page object 3, and a focus of 12 is
    /// treated as 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new int[0], 0, 0)]
    [InlineData(1, 0, new[] { 0 }, 0, 0)]
    [InlineData(3, 2, new[] { 0, 1, 2 }, 2, 1)]
    [InlineData(10, 0, new[] { 0, 1, 2, 3, 4 }, 0, 1)]
    [InlineData(10, 1, new[] { 0, 1, 2, 3, 4 }, 1, 1)]
    [InlineData(10, 5, new[] { 3, 4, 5, 6, 7 }, 2, 1)]
    [InlineData(10, 8, new[] { 5, 6, 7, 8, 9 }, 3, 1)]
    [InlineData(10, 9, new[] { 5, 6, 7, 8, 9 }, 4, 1)]
    [InlineData(10, 12, new[] { 5, 6, 7, 8, 9 }, 4, 1)]
    public void TheFirstWindowIsPlacedAroundTheFocusOneFrameAfterBuilding(int count, int focus, int[] shown, int itemIdx, int focusCalls)
    {
        using var rig = new Rig(count, focus);
        Assert.True(rig.list.IsInitialized);
        Assert.True(rig.list.ended);
        Assert.Equal(1f, rig.list.CanvasGroup!.alpha);
        Assert.Equal(shown, rig.Shown);
        Assert.Equal(itemIdx, rig.list.ItemIdx);
        Assert.Equal(focusCalls, rig.list.focusCalls);
        Assert.Equal(-1080f * itemIdx, rig.ContentX, 2);

        if (count < 2)
        {
            // Without a second page object nothing moves and the focus is never reported.
            rig.list.RightShift();
            rig.list.LeftShift();
            // Gives a late tween or focus report time to appear before the counts are read.
            rig.t.Host.RunFrames(60);
            Assert.Equal(0, rig.list.focusCalls);
            Assert.Equal(0, rig.list.DataIdx);
        }
    }

    [Fact]
    public void BuildingHidesTheListUntilTheWindowIsPlaced()
    {
        // Rig is not used because its constructor already steps the frame this test has to look
        // before.
        using var t = new TestHost();
        TestList? list = null;
        TestPage? template = null;
        t.Load(_ =>
        {
            list = new SceneObject("List").AddComponent<TestList>();
            list.canvasGroup = list.sceneObject.AddComponent<CanvasGroup>();
            var page = new SceneObject("Page");
            page.SetActive(false);
            template = page.AddComponent<TestPage>();
        });
        list!.Build(4, template!, 0);
        Assert.False(list.IsInitialized);
        Assert.Equal(0f, list.CanvasGroup!.alpha);
        // The page objects exist before the window is placed; only the zero alpha hides them.
        Assert.Equal(4, list.Pages.Count);
        t.Host.Step();
        Assert.True(list.IsInitialized);
        Assert.Equal(1f, list.CanvasGroup.alpha);
    }

    [Fact]
    public void WalkingTheWholeListRecyclesFivePageObjectsAndStopsAtBothEnds()
    {
        using var rig = new Rig(10, 9);
        TestList list = rig.list;
        // Kept to prove at the end that the same objects were reused and none was replaced.
        var objects = list.Pages.ToHashSet();
        TestPage pageOfNine = list.Pages[4];

        // The window starts as 5 to 9 with 9 on page object 4. Two shifts only walk the focus back
        // to the middle object; the third keeps the focus on object 2 and recycles instead, so the
        // object that showed 9 comes to the front with 4.
        list.LeftShift();
        Assert.Equal((8, 3), (list.DataIdx, list.ItemIdx));
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, rig.Shown);
        list.LeftShift();
        Assert.Equal((7, 2), (list.DataIdx, list.ItemIdx));
        list.LeftShift();
        Assert.Equal((6, 2), (list.DataIdx, list.ItemIdx));
        Assert.Same(pageOfNine, list.Pages[0]);
        Assert.Equal(new[] { 4, 5, 6, 7, 8 }, rig.Shown);
        rig.Settle();

        // There is no Settle between shifts, so each one lands while the previous move may still
        // be running, and the window must be right all the same.
        for (int expected = 5; expected >= 0; expected--)
        {
            list.LeftShift();
            Assert.Equal(expected, list.DataIdx);
            rig.AssertWindow();
        }
        // A shift past the first datum is refused and leaves both indices alone.
        list.LeftShift();
        Assert.Equal((0, 0), (list.DataIdx, list.ItemIdx));
        rig.Settle();

        for (int expected = 1; expected <= 9; expected++)
        {
            list.RightShift();
            Assert.Equal(expected, list.DataIdx);
            rig.AssertWindow();
        }
        list.RightShift();
        Assert.Equal((9, 4), (list.DataIdx, list.ItemIdx));
        rig.Settle();
        rig.AssertWindow();
        Assert.True(objects.SetEquals(list.Pages));
        // Five page objects and the inactive template, which the true argument includes.
        Assert.Equal(6, EngineObject.FindObjectsOfType<TestPage>(true).Length);
    }

    /// <summary>
    /// Even sizes have no exact middle object, so 4 and 6 check the recycling point on both sides
    /// of the usual 5.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AWindowOfAnySizeShowsEveryDatumInOrderWalkingRightAndBack(int maxScrollItem)
    {
        using var rig = new Rig(12, 0, maxScrollItem: maxScrollItem);
        TestList list = rig.list;
        Assert.Equal(maxScrollItem, list.Pages.Count);
        for (int expected = 1; expected <= 11; expected++)
        {
            list.RightShift();
            Assert.Equal(expected, list.DataIdx);
            rig.AssertWindow();
            // Settling after each step also checks the resting position, which a wrong correction
            // after recycling would shift by a page width.
            rig.Settle();
        }
        for (int expected = 10; expected >= 0; expected--)
        {
            list.LeftShift();
            Assert.Equal(expected, list.DataIdx);
            rig.AssertWindow();
            rig.Settle();
        }
    }

    /// <summary>
    /// dx is in screen pixels and followed in canvas units, so on the 2160 screen -300 becomes 150.
    /// A drag of 150 units returns to page 5 and one of 250 changes the page, leftwards to the
    /// next. The long rows fit a limit of 600 units with a fifth of the rest added: 1000 gives 600
    /// + 80 = 680, and 1500 gives 600 + 180 = 780.
    /// </summary>
    [Theory]
    [InlineData(1080, -150f, 150f, 5)]
    [InlineData(1080, 150f, 150f, 5)]
    [InlineData(1080, -250f, 250f, 6)]
    [InlineData(1080, 250f, 250f, 4)]
    [InlineData(1080, -1000f, 680f, 6)]
    [InlineData(2160, -300f, 150f, 5)]
    [InlineData(2160, -500f, 250f, 6)]
    [InlineData(2160, 500f, 250f, 4)]
    [InlineData(2160, 3000f, 780f, 4)]
    public void ADragFollowsTheFingerSlowedBeyondItsLimitAndItsLengthDecidesThePage(int screenWidth, float dx, float followed, int page)
    {
        using var rig = new Rig(10, 5, screenWidth);
        float before = rig.ContentX;
        float held = rig.DragAndRelease(dx);
        Assert.Equal(MathF.Sign(dx) * followed, held - before, 1);
        Assert.Equal(page, rig.list.DataIdx);
        rig.Settle();
        rig.AssertWindow();
    }

    [Fact]
    public void AShiftDuringASnapBackMovesThePagesWithTheIndices()
    {
        using var rig = new Rig(10, 4);
        // Too short to change the page, so the release starts the snap back.
        rig.DragAndRelease(-150f);
        Tween snapBack = rig.list.Back!;
        Assert.True(snapBack.IsActive());

        rig.list.RightShift();
        Assert.Equal(5, rig.list.DataIdx);
        // The shift has to stop the snap back, or it would go on pulling the content to the old
        // page after the indices have moved on.
        Assert.False(snapBack.IsActive());
        rig.AssertWindow();
        rig.Settle();
        rig.AssertWindow();
    }

    [Fact]
    public void AJumpShiftsOncePerStepFastUntilTheLastAndEndsAfterItsStepsWhateverHappens()
    {
        using var rig = new Rig(10, 2);
        TestList list = rig.list;
        var durations = new List<float>();
        // From 2 to 5 takes three shifts. The first happens within this call, so its tween can be
        // read at once.
        list.Jump(5);
        durations.Add(list.Move!.duration);
        Assert.Equal(3, list.DataIdx);
        Assert.True(list.Jumping);

        // Calls made while a jump runs are ignored, so the datum stays at 3.
        list.Jump(0);
        list.RightShift();
        Assert.Equal(3, list.DataIdx);

        rig.t.Drive.WaitUntil("page 4 is current", () => list.DataIdx == 4, 10);
        durations.Add(list.Move!.duration);
        rig.t.Drive.WaitUntil("page 5 is current", () => list.DataIdx == 5, 10);
        durations.Add(list.Move!.duration);
        Assert.Equal(new[] { 0.1f, 0.1f, 0.8f }, durations);
        // Reaching the target index does not end the jump; its last, slow move still has to run.
        Assert.True(list.Jumping);
        rig.t.Drive.WaitUntil("the jump has ended", () => !list.Jumping, 10);
        rig.Settle();
        rig.AssertWindow();

        // Steps past the end are refused shifts but still count.
        list.Jump(12);
        rig.t.Drive.WaitUntil("the jump has ended", () => !list.Jumping, 60);
        // From 5 to 12 is seven steps: four reach 9 and the other three are refused.
        Assert.Equal(9, list.DataIdx);
        rig.AssertWindow();
    }

    [Fact]
    public void WhileLockedDragsMoveNothingAndShiftsJumpsAndCancelsAreIgnored()
    {
        using var rig = new Rig(10, 5);
        TestList list = rig.list;
        list.RightShift();
        list.SetLock(true);
        // The lock blocks the cancel but does not stop a move already under way, so the shift to 6
        // still finishes.
        list.CancelTweener();
        Assert.True(list.Move!.IsActive());
        rig.Settle();

        float x = rig.ContentX;
        // Compared exactly, since a locked list must not follow the finger even before the
        // release.
        Assert.Equal(x, rig.DragAndRelease(-400f));
        list.RightShift();
        list.LeftShift();
        list.Jump(0);
        rig.t.Host.RunFrames(30);
        Assert.Equal(6, list.DataIdx);
        Assert.Equal(x, rig.ContentX, 2);

        list.SetLock(false);
        rig.DragAndRelease(-400f);
        Assert.Equal(7, list.DataIdx);
    }

    [Fact]
    public void UnknownDataAndPagesAndAnUnboundPageAreReportedNotThrown()
    {
        using var rig = new Rig(10, 5);
        // An unknown datum or page gives index 0, which is also a valid answer, so the logged
        // error is the only sign of the miss.
        Assert.Equal(0, rig.list.GetDataIdx(42));
        Assert.Equal(3, rig.list.GetDataIdx(3));
        Assert.Equal(0, rig.list.GetItemIdx(new SceneObject("Stray").AddComponent<TestPage>()));
        Assert.Equal(2, rig.list.GetItemIdx(rig.list.Pages[2]));

        TestPage unbound = new SceneObject("Unbound").AddComponent<TestPage>();
        unbound.OnBeginDrag(new PointerEventData());
        // The whole list of errors is compared in order, which also shows that the two valid
        // lookups logged nothing.
        Assert.Equal(new[]
        {
            "指定したDataはリサイクルスクロールの生成対象になっていません。",
            "指定したページは生成したリスト内に存在しません。",
            "scrollRectがNullです。SetScrollEvent関数を呼んでください。",
        }, rig.t.Logs.Where(l => l.level == LogLevel.Error).Select(l => l.message));
    }
}
