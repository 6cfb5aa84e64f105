using Engine;

namespace Tovask;

/// <summary>
/// The shell's full-screen pages. The pages themselves (help, settings, first start, terms update) are
/// not part of this build yet: a start page only counts as open, and its close control runs the action
/// that was waiting for it.
/// </summary>
public class PageController : Behaviour
{
    [NonSerialized]
    private Action? onClosedFirstStart;
    [NonSerialized]
    private bool startPageOpen;

    public bool IsOpenCurrentPage => startPageOpen;

    public void OpenFirstStartPage(Action? onClosed) => OpenStartPage(onClosed);

    public void OpenTermsAgreePage(Action? onClosed) => OpenStartPage(onClosed);

    public void CloseFirstStartPage() => CloseStartPage();

    public void CloseTermsAgreePage() => CloseStartPage();

    public void CloseCurrentPage() => startPageOpen = false;

    public void OnTapHelpButton()
    {
    }

    public void OnTapSettings()
    {
    }

    private void OpenStartPage(Action? onClosed)
    {
        startPageOpen = true;
        onClosedFirstStart = onClosed;
    }

    private void CloseStartPage()
    {
        startPageOpen = false;
        Action? closed = onClosedFirstStart;
        onClosedFirstStart = null;
        closed.Call();
    }
}
