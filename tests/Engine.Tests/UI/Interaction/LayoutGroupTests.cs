/*
 * Puts children under layout groups, steps one frame and compares where they end up. Group builds
 * the same four children each time and returns only the active ones, and Placement turns their
 * rects into a string that can be read against the expected one. The first test covers the
 * settings of rows, columns and grids; the second checks when a group lays out again.
 */
using Engine;

namespace Engine.Tests.UI.Interaction;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>A 500x300 group with children of 100x50, 150x80 and 50x50, and an inactive one second.</summary>
    private (SceneObject group, Transform[] children) Group()
    {
        SceneObject group = UiFixture.Rect("Group", ui.canvas, 0f, 0f, 500f, 300f);
        var children = new[]
        {
            UiFixture.Rect("A", group.transform, 0f, 0f, 100f, 50f).transform,
            UiFixture.Rect("Off", group.transform, 0f, 0f, 70f, 70f).transform,
            UiFixture.Rect("B", group.transform, 0f, 0f, 150f, 80f).transform,
            UiFixture.Rect("C", group.transform, 0f, 0f, 50f, 50f).transform,
        };
        // The inactive child stays second among the siblings, so a group that counted it would
        // leave a gap before B.
        children[1].sceneObject.SetActive(false);
        return (group, new[] { children[0], children[2], children[3] });
    }

    /// <summary>Each child as "left,top,width,height" measured from the group's top-left corner.</summary>
    private static string Placement(SceneObject group, Transform[] children)
    {
        Rect g = group.transform.WorldRect();
        return string.Join("|", children.Select(c =>
        {
            Rect r = c.WorldRect();
            // y grows upwards, so the top offset is taken from the upper edges. The invariant
            // format keeps the decimal point in every culture, and one decimal turns 93.33 into
            // 93.3.
            return FormattableString.Invariant($"{r.xMin - g.xMin:0.#},{g.yMax - r.yMax:0.#},{r.width:0.#},{r.height:0.#}");
        }));
    }

    [Theory]
    [InlineData("row padded", "10,5,100,50|120,5,150,80|280,5,50,50")]
    [InlineData("row centred", "100,125,100,50|200,110,150,80|350,125,50,50")]
    [InlineData("column controlled", "0,0,500,93.3|0,103.3,500,93.3|0,206.7,500,93.3")]
    [InlineData("column expanded slots", "400,0,100,50|350,90,150,80|450,210,50,50")]
    [InlineData("grid two columns", "10,10,100,50|120,10,100,50|10,65,100,50")]
    [InlineData("grid flexible centred", "90,125,100,50|200,125,100,50|310,125,100,50")]
    public void GroupsPlaceActiveChildrenBySiblingOrder(string kind, string expected)
    {
        (SceneObject group, Transform[] children) = Group();
        switch (kind)
        {
            case "row padded":
                var row = group.AddComponent<HorizontalLayoutGroup>();
                // The order is left, right, top, bottom. A starts at 10, B at 10 + 100 + 10 = 120
                // and C at 120 + 150 + 10 = 280.
                row.padding = new RectOffset(10, 20, 5, 0);
                row.spacing = 10f;
                break;
            case "row centred":
                // The children are 300 wide together, which leaves 100 on each side; vertically
                // each is centred by its own height.
                group.AddComponent<HorizontalLayoutGroup>().childAlignment = TextAnchor.MiddleCenter;
                break;
            case "column controlled":
                var column = group.AddComponent<VerticalLayoutGroup>();
                column.spacing = 10f;
                // The group sets the sizes here: 300 less two gaps of 10, shared by three, is 93.3
                // each at full width.
                column.childControlWidth = column.childControlHeight = true;
                column.childForceExpandWidth = column.childForceExpandHeight = true;
                break;
            case "column expanded slots":
                var slots = group.AddComponent<VerticalLayoutGroup>();
                slots.childAlignment = TextAnchor.UpperRight;
                // The spare 300 - 180 = 120 gives each slot 40 more, so slots start at 0, 90 and
                // 210, while the children keep their sizes and sit at the top right.
                slots.childForceExpandHeight = true;
                break;
            case "grid two columns":
                var grid = group.AddComponent<GridLayoutGroup>();
                grid.cellSize = new Vector2(100f, 50f);
                grid.spacing = new Vector2(10f, 5f);
                // Two columns, so C wraps to the second row at 10 + 50 + 5 = 65. The grid gives
                // each child the cell's size instead of its own.
                grid.constraintCount = 2;
                grid.padding = new RectOffset(10, 0, 10, 0);
                break;
            case "grid flexible centred":
                var flexible = group.AddComponent<GridLayoutGroup>();
                flexible.cellSize = new Vector2(100f, 50f);
                flexible.spacing = new Vector2(10f, 5f);
                // Four cells would fit across, but the three present are centred: 3 * 100 + 2 * 10
                // = 320 leaves 90 on each side.
                flexible.childAlignment = TextAnchor.MiddleCenter;
                break;
        }
        ui.host.Step();
        Assert.Equal(expected, Placement(group, children));
    }

    [Fact]
    public void GroupsRunAgainOnlyWhenChildrenChange()
    {
        (SceneObject group, Transform[] children) = Group();
        group.AddComponent<HorizontalLayoutGroup>();
        ui.host.Step();

        // A child moved by hand (a tween, say) keeps its place while nothing else changes.
        children[2].anchoredPosition += new Vector2(0f, -30f);
        ui.host.Step();
        // C keeps its 30 downwards, which shows that the group did not run in this frame.
        Assert.Equal("0,0,100,50|100,0,150,80|250,30,50,50", Placement(group, children));

        children[0].sizeDelta = new Vector2(200f, 50f);
        children[1].sceneObject.SetActive(false);
        ui.host.Step();
        // The resize and the deactivation make the group run again: C closes up to A and loses the
        // offset it was given by hand.
        Assert.Equal("0,0,200,50|200,0,50,50", Placement(group, new[] { children[0], children[2] }));
    }
}
