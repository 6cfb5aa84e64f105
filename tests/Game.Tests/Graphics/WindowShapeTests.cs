/*
 * Opens the first-start page, the puzzle and the stock popups in windows from tall to very wide
 * and measures what is shown against the window's edges. Positions are world units with the origin
 * at the window's centre, so a 540 wide window runs from -270 to 270. The window's size is given
 * when the fixture or rig is built, and AssertInside then reads it back from Screen, so it needs a
 * live fixture. Both checks collect their findings in a list and assert once, so a single failure
 * names them all.
 */
using System.Reflection;
using Engine;
using Tovask.Tests.Common;
using Tovask.Tests.Nonagra;

namespace Tovask.Tests.Graphics;

/// <summary>Whatever the window's shape, every control and every text of a screen lies inside the window.</summary>
public sealed class WindowShapeTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(768, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    [InlineData(500, 1400)]
    public void TheStartPageAndThePuzzleFitTheWindow(int width, int height)
    {
        using var f = new PuzzleFixture(alone: true, termsAgreed: false, width: width, height: height);
        PageController pages = CommonUI.Instance!.pageController!;
        f.T.Drive.Step(30);
        AssertInside("the first-start page");

        f.Tap(pages.firstStartPage!.transform.Find("Agree")!);
        f.T.Drive.WaitUntil("the first-start page has closed", () => !pages.IsOpenCurrentPage, 120);
        f.T.Drive.Step(30);
        AssertInside("the puzzle");
        // A tap on the corner cell has to fill it, which shows that the board also takes input
        // where it is drawn.
        f.TapCell(0, 0);
        Assert.Equal(NonagraCell.Status.FILL, f.Cell(0, 0).State);
    }

    /// <summary>
    /// The shell's popups keep to a sensible part of any window: whole and clear of its edges, at most 70%
    /// of its height and 90% of its width, with their smallest text still readable.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2400, 600)]
    [InlineData(500, 1400)]
    public void EveryStockPopupKeepsASensibleSizeInsideTheWindow(int width, int height)
    {
        using var rig = new ShellRig(language: "en", width: width, height: height);
        var problems = new List<string>();
        // Reflection finds the layouts, so a new public static property of type PopupLayout is
        // measured without a change here.
        foreach (PropertyInfo stock in typeof(PopupLayout).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(PopupLayout)))
        {
            Tovask.Popup popup = rig.Shell.OpenPopup((PopupLayout)stock.GetValue(null)!)!;
            rig.WaitForPopup(stock.Name);
            Rect r = popup.popup!.WorldRect();
            float margin = 0.02f * Math.Min(width, height);
            // At 540x960 the margin is 0.02 * 540 = 10.8, so the left edge may not lie below
            // -259.2; the height may reach 672 and the width 486.
            if (r.xMin < -width / 2f + margin || r.xMax > width / 2f - margin || r.yMin < -height / 2f + margin || r.yMax > height / 2f - margin)
            {
                problems.Add($"{stock.Name} {r} is not clear of the window's edges");
            }
            if (r.height > 0.7f * height || r.width > 0.9f * width)
            {
                problems.Add($"{stock.Name} takes {r.width / width:P0} x {r.height / height:P0} of the window");
            }
            // The size on screen is the font size times the world scale: 32 at scale 0.5 gives 16,
            // which just passes. Min throws on an empty sequence, so a popup with no shown text
            // fails the test too.
            float smallest = popup.GetComponentsInChildren<Text>().Where(t => t.isActiveAndEnabled && t.text.Length > 0).Min(t => t.fontSize * t.transform.lossyScale.y);
            if (smallest < 16f)
            {
                problems.Add($"{stock.Name} has text of {smallest:F1} px");
            }
            // The popup goes and a frame passes before the next layout opens, so each one is
            // measured alone.
            EngineObject.Destroy(popup.sceneObject);
            rig.Step();
        }
        Assert.True(problems.Count == 0, $"{width}x{height}: " + string.Join("; ", problems));
    }

    /// <summary>Every shown button, switch and text of every canvas has its rect within the screen.</summary>
    private static void AssertInside(string screen)
    {
        Rect window = new(-Screen.width * 0.5f, -Screen.height * 0.5f, Screen.width, Screen.height);
        var outside = new List<string>();
        foreach (Canvas canvas in EngineObject.FindObjectsOfType<Canvas>())
        {
            foreach (Transform t in canvas.transform.GetComponentsInChildren<Transform>())
            {
                bool control = t.sceneObject.GetComponent<Selectable>() is { } s && s.isActiveAndEnabled;
                bool text = t.sceneObject.GetComponent<Text>() is { } x && x.isActiveAndEnabled && x.text.Length > 0;
                Rect r = t.WorldRect();
                // One unit of slack on each side absorbs rounding: in a 540 wide window a right
                // edge at 271 still passes.
                if ((control || text) && (r.xMin < window.xMin - 1f || r.xMax > window.xMax + 1f || r.yMin < window.yMin - 1f || r.yMax > window.yMax + 1f))
                {
                    outside.Add($"{t.sceneObject.name} {r}");
                }
            }
        }
        Assert.True(outside.Count == 0, $"{screen} at {Screen.width}x{Screen.height} has outside the window: {string.Join("; ", outside)}");
    }
}
