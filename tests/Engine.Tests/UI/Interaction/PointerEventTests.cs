/*
 * Checks which UI element a pointer event reaches and which events a press, drag or click
 * produces. Each test places images on the fixture's canvas, runs one frame so that they exist for
 * hit testing, then moves the mouse frame by frame through the fixture. PointerLog components
 * write what they receive into one shared list, and the tests compare that list in order, so a
 * missing, extra or reordered event fails. Positions given to the fixture are canvas units from
 * the screen centre, while UIInput's raycasts take screen positions.
 */
using Engine;

namespace Engine.Tests.UI.Interaction;

public sealed class PointerEventTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Swaps the component's own list for the shared one, so events from several objects land in
    /// one list in order of arrival.
    /// </summary>
    private PointerLog Logged(SceneObject so)
    {
        var p = so.AddComponent<PointerLog>();
        p.log = log;
        return p;
    }

    [Fact]
    public void OnlyTheTopmostTargetGetsTheTap()
    {
        Image below = UiFixture.Image("Below", ui.canvas, 0f, 0f, 400f, 400f);
        Image above = UiFixture.Image("Above", ui.canvas, 100f, 0f, 400f, 400f);
        Logged(below.sceneObject);
        Logged(above.sceneObject);
        // A later canvas draws over an earlier one whatever their trees say.
        var overlay = new SceneObject("Overlay");
        overlay.AddComponent<Canvas>().sortingOrder = 1;
        Image top = UiFixture.Image("Top", overlay.transform, -300f, 0f, 100f, 100f);
        Logged(top.sceneObject);
        ui.host.Step();

        // Below covers x from -200 to 200 and Above from -100 to 300, so 50 lies in both and must
        // go to Above alone, while -150 lies only in Below. Top covers -350 to -250, and y = 500
        // is outside all three, so the last tap logs nothing.
        ui.Tap(50f, 0f);
        ui.Tap(-150f, 0f);
        ui.Tap(-300f, 0f);
        ui.Tap(0f, 500f);
        Assert.Equal(new[] { "Above.Down", "Above.Up", "Above.Click", "Below.Down", "Below.Up", "Below.Click", "Top.Down", "Top.Up", "Top.Click" }, log);

        var hits = new List<Graphic>();
        // The whole stack under a point comes back topmost first; the tap at the same point
        // reached only the first of these.
        UIInput.RaycastAll(UiFixture.Centre + new Vector2(50f, 0f), hits);
        Assert.Equal(new Graphic[] { above, below }, hits);
        Assert.False(UIInput.IsPointerOverUI(UiFixture.Centre + new Vector2(0f, 500f)));
    }

    /// <summary>
    /// With blocksRaycasts off the press passes through the group to Below. A group that is not
    /// interactable, or a disabled button, still takes the hit, so nobody gets a click and Below
    /// stays silent. Only the two cases where the button itself is under the pointer and enabled
    /// draw it darker: 204 when its group is not interactable, 217 while pressed.
    /// </summary>
    [Theory]
    [InlineData("blocks", "Below.Click", 255, 255)]
    [InlineData("not interactable", "", 204, 204)]
    [InlineData("disabled button", "", 255, 255)]
    [InlineData("normal", "Button.Click", 217, 255)]
    public void CanvasGroupsAndInteractableDecideWhoGetsTheClick(string setting, string expected, int drawnGrey, int drawnAlpha)
    {
        Logged(UiFixture.Image("Below", ui.canvas, 0f, 0f, 400f, 400f).sceneObject);
        SceneObject group = UiFixture.Rect("Group", ui.canvas, 0f, 0f, 400f, 400f);
        CanvasGroup cg = group.AddComponent<CanvasGroup>();
        Image image = UiFixture.Image("Button", group.transform, 0f, 0f, 200f, 200f);
        Button button = image.sceneObject.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add("Button.Click"));
        switch (setting)
        {
            case "blocks":
                cg.blocksRaycasts = false;
                break;
            case "not interactable":
                cg.interactable = false;
                break;
            case "disabled button":
                button.enabled = false;
                break;
        }
        ui.host.Step();

        // The button is kept held while the draw list is read, because the pressed tint is what
        // the normal case expects.
        ui.Pointer(0f, 0f, true);
        // The state tint reaches the drawing while the game still reads the colour it set.
        DrawCommand drawn = ui.host.LastDrawList.Commands[^1];
        Assert.Equal(new Color32((byte)drawnGrey, (byte)drawnGrey, (byte)drawnGrey, (byte)drawnAlpha), drawn.color);
        Assert.Equal(Color.white, image.color);
        ui.Pointer(0f, 0f, false);
        // Below also logs Down and Up, so only the clicks are compared.
        Assert.Equal(expected, string.Join(",", log.Where(e => e.EndsWith(".Click"))));
    }

    [Theory]
    [InlineData(0f, 0f, "Child")]
    [InlineData(0f, 135f, "Child")]
    [InlineData(100f, 100f, "")]    // inside the child and the mask's bounding box, outside the rotated mask
    [InlineData(160f, 0f, "")]
    public void MasksClipHitsByTheirRotatedRect(float x, float y, string expected)
    {
        // Turned by 45 degrees, the 200 x 200 mask becomes a diamond reaching 100 × √2, about 141,
        // along each axis. So (0, 135) is inside and (160, 0) outside; for (100, 100) the sum 200
        // exceeds 141, though each coordinate alone does not.
        SceneObject mask = UiFixture.Rect("Mask", ui.canvas, 0f, 0f, 200f, 200f);
        mask.AddComponent<RectMask2D>();
        mask.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        UiFixture.Image("Child", mask.transform, 0f, 0f, 400f, 400f);
        ui.host.Step();

        Graphic? hit = UIInput.Raycast(UiFixture.Centre + new Vector2(x, y));
        Assert.Equal(expected, hit?.name ?? "");
    }

    [Fact]
    public void DragPastTheThresholdGoesToTheDragHandlerAndCancelsTheClick()
    {
        Logged(UiFixture.Image("Item", ui.canvas, 0f, 0f, 400f, 400f).sceneObject);
        ui.host.Step();

        ui.Pointer(0f, 0f, true);
        ui.Pointer(5f, 0f, true);    // under the threshold
        ui.Pointer(30f, 0f, true);
        ui.Pointer(30f, 0f, true);   // no movement, no drag event
        ui.Pointer(30f, -40f, true);
        ui.Pointer(30f, -40f, false);
        ui.Pointer(30f, -40f, false);
        // Deltas are measured from the previous frame, not from the press: 30 - 5 gives 25. The
        // frame that crosses the threshold sends both Begin and Drag with that delta. Up comes
        // before End, no Click follows, and the second frame with the button released adds
        // nothing.
        Assert.Equal(new[] { "Item.Down", "Item.Begin(25,0)", "Item.Drag(25,0)", "Item.Drag(0,-40)", "Item.Up", "Item.End" }, log);
    }

    [Fact]
    public void TheGlobalSwitchAndPinchesStopEventsAndEndAPressInProgress()
    {
        Logged(UiFixture.Image("Item", ui.canvas, 0f, 0f, 400f, 400f).sceneObject);
        ui.host.Step();

        UIInput.enabled = false;
        ui.Tap(0f, 0f);
        Assert.Empty(log);

        UIInput.enabled = true;
        ui.Pointer(0f, 0f, true);
        ui.Pointer(40f, 0f, true);
        UIInput.enabled = false;
        ui.Pointer(80f, 0f, true);
        UIInput.enabled = true;
        ui.Pointer(90f, 0f, true);   // the cut press stays dead until released
        ui.Pointer(90f, 0f, false);
        // One Up and one End cover the whole sequence: the press ended by the switch is not ended
        // again by the real release, and the move to 90 starts no new drag.
        Assert.Equal(new[] { "Item.Down", "Item.Begin(40,0)", "Item.Drag(40,0)", "Item.Up", "Item.End" }, log);

        // Ctrl+drag is an emulated pinch for the game, not a press on the UI.
        log.Clear();
        ui.Input.keysHeld.Add(KeyCode.LeftControl);
        ui.Tap(0f, 0f);
        Assert.Empty(log);
    }
}
