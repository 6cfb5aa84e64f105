namespace Engine;

/// <summary>A page that could not be put on display, with why.</summary>
internal sealed class WebPageException(WebPageProblem problem, string message) : Exception(message)
{
    public WebPageProblem Problem { get; } = problem;
}
