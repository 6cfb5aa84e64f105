/*
 * Drives a PagenationUnit through its public input field and buttons, with no scroll list behind
 * it. Navigator builds the unit inside a loaded scene and hands it a list's Add as the
 * page-request callback, so each request is recorded as a zero-based index. The tests then compare
 * that record with CurPageIdx and with the one-based number shown in the field.
 */
using Engine;

namespace Tovask.Tests.Common;

public sealed class PagenationUnitTests
{
    /// <summary>A navigator of ten pages on page 3 (index 2), recording the pages it asks for.</summary>
    private static (PagenationUnit unit, List<int> asked) Navigator(TestHost t, int curPageIdx = 2)
    {
        PagenationUnit? unit = null;
        t.Load(_ =>
        {
            var so = new SceneObject("Pagenation");
            unit = so.AddComponent<PagenationUnit>();
            unit.curPageNumInput = new SceneObject("Input").AddComponent<InputField>();
            unit.maxPageNumText = new SceneObject("Max").AddComponent<Text>();
            unit.nextButton = new SceneObject("Next").AddComponent<Button>();
            unit.backButton = new SceneObject("Back").AddComponent<Button>();
        });
        var asked = new List<int>();
        // The widgets must be assigned before this call, which already writes the texts: index 2
        // of 10 shows "3" and "10".
        unit!.InitForRecycleScroll(curPageIdx, 10, asked.Add);
        return (unit, asked);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("3")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("2.5")]
    public void ATypedNumberOutsideThePagesTheCurrentPageOrNoNumberChangesNothing(string typed)
    {
        using var t = new TestHost();
        (PagenationUnit unit, List<int> asked) = Navigator(t);
        // Setting the text first lets the last assertion show that a refused entry is left as
        // typed.
        unit.curPageNumInput!.text = typed;
        unit.curPageNumInput.onEndEdit.Invoke(typed);
        Assert.Empty(asked);
        Assert.Equal(2, unit.CurPageIdx);
        Assert.Equal(typed, unit.curPageNumInput.text);
    }

    [Fact]
    public void TypedPagesAndTheButtonsMoveWithinThePagesAndShowTheNumber()
    {
        using var t = new TestHost();
        (PagenationUnit unit, List<int> asked) = Navigator(t);
        Assert.Equal("3", unit.curPageNumInput!.text);
        Assert.Equal("10", unit.maxPageNumText!.text);

        unit.curPageNumInput.onEndEdit.Invoke("10");
        // Typing 10 asked for index 9, the last page, so next adds no request and back asks for 8.
        unit.nextButton!.onClick.Invoke();
        unit.backButton!.onClick.Invoke();
        Assert.Equal(new[] { 9, 8 }, asked);
        Assert.Equal("9", unit.curPageNumInput.text);

        // Assigning the index refreshes the number without calling back.
        unit.CurPageIdx = 0;
        Assert.Equal("1", unit.curPageNumInput.text);
        unit.backButton.onClick.Invoke();
        Assert.Equal(new[] { 9, 8 }, asked);
    }
}
