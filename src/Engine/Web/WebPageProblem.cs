namespace Engine;

/// <summary>Why a page is not on display.</summary>
internal enum WebPageProblem
{
    /// <summary>The server answered with an error status (404 and the like).</summary>
    NotFound,

    /// <summary>No answer: the server is gone, refused the connection or did not answer in time.</summary>
    Unreachable,

    /// <summary>The page, a stylesheet or its pictures are larger than the view takes.</summary>
    TooLarge,

    /// <summary>Not a web address the view loads, or an answer that is not a page.</summary>
    Unsupported,
}
