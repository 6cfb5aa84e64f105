/*
 * Checks that a ScrollRect follows drags, stays within its content, coasts after a release and
 * ignores forwarded drags while disabled. The constructor builds the same view for each test and
 * runs a frame before any input. Both the button's clicks and the scroll position's changes go
 * into one log, so the drag test can show that scrolling notified and clicking did not.
 */
using Engine;

namespace Engine.Tests.UI.Interaction;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = new();
    private readonly ScrollRect scroll;
    private readonly Transform content;

    /// <summary>A 400x400 viewport over a 400x1200 content pinned to its top, with a button near the top.</summary>
    public ScrollRectTests()
    {
        Image view = UiFixture.Image("View", ui.canvas, 0f, 0f, 400f, 400f);
        view.sceneObject.AddComponent<RectMask2D>();
        scroll = view.sceneObject.AddComponent<ScrollRect>();
        content = UiFixture.Rect("Content", view.transform, 0f, 0f, 400f, 1200f).transform;
        // With anchor and pivot on the top edge, anchoredPosition.y is 0 when the tops meet and
        // grows as the content moves up. Its limit is 1200 - 400 = 800, which is normalized
        // position 0; the top is 1.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        scroll.horizontal = false;
        Image item = UiFixture.Image("Item", content, 0f, -50f, 400f, 100f);
        Button button = item.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add("click"));
        scroll.onValueChanged.AddListener(p => log.Add(FormattableString.Invariant($"{p.y:0.###}")));
        ui.host.Step();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void DragScrollsTheContentWithinItsBoundsAndCoastsAfterwards()
    {
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        ui.Pointer(0f, 150f, true);
        ui.Pointer(0f, 200f, true);      // the drag starts here
        // The move that starts the drag does not shift the content, so only 500 - 200 = 300
        // counts, and 1 - 300 / 800 gives 0.625. The next move would bring it to 1300 and is held
        // at 800.
        ui.Pointer(0f, 500f, true);
        Assert.Equal(300f, content.anchoredPosition.y, 3);
        Assert.Equal(0.625f, scroll.verticalNormalizedPosition, 3);
        ui.Pointer(0f, 1500f, true);
        Assert.Equal(800f, content.anchoredPosition.y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        ui.Pointer(0f, 1500f, false);
        Assert.DoesNotContain("click", log);
        // Only the two moves that changed the position notify; starting the drag and letting go do
        // not.
        Assert.Equal(new[] { "0.625", "0" }, log);

        // A quick downward flick coasts on after release, slows down and stops at the top edge.
        scroll.verticalNormalizedPosition = 0.5f;
        ui.host.Step();
        ui.Pointer(0f, 0f, true);
        ui.Pointer(0f, -20f, true);
        ui.Pointer(0f, -60f, true);
        ui.Pointer(0f, -100f, false);
        // Read after the release frame, so the next step has to move the content further with no
        // pointer held.
        float released = content.anchoredPosition.y;
        ui.host.Step();
        Assert.True(content.anchoredPosition.y < released);
        Assert.True(scroll.velocity.y < 0f);
        new SceneDriver(ui.host).WaitUntil("the scroll has come to rest", () => scroll.velocity == Vector2.zero, 300);
        // The flick starts at 400, halfway, and only lowers y, so the resting place lies between
        // the top edge at 0 and 400.
        Assert.InRange(content.anchoredPosition.y, 0f, 400f);
    }

    [Theory]
    [InlineData(true, 300f)]
    [InlineData(false, 0f)]
    public void ForwardedDragsMoveTheContentOnlyWhileTheScrollRectIsEnabled(bool enabled, float moved)
    {
        // The only child of the content is the Item button made in the constructor.
        SceneObject page = content.GetChild(0).sceneObject;
        page.AddComponent<Forwarder>().target = scroll;
        scroll.enabled = enabled;
        ui.Pointer(0f, 150f, true);
        ui.Pointer(0f, 200f, true);
        ui.Pointer(0f, 500f, true);
        Assert.Equal(moved, content.anchoredPosition.y, 3);
        ui.Pointer(0f, 500f, false);
    }

    /// <summary>Passes its drags on to a scroll view, as a page of a pager does.</summary>
    private sealed class Forwarder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Must be set before the first drag, since the handlers use it without a null check. They
        /// call the scroll view directly, so a disabled one has to ignore the calls itself.
        /// </summary>
        public ScrollRect? target;

        public void OnBeginDrag(PointerEventData e) => target!.OnBeginDrag(e);
        public void OnDrag(PointerEventData e) => target!.OnDrag(e);
        public void OnEndDrag(PointerEventData e) => target!.OnEndDrag(e);
    }
}
